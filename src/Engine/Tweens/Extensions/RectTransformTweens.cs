namespace Engine;

/// <summary>Tweens of a UI rectangle, in canvas units.</summary>
public static class RectTransformTweens
{
    public static AnchorPosTween TweenAnchorPos(this RectTransform rect, Vector2 to, float duration) => new(rect, to, duration);
    public static AnchorPosAxisTween TweenAnchorPosX(this RectTransform rect, float x, float duration) => new(rect, 0, x, duration);
    public static AnchorPosAxisTween TweenAnchorPosY(this RectTransform rect, float y, float duration) => new(rect, 1, y, duration);

    /// <summary>Hops the anchored position to <paramref name="to"/> <paramref name="jumps"/> times, each hop <paramref name="power"/> high.</summary>
    public static AnchorPosTween TweenAnchorJump(this RectTransform rect, Vector2 to, float power, int jumps, float duration) =>
        new(rect, to, duration) { shape = new JumpShape<Vector2>(Vector2Math.Instance, new Vector2(0, power), jumps) };

    /// <summary>Shakes the anchored position and ends exactly where it was; vibrato is shakes per second.</summary>
    public static AnchorPosTween TweenShakeAnchorPos(this RectTransform rect, float duration, Vector2 strength, float vibrato = 10,
        float randomness = 90, bool fadeOut = true) =>
        new(rect, strength, duration) { shape = new ShakeShape<Vector2>(Vector2Math.Instance, strength, vibrato, randomness, fadeOut) };

    public static AnchorPosTween TweenShakeAnchorPos(this RectTransform rect, float duration, float strength = 100, float vibrato = 10,
        float randomness = 90, bool fadeOut = true) =>
        rect.TweenShakeAnchorPos(duration, new Vector2(strength), vibrato, randomness, fadeOut);

    public static SizeTween TweenSize(this RectTransform rect, Vector2 to, float duration) => new(rect, to, duration);
}

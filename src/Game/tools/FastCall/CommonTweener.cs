using Engine;

namespace FastCall;

/// <summary>Colour fades of an object or its whole subtree, and cross-fades between objects.</summary>
public static class CommonTweener
{
    static readonly Color TransparentWhite = new(1, 1, 1, 0);

    /// <summary>
    /// Tweens the colour of <paramref name="go"/>'s image and sprite renderer (with <paramref name="ienumChild"/>: of every one on
    /// the active objects of its subtree). A visible target colour makes the objects active; fading to 0 never hides anything.
    /// </summary>
    public static void TweenColor(GameObject? go, Color toColor, float fadeTime, bool ienumChild)
    {
        if (!go.IsAlive()) return;
        if (ienumChild)
        {
            foreach (var image in go.GetComponentsInChildren<Image>()) Fade(image, image.GameObject, toColor, fadeTime);
            foreach (var sprite in go.GetComponentsInChildren<SpriteRenderer>()) Fade(sprite, sprite.GameObject, toColor, fadeTime);
            return;
        }
        if (toColor.A > 0) go.SetActive(true);
        if (go.GetComponent<Image>() is { } own) Fade(own, null, toColor, fadeTime);
        if (go.GetComponent<SpriteRenderer>() is { } renderer) Fade(renderer, null, toColor, fadeTime);
    }

    static void Fade<T>(T target, GameObject? activate, Color toColor, float fadeTime) where T : Component, IHasColor
    {
        if (toColor.A > 0 && activate != null) activate.SetActive(true);
        Tween.Kill(target);
        target.TweenColor(toColor, fadeTime);
    }

    /// <summary>Fades <paramref name="from"/> out to transparent white and <paramref name="to"/> in to white; nothing when either is missing.</summary>
    public static void TweenImages(GameObject? from, GameObject? to, float fadeTime)
    {
        if (!from.IsAlive() || !to.IsAlive()) return;
        TweenColor(from, TransparentWhite, fadeTime, false);
        TweenColor(to, Color.White, fadeTime, false);
    }

    public static void TweenImages(GameObject?[]? from, GameObject?[]? to, float fadeTime)
    {
        if (from == null || to == null) return;
        foreach (var go in from) TweenColor(go, TransparentWhite, fadeTime, false);
        foreach (var go in to) TweenColor(go, Color.White, fadeTime, false);
    }
}

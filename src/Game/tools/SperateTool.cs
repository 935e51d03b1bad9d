using Engine;

namespace Game;

/// <summary>
/// A tool of two halves (tong arms, mould halves) worked by canned turns and slides: picked up it opens flat, put down
/// it rests at an angle, and it closes on its target and squeezes in two slides that <see cref="OnReset"/> undoes.
/// </summary>
public sealed class SperateTool : Component
{
    const float Seconds = 0.5f;
    const float UseSeconds = 2.5f;
    const float PickLeft = 0f, PickRight = 180f;
    const float PutLeft = 123.5f, PutRight = 55.7f;
    const float MoveSlide = 38f;
    const float UseSlide = 80f;

    public RectTransform? left;
    public RectTransform? right;

    public void OnPick() => Turn(PickLeft, PickRight);

    public void OnPut() => Turn(PutLeft, PutRight);

    public void OnMoveToTarget(Action callback) => Slide(MoveSlide, Seconds, callback);

    public void OnUse(Action callback) => Slide(UseSlide, UseSeconds, callback);

    /// <summary>Undoes one move to the target and one use, and rests the halves at their put-down angles.</summary>
    public void OnReset()
    {
        Slide(-(MoveSlide + UseSlide), Seconds, null);
        OnPut();
    }

    void Turn(float leftAngle, float rightAngle)
    {
        if (!HasHalves()) return;
        left!.TweenLocalRotateZ(leftAngle, Seconds);
        right!.TweenLocalRotateZ(rightAngle, Seconds);
    }

    /// <summary>The halves move apart by <paramref name="distance"/> each (together when negative).</summary>
    void Slide(float distance, float seconds, Action? callback)
    {
        if (!HasHalves()) return;
        left!.TweenAnchorPosX(-distance, seconds).SetRelative();
        right!.TweenAnchorPosX(distance, seconds).SetRelative().OnComplete(() => callback?.Invoke());
    }

    bool HasHalves()
    {
        if (left.IsAlive() && right.IsAlive()) return true;
        Debug.LogWarning($"SperateTool {Name}: needs both halves");
        return false;
    }
}

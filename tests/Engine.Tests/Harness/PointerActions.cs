using Engine;

namespace Engine.Tests;

/// <summary>
/// A finger for headless tests: pointer input goes in through <see cref="InputInjector"/>, the path the window uses,
/// and each action steps the frames it takes. Points are design pixels, origin bottom-left.
/// </summary>
public static class PointerActions
{
    /// <summary>Presses, holds for <paramref name="holdFrames"/> frames, releases and steps the release's frame.</summary>
    public static void Tap(Vector2 screenPoint, int holdFrames = 1)
    {
        Press(screenPoint);
        if (holdFrames > 1) HeadlessHost.Step(holdFrames - 1);
        Release(screenPoint);
    }

    /// <summary>Taps the middle of a UI element or the position of a world object.</summary>
    public static void Tap(Transform target, int holdFrames = 1) => Tap(ScreenPointOf(target), holdFrames);

    public static void Press(Vector2 screenPoint)
    {
        InputInjector.PointerDown(screenPoint);
        HeadlessHost.Step();
    }

    public static void Move(Vector2 screenPoint)
    {
        InputInjector.PointerMove(screenPoint);
        HeadlessHost.Step();
    }

    public static void Release(Vector2 screenPoint)
    {
        InputInjector.PointerUp(screenPoint);
        HeadlessHost.Step();
    }

    /// <summary>Presses at <paramref name="from"/>, moves in a straight line over <paramref name="frames"/> frames, releases at <paramref name="to"/>.</summary>
    public static void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        frames = Math.Max(1, frames);
        Press(from);
        for (int i = 1; i <= frames; i++) Move(Vector2.Lerp(from, to, i / (float)frames));
        Release(to);
    }

    public static void Drag(Transform from, Vector2 to, int frames = 10) => Drag(ScreenPointOf(from), to, frames);

    /// <summary>Where a transform is on screen: a UI element's rectangle centre, or a world object's position.</summary>
    public static Vector2 ScreenPointOf(Transform target)
    {
        var world = target is RectTransform rt ? rt.TransformPoint(rt.Rect.Center.ToVector3()) : target.Position;
        return RectTransformUtility.WorldToScreenPoint(null, world);
    }
}

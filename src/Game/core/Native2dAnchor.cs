using System.Collections;
using Engine;

namespace Game;

/// <summary>Pins its object to a screen point, or to a point of a canvas rectangle; local z is kept.</summary>
public sealed partial class Native2dAnchor : Component
{
    public Position position;
    /// <summary>Follow the point every frame (a device build otherwise places once).</summary>
    public bool updateAlways;
    public RectTransform? canvas;

    protected override void OnFirstFrame() => StartRoutine(PlaceTwice());

    // the second placement runs after the first frame has been laid out
    IEnumerator PlaceTwice()
    {
        SetPosition();
        yield return WaitEndOfFrame.Instance;
        SetPosition();
    }

    protected override void LateTick()
    {
        if (!Application.IsEditor && !updateAlways) return;
        if (canvas.IsAlive()) SetPositionByCanvas();
        else SetPosition();
    }

    public void SetPosition()
    {
        float z = Transform.LocalPosition.Z;
        Transform.Position = ScreenPoint(position).ToVector3();
        Transform.LocalPosition = Transform.LocalPosition.WithZ(z);
    }

    /// <summary>The canvas edge point (canvas pixels times the canvas scale), then shifted by the canvas position.</summary>
    public void SetPositionByCanvas()
    {
        if (!canvas.IsAlive()) return;
        float z = Transform.LocalPosition.Z;
        var size = canvas.Rect.Size;
        // the centre is placed like the other points; leaving it where it was would drift it every frame
        Transform.Position = (CanvasOffset(position, size) * canvas.LocalScale.X).ToVector3();
        var local = canvas.Position * 0.01f + Transform.LocalPosition;
        Transform.LocalPosition = local.WithZ(z);
    }

    static Vector2 ScreenPoint(Position p) => p switch
    {
        Position.TOP => Native2dScreenUtil.GetScreenTopCenter(),
        Position.BOTTOM => Native2dScreenUtil.GetScreenBottomCenter(),
        Position.LEFT => Native2dScreenUtil.GetScreenMiddleLeft(),
        Position.RIGHT => Native2dScreenUtil.GetScreenMiddleRight(),
        Position.TOP_LEFT => Native2dScreenUtil.GetScreenTopLeft(),
        Position.TOP_RIGHT => Native2dScreenUtil.GetScreenTopRight(),
        Position.BOTTOM_LEFT => Native2dScreenUtil.GetScreenBottomLeft(),
        Position.BOTTOM_RIGHT => Native2dScreenUtil.GetScreenBottomRight(),
        _ => Native2dScreenUtil.GetScreenCenter(),
    };

    static Vector2 CanvasOffset(Position p, Vector2 size)
    {
        float w = size.X / 2f, h = size.Y / 2f;
        return p switch
        {
            Position.TOP => new(0, h),
            Position.BOTTOM => new(0, -h),
            Position.LEFT => new(-w, 0),
            Position.RIGHT => new(w, 0),
            Position.TOP_LEFT => new(-w, h),
            Position.TOP_RIGHT => new(w, h),
            Position.BOTTOM_LEFT => new(-w, -h),
            Position.BOTTOM_RIGHT => new(w, -h),
            _ => Vector2.Zero,
        };
    }
}

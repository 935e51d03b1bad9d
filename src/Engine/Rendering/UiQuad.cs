using System.Numerics;

namespace Engine;

/// <summary>Four local corners of a UI piece with their texture coordinates; a triangle repeats its last corner.</summary>
internal readonly record struct UiQuad(Vector2 L0, Vector2 L1, Vector2 L2, Vector2 L3, Vector2 T0, Vector2 T1, Vector2 T2, Vector2 T3)
{
    /// <summary>An axis-aligned rectangle mapped onto an axis-aligned texture rectangle.</summary>
    public static UiQuad FromRects(Rect local, Rect uv) => new(
        new(local.XMin, local.YMin), new(local.XMax, local.YMin), new(local.XMax, local.YMax), new(local.XMin, local.YMax),
        new(uv.XMin, uv.YMin), new(uv.XMax, uv.YMin), new(uv.XMax, uv.YMax), new(uv.XMin, uv.YMax));
}

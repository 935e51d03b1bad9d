using System.Numerics;

namespace Engine;

/// <summary>Cuts an image's rectangle into the quads that simple, sliced and filled images draw.</summary>
internal static class ImageGeometry
{
    /// <summary>Nine pieces; <paramref name="border"/> and <paramref name="uvBorder"/> are (left, bottom, right, top).</summary>
    public static void Sliced(Rect rect, Rect uv, Vector4 border, Vector4 uvBorder, List<UiQuad> into)
    {
        // borders wider than the rectangle shrink together so the corners still meet
        float sx = border.X + border.Z > rect.Width && border.X + border.Z > 0 ? rect.Width / (border.X + border.Z) : 1f;
        float sy = border.Y + border.W > rect.Height && border.Y + border.W > 0 ? rect.Height / (border.Y + border.W) : 1f;
        ReadOnlySpan<float> xs = stackalloc float[] { rect.XMin, rect.XMin + border.X * sx, rect.XMax - border.Z * sx, rect.XMax };
        ReadOnlySpan<float> ys = stackalloc float[] { rect.YMin, rect.YMin + border.Y * sy, rect.YMax - border.W * sy, rect.YMax };
        ReadOnlySpan<float> us = stackalloc float[] { uv.XMin, uv.XMin + uvBorder.X, uv.XMax - uvBorder.Z, uv.XMax };
        ReadOnlySpan<float> vs = stackalloc float[] { uv.YMin, uv.YMin + uvBorder.Y, uv.YMax - uvBorder.W, uv.YMax };
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                if (xs[i + 1] - xs[i] <= 0 || ys[j + 1] - ys[j] <= 0) continue;
                into.Add(UiQuad.FromRects(Rect.MinMax(xs[i], ys[j], xs[i + 1], ys[j + 1]), Rect.MinMax(us[i], vs[j], us[i + 1], vs[j + 1])));
            }
    }

    /// <summary>The share <paramref name="amount"/> of the rectangle, growing from one side.</summary>
    public static void Linear(Rect rect, Rect uv, bool horizontal, int origin, float amount, List<UiQuad> into)
    {
        if (amount <= 0) return;
        float lo = origin == 1 ? 1f - amount : 0f, hi = origin == 1 ? 1f : amount;
        Rect n = horizontal ? Rect.MinMax(lo, 0, hi, 1) : Rect.MinMax(0, lo, 1, hi);
        into.Add(UiQuad.FromRects(Sub(rect, n), Sub(uv, n)));
    }

    /// <summary>
    /// A pie of the rectangle swept by <paramref name="amount"/> about the fill origin. The sweep is cut at every
    /// quarter turn, each quarter measured across its own part of the rectangle as if it were square.
    /// </summary>
    public static void Radial(Rect rect, Rect uv, FillMethod method, int origin, bool clockwise, float amount, List<UiQuad> into)
    {
        if (amount <= 0) return;
        amount = MathF.Min(amount, 1f);
        RadialSetup(method, origin, out var pivot, out float low, out float range);
        float start = clockwise ? low + range : low, sign = clockwise ? -1f : 1f;
        float swept = amount * range;
        Span<Vector2> n = stackalloc Vector2[4];
        for (int k = 0; k * 90 < range; k++)
        {
            float phi = Math.Clamp(swept - 90f * k, 0f, 90f);
            if (phi <= 0) break;
            var da = Axis(start + sign * 90f * k);
            var db = Axis(start + sign * 90f * (k + 1));
            float ea = Extent(pivot, da), eb = Extent(pivot, db);
            Vector2 Map(float x, float y) => pivot + da * (x * ea) + db * (y * eb);
            n[0] = pivot;
            n[1] = Map(1, 0);
            if (phi <= 45f)
            {
                n[2] = Map(1, MathF.Tan(phi * Mathf.Deg2Rad));
                n[3] = n[2];
            }
            else
            {
                n[2] = Map(1, 1);
                n[3] = Map(MathF.Tan((90f - phi) * Mathf.Deg2Rad), 1);
            }
            into.Add(new UiQuad(At(rect, n[0]), At(rect, n[1]), At(rect, n[2]), At(rect, n[3]),
                At(uv, n[0]), At(uv, n[1]), At(uv, n[2]), At(uv, n[3])));
        }
    }

    /// <summary>Pivot of the sweep in the unit square, the lower angle of its range (degrees, 0 = +x) and the range.</summary>
    static void RadialSetup(FillMethod method, int origin, out Vector2 pivot, out float low, out float range)
    {
        origin &= 3;
        switch (method)
        {
            case FillMethod.Radial90:
                // origins: bottom-left, top-left, top-right, bottom-right corner
                pivot = origin switch { 0 => new(0, 0), 1 => new(0, 1), 2 => new(1, 1), _ => new(1, 0) };
                low = origin switch { 0 => 0, 1 => 270, 2 => 180, _ => 90 };
                range = 90;
                break;
            case FillMethod.Radial180:
                // origins: bottom, left, top, right edge
                pivot = origin switch { 0 => new(0.5f, 0), 1 => new(0, 0.5f), 2 => new(0.5f, 1), _ => new(1, 0.5f) };
                low = origin switch { 0 => 0, 1 => -90, 2 => 180, _ => 90 };
                range = 180;
                break;
            default:
                // origins: bottom, right, top, left
                pivot = new Vector2(0.5f, 0.5f);
                low = origin switch { 0 => 270, 1 => 0, 2 => 90, _ => 180 };
                range = 360;
                break;
        }
    }

    static Vector2 Axis(float degrees)
    {
        int quarter = ((int)MathF.Round(degrees / 90f) % 4 + 4) % 4;
        return quarter switch { 0 => new(1, 0), 1 => new(0, 1), 2 => new(-1, 0), _ => new(0, -1) };
    }

    static float Extent(Vector2 pivot, Vector2 axis) =>
        axis.X > 0 ? 1 - pivot.X : axis.X < 0 ? pivot.X : axis.Y > 0 ? 1 - pivot.Y : pivot.Y;

    static Vector2 At(Rect r, Vector2 n) => new(r.X + n.X * r.Width, r.Y + n.Y * r.Height);

    static Rect Sub(Rect r, Rect n) => new(r.X + n.X * r.Width, r.Y + n.Y * r.Height, n.Width * r.Width, n.Height * r.Height);
}

using System.Numerics;

namespace Engine;

/// <summary>Reads a texture at normalised coordinates (v up) with its wrap and filter modes, as a shader would.</summary>
internal static class TextureSampler
{
    public static Vector4 Sample(Texture2D texture, Vector2 uv)
    {
        int w = texture.Width, h = texture.Height;
        bool repeat = texture.WrapMode == TextureWrapMode.Repeat;
        // texel space with row 0 at the top
        float x = uv.X * w, y = (1f - uv.Y) * h;
        var p = texture.Pixels;
        if (texture.FilterMode == FilterMode.Point) return Nearest(texture, uv);
        x -= 0.5f; y -= 0.5f;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        int xa = Wrap(x0, w, repeat), xb = Wrap(x0 + 1, w, repeat), ya = Wrap(y0, h, repeat), yb = Wrap(y0 + 1, h, repeat);
        var top = Vector4.Lerp(Texel(p, w, xa, ya), Texel(p, w, xb, ya), fx);
        var bottom = Vector4.Lerp(Texel(p, w, xa, yb), Texel(p, w, xb, yb), fx);
        return Vector4.Lerp(top, bottom, fy);
    }

    /// <summary>The texel under the coordinates, whatever the filter mode.</summary>
    public static Vector4 Nearest(Texture2D texture, Vector2 uv)
    {
        int w = texture.Width, h = texture.Height;
        bool repeat = texture.WrapMode == TextureWrapMode.Repeat;
        return Texel(texture.Pixels, w, Wrap((int)MathF.Floor(uv.X * w), w, repeat), Wrap((int)MathF.Floor((1f - uv.Y) * h), h, repeat));
    }

    static int Wrap(int i, int n, bool repeat) => repeat ? ((i % n) + n) % n : Math.Clamp(i, 0, n - 1);

    static Vector4 Texel(byte[] p, int w, int x, int y)
    {
        int i = (y * w + x) * 4;
        const float k = 1f / 255f;
        return new Vector4(p[i] * k, p[i + 1] * k, p[i + 2] * k, p[i + 3] * k);
    }
}

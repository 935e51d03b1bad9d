using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Engine;

/// <summary>
/// Reads one texture at normalised coordinates (v up) with its wrap and filter modes, as a shader would. Made once per
/// drawn item, so the per-fragment reads touch no texture properties.
/// </summary>
internal readonly struct TextureSampler
{
    readonly byte[] pixels;
    readonly int width, height;
    readonly bool repeat, point;

    public TextureSampler(Texture2D texture)
    {
        pixels = texture.Pixels;
        width = texture.Width;
        height = texture.Height;
        repeat = texture.WrapMode == TextureWrapMode.Repeat;
        point = texture.FilterMode == FilterMode.Point;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Vector4 Sample(Vector2 uv)
    {
        if (point) return Nearest(uv);
        // texel space with row 0 at the top
        float x = uv.X * width - 0.5f, y = (1f - uv.Y) * height - 0.5f;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        int xa = Wrap(x0, width, repeat), xb = Wrap(x0 + 1, width, repeat);
        int ya = Wrap(y0, height, repeat) * width, yb = Wrap(y0 + 1, height, repeat) * width;
        ref uint p = ref Words(pixels);
        var top = Vector4.Lerp(Unpack(Unsafe.Add(ref p, ya + xa)), Unpack(Unsafe.Add(ref p, ya + xb)), fx);
        var bottom = Vector4.Lerp(Unpack(Unsafe.Add(ref p, yb + xa)), Unpack(Unsafe.Add(ref p, yb + xb)), fx);
        return Vector4.Lerp(top, bottom, fy) * (1f / 255f);
    }

    /// <summary>The texel under the coordinates, whatever the filter mode.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Vector4 Nearest(Vector2 uv) => Unpack(Word(uv)) * (1f / 255f);

    /// <summary>The RGBA word of the texel under the coordinates.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public uint Word(Vector2 uv)
    {
        int x = Wrap((int)MathF.Floor(uv.X * width), width, repeat), y = Wrap((int)MathF.Floor((1f - uv.Y) * height), height, repeat);
        return Unsafe.Add(ref Words(pixels), y * width + x);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Wrap(int i, int n, bool repeat) => repeat ? ((i % n) + n) % n : i < 0 ? 0 : i >= n ? n - 1 : i;

    /// <summary>Pixels as RGBA words (red in the low byte); callers wrap or clamp every index first.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ref uint Words(byte[] pixels) => ref Unsafe.As<byte, uint>(ref MemoryMarshal.GetArrayDataReference(pixels));

    /// <summary>One RGBA word as four floats from 0 to 255.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector4 Unpack(uint rgba)
    {
        var bytes = Vector128.CreateScalarUnsafe(rgba).AsByte();
        var words = Vector128.WidenLower(Vector128.WidenLower(bytes));
        return Vector128.ConvertToSingle(words.AsInt32()).AsVector4();
    }
}

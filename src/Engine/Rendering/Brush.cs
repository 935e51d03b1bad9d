namespace Engine;

/// <summary>
/// A stamp shape for painting: RGBA texels (row 0 at the top) that multiply the paint colour. Made from a pen picture
/// or as a round brush with a soft edge.
/// </summary>
public sealed class Brush
{
    internal readonly byte[] Texels;
    public int Width { get; }
    public int Height { get; }

    /// <summary>Every visible texel has the same colour (a shape in one colour): strokes can blend in one pass.</summary>
    internal readonly bool UniformColor;
    /// <summary>Texel alpha as 0..1, row 0 at the top.</summary>
    internal readonly float[] Alpha;
    internal readonly byte R = 255, G = 255, B = 255;

    Brush(int width, int height, byte[] texels)
    {
        Width = width;
        Height = height;
        Texels = texels;
        Alpha = new float[width * height];
        UniformColor = true;
        bool first = true;
        for (int i = 0, j = 0; i < texels.Length; i += 4, j++)
        {
            Alpha[j] = texels[i + 3] / 255f;
            if (texels[i + 3] == 0) continue;
            if (first) { R = texels[i]; G = texels[i + 1]; B = texels[i + 2]; first = false; }
            else if (texels[i] != R || texels[i + 1] != G || texels[i + 2] != B) UniformColor = false;
        }
    }

    /// <summary>A brush from a picture's current pixels (copied, so later edits of the picture do not change it).</summary>
    public static Brush FromTexture(Texture2D texture) => new(texture.Width, texture.Height, (byte[])texture.Pixels.Clone());

    /// <summary>
    /// A white disc of <paramref name="diameter"/> pixels. <paramref name="hardness"/> 1 gives a crisp edge; lower values
    /// fade out from that share of the radius to the rim.
    /// </summary>
    public static Brush Round(int diameter, float hardness = 1f)
    {
        diameter = Math.Max(1, diameter);
        hardness = Mathf.Clamp01(hardness);
        var texels = new byte[diameter * diameter * 4];
        float radius = diameter / 2f, inner = radius * hardness;
        for (int y = 0; y < diameter; y++)
            for (int x = 0; x < diameter; x++)
            {
                float dx = x + 0.5f - radius, dy = y + 0.5f - radius;
                float a = Coverage(MathF.Sqrt(dx * dx + dy * dy), radius, inner);
                int i = (y * diameter + x) * 4;
                texels[i] = texels[i + 1] = texels[i + 2] = 255;
                texels[i + 3] = (byte)MathF.Round(a * 255f);
            }
        return new Brush(diameter, diameter, texels);
    }

    /// <summary>Alpha at distance <paramref name="d"/> from the centre: 1 inside <paramref name="inner"/>, smooth to 0 at the rim.</summary>
    internal static float Coverage(float d, float radius, float inner)
    {
        if (inner >= radius - 0.5f) return Mathf.Clamp01(radius - d + 0.5f); // crisp disc with a one-pixel antialiased rim
        if (d <= inner) return 1f;
        if (d >= radius) return 0f;
        float t = (d - inner) / (radius - inner);
        return 1f - t * t * (3f - 2f * t);
    }
}

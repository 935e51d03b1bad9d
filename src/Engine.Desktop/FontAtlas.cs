using Raylib_cs;

namespace Engine.Desktop;

/// <summary>One font file rasterized at one pixel size for a set of characters, its atlas premultiplied.</summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    const int Padding = 4;

    readonly Dictionary<int, int> glyphIndex = new();
    readonly bool ownsGlyphs;

    public Font Font { get; }
    public int PixelSize { get; }
    public IReadOnlyCollection<int> Codepoints => glyphIndex.Keys;

    FontAtlas(Font font, int pixelSize, bool ownsGlyphs)
    {
        Font = font;
        PixelSize = pixelSize;
        this.ownsGlyphs = ownsGlyphs;
        for (int i = 0; i < font.GlyphCount; i++) glyphIndex.TryAdd(font.Glyphs[i].Value, i);
    }

    /// <summary>Rasterizes <paramref name="codepoints"/> (all of which the font has) from a font file; null when it cannot.</summary>
    public static FontAtlas? Load(byte[] file, int pixelSize, int[] codepoints) => Rasterize(file, pixelSize, codepoints)?.Upload();

    /// <summary>
    /// The glyphs and their atlas image in memory, not yet on the GPU: made on any thread (no GL call), uploaded on
    /// the drawing thread. A large size takes tens of milliseconds to rasterize.
    /// </summary>
    public sealed class Raster
    {
        internal GlyphInfo* Glyphs;
        internal Rectangle* Recs;
        internal Raylib_cs.Image Image;
        internal int PixelSize, Count;

        /// <summary>Sends the atlas to the GPU; the raster is used up.</summary>
        public FontAtlas Upload()
        {
            var font = new Font
            {
                BaseSize = PixelSize,
                GlyphCount = Count,
                GlyphPadding = Padding,
                Glyphs = Glyphs,
                Recs = Recs,
                Texture = Uploaded(Image),
            };
            Glyphs = null;
            return new FontAtlas(font, PixelSize, ownsGlyphs: true);
        }

        /// <summary>Frees a raster that will not be uploaded.</summary>
        public void Free()
        {
            if (Glyphs == null) return;
            Raylib.UnloadImage(Image);
            Raylib.UnloadFontData(Glyphs, Count);
            Raylib.MemFree(Recs);
            Glyphs = null;
        }
    }

    public static Raster? Rasterize(byte[] file, int pixelSize, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* wanted = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, pixelSize, wanted, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs = null;
        var image = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, pixelSize, Padding, 0);
        // premultiplying a large atlas takes longer than its upload: done here, off the drawing thread
        Raylib.ImageAlphaPremultiply(ref image);
        return new Raster { Glyphs = glyphs, Recs = recs, Image = image, PixelSize = pixelSize, Count = codepoints.Length };
    }

    /// <summary>raylib's built-in font, with a premultiplied copy of its atlas.</summary>
    public static FontAtlas BuiltIn()
    {
        var font = Raylib.GetFontDefault();
        var image = Raylib.LoadImageFromTexture(font.Texture);
        font.Texture = Premultiplied(image);
        return new FontAtlas(font, font.BaseSize, ownsGlyphs: false);
    }

    /// <summary>
    /// Uploads the image premultiplied (glyph coverage comes as white with alpha) and frees it: converting may move
    /// its pixels, so the caller's copy must not be used afterwards.
    /// </summary>
    static Raylib_cs.Texture2D Premultiplied(Raylib_cs.Image image)
    {
        Raylib.ImageAlphaPremultiply(ref image);
        return Uploaded(image);
    }

    /// <summary>Uploads an image already premultiplied and frees it.</summary>
    static Raylib_cs.Texture2D Uploaded(Raylib_cs.Image image)
    {
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.UnloadImage(image);
        return texture;
    }

    public bool TryGet(int codepoint, out GlyphInfo glyph, out Rectangle rect)
    {
        if (!glyphIndex.TryGetValue(codepoint, out int i))
        {
            glyph = default;
            rect = default;
            return false;
        }
        glyph = Font.Glyphs[i];
        rect = Font.Recs[i];
        return true;
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(Font.Texture);
        if (!ownsGlyphs) return;
        Raylib.UnloadFontData(Font.Glyphs, Font.GlyphCount);
        Raylib.MemFree(Font.Recs);
    }
}

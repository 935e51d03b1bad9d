using Raylib_cs;

namespace Engine.Desktop;

/// <summary>A font file with its atlases by pixel size; an atlas is made again when a text needs characters it lacks.</summary>
internal sealed class FontFace : IDisposable
{
    // printable ASCII, so most texts never make a main font load again; fallback fonts load only what texts ask of them
    static readonly int[] BaseCodepoints = Enumerable.Range(32, 95).ToArray();

    readonly Dictionary<int, FontAtlas> atlases = new();
    readonly FontFile? file;

    public string Name { get; }
    public bool IsBuiltIn => file == null;

    readonly bool preloadAscii;

    public FontFace(FontFile file, bool preloadAscii)
    {
        this.file = file;
        this.preloadAscii = preloadAscii;
        Name = System.IO.Path.GetFileName(file.Path);
    }

    /// <summary>raylib's own small font, for when the system has none.</summary>
    public FontFace()
    {
        Name = "raylib default";
    }

    public bool Has(int codepoint) => file?.Has(codepoint) ?? (codepoint >= 32 && codepoint < 127);

    /// <summary>The atlas at <paramref name="pixelSize"/> holding every character of <paramref name="wanted"/> this font has.</summary>
    public FontAtlas Atlas(int pixelSize, IReadOnlyCollection<int> wanted)
    {
        if (file == null) pixelSize = 0; // one atlas, scaled
        if (atlases.TryGetValue(pixelSize, out var atlas) && wanted.All(c => !Has(c) || atlas.Codepoints.Contains(c))) return atlas;

        var codepoints = new HashSet<int>(preloadAscii ? BaseCodepoints.Where(Has) : Enumerable.Empty<int>());
        if (atlas != null) codepoints.UnionWith(atlas.Codepoints);
        codepoints.UnionWith(wanted.Where(Has));
        if (atlas != null)
        {
            Rlgl.DrawRenderBatchActive(); // glyphs queued from the old atlas must draw before it goes
            atlas.Dispose();
        }
        atlas = file == null ? FontAtlas.BuiltIn() : Load(file, pixelSize, codepoints.ToArray());
        atlases[pixelSize] = atlas;
        return atlas;
    }

    FontAtlas Load(FontFile font, int pixelSize, int[] codepoints)
    {
        if (FontAtlas.Load(font.Bytes, pixelSize, codepoints) is { } atlas) return atlas;
        Debug.LogWarning($"Font {Name} failed to load at {pixelSize} px; using raylib's default font");
        return FontAtlas.BuiltIn();
    }

    readonly Dictionary<(int, int), float> measured = new();

    /// <summary>
    /// A character's advance in atlas pixels at <paramref name="pixelSize"/>, from the font file alone (no window):
    /// the same figure the atlas gives the painter. Null when the font lacks the character or is the built-in one.
    /// </summary>
    public unsafe float? Advance(int pixelSize, int codepoint)
    {
        if (file == null || !Has(codepoint)) return null;
        if (measured.TryGetValue((pixelSize, codepoint), out var known)) return known;
        GlyphInfo* glyphs;
        fixed (byte* data = file.Bytes)
            glyphs = Raylib.LoadFontData(data, file.Bytes.Length, pixelSize, &codepoint, 1, FontType.Default);
        if (glyphs == null) return null;
        var g = glyphs[0];
        float advance = g.AdvanceX > 0 ? g.AdvanceX : g.Image.Width + g.OffsetX;
        Raylib.UnloadFontData(glyphs, 1);
        return measured[(pixelSize, codepoint)] = advance;
    }

    public void Dispose()
    {
        foreach (var a in atlases.Values) a.Dispose();
        atlases.Clear();
    }
}

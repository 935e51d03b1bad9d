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
    /// <summary>The font file drawn from; null for the built-in font.</summary>
    public string? Path => file?.Path;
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

    /// <summary>
    /// The atlas at <paramref name="pixelSize"/> holding every character of <paramref name="wanted"/> this font has. A
    /// size not made yet, while another size that holds them is there, is rasterized on a worker, and that other size
    /// stands in (the painter scales it) until it is done: a text that grows or shrinks on the screen asks for a new
    /// size nearly every frame, and a large one takes tens of milliseconds to rasterize.
    /// </summary>
    public FontAtlas Atlas(int pixelSize, IReadOnlyCollection<int> wanted)
    {
        if (file == null) pixelSize = 0; // one atlas, scaled
        InstallMade();
        if (atlases.TryGetValue(pixelSize, out var atlas) && Covers(atlas, wanted)) return atlas;
        if (atlases.Count == 0 && making != null)
        {
            // the face's first size is rasterizing already (begun while the window opened): it is nearly done, and
            // waiting for it is cheaper than rasterizing one more size here
            try { making.Wait(); }
            catch (AggregateException) { }
            InstallMade();
            if (atlases.TryGetValue(pixelSize, out atlas) && Covers(atlas, wanted)) return atlas;
        }

        var codepoints = new HashSet<int>(preloadAscii ? BaseCodepoints.Where(Has) : Enumerable.Empty<int>());
        if (atlas != null) codepoints.UnionWith(atlas.Codepoints);
        codepoints.UnionWith(wanted.Where(Has));
        if (atlas == null && file != null && !failedAhead.Contains(pixelSize) && StandIn(pixelSize, wanted) is { } standIn)
        {
            // one at a time, so a text that keeps changing size does not queue a raster for every size it passes
            if (making == null) StartRaster(file, pixelSize, codepoints.ToArray());
            return standIn;
        }
        if (atlas != null)
        {
            Rlgl.DrawRenderBatchActive(); // glyphs queued from the old atlas must draw before it goes
            atlas.Dispose();
        }
        atlas = file == null ? FontAtlas.BuiltIn() : Load(file, pixelSize, codepoints.ToArray());
        atlases[pixelSize] = atlas;
        return atlas;
    }

    /// <summary>
    /// Starts rasterizing the printable characters at <paramref name="pixelSize"/> on a worker, for a main face with no
    /// size yet: the first text drawn then finds a size to stand in, instead of rasterizing one in its frame.
    /// </summary>
    public void RasterizeAhead(int pixelSize)
    {
        if (file == null || !preloadAscii || making != null || atlases.Count > 0) return;
        StartRaster(file, pixelSize, BaseCodepoints.Where(Has).ToArray());
    }

    void StartRaster(FontFile font, int pixelSize, int[] codepoints)
    {
        var bytes = font.Bytes;
        makingSize = pixelSize;
        making = Task.Run(() => FontAtlas.Rasterize(bytes, pixelSize, codepoints));
    }

    Task<FontAtlas.Raster?>? making;
    int makingSize;
    // sizes the worker could not rasterize: made here next time, which says why
    readonly HashSet<int> failedAhead = new();

    bool Covers(FontAtlas atlas, IReadOnlyCollection<int> wanted) => wanted.All(c => !Has(c) || atlas.Codepoints.Contains(c));

    FontAtlas? StandIn(int pixelSize, IReadOnlyCollection<int> wanted) =>
        StandInSize(atlases.Where(a => Covers(a.Value, wanted)).Select(a => a.Key), pixelSize) is { } size ? atlases[size] : null;

    /// <summary>
    /// Of the sizes there, the one to draw <paramref name="pixelSize"/> with meanwhile: the nearest above (scaled down it
    /// stays sharp), else the nearest below; null when there is none.
    /// </summary>
    internal static int? StandInSize(IEnumerable<int> sizes, int pixelSize)
    {
        int? above = null, below = null;
        foreach (var size in sizes)
        {
            if (size >= pixelSize) { if (above == null || size < above) above = size; }
            else if (below == null || size > below) below = size;
        }
        return above ?? below;
    }

    // a finished raster goes to the GPU on the drawing thread, unless its size was made meanwhile
    void InstallMade()
    {
        if (making is not { IsCompleted: true } done) return;
        making = null;
        if (done.IsCompletedSuccessfully && done.Result is { } raster)
        {
            if (atlases.ContainsKey(raster.PixelSize)) raster.Free();
            else atlases[raster.PixelSize] = raster.Upload();
        }
        else failedAhead.Add(makingSize);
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
        if (making != null)
        {
            try { making.Wait(); }
            catch (AggregateException) { }
            if (making.IsCompletedSuccessfully) making.Result?.Free();
            making = null;
        }
        foreach (var a in atlases.Values) a.Dispose();
        atlases.Clear();
    }
}

using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Draws a text item with real fonts inside its rectangle: words wrap at the width (CJK text between any two
/// characters), lines are 1.2 x their largest font size apart and stack from the alignment's edge, as the headless
/// layout does. Glyphs are quads from the font atlases, so rotated and scaled texts draw too.
/// </summary>
internal sealed class TextPainter
{
    const int RlQuads = 0x0007;

    readonly FontLibrary fonts;
    readonly Action<uint> useTexture;
    readonly TextLines text = new();
    readonly Dictionary<(FontFace, int), HashSet<int>> wanted = new();
    readonly Dictionary<(FontFace, int), FontAtlas> atlases = new();

    /// <summary><paramref name="useTexture"/> binds a font atlas for the glyphs that follow (and counts the switch).</summary>
    public TextPainter(FontLibrary fonts, Action<uint> useTexture)
    {
        this.fonts = fonts;
        this.useTexture = useTexture;
    }

    public void Draw(DrawItem item, in PixelView view)
    {
        float width = Vector2.Distance(item.Local0, item.Local1), height = Vector2.Distance(item.Local0, item.Local3);
        var p0 = view.ToPixel(item.P0);
        float pixelsPerUnit = width > 1e-4f ? Vector2.Distance(p0, view.ToPixel(item.P1)) / width : item.TextScale * view.PixelsPerUnit;
        if (!(pixelsPerUnit > 1e-4f)) return;

        Collect(item.Runs, pixelsPerUnit);
        if (text.Cells.Count == 0) return;
        text.Break(width);
        var cells = text.Cells;

        float total = text.Height;
        int row = (int)item.Alignment / 3, column = (int)item.Alignment % 3;
        float top = row switch { 0 => height, 1 => (height + total) / 2, _ => total };

        // rectangle units (x right, y up from its bottom-left corner) to target pixels
        var origin = p0;
        var ex = width > 1e-4f ? (view.ToPixel(item.P1) - p0) / width : new Vector2(pixelsPerUnit, 0);
        var ey = height > 1e-4f ? (view.ToPixel(item.P3) - p0) / height : new Vector2(0, -pixelsPerUnit);
        bool upright = MathF.Abs(ex.Y) < 1e-3f && MathF.Abs(ey.X) < 1e-3f;

        foreach (var line in text.Lines)
        {
            float lineHeight = line.FontSize * TextMetrics.LineHeight;
            float x = column switch { 0 => 0, 1 => (width - line.Width) / 2, _ => width - line.Width };
            float emTop = top - (lineHeight - line.FontSize) / 2;
            for (int i = line.Start; i < line.Start + line.Count; i++)
            {
                var cell = cells[i];
                if (!cell.IsSpace) DrawGlyph(item, height, cell, x, emTop - (line.FontSize - cell.Run.FontSize) * 0.8f, upright, origin, ex, ey);
                x += cell.Advance;
            }
            top -= lineHeight;
        }
    }

    void Collect(IReadOnlyList<TextRun> runs, float pixelsPerUnit)
    {
        text.Collect(runs, fonts, pixelsPerUnit);
        var cells = text.Cells;
        foreach (var set in wanted.Values) set.Clear();
        foreach (var c in cells)
        {
            if (c.Codepoint == '\n') continue;
            var key = (c.Face, c.PixelSize);
            if (!wanted.TryGetValue(key, out var set)) wanted[key] = set = new HashSet<int>();
            set.Add(c.Codepoint);
        }
        // every atlas is made (or grown) once per text, before anything is measured
        atlases.Clear();
        foreach (var (key, set) in wanted)
            if (set.Count > 0) atlases[key] = key.Item1.Atlas(key.Item2, set);
        for (int i = 0; i < cells.Count; i++)
        {
            var c = cells[i];
            if (c.Codepoint == '\n') continue;
            var atlas = atlases[(c.Face, c.PixelSize)];
            float unitsPerAtlasPixel = c.Run.FontSize / (float)atlas.PixelSize;
            float advance = atlas.TryGet(c.Codepoint, out var glyph, out var rect)
                ? (glyph.AdvanceX > 0 ? glyph.AdvanceX : rect.Width + glyph.OffsetX) * unitsPerAtlasPixel
                : c.Run.FontSize * 0.5f; // a character no font has keeps a gap, so words stay apart
            text.SetAdvance(i, advance);
        }
    }

    void DrawGlyph(DrawItem item, float height, in TextLines.Cell cell, float x, float emTop, bool upright, Vector2 origin, Vector2 ex, Vector2 ey)
    {
        Vector2 ToPixel(float px, float py) => origin + ex * px + ey * py;
        var atlas = atlases[(cell.Face, cell.PixelSize)];
        if (!atlas.TryGet(cell.Codepoint, out var glyph, out var rect)) return;
        float k = cell.Run.FontSize / (float)atlas.PixelSize;
        float pad = atlas.Font.GlyphPadding;
        float gx = x + (glyph.OffsetX - pad) * k, gTop = emTop - (glyph.OffsetY - pad) * k;
        float gw = (rect.Width + 2 * pad) * k, gh = (rect.Height + 2 * pad) * k;

        var tl = ToPixel(gx, gTop);
        var tr = ToPixel(gx + gw, gTop);
        var br = ToPixel(gx + gw, gTop - gh);
        var bl = ToPixel(gx, gTop - gh);
        if (upright)
        {
            // whole pixels keep small text sharp
            var snap = new Vector2(MathF.Round(tl.X) - tl.X, MathF.Round(tl.Y) - tl.Y);
            tl += snap; tr += snap; br += snap; bl += snap;
        }

        var tex = atlas.Font.Texture;
        float u0 = (rect.X - pad) / tex.Width, u1 = (rect.X + rect.Width + pad) / tex.Width;
        float t0 = (rect.Y - pad) / tex.Height, t1 = (rect.Y + rect.Height + pad) / tex.Height;
        // a gradient beside the text colours each glyph from its bottom to its top
        var c = FrameRenderer.Premultiplied(cell.Run.Color * item.TextTintAt(height > 0 ? gTop / height : 1));
        var cBottom = FrameRenderer.Premultiplied(cell.Run.Color * item.TextTintAt(height > 0 ? (gTop - gh) / height : 0));
        int passes = cell.Run.Bold && !fonts.HasBold ? 2 : 1;
        float boldShift = MathF.Max(1f, atlas.PixelSize / 24f);
        useTexture(tex.Id);
        Rlgl.Begin(RlQuads);
        for (int pass = 0; pass < passes; pass++)
        {
            var d = pass == 0 ? Vector2.Zero : Vector2.Normalize(tr - tl) * boldShift;
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.TexCoord2f(u0, t0); Rlgl.Vertex2f(tl.X + d.X, tl.Y + d.Y);
            Rlgl.Color4ub(cBottom.R, cBottom.G, cBottom.B, cBottom.A);
            Rlgl.TexCoord2f(u0, t1); Rlgl.Vertex2f(bl.X + d.X, bl.Y + d.Y);
            Rlgl.TexCoord2f(u1, t1); Rlgl.Vertex2f(br.X + d.X, br.Y + d.Y);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.TexCoord2f(u1, t0); Rlgl.Vertex2f(tr.X + d.X, tr.Y + d.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}

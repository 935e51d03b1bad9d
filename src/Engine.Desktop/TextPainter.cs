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
    readonly List<Cell> cells = new();
    readonly List<Line> lines = new();
    readonly Dictionary<(FontFace, int), HashSet<int>> wanted = new();
    readonly Dictionary<(FontFace, int), FontAtlas> atlases = new();

    record struct Cell(int Codepoint, TextRun Run, FontFace Face, int PixelSize, float Advance, bool BreaksAfter, bool IsSpace);

    sealed class Line
    {
        public int Start, Count;
        public float Width;
        public int FontSize;
    }

    public TextPainter(FontLibrary fonts) => this.fonts = fonts;

    public void Draw(DrawItem item, in PixelView view)
    {
        float width = Vector2.Distance(item.Local0, item.Local1), height = Vector2.Distance(item.Local0, item.Local3);
        var p0 = view.ToPixel(item.P0);
        float pixelsPerUnit = width > 1e-4f ? Vector2.Distance(p0, view.ToPixel(item.P1)) / width : item.TextScale * view.PixelsPerUnit;
        if (!(pixelsPerUnit > 1e-4f)) return;

        Collect(item.Runs, pixelsPerUnit);
        if (cells.Count == 0) return;
        BreakLines(width);

        float total = 0;
        foreach (var line in lines) total += line.FontSize * TextMetrics.LineHeight;
        int row = (int)item.Alignment / 3, column = (int)item.Alignment % 3;
        float top = row switch { 0 => height, 1 => (height + total) / 2, _ => total };

        // rectangle units (x right, y up from its bottom-left corner) to target pixels
        var origin = p0;
        var ex = width > 1e-4f ? (view.ToPixel(item.P1) - p0) / width : new Vector2(pixelsPerUnit, 0);
        var ey = height > 1e-4f ? (view.ToPixel(item.P3) - p0) / height : new Vector2(0, -pixelsPerUnit);
        bool upright = MathF.Abs(ex.Y) < 1e-3f && MathF.Abs(ey.X) < 1e-3f;

        foreach (var line in lines)
        {
            float lineHeight = line.FontSize * TextMetrics.LineHeight;
            float x = column switch { 0 => 0, 1 => (width - line.Width) / 2, _ => width - line.Width };
            float emTop = top - (lineHeight - line.FontSize) / 2;
            for (int i = line.Start; i < line.Start + line.Count; i++)
            {
                var cell = cells[i];
                if (!cell.IsSpace) DrawGlyph(cell, x, emTop - (line.FontSize - cell.Run.FontSize) * 0.8f, upright, origin, ex, ey);
                x += cell.Advance;
            }
            top -= lineHeight;
        }
    }

    void Collect(IReadOnlyList<TextRun> runs, float pixelsPerUnit)
    {
        cells.Clear();
        foreach (var set in wanted.Values) set.Clear();
        foreach (var run in runs)
        {
            int pixelSize = PixelSize(run.FontSize * pixelsPerUnit);
            foreach (var rune in run.Text.EnumerateRunes())
            {
                int cp = rune.Value;
                var face = fonts.For(cp, run.Bold);
                if (cp != '\n')
                {
                    var key = (face, pixelSize);
                    if (!wanted.TryGetValue(key, out var set)) wanted[key] = set = new HashSet<int>();
                    set.Add(cp);
                }
                cells.Add(new Cell(cp, run, face, pixelSize, 0, false, cp == ' ' || cp == '\t' || cp == 0x3000));
            }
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
            bool breaks = c.IsSpace || IsCjk(c.Codepoint) || (i + 1 < cells.Count && IsCjk(cells[i + 1].Codepoint));
            cells[i] = c with { Advance = advance, BreaksAfter = breaks };
        }
    }

    void BreakLines(float maxWidth)
    {
        lines.Clear();
        var line = NewLine(0);
        int wordStart = 0;
        float wordWidth = 0;
        for (int i = 0; i < cells.Count; i++)
        {
            var c = cells[i];
            if (c.Codepoint == '\n')
            {
                EndLine(line, i);
                line = NewLine(i + 1);
                wordStart = i + 1;
                wordWidth = 0;
                continue;
            }
            wordWidth += c.IsSpace ? 0 : c.Advance;
            bool endOfWord = c.BreaksAfter || i + 1 == cells.Count || cells[i + 1].Codepoint == '\n';
            if (!endOfWord) continue;
            // the word that does not fit starts the next line; a word longer than the width stays whole
            if (maxWidth > 0 && line.Width > 0 && line.Width + wordWidth > maxWidth + 1e-3f && wordStart > line.Start)
            {
                EndLine(line, wordStart);
                line = NewLine(wordStart);
            }
            for (int k = wordStart; k <= i; k++) line.Width += cells[k].Advance;
            wordStart = i + 1;
            wordWidth = 0;
        }
        EndLine(line, cells.Count);
        if (lines.Count > 0 && lines[^1].Count == 0 && cells[^1].Codepoint != '\n') lines.RemoveAt(lines.Count - 1);

        Line NewLine(int start) => new() { Start = start };

        void EndLine(Line l, int end)
        {
            l.Count = end - l.Start;
            int size = 0;
            float trailing = 0;
            for (int k = l.Start; k < end; k++) size = Math.Max(size, cells[k].Run.FontSize);
            for (int k = end - 1; k >= l.Start && cells[k].IsSpace; k--) trailing += cells[k].Advance;
            l.Width -= trailing; // trailing spaces do not push the line off centre
            l.FontSize = size > 0 ? size : (l.Start > 0 ? cells[l.Start - 1].Run.FontSize : cells[0].Run.FontSize);
            lines.Add(l);
        }
    }

    void DrawGlyph(in Cell cell, float x, float emTop, bool upright, Vector2 origin, Vector2 ex, Vector2 ey)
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
        var c = FrameRenderer.Premultiplied(cell.Run.Color);
        int passes = cell.Run.Bold && !fonts.HasBold ? 2 : 1;
        float boldShift = MathF.Max(1f, atlas.PixelSize / 24f);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(RlQuads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (int pass = 0; pass < passes; pass++)
        {
            var d = pass == 0 ? Vector2.Zero : Vector2.Normalize(tr - tl) * boldShift;
            Rlgl.TexCoord2f(u0, t0); Rlgl.Vertex2f(tl.X + d.X, tl.Y + d.Y);
            Rlgl.TexCoord2f(u0, t1); Rlgl.Vertex2f(bl.X + d.X, bl.Y + d.Y);
            Rlgl.TexCoord2f(u1, t1); Rlgl.Vertex2f(br.X + d.X, br.Y + d.Y);
            Rlgl.TexCoord2f(u1, t0); Rlgl.Vertex2f(tr.X + d.X, tr.Y + d.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Atlas sizes: exact up to 64 px, then in steps of 4 so a growing text does not make an atlas a frame.</summary>
    static int PixelSize(float pixels)
    {
        int size = Math.Clamp((int)MathF.Round(pixels), 4, 256);
        return size <= 64 ? size : (size + 2) / 4 * 4;
    }

    static bool IsCjk(int cp) =>
        cp is >= 0x2E80 and <= 0x9FFF or >= 0xAC00 and <= 0xD7AF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF or >= 0x20000 and <= 0x2FA1F;
}

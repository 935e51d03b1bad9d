namespace Engine.Desktop;

/// <summary>
/// A text cut into characters with their advances and broken into lines at a width: words wrap (CJK text between any
/// two characters), a word longer than the width stays whole, lines are as tall as their largest font. The painter
/// draws these lines and <see cref="WindowTextLayout"/> measures them, so what a test measures is what the window draws.
/// </summary>
internal sealed class TextLines
{
    public record struct Cell(int Codepoint, TextRun Run, FontFace Face, int PixelSize, float Advance, bool BreaksAfter, bool IsSpace);

    public sealed class Line
    {
        public int Start, Count;
        public float Width;
        public int FontSize;
    }

    public readonly List<Cell> Cells = new();
    public readonly List<Line> Lines = new();

    /// <summary>Starts a new text: one cell per character, advances still to be set.</summary>
    public void Collect(IReadOnlyList<TextRun> runs, FontLibrary fonts, float pixelsPerUnit)
    {
        Cells.Clear();
        foreach (var run in runs)
        {
            int pixelSize = PixelSize(run.FontSize * pixelsPerUnit);
            foreach (var rune in run.Text.EnumerateRunes())
            {
                int cp = rune.Value;
                Cells.Add(new Cell(cp, run, fonts.For(cp, run.Bold), pixelSize, 0, false, cp == ' ' || cp == '\t' || cp == 0x3000));
            }
        }
    }

    /// <summary>Sets cell <paramref name="i"/>'s advance (canvas units) and where a line may break after it.</summary>
    public void SetAdvance(int i, float advance)
    {
        var c = Cells[i];
        bool breaks = c.IsSpace || IsCjk(c.Codepoint) || (i + 1 < Cells.Count && IsCjk(Cells[i + 1].Codepoint));
        Cells[i] = c with { Advance = advance, BreaksAfter = breaks };
    }

    public void Break(float maxWidth)
    {
        Lines.Clear();
        var line = NewLine(0);
        int wordStart = 0;
        float wordWidth = 0;
        for (int i = 0; i < Cells.Count; i++)
        {
            var c = Cells[i];
            if (c.Codepoint == '\n')
            {
                EndLine(line, i);
                line = NewLine(i + 1);
                wordStart = i + 1;
                wordWidth = 0;
                continue;
            }
            wordWidth += c.IsSpace ? 0 : c.Advance;
            bool endOfWord = c.BreaksAfter || i + 1 == Cells.Count || Cells[i + 1].Codepoint == '\n';
            if (!endOfWord) continue;
            // the word that does not fit starts the next line; a word longer than the width stays whole
            if (maxWidth > 0 && line.Width > 0 && line.Width + wordWidth > maxWidth + 1e-3f && wordStart > line.Start)
            {
                EndLine(line, wordStart);
                line = NewLine(wordStart);
            }
            for (int k = wordStart; k <= i; k++) line.Width += Cells[k].Advance;
            wordStart = i + 1;
            wordWidth = 0;
        }
        EndLine(line, Cells.Count);
        if (Lines.Count > 0 && Lines[^1].Count == 0 && Cells[^1].Codepoint != '\n') Lines.RemoveAt(Lines.Count - 1);

        static Line NewLine(int start) => new() { Start = start };

        void EndLine(Line l, int end)
        {
            l.Count = end - l.Start;
            int size = 0;
            float trailing = 0;
            for (int k = l.Start; k < end; k++) size = Math.Max(size, Cells[k].Run.FontSize);
            for (int k = end - 1; k >= l.Start && Cells[k].IsSpace; k--) trailing += Cells[k].Advance;
            l.Width -= trailing; // trailing spaces do not push the line off centre
            l.FontSize = size > 0 ? size : (l.Start > 0 ? Cells[l.Start - 1].Run.FontSize : Cells[0].Run.FontSize);
            Lines.Add(l);
        }
    }

    /// <summary>Height of the broken lines, in canvas units.</summary>
    public float Height
    {
        get
        {
            float total = 0;
            foreach (var line in Lines) total += line.FontSize * TextMetrics.LineHeight;
            return total;
        }
    }

    /// <summary>Atlas sizes: exact up to 64 px, then in steps of 4 so a growing text does not make an atlas a frame.</summary>
    public static int PixelSize(float pixels)
    {
        int size = Math.Clamp((int)MathF.Round(pixels), 4, 256);
        return size <= 64 ? size : (size + 2) / 4 * 4;
    }

    static bool IsCjk(int cp) =>
        cp is >= 0x2E80 and <= 0x9FFF or >= 0xAC00 and <= 0xD7AF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF or >= 0x20000 and <= 0x2FA1F;
}

/*
 * Turns text runs into coloured boxes in two passes. BreakLines first cuts the runs into lines of
 * measured cells; Glyphs then sizes each line by its largest font, places the block by the
 * alignment and walks each line from left to right. Y points up, so lines are laid from the top
 * downwards. No state is kept between calls.
 */
namespace Engine;

/// <summary>
/// Headless layout of text runs in a rectangle with <see cref="TextMetrics"/>: words wrap at the width, lines stack
/// from the alignment's edge. Each visible character becomes a box, which is how the software renderer shows text.
/// </summary>
internal static class TextLayout
{
    public readonly record struct Glyph(Rect Box, Color Color);

    readonly record struct Cell(char Ch, float Width, TextRun Run);

    /// <summary>Boxes in units of the rectangle, origin at its bottom-left corner.</summary>
    public static List<Glyph> Glyphs(IReadOnlyList<TextRun> runs, System.Numerics.Vector2 size, TextAnchor alignment)
    {
        var lines = BreakLines(runs, size.X);
        var heights = new float[lines.Count];
        float total = 0;
        for (int i = 0; i < lines.Count; i++)
        {
            int fontSize = 0;
            foreach (var c in lines[i]) fontSize = Math.Max(fontSize, c.Run.FontSize);
            // A line without characters, as between two line breaks, takes the first run's size so
            // that it still has height.
            if (fontSize == 0 && runs.Count > 0) fontSize = runs[0].FontSize;
            heights[i] = fontSize * TextMetrics.LineHeight;
            total += heights[i];
        }
        // The alignment counts row by row in threes: 5 gives row 1, column 2, which is middle
        // height and flush right.
        int row = (int)alignment / 3, column = (int)alignment % 3;
        float top = row switch { 0 => size.Y, 1 => (size.Y + total) / 2, _ => total };
        var glyphs = new List<Glyph>();
        for (int i = 0; i < lines.Count; i++)
        {
            float width = 0;
            foreach (var c in lines[i]) width += c.Width;
            float x = column switch { 0 => 0, 1 => (size.X - width) / 2, _ => size.X - width };
            float bottom = top - heights[i];
            foreach (var c in lines[i])
            {
                if (!char.IsWhiteSpace(c.Ch))
                {
                    float s = c.Run.FontSize;
                    // The box is inset within its cell: at size 20 a cell 11 wide gets a box 9
                    // wide and 14 tall, 1 in and 4 up.
                    glyphs.Add(new Glyph(new Rect(x + 0.05f * s, bottom + 0.2f * s, c.Width - 0.1f * s, 0.7f * s), c.Run.Color));
                }
                x += c.Width;
            }
            top = bottom;
        }
        return glyphs;
    }

    static List<List<Cell>> BreakLines(IReadOnlyList<TextRun> runs, float maxWidth)
    {
        var lines = new List<List<Cell>> { new() };
        var word = new List<Cell>();
        float lineWidth = 0, wordWidth = 0;

        void EndWord()
        {
            var line = lines[^1];
            // A word wider than the limit stays whole, since an empty line takes any word; a limit
            // of zero or less turns wrapping off. At size 20 and limit 50, "ab cd" needs 22 + 11 +
            // 22 = 55, so "cd" wraps.
            if (lineWidth > 0 && lineWidth + wordWidth > maxWidth && maxWidth > 0)
            {
                // trailing spaces do not push a word onto the next line
                while (line.Count > 0 && line[^1].Ch == ' ') line.RemoveAt(line.Count - 1);
                lines.Add(line = new List<Cell>());
                lineWidth = 0;
            }
            line.AddRange(word);
            lineWidth += wordWidth;
            word.Clear();
            wordWidth = 0;
        }

        foreach (var run in runs)
        {
            float charWidth = run.FontSize * TextMetrics.CharWidth;
            foreach (char ch in run.Text)
            {
                if (ch == '\n')
                {
                    EndWord();
                    lines.Add(new List<Cell>());
                    lineWidth = 0;
                    continue;
                }
                if (ch == ' ')
                {
                    EndWord();
                    lines[^1].Add(new Cell(ch, charWidth, run));
                    lineWidth += charWidth;
                    continue;
                }
                word.Add(new Cell(ch, charWidth, run));
                wordWidth += charWidth;
            }
        }
        // The last word has no space or break after it to place it.
        EndWord();
        return lines;
    }
}

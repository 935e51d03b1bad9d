namespace Engine.Desktop;

/// <summary>
/// Lays a text out as the window draws it (its fonts, advances and line breaks) without opening a window, so a test
/// can check that every caption fits its box on the fonts this machine has.
/// </summary>
public static class WindowTextLayout
{
    static readonly Dictionary<string, FontLibrary> libraries = new();
    static readonly object gate = new();

    /// <summary>
    /// The font families the window may draw with on this machine, the one it draws with first: the game's own, then the
    /// system's it falls back to.
    /// </summary>
    public static IReadOnlyList<string> Families
    {
        get { lock (gate) return FontLibrary.Candidates(); }
    }

    static FontLibrary Library(string? family)
    {
        if (!libraries.TryGetValue(family ?? "", out var library)) libraries[family ?? ""] = library = new FontLibrary(family);
        return library;
    }

    /// <summary>
    /// The lines <paramref name="runs"/> break into at <paramref name="boxWidth"/> (canvas units), the widest line and
    /// the total height, drawn with <paramref name="pixelsPerUnit"/> window pixels per canvas unit, in
    /// <paramref name="family"/> (one of <see cref="Families"/>) or else the family the window picks.
    /// </summary>
    public static (int Lines, float Width, float Height) Measure(IReadOnlyList<TextRun> runs, float boxWidth, float pixelsPerUnit = 1f, string? family = null)
    {
        lock (gate)
        {
            var text = new TextLines();
            text.Collect(runs, Library(family), pixelsPerUnit);
            if (text.Cells.Count == 0) return (0, 0, 0);
            for (int i = 0; i < text.Cells.Count; i++)
            {
                var c = text.Cells[i];
                if (c.Codepoint == '\n') continue;
                // the built-in font is one scaled atlas; its glyphs are about half an em wide
                var advance = c.Face.Advance(c.PixelSize, c.Codepoint);
                text.SetAdvance(i, advance is { } a ? a * c.Run.FontSize / c.PixelSize : c.Run.FontSize * 0.5f);
            }
            text.Break(boxWidth);
            return (text.Lines.Count, text.Lines.Max(l => l.Width), text.Height);
        }
    }
}

using System.Text;

namespace Game;

/// <summary>
/// Cuts long captions into pages by visible characters. Anything between "&lt;" and "&gt;" is a rich-text tag and
/// takes no room, as the typewriter counts it; a tag still open at the cut is closed on the page and opened again
/// on the rest, so neither half shows broken markup.
/// </summary>
internal static class CaptionPages
{
    /// <summary>Characters a reader sees, tags left out.</summary>
    public static int VisibleLength(string text)
    {
        int visible = 0;
        for (int i = 0; i < text.Length; i++)
        {
            if (TagEnd(text, i) is int close) i = close;
            else visible++;
        }
        return visible;
    }

    /// <summary>
    /// The first <paramref name="pageSize"/> visible characters of <paramref name="text"/> with their markup;
    /// <paramref name="rest"/> gets what follows, empty when the text fits on one page.
    /// </summary>
    public static string FirstPage(string text, int pageSize, out string rest)
    {
        var open = new List<(string name, string tag)>();
        var page = new StringBuilder(text.Length);
        int visible = 0, i = 0;
        for (; i < text.Length; i++)
        {
            if (TagEnd(text, i) is int close)
            {
                // closing tags right after the cut still belong to this page
                var tag = text.Substring(i, close - i + 1);
                if (visible == pageSize && !IsClosing(tag)) break;
                Track(open, tag);
                page.Append(tag);
                i = close;
                continue;
            }
            if (visible == pageSize) break;
            page.Append(text[i]);
            visible++;
        }
        if (i >= text.Length)
        {
            rest = "";
            return page.ToString();
        }
        var remainder = new StringBuilder();
        foreach (var (_, tag) in open) remainder.Append(tag);
        remainder.Append(text, i, text.Length - i);
        for (int k = open.Count - 1; k >= 0; k--) page.Append("</").Append(open[k].name).Append('>');
        rest = remainder.ToString();
        return page.ToString();
    }

    static int? TagEnd(string text, int at)
    {
        if (text[at] != '<') return null;
        int close = text.IndexOf('>', at + 1);
        return close > 0 ? close : null;
    }

    static bool IsClosing(string tag) => tag.Length > 1 && tag[1] == '/';

    static void Track(List<(string name, string tag)> open, string tag)
    {
        var name = NameOf(tag);
        if (name.Length == 0 || tag.EndsWith("/>", StringComparison.Ordinal)) return;
        if (!IsClosing(tag))
        {
            open.Add((name, tag));
            return;
        }
        int last = open.FindLastIndex(o => o.name == name);
        if (last >= 0) open.RemoveAt(last);
    }

    static string NameOf(string tag)
    {
        int start = IsClosing(tag) ? 2 : 1;
        int end = start;
        while (end < tag.Length - 1 && tag[end] != '=' && tag[end] != ' ' && tag[end] != '/') end++;
        return tag.Substring(start, end - start);
    }
}

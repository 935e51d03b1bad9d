/*
 * Turns a string with inline tags into a list of styled runs in one left-to-right scan. Parse
 * collects plain characters in a buffer and asks TryTag about each '<' that has a later '>'. A
 * recognised tag first closes the buffered text as a run, then changes the colour stack, size
 * stack or bold depth that later runs read. Strip reuses the same scan, so it removes exactly the
 * tags that Parse honours.
 */
using System.Text;

namespace Engine;

/// <summary>
/// Cuts rich text into runs: &lt;color=#RRGGBB[AA]&gt; (or a plain colour name), &lt;b&gt;, &lt;i&gt; and &lt;size=N&gt;,
/// each closed by its end tag or running to the end. Anything else that looks like a tag stays as text.
/// </summary>
public static class RichText
{
    public static List<TextRun> Parse(string text, Color color, int fontSize, bool bold, bool rich = true)
    {
        var runs = new List<TextRun>();
        if (string.IsNullOrEmpty(text)) return runs;
        // With rich off, the whole string becomes one run and its tags stay visible.
        if (!rich)
        {
            runs.Add(new TextRun(text, color, fontSize, bold));
            return runs;
        }
        var colors = new Stack<Color>();
        var sizes = new Stack<int>();
        int boldDepth = 0;
        var sb = new StringBuilder();

        Color CurrentColor() => colors.Count > 0 ? colors.Peek() : color;
        int CurrentSize() => sizes.Count > 0 ? sizes.Peek() : fontSize;
        // Reads the style at the moment of the call, so it must run before a tag changes the
        // stacks or the depth. Empty text adds no run, so adjacent tags leave no blank ones.
        void Flush()
        {
            if (sb.Length == 0) return;
            runs.Add(new TextRun(sb.ToString(), CurrentColor(), CurrentSize(), bold || boldDepth > 0));
            sb.Clear();
        }

        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                int close = text.IndexOf('>', i + 1);
                // On refusal only the '<' is copied and the scan moves on one character, so in "1
                // < <b>x" the body " <b" fails but the later "<b>" still works.
                if (close > i && TryTag(text.AsSpan(i + 1, close - i - 1), color, out var tag))
                {
                    Flush();
                    switch (tag.Kind)
                    {
                        // Alpha is scaled by the base colour, not the enclosing tag: a tag alpha
                        // of 0.5 on a base of 0.5 gives 0.25, however deep the nesting.
                        case 'c': colors.Push(new Color(tag.Color.R, tag.Color.G, tag.Color.B, tag.Color.A * color.A)); break;
                        // A stray end tag changes no style, yet is still removed from the text.
                        case 'C': if (colors.Count > 0) colors.Pop(); break;
                        case 's': sizes.Push(tag.Size); break;
                        case 'S': if (sizes.Count > 0) sizes.Pop(); break;
                        case 'b': boldDepth++; break;
                        case 'B': if (boldDepth > 0) boldDepth--; break;
                    }
                    i = close + 1;
                    continue;
                }
            }
            sb.Append(text[i++]);
        }
        Flush();
        return runs;
    }

    /// <summary>The text without its tags: what a reader sees.</summary>
    public static string Strip(string text)
    {
        var sb = new StringBuilder();
        foreach (var run in Parse(text, Color.White, 1, false)) sb.Append(run.Text);
        return sb.ToString();
    }

    /// <summary>
    /// Lower-case kinds open and upper-case kinds close, but 'i' covers both italic tags and
    /// matches no case in Parse.
    /// </summary>
    readonly record struct Tag(char Kind, Color Color, int Size);

    static bool TryTag(ReadOnlySpan<char> body, Color baseColor, out Tag tag)
    {
        tag = default;
        if (body.SequenceEqual("b")) { tag = new Tag('b', default, 0); return true; }
        if (body.SequenceEqual("/b")) { tag = new Tag('B', default, 0); return true; }
        // italics are not drawn slanted, but the tags must not show
        if (body.SequenceEqual("i") || body.SequenceEqual("/i")) { tag = new Tag('i', default, 0); return true; }
        if (body.SequenceEqual("/color")) { tag = new Tag('C', default, 0); return true; }
        if (body.SequenceEqual("/size")) { tag = new Tag('S', default, 0); return true; }
        if (body.StartsWith("color="))
        {
            var value = body[6..].Trim('"').ToString();
            if (!Color.TryParseHtml(value, out var c) && !TryNamed(value, out c)) return false;
            tag = new Tag('c', c, 0);
            return true;
        }
        if (body.StartsWith("size="))
        {
            // Zero, negative or non-integer sizes are refused, so "<size=0>" shows as text.
            if (!int.TryParse(body[5..].Trim('"'), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int size) || size <= 0) return false;
            tag = new Tag('s', baseColor, size);
            return true;
        }
        return false;
    }

    static bool TryNamed(string name, out Color c)
    {
        c = name switch
        {
            "red" => Color.Red,
            "green" => Color.Green,
            "blue" => Color.Blue,
            "white" => Color.White,
            "black" => Color.Black,
            "yellow" => Color.Yellow,
            _ => Color.Clear,
        };
        // This list decides success, so a new name must go both here and in the switch.
        return name is "red" or "green" or "blue" or "white" or "black" or "yellow";
    }
}

using System.Text;

namespace Engine;

/// <summary>
/// Text from outside the game (a scene name, a path, a file's contents) made safe to print: a terminal takes an ESC
/// for a command (a name with "\e[2J" would clear it) and a CR or LF as the end of a line, so such characters are
/// shown as they would be written in C ("\e", "\r", "\n", "\x07", "\u2028"). Tabs are left: they only move on. A byte
/// that was not UTF-8 (kept by <see cref="Utf8Reader"/>) is shown as the byte ("\xe9"), not as a sign the terminal
/// cannot tell from others.
/// </summary>
public static class TerminalText
{
    public static string Escaped(string text)
    {
        if (!text.Any(NeedsEscape)) return text;
        var shown = new StringBuilder(text.Length + 8);
        for (int i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) shown.Append(c).Append(text[++i]);
            else if (!NeedsEscape(c)) shown.Append(c);
            else
                shown.Append(c switch
                {
                    '\u001b' => @"\e",
                    '\r' => @"\r",
                    '\n' => @"\n",
                    < '\u0100' => $@"\x{(int)c:x2}",
                    >= '\udc80' and <= '\udcff' => $@"\x{c - 0xdc00:x2}",
                    _ => $@"\u{(int)c:x4}",
                });
        }
        return shown.ToString();
    }

    /// <summary>One line to the terminal's error stream, escaped whole: for the lines that say why a start was refused.</summary>
    public static void Say(string line) => Console.Error.WriteLine(Escaped(line));

    // a surrogate is looked at again with its neighbour: only one without its other half is escaped
    static bool NeedsEscape(char c) => c != '\t' && char.IsControl(c) || c is '\u2028' or '\u2029' || char.IsSurrogate(c);
}

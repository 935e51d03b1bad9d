using System.Text;

namespace Engine;

/// <summary>
/// Text from outside the game (a scene name, a path, a file's contents) made safe to print: a terminal takes an ESC
/// for a command (a name with "\e[2J" would clear it) and a CR or LF as the end of a line, so such characters are
/// shown as they would be written in C ("\e", "\r", "\n", "\x07", "\u2028"). Tabs are left: they only move on.
/// </summary>
public static class TerminalText
{
    public static string Escaped(string text)
    {
        if (!text.Any(NeedsEscape)) return text;
        var shown = new StringBuilder(text.Length + 8);
        foreach (var c in text)
        {
            if (!NeedsEscape(c)) shown.Append(c);
            else
                shown.Append(c switch
                {
                    '\u001b' => @"\e",
                    '\r' => @"\r",
                    '\n' => @"\n",
                    < '\u0100' => $@"\x{(int)c:x2}",
                    _ => $@"\u{(int)c:x4}",
                });
        }
        return shown.ToString();
    }

    /// <summary>One line to the terminal's error stream, escaped whole: for the lines that say why a start was refused.</summary>
    public static void Say(string line) => Console.Error.WriteLine(Escaped(line));

    static bool NeedsEscape(char c) => c != '\t' && char.IsControl(c) || c is '\u2028' or '\u2029';
}

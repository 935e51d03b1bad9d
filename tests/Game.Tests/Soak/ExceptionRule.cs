using System.Text.RegularExpressions;
using Engine;

namespace Game.Tests.Soak;

/// <summary>
/// Which error lines mean "something threw". The engine catches what game code throws and logs it at Error level:
/// through <c>Debug.LogException</c> (the exception's text: "Type: message" and its "   at ..." frames) or as
/// "... failed to build: ..." when a scene or template builder threw. Plain error lines (a missing resource, a
/// scene that is not built yet) are the game's own clear log lines for bad input and are reported, not failed.
/// </summary>
public static partial class ExceptionRule
{
    /// <summary>
    /// Exception lines that are known and harmless, each with its reason. A line here must be matched by a
    /// substring that names exactly that case.
    /// </summary>
    public static readonly IReadOnlyList<(string text, string reason)> Benign = Array.Empty<(string, string)>();

    public static bool IsException(LogEntry entry) =>
        entry.Level == LogLevel.Error && LooksThrown(entry.Message) && !IsBenign(entry.Message);

    public static bool LooksThrown(string message) =>
        StackFrame().IsMatch(message) || ExceptionHeader().IsMatch(message) || message.Contains(" failed to build: ", StringComparison.Ordinal);

    static bool IsBenign(string message) => Benign.Any(b => message.Contains(b.text, StringComparison.Ordinal));

    // "   at Game.HomePageManager.Tick() in /path/HomePageManager.cs:line 12"
    [GeneratedRegex(@"^\s+at \S+", RegexOptions.Multiline)]
    private static partial Regex StackFrame();

    // "System.NullReferenceException: Object reference ..." at the start of a line, also after " ---> "
    [GeneratedRegex(@"(^|--->\s*)[A-Za-z_][\w.+`]*Exception(:|$)", RegexOptions.Multiline)]
    private static partial Regex ExceptionHeader();
}

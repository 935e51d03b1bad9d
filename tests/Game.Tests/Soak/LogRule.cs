using System.Text.RegularExpressions;
using Engine;

namespace Game.Tests.Soak;

/// <summary>
/// Which log lines fail a soak. Every error line does: a throw the engine caught (through <c>Debug.LogException</c>, the
/// exception's text with its "   at ..." frames, or "... failed to build: ..." from a scene or template builder) and any
/// other error the game writes, unless it is one of the game's own deliberate lines listed in <see cref="Benign"/>.
/// A warning fails when it says a scene child the game looks up is missing, or a resource it asked for: the level goes
/// on with a stand-in or without it, but the scene is wrong.
/// </summary>
public static partial class LogRule
{
    /// <summary>
    /// Error lines the game writes on purpose in a soak, each with its reason. A line here is matched by a substring
    /// that names exactly that case; it never hides a throw.
    /// </summary>
    public static readonly IReadOnlyList<(string text, string reason)> Benign = new[]
    {
        ("adsManager is null", "the ads bridge says so when a scene has no ads manager; no ad ids are configured off the phone, so nothing is lost"),
    };

    public static bool Fails(LogEntry entry) => entry.Level switch
    {
        LogLevel.Error => LooksThrown(entry.Message) || !IsBenign(entry.Message),
        LogLevel.Warning => IsMissingChild(entry.Message) || MissingResource.IsMissingResource(entry.Message),
        _ => false,
    };

    public static bool LooksThrown(string message) =>
        StackFrame().IsMatch(message) || ExceptionHeader().IsMatch(message) || message.Contains(" failed to build: ", StringComparison.Ordinal);

    public static bool IsMissingChild(string message) => SceneChild.IsMissingChild(message);

    static bool IsBenign(string message) => Benign.Any(b => message.Contains(b.text, StringComparison.Ordinal));

    // "   at Game.HomePageManager.Tick() in /path/HomePageManager.cs:line 12"
    [GeneratedRegex(@"^\s+at \S+", RegexOptions.Multiline)]
    private static partial Regex StackFrame();

    // "System.NullReferenceException: Object reference ..." at the start of a line, also after " ---> "
    [GeneratedRegex(@"(^|--->\s*)[A-Za-z_][\w.+`]*Exception(:|$)", RegexOptions.Multiline)]
    private static partial Regex ExceptionHeader();
}

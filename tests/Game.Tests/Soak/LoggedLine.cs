using Engine;

namespace Game.Tests.Soak;

/// <summary>A warning or error line with where the soak was when it was written.</summary>
public sealed record LoggedLine(LogLevel Level, string Message, int Frame, string Scene, string LastAction)
{
    /// <summary>Whether this line fails the soak by <see cref="LogRule"/>.</summary>
    public bool Fails => LogRule.Fails(new LogEntry(Level, Message, Frame));
}

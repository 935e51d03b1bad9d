using Engine;

namespace Game.Tests.Soak;

/// <summary>A warning or error line with where the soak was when it was written.</summary>
public sealed record LoggedLine(LogLevel Level, string Message, int Frame, string Scene, string LastAction)
{
    public bool IsException => ExceptionRule.IsException(new LogEntry(Level, Message, Frame));
}

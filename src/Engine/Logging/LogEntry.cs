namespace Engine;

/// <param name="Traced">the message is a fault's text with its stack trace on the lines under it</param>
public readonly record struct LogEntry(LogLevel Level, string Message, int Frame, bool Traced = false)
{
    public override string ToString() => Level switch
    {
        LogLevel.Warning => $"[warn] {Message}",
        LogLevel.Error => $"[error] {Message}",
        _ => Message,
    };
}

namespace Engine;

/// <summary>A malformed input script line; the message starts with its line number.</summary>
public sealed class InputScriptException : FormatException
{
    public int Line { get; }

    public InputScriptException(int line, string message) : base($"line {line}: {message}") => Line = line;
}

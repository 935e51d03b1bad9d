namespace Game;

/// <summary>A native call that could not be made: no native layer, no such class, method or arguments.</summary>
public sealed class NativeCallException : Exception
{
    public NativeCallException(string message) : base(message) { }
}

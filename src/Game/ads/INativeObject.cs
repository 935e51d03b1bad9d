namespace Game;

/// <summary>A native object the game calls methods on by name.</summary>
public interface INativeObject
{
    /// <summary>Calls the method; throws <see cref="NativeCallException"/> when the object has no such method or the arguments do not fit.</summary>
    object? Call(string method, params object?[] args);
}

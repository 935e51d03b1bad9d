namespace Game.Tests.Ads;

/// <summary>A native layer every call to which fails, as a missing class or method would.</summary>
public sealed class ThrowingBridge : INativeBridge, INativeObject
{
    public INativeObject? GetStatic(string className, string fieldName) => this;

    public object? Call(string method, params object?[] args) => throw new NativeCallException("no such method");
}

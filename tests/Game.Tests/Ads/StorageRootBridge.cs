namespace Game.Tests.Ads;

/// <summary>The native stand-in, except that its storage root is whatever the test says (the stand-in's own never is empty).</summary>
public sealed class StorageRootBridge : INativeBridge, INativeObject
{
    readonly string root;
    INativeObject? internalManager;

    public StorageRootBridge(string root) => this.root = root;

    public INativeObject? GetStatic(string className, string fieldName)
    {
        var real = NativeStandIn.Instance.GetStatic(className, fieldName);
        if (className != AndroidHelper.InternalInterfaceManagerClass || real == null) return real;
        internalManager = real;
        return this;
    }

    public object? Call(string method, params object?[] args) =>
        method == VelkoInternalAdapter.kGetSdCardPath ? root : internalManager!.Call(method, args);
}

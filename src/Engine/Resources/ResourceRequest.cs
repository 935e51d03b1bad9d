/*
 * Holds one queued load until Resources.CompletePending reaches its due frame, loads the asset and
 * calls Complete.
 */
namespace Engine;

/// <summary>An asynchronous resource load; done on a later frame.</summary>
public sealed class ResourceRequest : IWaitable
{
    internal string Path { get; }
    internal Type Type { get; }
    internal int DueFrame { get; }

    public bool IsDone { get; private set; }
    public EngineObject? Asset { get; private set; }

    internal ResourceRequest(string path, Type type, int dueFrame)
    {
        Path = path;
        Type = type;
        DueFrame = dueFrame;
    }

    public event Action<ResourceRequest>? Completed;

    internal void Complete(EngineObject? asset)
    {
        Asset = asset;
        IsDone = true;
        // The result is set before handlers run, so they can read it; an exception from one is
        // logged and does not reach the caller.
        try { Completed?.Invoke(this); }
        catch (Exception e) { Debug.LogException(e); }
    }
}

namespace Engine;

/// <summary>
/// Base of loadable assets. Assets owned by the resource store are shared by everything that loaded them,
/// so destroying one is refused; assets made at run time are freed when destroyed.
/// </summary>
public abstract class Asset : EngineObject
{
    /// <summary>True for assets the resource store loaded and caches.</summary>
    public bool IsStoreOwned { get; internal set; }

    internal void DestroyAsset()
    {
        if (IsStoreOwned)
        {
            Debug.LogWarning($"Refused to destroy {Name}: it belongs to the resource store");
            return;
        }
        IsDestroyed = true;
        OnFreed();
    }

    /// <summary>Releases what the asset holds (pixels, GPU handles through the backend).</summary>
    protected virtual void OnFreed() { }
}

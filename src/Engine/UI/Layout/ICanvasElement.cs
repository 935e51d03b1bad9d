namespace Engine;

/// <summary>Something that rebuilds with the UI update once it has been queued (a scroll view, for instance).</summary>
public interface ICanvasElement
{
    Transform Transform { get; }

    /// <summary>Called for each stage of the update the element was queued for.</summary>
    void Rebuild(CanvasUpdate executing);
}

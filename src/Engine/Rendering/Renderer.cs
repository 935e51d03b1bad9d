namespace Engine;

/// <summary>Base of world renderers (sprites, painters' quads, particles, meshes, lines).</summary>
public abstract class Renderer : Component
{
    public string SortingLayerName { get; set; } = SortingLayers.Default;
    public int SortingOrder { get; set; }
    /// <summary>Shared: every renderer given the same material sees every change to it.</summary>
    public Material? Material { get; set; }
    /// <summary>Whether sprite masks hide this renderer inside or outside themselves.</summary>
    public MaskInteraction MaskInteraction { get; set; }

    /// <summary>Whether this renderer is drawn (enabled component on an active object).</summary>
    public bool IsVisible => IsActiveAndEnabled;

    /// <summary>World-space box around what this renderer draws.</summary>
    public virtual Bounds Bounds => new(Transform.Position, System.Numerics.Vector3.Zero);

    /// <summary>Adds this renderer's draw items; called only while it is visible to the camera.</summary>
    internal abstract void Emit(DrawEmitter emitter);

    /// <summary>A new item carrying this renderer's sorting, material and mask settings.</summary>
    internal DrawItem NewItem(DrawEmitter emitter, DrawKind kind)
    {
        var item = emitter.Add(this, kind, SortingLayerName, SortingOrder);
        item.Material = Material;
        if (MaskInteraction != MaskInteraction.None)
        {
            item.MaskInteraction = MaskInteraction;
            item.Masks = emitter.Masks;
        }
        return item;
    }
}

using System.Numerics;

namespace Engine;

/// <summary>
/// Base of drawn UI elements: a colour, a material and whether it catches pointer hits. Graphics draw with their
/// canvas's sorting layer and order, faded by enclosing canvas groups and clipped by enclosing rect masks.
/// </summary>
public abstract class Graphic : Component, IHasColor
{
    public Color Color { get; set; } = Color.White;
    public Material? Material { get; set; }
    /// <summary>Catches pointer hits even when fully transparent.</summary>
    public bool RaycastTarget { get; set; } = true;
    /// <summary>Whether enclosing rect masks clip this graphic.</summary>
    public bool Maskable { get; set; } = true;

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>The element's rectangle in its own local (canvas) units.</summary>
    protected Rect LocalRect => Transform is RectTransform rt ? rt.Rect : new Rect(-50, -50, 100, 100);

    internal abstract void Emit(DrawEmitter emitter);

    /// <summary>A new item carrying the canvas sorting, this material, the clip and the faded colour.</summary>
    internal DrawItem NewItem(DrawEmitter emitter, DrawKind kind)
    {
        var item = emitter.Add(this, kind, emitter.CanvasLayer, emitter.CanvasOrder);
        item.Material = Material;
        item.Color = DrawColors.MultiplyAlpha(DrawColors.Clamp01(Color), Mathf.Clamp01(emitter.GroupAlpha));
        if (Maskable) item.ClipRect = emitter.Clip;
        return item;
    }

    /// <summary>A quad over arbitrary local corners and texture coordinates (a triangle repeats its last corner).</summary>
    internal DrawItem AddQuad(DrawEmitter emitter, Texture2D? texture, in UiQuad quad)
    {
        var item = NewItem(emitter, DrawKind.Quad);
        item.Texture = texture;
        var m = Transform.LocalToWorld;
        item.SetLocals(quad.L0, quad.L1, quad.L2, quad.L3);
        item.SetCorners(Vector2.Transform(quad.L0, m), Vector2.Transform(quad.L1, m), Vector2.Transform(quad.L2, m), Vector2.Transform(quad.L3, m));
        item.SetUvs(quad.T0, quad.T1, quad.T2, quad.T3);
        return item;
    }
}

namespace Engine;

/// <summary>
/// Collects draw items during one walk of the hierarchy, carrying what parents impose on their subtree:
/// the enclosing canvas's sorting, canvas-group alpha and UI clip rectangle.
/// </summary>
internal sealed class DrawEmitter
{
    public readonly List<DrawItem> Items = new();
    /// <summary>Sprite masks this camera sees; filled during the walk, read when drawing.</summary>
    public readonly List<SpriteMask> Masks = new();
    public readonly Camera? Camera;
    int sequence;

    // subtree state, saved and restored around each child by the walker
    public Canvas? Canvas;
    public bool CanvasHidden;
    public string CanvasLayer = SortingLayers.UI;
    public int CanvasOrder;
    public float GroupAlpha = 1f;
    public Rect? Clip;

    public DrawEmitter(Camera? camera) => Camera = camera;

    public DrawItem Add(Component source, DrawKind kind, string layer, int order)
    {
        var item = new DrawItem
        {
            Kind = kind,
            Source = source,
            SortingLayerName = layer,
            SortingLayerRank = SortingLayers.Rank(layer),
            SortingOrder = order,
            Sequence = sequence++,
        };
        Items.Add(item);
        return item;
    }

    public State Save() => new(Canvas, CanvasHidden, CanvasLayer, CanvasOrder, GroupAlpha, Clip);

    public void Restore(in State s)
    {
        Canvas = s.Canvas; CanvasHidden = s.CanvasHidden; CanvasLayer = s.CanvasLayer; CanvasOrder = s.CanvasOrder;
        GroupAlpha = s.GroupAlpha; Clip = s.Clip;
    }

    public readonly record struct State(Canvas? Canvas, bool CanvasHidden, string CanvasLayer, int CanvasOrder, float GroupAlpha, Rect? Clip);
}

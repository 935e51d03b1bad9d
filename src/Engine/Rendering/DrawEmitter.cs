namespace Engine;

/// <summary>
/// Collects draw items during one walk of the hierarchy, carrying what parents impose on their subtree:
/// the enclosing canvas's sorting, canvas-group alpha and UI clip rectangle.
/// </summary>
internal sealed class DrawEmitter
{
    public readonly List<DrawItem> Items;
    /// <summary>Sprite masks this camera sees; filled during the walk, read when drawing.</summary>
    public readonly List<SpriteMask> Masks = new();
    /// <summary>A graphic's quads before they become items; one list for every graphic of the walk.</summary>
    public readonly List<UiQuad> Quads = new(4);
    public readonly Camera? Camera;
    readonly DrawItemPool? pool;
    int sequence;

    // subtree state, saved and restored around each child by the walker
    public Canvas? Canvas;
    public bool CanvasHidden;
    public string CanvasLayer = SortingLayers.UI;
    public int CanvasOrder;
    public float GroupAlpha = 1f;
    public Rect? Clip;

    public DrawEmitter(Camera? camera, DrawItemPool? pool = null)
    {
        Camera = camera;
        this.pool = pool;
        Items = pool?.Begin() ?? new List<DrawItem>();
    }

    public DrawItem Add(Component source, DrawKind kind, string layer, int order)
    {
        var item = pool?.Next() ?? new DrawItem();
        item.Kind = kind;
        item.Source = source;
        item.SortingLayerName = layer;
        item.SortingLayerRank = SortingLayers.Rank(layer);
        item.SortingOrder = order;
        item.Sequence = sequence++;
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

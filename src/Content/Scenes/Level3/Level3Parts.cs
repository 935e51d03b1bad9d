using Engine;
using Game;
using static Content.UiParts;

namespace Content;

/// <summary>Small builders the ice-cream parlour's scene files share: world sprites, sprites inside the HUD, tools and bars.</summary>
internal static class Level3Parts
{
    /// <summary>A world sprite at a local position; faded ones start see-through and are faded in by the level.</summary>
    public static GameObject Sprite(GameObject parent, string name, string? art, float x, float y, int order, float alpha = 1f,
        string layer = SortingLayers.Default)
    {
        var go = parent.AddChild(name, ui: false).At(x, y);
        go.Add<SpriteRenderer>(r =>
        {
            if (art != null) r.Sprite = Resources.Load<Sprite>(art);
            r.Color = new Color(1, 1, 1, alpha);
            r.SortingOrder = order;
            r.SortingLayerName = layer;
        });
        return go;
    }

    /// <summary>A sprite inside the HUD: canvas units are pixels, so it carries a scale of 100 to keep its picture size.</summary>
    public static GameObject HudSprite(GameObject parent, string name, string? art, float x, float y, int order, float alpha = 1f)
    {
        var go = parent.AddChild(name, ui: false).At(x, y);
        go.Transform.LocalScale = new Vector3(100, 100, 1);
        go.Add<SpriteRenderer>(r =>
        {
            if (art != null) r.Sprite = Resources.Load<Sprite>(art);
            r.Color = new Color(1, 1, 1, alpha);
            r.SortingOrder = order;
            r.SortingLayerName = SortingLayers.UI;
        });
        return go;
    }

    /// <summary>A plain UI element, placed by its centre in its parent.</summary>
    public static GameObject Element(GameObject parent, string name, Vector2 size, Vector2 at, Vector2? anchor = null)
    {
        var go = parent.AddChild(name, ui: true);
        Place(go, size, at, anchor);
        return go;
    }

    public static CircleCollider2D Ring(GameObject go, float radius, bool trigger = true) => go.Add<CircleCollider2D>(c =>
    {
        c.Radius = radius;
        c.IsTrigger = trigger;
    });

    public static Material Ripple(float amplitude)
    {
        var m = new Material(Material.Ripple, "ripple");
        m.SetFloat("_Amplitude", amplitude);
        return m;
    }

    /// <summary>
    /// A HUD tool the player drags onto world targets: a picture, its drag core and collision tool. Its drag is off
    /// unless asked; the level turns it on when the tool's turn comes and it stands in its place.
    /// </summary>
    public static CollisionTriggerTool DragTool(GameObject parent, string name, string art, Vector2 size, Vector2 at, bool dragOn,
        bool touchable = true, float triggerRadius = 0.5f)
    {
        var image = Picture(parent, name, art, size, at, touchable);
        image.GameObject.Add<CanvasDrag>(d =>
        {
            d.Enabled = dragOn;
            d.triggerType = TriggerType.Circle;
            d.triggerRadius = triggerRadius;
            // let go where it does nothing, it goes back to where it came in, in the child's reach and its hint's
            d.releaseAutoBack = true;
            d.backEffect = DragBackEffect.TweenPosition;
            d.backDuring = 0.4f;
        });
        return image.GameObject.Add<CollisionTriggerTool>();
    }

    /// <summary>
    /// A side bar that slides in from the left with its content four levels down (Bar/ScrollBar/Viewport/Content),
    /// the content starting above the bar so that its two scrolls bring the icons down into view.
    /// </summary>
    public static GameObject SideBar(GameObject canvas, string name, float parkedX, out GameObject content, string art = "Level3/ui/side_bar")
    {
        var root = Element(canvas, name, new Vector2(170, 900), new Vector2(parkedX, -40), new Vector2(0f, 0.5f));
        var bar = Picture(root, "Bar", art, new Vector2(170, 900), Vector2.Zero).GameObject;
        var scroll = Element(bar, "ScrollBar", new Vector2(150, 860), Vector2.Zero);
        // the icons scroll in from above: the viewport shows them only once they are over the bar
        var viewport = Element(scroll, "Viewport", new Vector2(150, 860), Vector2.Zero);
        viewport.Add<RectMask2D>();
        content = Element(viewport, "Content", new Vector2(150, 860), Vector2.Zero);
        return root;
    }

    /// <summary>Where the i-th icon of a side bar sits in its content, so that it shows once the content has scrolled to <paramref name="finalScroll"/>.</summary>
    public static Vector2 SideSlot(int i, float finalScroll) => new(0, finalScroll + 360 - 125 * i);
}

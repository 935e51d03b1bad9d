using Engine;
using Game;
using static Content.Level3Parts;
using static Content.UiParts;

namespace Content;

/// <summary>
/// The three side bars: the colours poured into the bowl, the cones of the unicorn and the scoops, and the tubs of
/// scoops and flavour balls. Each slot's name carries its number, which the level reads.
/// </summary>
internal static class Level3ColourBarScene
{
    /// <summary>The colours the kitchen stocks: strawberry, mint, lemon, blueberry, orange, grape and bubblegum.</summary>
    public static readonly int[] Colours = { 1, 2, 3, 4, 5, 6, 10 };
    public static readonly int[] Cones = { 1, 2, 3, 4 };
    public static readonly int[] Flavours = { 1, 2, 3, 4, 5 };

    public static void Build(Level3Scene.Parts p)
    {
        var colour = SideBar(p.Canvas, "Color", -300, out var content);
        p.View.colorBar = colour;
        for (int i = 0; i < Colours.Length; i++)
        {
            var slot = Element(content, "color_" + Colours[i], new Vector2(110, 110), SideSlot(i, 1425));
            // the icon's picture comes from its slot's number when the level fills the bar
            DragTool(slot, "icon", "Color/color_1_" + Colours[i] + Level3.GameViewController.ColourSuffix(Colours[i], 0), new Vector2(100, 100), Vector2.Zero, dragOn: true, touchable: false, triggerRadius: 0.3f);
        }

        var tong = SideBar(p.Canvas, "Tong", -300, out var coneContent);
        p.View.tongBar = tong;
        for (int i = 0; i < Cones.Length; i++)
        {
            var slot = Element(coneContent, "cone_" + Cones[i], new Vector2(120, 120), SideSlot(i, 1425));
            var icon = Picture(slot, "icon", "corn1/2/icon_cron_" + Cones[i], new Vector2(110, 110), Vector2.Zero, touchable: true);
            icon.GameObject.Add<ToolIconButton>();
        }

        var tubs = Element(p.Canvas, "CreamColor", new Vector2(170, 900), new Vector2(-300, -40), new Vector2(0f, 0.5f));
        p.View.creamColorBar = tubs;
        Picture(tubs, "BarBack", "Level3/ui/side_bar", new Vector2(170, 900), Vector2.Zero);
        var viewport = Element(Element(Element(tubs, "Bar", new Vector2(150, 860), Vector2.Zero), "ScrollBar", new Vector2(150, 860), Vector2.Zero),
            "Viewport", new Vector2(150, 860), Vector2.Zero);
        // the tubs are world pictures: while they scroll in from above, this mask shows them only over their bar
        viewport.Add<Engine.SpriteMask>(m =>
        {
            m.Rect = new Rect(-75, -430, 150, 860);
            m.Enabled = false;
        });
        var strip = Element(viewport, "Content", new Vector2(150, 860), Vector2.Zero);
        for (int i = 0; i < Flavours.Length; i++)
        {
            // the slot carries the canvas-to-world scale, so the tub and its scoop keep the scale 1 the level sets back
            var at = SideSlot(i, 1585);
            var slot = strip.AddChild("tub_" + Flavours[i], ui: false).At(at.X, at.Y);
            slot.Transform.LocalScale = new Vector3(100, 100, 1);
            // the slot's first child is the one the level scales when the bin empties the cone or a scoop is made:
            // a mark of its own, so that neither ever shrinks the tub away
            slot.AddChild("Mark", ui: false);
            var tub = Sprite(slot, "tub", "Level3/tubs/tub_" + Flavours[i], 0, 0, 20, layer: SortingLayers.UI);
            tub.Add<SpriteTouch>(t =>
            {
                t.checkOnCanvas = false;
                t.layerMask = 1;
            });
            tub.Add<SpriteDrag>(d =>
            {
                d.dragCheckCanvas = false;
                d.sendHoverEvent = true;
                d.Enabled = false;
            });
            tub.Add<SpriteDragHoverListener>();
            tub.Add<BoxCollider2D>(b => b.Size = new Vector2(1.1f, 1.1f));
            var scoop = Sprite(tub, "scoop", "Level3/tubs/scoop_" + Flavours[i], 0, 0.3f, 21, layer: SortingLayers.UI);
            scoop.Transform.LocalScale = Vector3.Zero;
        }
    }
}

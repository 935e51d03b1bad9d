/*
 * Builds the decorate popup as one object tree and hands its parts to the controllers that run it.
 * Build lays out the screen back to front: board, cake, ribbon, hand, close button, then the tool
 * bar and the scrolling tray. Cake makes the drawing surface in world units, while Bar and Icon
 * make the rows of choices in canvas pixels. The popup controller is added to the root last,
 * because it is given references to objects that must exist by then.
 */
using Engine;
using Game;
using static Content.UiParts;

namespace Content;

/// <summary>
/// The decorate popup: an ice-cream cake on a board to colour, pattern, draw on with crayons and cover in stickers,
/// with the tool bar and the sliding strip of choices below. Its close tells the level view "OnAllToolsDone".
/// </summary>
public static class DecorateTemplates
{
    public const string Name = "DecoratePopup";
    public const string MessageKey = "AllTools";
    /// <summary>
    /// The three paths are prefixes passed to the popup controller, so the art in the resources
    /// must keep these beginnings.
    /// </summary>
    public const string BaseColorPath = "decorate/base_";
    public const string PatternPath = "decorate/pattern_";
    public const string StickerPath = "decorate/sticker_";
    /// <summary>
    /// These counts set how many icons each row gets, and each icon loads its own picture: raising
    /// Stickers to 11 also needs Decorate/sticker_10.
    /// </summary>
    public const int Colors = 15, Patterns = 6, Stickers = 10;

    /// <summary>
    /// Board, cake and hand are all placed from this point, so changing it moves them together; the
    /// board's centre comes out at (0, 140) and the hand's at (20, 90).
    /// </summary>
    static readonly Vector2 CakeAt = new(0, 150);
    const float IconSize = 110f, IconStep = 120f, BarHeight = 130f;
    /// <summary>
    /// Each entry serves as both the object's name and its picture's file name under Decorate/, so
    /// renaming one changes both.
    /// </summary>
    static readonly string[] FirstBar = { "tool_pencil", "tool_colors", "tool_patterns", "tool_stickers", "tool_clear" };

    internal static GameObject Build()
    {
        var (root, mask, container) = ScreenPopup(Name);
        var content = container.AddChild("Content", ui: true);
        Stretch(content);

        Picture(content, "Board", "Popups/panel", new Vector2(660, 560), CakeAt + new Vector2(0, -10));
        Cake(content);
        var ribbon = Picture(content, "Ribbon", "Share/ribbon", new Vector2(420, 110), new Vector2(0, 455));
        Label(ribbon.GameObject, "Title", "Decorate!", 44, Color.White, new Vector2(300, 80), new Vector2(0, 10));
        var hand = Picture(content, "HandUITip", "HUD/hand_drag", new Vector2(110, 130), CakeAt + new Vector2(20, -60));
        hand.GameObject.SetActive(false);
        var close = Picture(content, "CloseBtn", "Popups/btn_close", new Vector2(92, 92), new Vector2(300, 410), touchable: true);
        var closePress = close.GameObject.Add<UITouchScale>(t => t.baseScale = Vector3.One);

        var bottom = content.AddChild("BottomUI", ui: true);
        Stretch(bottom);
        var first = bottom.AddChild("FirstBar", ui: true);
        Place(first, new Vector2(660, IconSize), new Vector2(0, -255));
        // Five icons at a step of 130 run from -260 to 260, which is centred. The start value is
        // fixed, so a sixth tool would need a new start or step.
        for (int i = 0; i < FirstBar.Length; i++)
            Icon(first, FirstBar[i], "Decorate/" + FirstBar[i], new Vector2(-260 + 130 * i, 0), anchor: null);
        Picture(bottom, "Tray", "HUD/bar_bottom", new Vector2(740, 160), new Vector2(0, -420));
        var scrollObject = bottom.AddChild("ScrollBar", ui: true);
        Place(scrollObject, new Vector2(700, BarHeight), new Vector2(0, -420));
        var viewport = scrollObject.AddChild("Viewport", ui: true).With<RectMask2D>();
        var viewportRect = Stretch(viewport);
        // the strip takes the touches between icons, so a drag anywhere on it scrolls
        viewport.Add<Image>(i => i.Color = new Color(1, 1, 1, 0));
        var strip = viewport.AddChild("Content", ui: true);
        // The strip starts with no width, and its left pivot keeps the left edge in place when it
        // is widened.
        var stripRect = Place(strip, new Vector2(0, BarHeight), Vector2.Zero, new Vector2(0f, 0.5f));
        stripRect.Pivot = new Vector2(0f, 0.5f);
        scrollObject.Add<ScrollRect>(s =>
        {
            s.Content = stripRect;
            s.Viewport = viewportRect;
            s.Horizontal = true;
            s.Vertical = false;
            s.MovementType = ScrollMovementType.Clamped;
        });

        var second = content.AddChild("SecondIcons", ui: true);
        Stretch(second);
        var pencils = Bar(second, "PencilIcons", Colors, i => "Decorate/pencil_" + i);
        var colors = Bar(second, "ColorIcons", Colors, i => "Decorate/color_" + i);
        // Pattern pictures are numbered from 1 while the icons' names count from 0, so icon "0"
        // shows pattern_icon_1.
        var patterns = Bar(second, "PatternIcons", Patterns, i => "Decorate/pattern_icon_" + (i + 1));
        var stickers = Bar(second, "StickerIcons", Stickers, i => "Decorate/sticker_" + i);

        // The rows, the strip and the hidden hand go to the controller as direct references, so a
        // new row must be passed here as well as built.
        root.Add<BaseDecoratePopupController>(p =>
        {
            (p.pencilIcons, p.colorIcons, p.patternIcons, p.stickerIcons) = (pencils, colors, patterns, stickers);
            (p.secondContent, p.handTip, p.closeBtn, p.firstBar) = (stripRect, hand.RectTransform, closePress, first.Transform);
            p.mask = mask;
            p.container = (RectTransform)container.Transform;
            p.animType = BasePopUp.AnimType.Scale;
            p.messageKey = MessageKey;
            p.baseColorPath = BaseColorPath;
            p.patternPath = PatternPath;
            p.stickerPath = StickerPath;
        });
        return root;
    }

    /// <summary>The cake: colour, pattern, cream and plate, the crayon layer and the stickers, over the area that takes them.</summary>
    static void Cake(GameObject content)
    {
        var holder = content.AddChild("Cake", ui: true);
        Place(holder, new Vector2(10, 10), CakeAt);
        // world sprites at 100 pixels a unit inside the canvas's pixel units
        var item = holder.AddChild("Item", ui: false);
        item.Transform.LocalScale = new Vector3(100f, 100f, 1f);
        // the cake's body: crayons draw and stickers stay only here; first in the item, so
        // every sticker lies above it for a press
        var area = item.AddChild("PaintArea", ui: false);
        area.Layer = BaseDecoratePopupController.UILayer;
        area.Add<BoxCollider2D>(b =>
        {
            // At the item's scale of 100 this covers 360 by 280 canvas pixels. The offset of -0.2
            // centres it on the body in the colour pictures.
            b.Size = new Vector2(3.6f, 2.8f);
            b.Offset = new Vector2(0f, -0.2f);
            b.IsTrigger = true;
        });
        // These two start without a sprite, and BaseDecorateItem receives their renderers below.
        // All layers and the painter share sorting order 0, so that number does not separate them;
        // keep the order in which they are created.
        var baseDisplay = Layer(item, "BaseDisplay", null, 0);
        var pattern = Layer(item, "Pattern", null, 0);
        // the cream and plate picture has its body 0.1 below its middle, the colour pictures 0.2 below theirs
        Layer(item, "Front", "Decorate/cake_front", 0).Transform.LocalPosition = new Vector3(0, -0.1f, 0);
        item.AddChild("Painter", ui: false).Add<RenderTexturePainter>(p =>
        {
            p.paintType = RenderTexturePainter.PaintType.DrawLine;
            // The drawing surface takes its size from the two numbers below, not from a source
            // texture.
            p.useSourceTexSize = false;
            p.canvasWidth = 440;
            p.canvasHeight = 400;
            p.isAutoInit = true;
            p.penTex = Resources.Load<Texture2D>("Decorate/pen");
            p.brushScale = 1f;
            p.sortingLayerName = SortingLayers.UI;
            p.sortingOrder = 0;
        });
        var stickers = item.AddChild("StickerContainer", ui: false);
        item.Add<BaseDecorateItem>(d =>
        {
            d.stickerContainer = stickers;
            d.baseDisplay = baseDisplay.GetComponent<SpriteRenderer>()!;
            d.pattern = pattern.GetComponent<SpriteRenderer>()!;
        });
    }

    static GameObject Layer(GameObject item, string name, string? art, int order)
    {
        var layer = item.AddChild(name, ui: false);
        layer.Add<SpriteRenderer>(r =>
        {
            if (art != null) r.Sprite = Resources.Load<Sprite>(art);
            r.SortingLayerName = SortingLayers.UI;
            r.SortingOrder = order;
        });
        return layer;
    }

    static RectTransform Bar(GameObject home, string name, int count, Func<int, string> art)
    {
        var bar = home.AddChild(name, ui: true);
        // Width is one step per icon plus a margin of 10: six patterns give 730, slightly wider
        // than the 700 viewport. The row is parked far off to the upper right of its parent's left
        // edge, out of view.
        var rect = Place(bar, new Vector2(count * IconStep + 10, BarHeight), new Vector2(2000, 2000), new Vector2(0f, 0.5f));
        rect.Pivot = new Vector2(0f, 0.5f);
        for (int i = 0; i < count; i++)
            Icon(bar, i.ToString(System.Globalization.CultureInfo.InvariantCulture), art(i),
                new Vector2(10 + IconStep * i + IconSize / 2, 0), anchor: new Vector2(0f, 0.5f));
        return rect;
    }

    /// <summary>
    /// A null anchor is used for the tool bar, whose positions count from the middle; the rows pass
    /// the left edge. The slot is the touchable part and carries the button, with the 84 pixel
    /// picture inside it.
    /// </summary>
    static void Icon(GameObject bar, string name, string art, Vector2 at, Vector2? anchor)
    {
        var icon = Picture(bar, name, "HUD/icon_slot", new Vector2(IconSize, IconSize), at, touchable: true, anchor: anchor);
        Picture(icon.GameObject, "Icon", art, new Vector2(IconSize - 26, IconSize - 26), new Vector2(0, 3));
        icon.GameObject.Add<ToolIconButton>();
    }
}

using Engine;
using Game;
using static Content.UiParts;

namespace Content;

/// <summary>
/// The pieces of a level's HUD, under the names the HUD binds: the top buttons hanging on ropes above the screen
/// ("HomeBtn", "MoreBtnInGame", "ShareBtn"), the step buttons ("NextBtn" with its sparkle, "BeforeBtn"), the hint
/// hands ("HandUITip", "HandClickTip") and the two trays ("Left_Anchor", "Bottom_Anchor"), plus icon groups for the
/// trays. A level scene calls <see cref="AddLevelHud"/> on its "Canvas" (which carries the level's HUD controller);
/// each piece is also a template under "LevelHud/" + its name (a copy is named with "(Clone)": rename it before the
/// HUD is created).
/// </summary>
public static class LevelHudTemplates
{
    public const string Prefix = "LevelHud/";
    /// <summary>Where the top buttons wait before they drop to y -70.</summary>
    public const float TopButtonStartY = 150f;
    /// <summary>Left icon groups carry this 5-character tail, which their "OnChange" messages drop.</summary>
    public const string LeftGroupTail = "Icons";

    static readonly Vector2 TopLeft = new(0f, 1f);
    static readonly Vector2 TopRight = new(1f, 1f);
    static readonly Vector2 SignSize = new(110, 190);
    const float IconSize = 110f;
    const float IconSpacing = 14f;
    const int IconPadding = 12;

    public static void Register()
    {
        AddTemplate("HomeBtn", () => HomeButton(null));
        AddTemplate("MoreBtnInGame", () => MoreGamesButton(null));
        AddTemplate("ShareBtn", () => ShareButton(null));
        AddTemplate("NextBtn", () => NextButton(null));
        AddTemplate("BeforeBtn", () => BackButton(null));
        AddTemplate("HandUITip", () => DragHand(null));
        AddTemplate("HandClickTip", () => TapHand(null));
        AddTemplate("Left_Anchor", () => LeftTray(null));
        AddTemplate("Bottom_Anchor", () => BottomTray(null));
    }

    static void AddTemplate(string name, Func<GameObject> build) => GameContent.AddTemplate(Prefix + name, build);

    /// <summary>
    /// Every piece of the HUD under the level's canvas, trays first so the buttons and hands draw over them, handed to
    /// the HUD controller the level puts on the canvas in the canvas's <see cref="LevelHudParts"/>.
    /// </summary>
    public static LevelHudParts AddLevelHud(GameObject canvas, bool share = false)
    {
        var (_, left) = LeftTrayParts(canvas);
        var (_, bottom) = BottomTrayParts(canvas);
        var home = HomeButton(canvas);
        var more = MoreGamesButton(canvas);
        var shareSign = share ? ShareButton(canvas) : null;
        var next = NextButton(canvas);
        var back = BackButton(canvas);
        var dragHand = DragHand(canvas);
        var tapHand = TapHand(canvas);
        return canvas.Add<LevelHudParts>(p =>
        {
            (p.home, p.moreGames, p.next, p.back) = (Rect(home), Rect(more), Rect(next), Rect(back));
            p.share = shareSign == null ? null : Rect(shareSign);
            (p.dragHand, p.tapHand) = (Rect(dragHand), Rect(tapHand));
            (p.leftFirstBar, p.leftSecondBar, p.leftStrip, p.leftIcons) = left;
            (p.bottomFirstBar, p.bottomSecondBar, p.bottomStrip, p.bottomIcons) = bottom;
        });
    }

    static RectTransform Rect(GameObject go) => (RectTransform)go.Transform;

    /// <summary>A tray's pieces the HUD works with: the tool shelf, the detail tray, its strip and the icon groups' home.</summary>
    readonly record struct TrayParts(RectTransform FirstBar, RectTransform SecondBar, RectTransform Strip, Transform Icons)
    {
        public void Deconstruct(out RectTransform firstBar, out RectTransform secondBar, out RectTransform strip, out Transform icons) =>
            (firstBar, secondBar, strip, icons) = (FirstBar, SecondBar, Strip, Icons);
    }

    // ---- buttons ----

    /// <summary>The home sign; its press asks for the home page.</summary>
    public static GameObject HomeButton(GameObject? parent)
    {
        var go = Sign(parent, "HomeBtn", "HUD/home", new Vector2(76, TopButtonStartY), TopLeft);
        var common = go.Add<CommUIButtonController>();
        go.GetComponent<UITouchScale>()!.onTouchClick.AddPersistent(common, nameof(CommUIButtonController.OnClickHomeButton));
        return go;
    }

    /// <summary>The more-games sign; its press opens the maker's page.</summary>
    public static GameObject MoreGamesButton(GameObject? parent)
    {
        var go = Sign(parent, "MoreBtnInGame", "HUD/more", new Vector2(-76, TopButtonStartY), TopRight);
        go.Add<Button>();
        go.Add<MoreGameButton>();
        return go;
    }

    /// <summary>The share sign; its press opens the share popup.</summary>
    public static GameObject ShareButton(GameObject? parent)
    {
        var go = Sign(parent, "ShareBtn", "HUD/share", new Vector2(-196, TopButtonStartY), TopRight);
        var common = go.Add<CommUIButtonController>();
        go.GetComponent<UITouchScale>()!.onTouchClick.AddPersistent(common, nameof(CommUIButtonController.OnClickShareButton));
        return go;
    }

    static GameObject Sign(GameObject? parent, string name, string art, Vector2 position, Vector2 anchor)
    {
        var go = Pressable(parent, name, art, SignSize, position, anchor);
        go.GetComponent<UITouchScale>()!.baseScale = Vector3.One;
        return go;
    }

    /// <summary>The Next button, bottom right above the tool shelf; its direct child is its sparkle. The HUD arms its press.</summary>
    public static GameObject NextButton(GameObject? parent)
    {
        var go = Pressable(parent, "NextBtn", "HUD/next", new Vector2(150, 150), new Vector2(-96, 330), new Vector2(1f, 0f));
        Sparkles(go, "Sparkle", Vector2.Zero, 16, 320f, new Color(1f, 0.95f, 0.55f, 1f), order: 40);
        return go;
    }

    /// <summary>The Back button, bottom left above the tool shelf. The HUD arms its press.</summary>
    public static GameObject BackButton(GameObject? parent) =>
        Pressable(parent, "BeforeBtn", "HUD/back", new Vector2(130, 130), new Vector2(90, 320), new Vector2(0f, 0f));

    static GameObject Pressable(GameObject? parent, string name, string art, Vector2 size, Vector2 position, Vector2 anchor)
    {
        var go = Element(parent, name);
        Place(go, size, position, anchor);
        go.Add<Image>(i => i.Sprite = Resources.Load<Sprite>(art));
        go.Add<UITouchScale>();
        return go;
    }

    // ---- hint hands ----

    /// <summary>The drag hand; its fingertip is its pivot, so it points exactly at the positions it is given.</summary>
    public static GameObject DragHand(GameObject? parent) => Hand(parent, "HandUITip", "HUD/hand_drag", new Vector2(120, 150), new Vector2(0.32f, 0.97f));

    /// <summary>The tap hand, pulsing on its own while it shows.</summary>
    public static GameObject TapHand(GameObject? parent)
    {
        var go = Hand(parent, "HandClickTip", "HUD/hand_tap", new Vector2(130, 160), new Vector2(0.31f, 0.9f));
        go.Add<AnimationPlayer>(player =>
        {
            player.Clips.Add(new AnimationClip("tap", 0.8f, loop: true,
                new AnimationChannel("", AnimatedProperty.Scale, Key(0f, 1f, 1f), Key(0.2f, 0.85f, 0.85f), Key(0.4f, 1f, 1f), Key(0.8f, 1f, 1f))));
            player.AutoPlay = "tap";
        });
        return go;
    }

    static GameObject Hand(GameObject? parent, string name, string art, Vector2 size, Vector2 pivot)
    {
        var go = Element(parent, name);
        var rect = Place(go, size, Vector2.Zero);
        rect.Pivot = pivot;
        // a hint points at what to press, so it never catches the press itself
        go.Add<Image>(i =>
        {
            i.Sprite = Resources.Load<Sprite>(art);
            i.RaycastTarget = false;
        });
        go.SetActive(false);
        return go;
    }

    // ---- trays ----

    /// <summary>
    /// The left tray at the middle of the left edge: the tool shelf "FirstBar" (shown at x 103), the detail tray
    /// "SecondBar" (hidden at x -130) with its mask, strip and close button, and the icon groups' home "SecondIcons".
    /// </summary>
    public static GameObject LeftTray(GameObject? parent) => LeftTrayParts(parent).anchor;

    static (GameObject anchor, TrayParts parts) LeftTrayParts(GameObject? parent)
    {
        var anchor = Element(parent, "Left_Anchor");
        Place(anchor, Vector2.Zero, Vector2.Zero, new Vector2(0f, 0.5f));
        var shelf = Picture(anchor, "FirstBar", "HUD/bar_left", new Vector2(170, 620), new Vector2(103, 0));
        var (tray, strip) = DetailTray(anchor, "HUD/tray_left", new Vector2(190, 700), new Vector2(-130, 0), horizontal: false);
        tray.SetActive(false);
        return (anchor, new TrayParts(shelf.RectTransform, (RectTransform)tray.Transform, strip, Home(anchor)));
    }

    /// <summary>
    /// The bottom tray at the middle of the bottom edge: the tool shelf "FirstBar" (shown at y 30), the detail tray
    /// "SecondBar" that pops up over it, with scroll arrows, and the icon groups' home "SecondIcons".
    /// </summary>
    public static GameObject BottomTray(GameObject? parent) => BottomTrayParts(parent).anchor;

    static (GameObject anchor, TrayParts parts) BottomTrayParts(GameObject? parent)
    {
        var anchor = Element(parent, "Bottom_Anchor");
        Place(anchor, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0f));
        var shelf = Picture(anchor, "FirstBar", "HUD/bar_bottom", new Vector2(720, 190), new Vector2(0, 30));
        shelf.RectTransform.Pivot = new Vector2(0.5f, 0f);
        var (tray, strip) = DetailTray(anchor, "HUD/tray_bottom", new Vector2(740, 210), new Vector2(0, 30), horizontal: true);
        ((RectTransform)tray.Transform).Pivot = new Vector2(0.5f, 0f);
        return (anchor, new TrayParts(shelf.RectTransform, (RectTransform)tray.Transform, strip, Home(anchor)));
    }

    static (GameObject tray, RectTransform strip) DetailTray(GameObject anchor, string art, Vector2 size, Vector2 position, bool horizontal)
    {
        var tray = anchor.AddChild("SecondBar", ui: true);
        Place(tray, size, position);
        var scroll = tray.Add<SecondScrollView>();

        // the dimming mask reaches past the screen whichever way the tray sits
        var mask = tray.AddChild("Mask", ui: true);
        Place(mask, new Vector2(Screen.DesignWidth * 3, Screen.DesignHeight * 3), Vector2.Zero);
        scroll.mask = mask.Add<Image>(i => i.Color = new Color(0, 0, 0, 0));
        mask.SetActive(false);

        Picture(tray, "BG", art, size, Vector2.Zero);
        var bar = tray.AddChild("ScrollBar", ui: true);
        var viewportSize = size - new Vector2(horizontal ? 120 : 40, horizontal ? 40 : 120);
        var barRect = Place(bar, viewportSize, Vector2.Zero);
        var viewport = bar.AddChild("Viewport", ui: true);
        var viewportRect = Stretch(viewport);
        viewport.Add<RectMask2D>();
        // a see-through surface the player drags to scroll
        viewport.Add<Image>(i => i.Color = new Color(1, 1, 1, 0));
        var content = viewport.AddChild("Content", ui: true);
        var strip = horizontal
            ? Place(content, new Vector2(viewportSize.X, viewportSize.Y), Vector2.Zero, new Vector2(0f, 0.5f))
            : Place(content, new Vector2(viewportSize.X, viewportSize.Y), Vector2.Zero, new Vector2(0.5f, 1f));
        strip.Pivot = horizontal ? new Vector2(0f, 0.5f) : new Vector2(0.5f, 1f);
        var scrollRect = bar.Add<ScrollRect>(s =>
        {
            s.Content = strip;
            s.Viewport = viewportRect;
            s.Horizontal = horizontal;
            s.Vertical = !horizontal;
            s.MovementType = ScrollMovementType.Clamped;
        });
        scroll.content = strip;

        var close = Picture(tray, "CloseBtn", "HUD/close", new Vector2(84, 84),
            horizontal ? new Vector2(size.X * 0.5f - 20, size.Y - 20) : new Vector2(size.X * 0.5f - 20, size.Y * 0.5f - 20), touchable: true);
        var press = close.GameObject.Add<UITouchScale>(t => t.baseScale = Vector3.One);
        press.onTouchClick.AddPersistent(scroll, nameof(SecondScrollView.OnCloseClick));
        scroll.closeBtn = close.RectTransform;

        if (horizontal)
        {
            Arrow(tray, "LeftArrow", new Vector2(-size.X * 0.5f + 34, 0), scrollRect, ScrollButtonController.Direction.LeftBtn, 180f);
            Arrow(tray, "RightArrow", new Vector2(size.X * 0.5f - 34, 0), scrollRect, ScrollButtonController.Direction.RightBtn, 0f);
        }
        else
        {
            Arrow(tray, "TopArrow", new Vector2(0, size.Y * 0.5f - 34), scrollRect, ScrollButtonController.Direction.TopBtn, 90f);
            Arrow(tray, "DownArrow", new Vector2(0, -size.Y * 0.5f + 34), scrollRect, ScrollButtonController.Direction.DownBtn, -90f);
        }
        return (tray, strip);
    }

    static void Arrow(GameObject tray, string name, Vector2 position, ScrollRect scroll, ScrollButtonController.Direction direction, float turn)
    {
        var image = Picture(tray, name, "HUD/arrow", new Vector2(64, 64), position, touchable: true);
        image.Transform.LocalRotationZ = turn;
        image.GameObject.Add<Button>();
        image.GameObject.Add<ScrollButtonController>(c =>
        {
            c.scrollRect = scroll;
            c.direction = direction;
        });
    }

    // groups wait here, far off screen, until a detail tray takes one; bottom groups stay switched on at home
    static Transform Home(GameObject anchor) => Place(anchor.AddChild("SecondIcons", ui: true), Vector2.Zero, new Vector2(2000, 2000));

    // ---- icon groups ----

    /// <summary>
    /// An icon group under a tray's "SecondIcons": a vertical group for the left tray (name it with the
    /// <see cref="LeftGroupTail"/> tail) or a horizontal one for the bottom tray, with a toggle group and one icon per
    /// entry, each with its plate, picture, chosen mark, toggle and <see cref="ToolIconButton"/>.
    /// </summary>
    public static RectTransform IconBar(GameObject home, string name, bool vertical, params (string id, string art)[] icons)
    {
        var group = home.AddChild(name, ui: true);
        float length = icons.Length * IconSize + Math.Max(0, icons.Length - 1) * IconSpacing + 2 * IconPadding;
        var size = vertical ? new Vector2(IconSize + 2 * IconPadding, length) : new Vector2(length, IconSize + 2 * IconPadding);
        var rect = Place(group, size, Vector2.Zero, vertical ? new Vector2(0.5f, 1f) : new Vector2(0f, 0.5f));
        rect.Pivot = vertical ? new Vector2(0.5f, 1f) : new Vector2(0f, 0.5f);
        var padding = new RectOffset { Left = IconPadding, Right = IconPadding, Top = IconPadding, Bottom = IconPadding };
        if (vertical)
            group.Add<VerticalLayoutGroup>(l =>
            {
                l.Spacing = IconSpacing;
                l.Padding = padding;
                l.ChildAlignment = TextAnchor.UpperCenter;
                l.ChildForceExpandWidth = false;
                l.ChildForceExpandHeight = false;
            });
        else
            group.Add<HorizontalLayoutGroup>(l =>
            {
                l.Spacing = IconSpacing;
                l.Padding = padding;
                l.ChildAlignment = TextAnchor.MiddleLeft;
                l.ChildForceExpandWidth = false;
                l.ChildForceExpandHeight = false;
            });
        var toggles = group.Add<ToggleGroup>();
        foreach (var (id, art) in icons) Icon(group, toggles, id, art);
        return rect;
    }

    static void Icon(GameObject group, ToggleGroup toggles, string id, string art)
    {
        var icon = group.AddChild(id, ui: true);
        Place(icon, new Vector2(IconSize, IconSize), Vector2.Zero);
        icon.Add<Image>(i => i.Sprite = Resources.Load<Sprite>("HUD/icon_slot"));
        Picture(icon, "Picture", art, new Vector2(IconSize - 24, IconSize - 24), Vector2.Zero);
        var chosen = Picture(icon, "Chosen", "HUD/icon_selected", new Vector2(IconSize + 10, IconSize + 10), Vector2.Zero);
        icon.Add<Toggle>(t =>
        {
            t.Group = toggles;
            t.Graphic = chosen;
        });
        icon.Add<UITouchScale>(t => t.baseScale = Vector3.One);
        icon.Add<ToolIconButton>(b => b.id = id);
    }

    static GameObject Element(GameObject? parent, string name) => parent?.AddChild(name, ui: true) ?? new GameObject(name, ui: true);
}

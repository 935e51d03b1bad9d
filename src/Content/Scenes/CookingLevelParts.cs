using Engine;
using Game;
using static Content.UiParts;
using static Content.WorldParts;

namespace Content;

/// <summary>
/// Scene pieces the cooking levels share: the decoration bars in the HUD's bottom tray, the chosen marker, the flying
/// icon, and the eating objects (the photo that makes the eating picture, the picture the player bites, the
/// tap-to-eat button and the plate). Each level places them with its own layout.
/// </summary>
internal static class CookingLevelParts
{
    public const int PicksPerBar = 15;
    /// <summary>Sprinkle pictures are small; on the dessert they read at about twice their size.</summary>
    const float SprinkleScale = 1.8f;
    const float IconSize = 110f;
    const float IconSpacing = 14f;
    const int IconPadding = 12;
    /// <summary>The button's scale is tweened between 70 and 110: its holder brings that back to about its own size.</summary>
    const float EatButtonHolderScale = 1f / 75f;

    // ---- decoration bars ----

    /// <summary>
    /// One bar per name under the HUD's bottom "SecondIcons" home, switched off so the HUD leaves their wiring to the
    /// level. <paramref name="pickArt"/> gives each bar's picture of pick n (the level loads them again by path).
    /// </summary>
    public static RectTransform[] DecorationBars(GameObject hud, string noneArt, Func<int, int, string> pickArt, params string[] names)
    {
        var home = hud.GetComponent<LevelHudParts>()!.bottomIcons.GameObject;
        var bars = new RectTransform[names.Length];
        for (int b = 0; b < names.Length; b++)
        {
            int bar = b;
            bars[b] = DecorationBar(home, names[b], noneArt, n => pickArt(bar, n));
        }
        return bars;
    }

    /// <summary>A horizontal bar: icon "0" is none, 1 to 15 the picks; each icon's child 0 holds the marker, child 1 the picture.</summary>
    public static RectTransform DecorationBar(GameObject home, string name, string noneArt, Func<int, string> pickArt)
    {
        var group = home.AddChild(name, ui: true);
        int count = PicksPerBar + 1;
        float length = count * IconSize + (count - 1) * IconSpacing + 2 * IconPadding;
        var rect = Place(group, new Vector2(length, IconSize + 2 * IconPadding), Vector2.Zero, new Vector2(0f, 0.5f));
        rect.Pivot = new Vector2(0f, 0.5f);
        group.Add<HorizontalLayoutGroup>(l =>
        {
            l.Spacing = IconSpacing;
            l.Padding = new RectOffset { Left = IconPadding, Right = IconPadding, Top = IconPadding, Bottom = IconPadding };
            l.ChildAlignment = TextAnchor.MiddleLeft;
            l.ChildForceExpandWidth = false;
            l.ChildForceExpandHeight = false;
        });
        var toggles = group.Add<ToggleGroup>();
        for (int i = 0; i < count; i++) BarIcon(group, toggles, i, i == 0 ? noneArt : pickArt(i));
        group.SetActive(false);
        return rect;
    }

    static void BarIcon(GameObject group, ToggleGroup toggles, int index, string art)
    {
        var icon = group.AddChild(index.ToString(System.Globalization.CultureInfo.InvariantCulture), ui: true);
        Place(icon, new Vector2(IconSize, IconSize), Vector2.Zero);
        icon.Add<Image>(i => i.Sprite = Resources.Load<Sprite>("HUD/icon_slot"));
        // the chosen marker is parented here when the icon is picked
        Place(icon.AddChild("Frame", ui: true), new Vector2(IconSize, IconSize), Vector2.Zero);
        Picture(icon, "Picture", art, new Vector2(IconSize - 20, IconSize - 20), Vector2.Zero);
        icon.Add<Toggle>(t => t.Group = toggles);
        icon.Add<UITouchScale>(t => t.baseScale = Vector3.One);
        icon.Add<ToolIconButton>(b => b.id = icon.Name);
    }

    /// <summary>The marker on the last picked icon, hidden until the first pick.</summary>
    public static RectTransform ChosenMarker(GameObject hud)
    {
        var marker = Picture(hud, "ChosenIcon", "HUD/icon_selected", new Vector2(IconSize + 10, IconSize + 10), Vector2.Zero);
        marker.GameObject.SetActive(false);
        return marker.RectTransform;
    }

    /// <summary>
    /// Puts the coat layers' parent and the sprinkle dropper on the decorated dessert where they are on screen, so
    /// the Next punch moves the coat and the sprinkles with the candy and the stick.
    /// </summary>
    public static void OnTheDessert(GameObject dec, params GameObject[] parts)
    {
        foreach (var part in parts) part.Transform.SetParent(dec.Transform, worldPositionStays: true);
    }

    /// <summary>
    /// The decoration half's frame, handed to the view: the coat layers' parent (at <paramref name="coatY"/>), the
    /// flying icon, the sprinkle dropper, both put on the dessert, the bars (named <paramref name="barNames"/>, their
    /// pictures from the level's row) and the chosen marker. Returns the dropper for the level's own figures.
    /// </summary>
    public static SprinkleDrap DecorationFrame<TView>(CookingSceneParts<TView> parts, CookingLevelSettings settings, string noneArt,
        string[] barNames, float coatY, DropperLook dropper)
        where TView : CookingViewController
    {
        var view = parts.View;
        var canvasParent = parts.Container.AddChild("CanvasParent", ui: false).At(0, coatY);
        var iconD = FlyingIcon(parts.Container);
        var drop = Dropper(parts.Container, dropper);
        // the HUD's tap hand waits hidden, where a look-up by name would not find it
        drop.hidehand = parts.Hud.GetComponent<LevelHudParts>()!.tapHand.GameObject;
        OnTheDessert(parts.Dec, canvasParent, drop.GameObject);
        // the bars show the first mould's pictures until a mould is chosen
        view.bars = DecorationBars(parts.Hud, noneArt,
            (bar, n) => settings.Bars[bar].IconPath.Replace("{mould}", "1", StringComparison.Ordinal) + n, barNames);
        view.chosenIcon = ChosenMarker(parts.Hud);
        view.iconD = iconD;
        view.dropObj = drop;
        view.canvsparent = canvasParent.Transform;
        return drop;
    }

    /// <summary>
    /// Where the sprinkle shaker hangs and how it looks; <paramref name="TapArea"/> (world units) is where a tap shakes
    /// sprinkles out, the shaker's own box when none is given.
    /// </summary>
    public readonly record struct DropperLook(string Art, float X, float Y, int Order, string PuffArt, Rect? TapArea = null);

    // ---- tools ----

    const float ReturnTime = 0.4f;

    /// <summary>A UI tool let go away from its target slides back to where the finger picked it up.</summary>
    public static void ReturnsHome(CanvasDrag drag)
    {
        drag.releaseAutoBack = true;
        drag.backEffect = DragBackEffect.TweenPosition;
        drag.backDuring = ReturnTime;
    }

    /// <summary>A world tool let go away from its target slides back to where the finger picked it up.</summary>
    public static void ReturnsHome(SpriteDrag drag)
    {
        drag.releaseAutoBack = true;
        drag.backEffect = DragBackEffect.TweenPosition;
        drag.backDuring = ReturnTime;
    }

    /// <summary>The picture that flies from a picked icon onto the dessert, parked off screen; drawn over the HUD.</summary>
    public static SpriteRenderer FlyingIcon(GameObject world)
    {
        var go = world.AddChild("IconD", ui: false).At(-10f, 0f).Scaled(0.5f);
        return go.Add<SpriteRenderer>(r =>
        {
            r.SortingLayerName = SortingLayers.UI;
            r.SortingOrder = 10;
        });
    }

    // ---- sprinkles ----

    /// <summary>
    /// The sprinkle shaker above the dessert: a tap in its tap area drops sprinkles under the finger that fall a little
    /// way. Children: the sprinkle template, the holder of the stage before decorating, and "AtDecParent", where the
    /// sprinkles land.
    /// </summary>
    public static SprinkleDrap Dropper(GameObject world, DropperLook look)
    {
        var (x, y, order) = (look.X, look.Y, look.Order);
        var go = world.AddChild("Dropper", ui: false).At(x, y);
        go.Add<SpriteRenderer>(r =>
        {
            r.Sprite = Resources.Load<Sprite>(look.Art);
            r.SortingOrder = order;
        });
        var tap = look.TapArea ?? new Rect(x - 0.75f, y - 0.95f, 1.5f, 1.9f);
        // off until a sprinkle pick switches the tap on, so it never covers what the other bars drag or paint
        Box(go, tap.Width, tap.Height, enabled: false, offsetX: tap.Center.X - x, offsetY: tap.Center.Y - y);
        // no collider: a sprinkle must never raise the landing area's overlap callbacks
        var template = go.AddChild("Sprinkle", ui: false);
        template.Add<SpriteRenderer>(r => r.SortingOrder = order - 3);
        template.Transform.LocalScale = new Vector3(SprinkleScale, SprinkleScale, 1f);
        template.SetActive(false);
        var holder = go.AddChild("Holder", ui: false);
        var landed = go.AddChild("AtDecParent", ui: false);
        landed.SetActive(false);
        var puff = Burst(go, "Puff", look.PuffArt, 0f, -0.85f, 8, new Color(1f, 0.9f, 0.6f, 1f), speed: 1.2f, size: 0.25f,
            gravity: 3f, order: order + 1);
        var drop = go.Add<SprinkleDrap>(d =>
        {
            d.sParent = holder.Transform;
            d.partic = puff;
            d.xOffsetScale = 1.4f;
        });
        var touch = go.Add<SpriteTouch>(t => t.layerMask = Physics2D.AllLayers);
        touch.onDown.AddPersistent(drop, nameof(SprinkleDrap.OnTap));
        touch.onUp.AddPersistent(drop, nameof(SprinkleDrap.OnFingerUpShowHand));
        touch.Enabled = false;
        go.SetActive(false);
        return drop;
    }

    // ---- eating ----

    /// <summary>Where a level puts its eating objects, and what they look like.</summary>
    public sealed record EatingLayout
    {
        /// <summary>Canvas point the photo frame is centred on: the dessert's middle.</summary>
        public Vector2 DessertCentre { get; init; }
        public Vector2 FrameSize { get; init; } = new(600, 820);
        public string FrameArt { get; init; } = "";
        /// <summary>Canvas point of the tap-to-eat button.</summary>
        public Vector2 ButtonAt { get; init; } = new(0, -380);
        public string[] ButtonArts { get; init; } = Array.Empty<string>();
        public string ButtonHintArt { get; init; } = "HUD/hand_tap";
        public Vector3 PlateAt { get; init; }
        public string PlateArt { get; init; } = "";
        /// <summary>The plate sits on the counter, behind the dessert and its stick.</summary>
        public int PlateOrder { get; init; } = -21;
        public string PenArt { get; init; } = "";
        public float PenScale { get; init; } = 0.3f;
        /// <summary>Drawing order of the eating picture: above the dessert it stands for.</summary>
        public int PictureOrder { get; init; } = 60;
        public string BurstArt { get; init; } = "";
        public Color BurstTint { get; init; } = Color.White;
        /// <summary>The second and third bite bursts; a member that bursts only once leaves them out.</summary>
        public bool ExtraBursts { get; init; } = true;
    }

    /// <summary>
    /// The eating objects, set on the level's <paramref name="scene"/> (<see cref="EatingParts.Eating"/>): the photo
    /// ("EatPicPop") whose capture makes the eating picture out of whatever stands on the capture layer, the eating
    /// picture ("EatPic", child 0 the eating tool), the tap-to-eat button and the plate.
    /// </summary>
    public static void EatingObjects(GameObject world, GameObject hud, LevelEating scene, EatingLayout layout) =>
        _ = EatingObjects<EatCotton>(world, hud, scene, layout);

    /// <summary>The eating objects with the level's own member of the eating tool family; returns the tool.</summary>
    public static TEater EatingObjects<TEater>(GameObject world, GameObject hud, LevelEating scene, EatingLayout layout)
        where TEater : EatCotton, new()
    {
        var eating = world.AddChild("Eating", ui: false);
        // renders only the capture layer, on demand
        var camera = eating.AddChild("EatCamera", ui: false).At(0, 0, -10).Add<Camera>(c =>
        {
            c.CullingMask = 1 << ScreenCaptureRect.ScreenShotLayer;
            c.BackgroundColor = new Color(1, 1, 1, 0);
        });
        camera.Enabled = false;

        var pen = Resources.Load<Texture2D>(layout.PenArt);
        // the checker's points are replaced by a grid over the captured dessert when eating starts
        var (picture, painter, eater, crumbs) = EatingParts.BitePicture(eating, pen, layout.PenScale, layout.PictureOrder, null,
            new ScribbleCheckData { Name = "eating grid" });
        var lizi = Stream(eater, "Lizi", layout.BurstArt, 0f, 4.5f, layout.BurstTint, rate: 24f, speed: 1.5f, size: 0.3f, gravity: -0.5f,
            spread: 60f, order: layout.PictureOrder + 2);
        lizi.PlayOnAwake = true;
        lizi.GameObject.SetActive(false);
        var tool = eater.Add<TEater>(e =>
        {
            e.painterCanvas.Add(painter);
            e.penTex = pen;
            e.penScale = layout.PenScale;
            e.completeRate = 0.9f;
            e.click = Burst(eater, "Click", layout.BurstArt, 0f, 0f, 10, layout.BurstTint, speed: 2.5f, size: 0.3f, order: layout.PictureOrder + 1);
            if (layout.ExtraBursts)
            {
                e.click2 = Burst(eater, "Click2", layout.BurstArt, 0f, 0f, 6, new Color(1f, 0.85f, 0.4f, 1f), speed: 1.5f, size: 0.22f,
                    gravity: 4f, order: layout.PictureOrder + 1);
                e.click3 = Burst(eater, "Click3", layout.BurstArt, 0f, 0f, 4, Color.White, speed: 3.5f, size: 0.18f, order: layout.PictureOrder + 1);
            }
            e.lizi = lizi.GameObject;
            e.parent = crumbs;
            e.eating = scene;
        });
        eater.SetActive(false);
        picture.SetActive(false);

        var plate = WorldSprite(eating, "Botton", layout.PlateArt, layout.PlateAt.X, layout.PlateAt.Y, order: layout.PlateOrder);
        plate.GameObject.SetActive(false);

        // the photo: a flash, the shot itself and a frame around the dessert
        var photo = hud.AddChild("EatPicPop", ui: true);
        Stretch(photo);
        var flash = photo.AddChild("Flash", ui: true);
        Place(flash, new Vector2(Screen.DesignWidth, Screen.DesignHeight), Vector2.Zero);
        flash.Add<Image>(i =>
        {
            i.Color = new Color(1f, 1f, 1f, 0.35f);
            i.RaycastTarget = false;
        });
        var shot = photo.AddChild("Pic", ui: true);
        Place(shot, new Vector2(Screen.DesignWidth, Screen.DesignHeight), Vector2.Zero);
        var raw = shot.Add<RawImage>(r => r.RaycastTarget = false);
        Picture(photo, "Frame", layout.FrameArt, layout.FrameSize, layout.DessertCentre);
        var photoIn = Place(photo.AddChild("PhotoIn", ui: true), Vector2.Zero, layout.DessertCentre);
        photo.Add<Captrue>(c =>
        {
            c.pic = raw;
            c.eatPic = picture;
            c.photoIn = photoIn;
            c.captruCamers = camera;
            c.canvas = hud.GetComponent<Canvas>();
        });
        photo.SetActive(false);

        var button = EatingParts.TapToEat(hud, scene, layout.ButtonArts, layout.ButtonAt, EatButtonHolderScale, layout.ButtonHintArt);

        scene.eatPicPop = photo;
        scene.eatPic = picture;
        scene.tapToEat = button.GameObject;
        scene.botton = plate.GameObject;
        return tool;
    }
}

using Engine;
using Game;
using static Content.UiParts;

namespace Content;

/// <summary>
/// The ads' content: the launch scene's service objects, the covers shown before an interstitial, and the pieces
/// of the system overlay (toasts, alert boxes, the simulated ads and banner), which sit above everything else.
/// </summary>
public static class AdsTemplates
{
    // above the scene-loading overlay, below the system overlay
    const int AdsLoadingOrder = 200;

    const string RoundedArt = "Ads/rounded";
    const string SpinnerArt = "Ads/spinner";
    const string ConeArt = "Ads/cone";
    const string StarArt = "Indicators/star";

    static readonly Color Ink = new(0.12f, 0.1f, 0.16f, 0.9f);
    static readonly Color AdViolet = new(0.42f, 0.36f, 0.8f, 1f);
    static readonly Color Mint = new(0.55f, 0.85f, 0.7f, 1f);
    static readonly Color Pale = new(0.9f, 0.88f, 0.95f, 1f);

    public static void Register()
    {
        // GameContent empties its lists before every registration, so adding again never doubles anything
        GameContent.AddTemplate(AdsLoadingLayer.DefaultTemplate, AdsLoading);
        GameContent.AddTemplate(AdsLoadingLayer.LumottaTemplate, AdsLoadingLumo);
        GameContent.AddTemplate(SystemOverlay.TemplateName, SystemOverlayRoot);
        GameContent.AddTemplate(SystemOverlay.ToastTemplate, Toast);
        GameContent.AddTemplate(SystemOverlay.AlertTemplate, AlertBox);
        GameContent.AddTemplate(SystemOverlay.AdTemplate, SimulatedAd);
        GameContent.AddTemplate(SystemOverlay.BannerTemplate, Banner);
    }

    /// <summary>
    /// The run's service objects for the launch scene, in the order they must be made: the global manager looks up
    /// the ads and audio managers once, when it is made. Call it inside the launch scene's builder.
    /// </summary>
    /// <param name="configure">changes to the ads manager's settings, made before it wakes</param>
    public static void AddServiceObjects(Action<AdsManager>? configure = null)
    {
        var ads = new GameObject(AdsManager.ObjectName).With<AdsManager>(m =>
        {
            // a game for children: every request asks for child-directed ads
            m.forKids = true;
            m.crossPromotion = true;
            m.videoNetwork = false;
            m.showInterstitialAsPossible = true;
            configure?.Invoke(m);
        });
        var audio = new GameObject(GlobalManager.AudioManagerObjectName).With<AudioManager>();
        new GameObject(PluginManager.ObjectName).With<PluginManager>(p => p.showBannerSceneIdx = 1);
        new GameObject(GlobalManager.ObjectName).With<GlobalManager>(g =>
        {
            g.frameRate = 60;
            g.multiTouchEnabled = false;
            g.adsManager = ads;
            g.audioManager = audio;
        });
    }

    // ---- covers before an interstitial ----

    /// <summary>A dim cover that takes every press, a spinning ring of scoops and "Loading…".</summary>
    static GameObject AdsLoading()
    {
        var root = CoverRoot(AdsLoadingLayer.DefaultTemplate);
        Cover(root, new Color(Shade.R, Shade.G, Shade.B, 0.7f));
        Spinner(root, new Vector2(0, 40));
        Label(root, "Label", "Loading…", 44, Color.White, new Vector2(500, 70), new Vector2(0, -90));
        return root;
    }

    /// <summary>The studio look: the bright cover of the game's own screens with twinkling stars.</summary>
    static GameObject AdsLoadingLumo()
    {
        var root = CoverRoot(AdsLoadingLayer.LumottaTemplate);
        Cover(root, new Color(Berry.R, Berry.G, Berry.B, 0.92f));
        for (int i = 0; i < StarSpots.Length; i++) Picture(root, "Star" + i, StarArt, new Vector2(80, 80), StarSpots[i]);
        Spinner(root, new Vector2(0, 40));
        Label(root, "Label", "Loading…", 44, Cream, new Vector2(500, 70), new Vector2(0, -90));
        root.Add<AnimationPlayer>(player =>
        {
            player.Clips.Add(new AnimationClip("twinkle", 1.2f, loop: true,
                new AnimationChannel("Star0", AnimatedProperty.Scale, Key(0f, 1, 1), Key(0.6f, 1.3f, 1.3f), Key(1.2f, 1, 1)),
                new AnimationChannel("Star1", AnimatedProperty.Scale, Key(0f, 1.3f, 1.3f), Key(0.6f, 1, 1), Key(1.2f, 1.3f, 1.3f)),
                new AnimationChannel("Star2", AnimatedProperty.Scale, Key(0f, 1, 1), Key(0.6f, 1.3f, 1.3f), Key(1.2f, 1, 1))));
            player.AutoPlay = "twinkle";
        });
        return root;
    }

    static readonly Vector2[] StarSpots = { new(-220, 260), new(230, 180), new(-160, -260) };

    static GameObject CoverRoot(string name)
    {
        var root = new GameObject(name, ui: true);
        root.Add<Canvas>(c =>
        {
            c.SortingLayerName = SortingLayers.Overlay;
            c.SortingOrder = AdsLoadingOrder;
        });
        root.Add<AdsLoadingLayer>();
        return root;
    }

    // reaches past the design screen so the letterbox bars are covered too
    static Image Cover(GameObject parent, Color color)
    {
        var go = parent.AddChild("Cover", ui: true);
        Stretch(go).SizeDelta = new Vector2(Screen.DesignWidth, Screen.DesignHeight);
        return go.Add<Image>(i => i.Color = color);
    }

    static void Spinner(GameObject parent, Vector2 position)
    {
        var spinner = Picture(parent, "Spinner", SpinnerArt, new Vector2(140, 140), position).GameObject;
        spinner.Add<AnimationPlayer>(player =>
        {
            player.Clips.Add(new AnimationClip("spin", 1f, loop: true,
                new AnimationChannel("", AnimatedProperty.Rotation, Key(0f, 0), Key(1f, -360))));
            player.AutoPlay = "spin";
        });
    }

    // ---- the system overlay ----

    static GameObject SystemOverlayRoot()
    {
        var root = new GameObject(SystemOverlay.TemplateName, ui: true);
        root.Add<Canvas>(c =>
        {
            c.SortingLayerName = SortingLayers.Overlay;
            c.SortingOrder = SystemOverlay.SortingOrder;
        });
        // children draw in order: the banner under the modal pieces, toasts over everything
        var banner = Stretch(root.AddChild("Banner", ui: true));
        var modals = Stretch(root.AddChild("Modals", ui: true));
        var toasts = Stretch(root.AddChild("Toasts", ui: true));
        root.Add<SystemOverlay>(o =>
        {
            o.bannerLayer = banner;
            o.modalLayer = modals;
            o.toastLayer = toasts;
        });
        return root;
    }

    // A piece's root is a screen-sized rectangle at the middle, so the corner- and edge-anchored parts inside keep
    // their places when a copy goes under the overlay (a stretched root would be sized only then, leaving them behind).
    static GameObject PieceRoot(string name)
    {
        var root = new GameObject(name, ui: true);
        Place(root, new Vector2(Screen.DesignWidth, Screen.DesignHeight), Vector2.Zero);
        return root;
    }

    /// <summary>A dark rounded box near the bottom centre; it takes no presses.</summary>
    static GameObject Toast()
    {
        var root = PieceRoot("Toast");
        var group = root.Add<CanvasGroup>(g => g.BlocksRaycasts = false);
        var box = Box(root, "Box", Ink, new Vector2(600, 96), new Vector2(0, 220), touchable: false, new Vector2(0.5f, 0f)).GameObject;
        var message = Label(box, "Message", "", 28, Color.White, new Vector2(560, 84), Vector2.Zero, bold: false);
        root.Add<OverlayPanel>(p =>
        {
            p.group = group;
            p.message = message;
        });
        return root;
    }

    /// <summary>The native alert box: a dimmed screen, a white card with the text and one or two buttons.</summary>
    static GameObject AlertBox()
    {
        var root = PieceRoot("Alert");
        Mask(root);
        var card = Box(root, "Card", Color.White, new Vector2(600, 380), Vector2.Zero, touchable: true).GameObject;
        var message = Label(card, "Message", "", 32, Cocoa, new Vector2(540, 220), new Vector2(0, 50), bold: false);
        var row = card.AddChild("Buttons", ui: true);
        Place(row, new Vector2(540, 90), new Vector2(0, -120));
        row.Add<HorizontalLayoutGroup>(h =>
        {
            h.ChildAlignment = TextAnchor.MiddleCenter;
            h.ChildForceExpandWidth = false;
            h.ChildForceExpandHeight = false;
            h.Spacing = 40;
        });
        var (cancel, cancelLabel) = TextButton(row, "Cancel", Pale, Cocoa, new Vector2(220, 84), Vector2.Zero);
        var (ok, okLabel) = TextButton(row, "Ok", Berry, Color.White, new Vector2(220, 84), Vector2.Zero);
        root.Add<OverlayPanel>(p =>
        {
            p.message = message;
            p.okButton = ok;
            p.okLabel = okLabel;
            p.cancelButton = cancel;
            p.cancelLabel = cancelLabel;
        });
        return root;
    }

    /// <summary>A full-screen test ad: plainly the game's own, with a close button at the top right and an optional stop button.</summary>
    static GameObject SimulatedAd()
    {
        var root = PieceRoot("SimulatedAd");
        var back = root.AddChild("Back", ui: true);
        Stretch(back).SizeDelta = new Vector2(Screen.DesignWidth, Screen.DesignHeight);
        back.Add<Image>(i => i.Color = AdViolet);
        Box(root, "Badge", Mint, new Vector2(200, 56), new Vector2(0, 430), touchable: false);
        Label(root, "BadgeText", "TEST AD", 30, Shade, new Vector2(200, 56), new Vector2(0, 430));
        var title = Label(root, "Title", "", 50, Color.White, new Vector2(700, 90), new Vector2(0, 300));
        Picture(root, "Picture", ConeArt, new Vector2(240, 330), new Vector2(0, 60));
        var note = Label(root, "Note", "", 30, Pale, new Vector2(660, 110), new Vector2(0, -190), bold: false);
        var countdown = Label(root, "Countdown", "", 40, Color.White, new Vector2(500, 70), new Vector2(0, -290));
        var (close, _) = TextButton(root, "Close", Color.White, AdViolet, new Vector2(170, 76), new Vector2(-110, -70), new Vector2(1f, 1f));
        var (stop, stopLabel) = TextButton(root, "Stop", Berry, Color.White, new Vector2(220, 84), new Vector2(0, -400));
        root.Add<OverlayPanel>(p =>
        {
            p.title = title;
            p.message = note;
            p.countdown = countdown;
            p.closeButton = close;
            p.okButton = stop;
            p.okLabel = stopLabel;
        });
        return root;
    }

    /// <summary>The test banner: a full-width strip along the bottom that lets every press through.</summary>
    static GameObject Banner()
    {
        var root = PieceRoot("Banner");
        var strip = root.AddChild("Strip", ui: true);
        var rect = (RectTransform)strip.Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.SizeDelta = new Vector2(0, 80);
        rect.AnchoredPosition = Vector2.Zero;
        strip.Add<Image>(i =>
        {
            i.Color = Ink;
            i.RaycastTarget = false;
        });
        Label(strip, "Label", "Banner (simulated)", 30, Color.White, new Vector2(600, 80), Vector2.Zero);
        return root;
    }

    static Image Box(GameObject parent, string name, Color color, Vector2 size, Vector2 position, bool touchable, Vector2? anchor = null)
    {
        var image = Picture(parent, name, RoundedArt, size, position, touchable, anchor);
        image.Sprite = Sliced(image.Sprite, 40f);
        image.Type = ImageType.Sliced;
        image.Color = color;
        return image;
    }

    static (Button button, Text label) TextButton(GameObject parent, string name, Color color, Color textColor, Vector2 size,
        Vector2 position, Vector2? anchor = null)
    {
        var image = Box(parent, name, color, size, position, touchable: true, anchor);
        var button = image.GameObject.Add<Button>();
        var label = Label(image.GameObject, "Label", name, 32, textColor, size, Vector2.Zero);
        return (button, label);
    }

}

using Engine;
using Game;
using static Content.UiParts;

namespace Content;

/// <summary>
/// The level map: a long sunny landscape that rolls sideways, with a stop for every treat along its candy road.
/// Buttons "1", "2" and "3" are the map's numbered buttons; the other stops open their scenes by name
/// (the fruit pops, the glass-bowl scoops and flavour balls of the third level, the cupcake and the party table).
/// All of them sit under "Levels" and wake up when the mascot's choose animation ends.
/// </summary>
internal static class MapPageScene
{
    public const string Name = "MapPage";
    const float StripWidth = 1468f;
    // The stops stand in three rows of three along the road, within 270 of the strip's middle: the roll swings the
    // strip 350 either way, so every stop is fully in view for over half of it and one drag brings any stop in.
    const float Right = 270f;
    const float TopRow = 330f, MiddleRow = 75f, BottomRow = -180f;
    const float StopSize = 150f;
    // A caption slides along its stop by up to half of what it overhangs it (see MapCaption); at this width that slide
    // is just the gap to the next caption in the row, so two captions never overlap.
    const float CaptionWidth = Right - (Right - StopSize) / 3f;

    public static void Build()
    {
        MainCamera(new Color(0.62f, 0.86f, 1f, 1f));
        var pageObject = new GameObject("MapPage");
        var page = pageObject.Add<MapPageManager>();
        var view = new GameObject("MapView").Add<MapPageViewController>();
        var canvas = SceneCanvas();

        var scrollObject = canvas.AddChild("ScrollView", ui: true);
        var viewport = Stretch(scrollObject);
        var content = scrollObject.AddChild("content", ui: true);
        var strip = Place(content, new Vector2(StripWidth, Screen.DesignHeight), Vector2.Zero);
        // the landscape is the surface the player drags to scroll
        Picture(content, "Strip", "Map/strip", new Vector2(StripWidth, Screen.DesignHeight), Vector2.Zero, touchable: true);
        var scroll = scrollObject.Add<ScrollRect>(s =>
        {
            s.Content = strip;
            s.Viewport = viewport;
            s.Horizontal = true;
            s.Vertical = false;
            s.MovementType = ScrollMovementType.Clamped;
        });

        var coconut = PressButton(content, "Coconut", "Map/coconut", new Vector2(90, 90), new Vector2(586, 8), view, null);
        coconut.OnClick.AddPersistent(view, nameof(MapPageViewController.TapCoconut), coconut);

        var levels = content.AddChild("Levels", ui: true);
        Stretch(levels);
        view.levels = levels;
        var stop1 = Level(levels, "1", "Map/level_cocoa", "Cocoa Pop", new Vector2(0, TopRow), view);
        Level(levels, "2", "Map/level_softserve", "Soft Serve", new Vector2(-Right, TopRow), view);
        Level(levels, "3", "Map/level_unicorn", "Unicorn Cone", new Vector2(-Right, MiddleRow), view);
        var stop2 = levels.Transform.Find("2")!.GameObject;
        Entry(levels, "Level1", "Map/level_fruitpops", "Fruit Pops", new Vector2(Right, MiddleRow), view, UnlockManager.Level1, textType: 0);
        Entry(levels, "Level3Scoops", "Map/level_scoops", "Scoop Tower", new Vector2(0, MiddleRow), view, UnlockManager.Level3, textType: 1, templevel: 0);
        Entry(levels, "Level3Balls", "Map/level_balls", "Flavour Balls", new Vector2(-Right, BottomRow), view, UnlockManager.Level3, textType: 1, templevel: 3);
        Entry(levels, "Level4", "Map/level_cupcake", "Princess Cupcake", new Vector2(0, BottomRow), view, UnlockManager.Level4, textType: 0);
        Entry(levels, "Level5", "Map/level_party", "Party Table", new Vector2(Right, BottomRow), view, UnlockManager.Level5, textType: 0);
        // the story where the road begins; a story is no level, so its load asks for no ad
        Entry(levels, "Story", "Map/level_story", "Story Time", new Vector2(Right, TopRow), view, StoryPageManager.SceneName, textType: -1,
            requestAd: false);
        var badge1 = Picture(stop1, "AdBadge", "Map/badge", new Vector2(56, 56), new Vector2(58, 58)).GameObject;
        var badge2 = Picture(stop2, "AdBadge", "Map/badge", new Vector2(56, 56), new Vector2(58, 58)).GameObject;

        var mascot = canvas.AddChild("Mascot", ui: true);
        Place(mascot, new Vector2(240, 300), new Vector2(140, 160), new Vector2(0f, 0f));
        Picture(mascot, "Body", "Map/mascot", new Vector2(170, 270), new Vector2(0, 0));
        var bubble = Picture(mascot, "Bubble", "Map/bubble", new Vector2(250, 120), new Vector2(215, 30)).GameObject;
        Label(bubble, "Text", "Pick a treat!", 32, Cocoa, new Vector2(220, 60), new Vector2(0, 8));
        var mascotPlayer = mascot.Add<AnimationPlayer>(a =>
        {
            a.Clips.Add(ChooseClip());
            a.Clips.Add(StandbyClip());
        });

        var special = Sparkles(canvas, "Special", Vector2.Zero, 30, 460f, new Color(1f, 0.9f, 0.4f, 1f), order: 30);

        var hud = canvas.AddChild("MapUI", ui: true);
        Stretch(hud);
        var common = hud.Add<CommUIButtonController>();
        var home = PressButton(hud, "BtnHome", "Common/btn_home", new Vector2(104, 104), new Vector2(76, 100), common,
            nameof(CommUIButtonController.OnClickHomeButton), anchor: new Vector2(0f, 1f));
        var soundImage = Picture(hud, "BtnSound", "Common/btn_sound", new Vector2(104, 104), new Vector2(-76, 100), touchable: true,
            anchor: new Vector2(1f, 1f));
        var muted = Picture(soundImage.GameObject, "Muted", "Common/sound_off", new Vector2(104, 104), Vector2.Zero);
        var toggle = soundImage.GameObject.Add<Toggle>(t => t.Graphic = muted);
        var ui = hud.Add<MapUIController>(u =>
        {
            u.btnHome = (RectTransform)home.Transform;
            u.btnSound = toggle;
            u.btnAnchorPosY = -60f;
        });

        view.content = strip;
        view.ScrollView = scroll;
        view.special = special;
        view.selectPages = new[] { mascotPlayer };
        view.adsIcons = new[] { badge1, badge2 };
        page.viewController = view;
        page.uiController = ui;
    }

    /// <summary>A numbered stop: its press hands its own object to the map's level load.</summary>
    static GameObject Level(GameObject levels, string number, string art, string caption, Vector2 at, MapPageViewController view)
    {
        var button = Stop(levels, number, art, caption, at);
        button.OnClick.AddPersistent(view, nameof(MapPageViewController.LoadLevel), button.GameObject);
        return button.GameObject;
    }

    /// <summary>A stop for a scene opened by name, with the choices it is opened with.</summary>
    static void Entry(GameObject levels, string name, string art, string caption, Vector2 at, MapPageViewController view,
        string scene, int textType, int templevel = -1, bool requestAd = true)
    {
        var button = Stop(levels, name, art, caption, at);
        var entry = button.GameObject.Add<MapLevelEntry>(e =>
        {
            e.sceneName = scene;
            e.templevel = templevel;
            e.textType = textType;
            e.preToolID = "";
            e.requestAd = requestAd;
        });
        button.OnClick.AddPersistent(view, nameof(MapPageViewController.LoadEntry), entry);
    }

    static Button Stop(GameObject levels, string name, string art, string caption, Vector2 at)
    {
        var button = PressButton(levels, name, art, new Vector2(StopSize, StopSize), at, null, null);
        // the map wakes the stops when its mascot has chosen
        button.Enabled = false;
        // wide enough for the longest caption on one line in a broad fallback font, not only the rounded one
        var tag = Picture(button.GameObject, "Caption", "Map/label", new Vector2(CaptionWidth, 52), new Vector2(0, -100)).GameObject
            .With<MapCaption>();
        Label(tag, "Text", caption, 26, Cocoa, new Vector2(CaptionWidth - 14, 44), new Vector2(0, 2));
        return button;
    }

    // the mascot hops and waves, then stands by bobbing
    static AnimationClip ChooseClip() => new("choose", 1.4f, loop: false,
        new AnimationChannel("Body", AnimatedProperty.Position, Key(0f, 0, -260), Key(0.4f, 0, 30), Key(0.55f, 0, -10), Key(0.7f, 0, 0)),
        new AnimationChannel("Body", AnimatedProperty.Rotation, Key(0.7f, 0), Key(0.85f, -8), Key(1f, 8), Key(1.15f, -8), Key(1.3f, 0)),
        new AnimationChannel("Bubble", AnimatedProperty.Scale, Key(0f, 0, 0), Key(0.9f, 0, 0), Key(1.2f, 1.15f, 1.15f), Key(1.4f, 1, 1)));

    static AnimationClip StandbyClip() => new("choosestandby", 2f, loop: true,
        new AnimationChannel("Body", AnimatedProperty.Scale, Key(0f, 1, 1), Key(1f, 1.03f, 0.97f), Key(2f, 1, 1)),
        new AnimationChannel("Bubble", AnimatedProperty.Position, Key(0f, 215, 30), Key(1f, 215, 40), Key(2f, 215, 30)));
}

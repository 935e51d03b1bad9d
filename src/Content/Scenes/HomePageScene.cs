using Engine;
using Game;
using static Content.UiParts;

namespace Content;

/// <summary>
/// The home page: a sunny street with the ice-cream kiosk, the ice pop that comes out of its mould, the logo,
/// the four side buttons that slide in from the edges and the big play button.
/// </summary>
internal static class HomePageScene
{
    public const string Name = "HomePage";
    /// <summary>The privacy page shipped with the game, in its streaming assets.</summary>
    public const string PrivacyUrl = "privacy.html";

    public static void Build()
    {
        MainCamera(new Color(0.62f, 0.86f, 1f, 1f));
        var page = new GameObject("HomePage").Add<HomePageManager>(p =>
        {
            p.androidPrivacyUrl = PrivacyUrl;
            p.bgMusic = Resources.Load<AudioClip>("bgm/bgm_icecream");
        });

        var canvas = SceneCanvas();
        Backdrop(canvas, "Background", "Home/bg");

        var icePop = canvas.AddChild("IcePop", ui: true);
        Place(icePop, new Vector2(300, 420), new Vector2(0, -20));
        Picture(icePop, "Pop", "Home/icepop", new Vector2(150, 265), new Vector2(0, -40));
        Picture(icePop, "Mould", "Home/mould", new Vector2(260, 230), new Vector2(0, -90));
        var mainAnimation = icePop.Add<AnimationPlayer>(a =>
        {
            a.Clips.Add(MouldClip());
            a.Clips.Add(IdleClip());
        });

        var logo = Picture(canvas, "Logo", "Home/logo", new Vector2(580, 215), new Vector2(0, 450), touchable: true).GameObject;
        Label(logo, "Title", "Gelato Kiosk", 74, Cream, new Vector2(520, 100), new Vector2(0, 12));
        logo.With<LogoController>();
        var logoAni = logo.Add<AnimationPlayer>(a =>
        {
            a.Clips.Add(new AnimationClip("logo", 0.6f, loop: false,
                new AnimationChannel("", AnimatedProperty.Scale, Key(0f, 0, 0), Key(0.35f, 1.15f, 1.15f), Key(0.5f, 0.95f, 0.95f), Key(0.6f, 1, 1))));
            a.AutoPlay = "logo";
        });
        logo.SetActive(false);
        var logops = Sparkles(canvas, "LogoBurst", new Vector2(0, 450), 36, 520f, new Color(1f, 0.85f, 0.3f, 1f));

        var privacy = SideButton(canvas, "BtnPrivacy", "Home/btn_privacy", new Vector2(-300, -130), fromLeft: true, page, nameof(HomePageManager.OnClickPrivacy));
        var reset = SideButton(canvas, "BtnReset", "Home/btn_reset", new Vector2(-300, -270), fromLeft: true, page, nameof(HomePageManager.OnClickReset));
        var rate = SideButton(canvas, "BtnRateUs", "Home/btn_rate", new Vector2(300, -130), fromLeft: false, page, nameof(HomePageManager.OnClickRateus));
        // the bounce reads the press from its collider, so the picture itself must not catch it
        var moreSlide = Slide(canvas, "BtnMore", new Vector2(300, -270));
        var more = SlideIn(Picture(moreSlide, "BtnMore", "Common/btn_more", SideSize, Vector2.Zero), moreSlide, fromLeft: false);
        more.GameObject.With<BoxCollider2D>(b => b.Size = new Vector2(110, 110)).With<MoreGameAnim>();

        var play = PressButton(canvas, "BtnPlay", "Home/btn_play", new Vector2(190, 190), new Vector2(0, -415), page, nameof(HomePageManager.OnClickPlay));
        Sparkles(play.GameObject, "PlaySparkle", Vector2.Zero, 24, 420f, new Color(1f, 0.6f, 0.85f, 1f));

        page.btnPrivacy = privacy;
        page.btnReset = reset;
        page.btnRateUs = rate;
        page.btnMore = more;
        page.btnPlay = play.GetComponent<Image>();
        page.mainAnimation = mainAnimation;
        page.logoAni = logoAni;
        page.logops = logops;
    }

    static readonly Vector2 SideSize = new(120, 120);

    static Image SideButton(GameObject canvas, string name, string art, Vector2 position, bool fromLeft, EngineObject page, string method)
    {
        var slide = Slide(canvas, name, position);
        return SlideIn(PressButton(slide, name, art, SideSize, Vector2.Zero, page, method).GetComponent<Image>()!, slide, fromLeft);
    }

    // A side button rides in on a holder of its own: a press that animates the button (the more-games bounce kills the
    // tweens on its object) then never stops the slide halfway, off the screen's edge.
    static GameObject Slide(GameObject canvas, string name, Vector2 position)
    {
        var holder = canvas.AddChild(name + "Slide", ui: true);
        Place(holder, SideSize, position);
        return holder;
    }

    static Image SlideIn(Image image, GameObject slide, bool fromLeft)
    {
        image.GameObject.With<UIEffect>(e =>
        {
            e.effectTarget = slide.Transform;
            e.autoShow = false;
            e.appearDirection = fromLeft ? UIEffect.AppearDirection.Left : UIEffect.AppearDirection.Right;
            e.appearOffset = 2.6f;
            e.tweenTime = 0.45f;
            e.easeShow = Ease.OutQuad;
            e.showMoveBackEffect = true;
            e.showSound = Resources.Load<AudioClip>("UI/tray_in");
        });
        return image;
    }

    // the mould rises and wobbles to its four knocks, then the pop jumps out of it at 4 s
    static AnimationClip MouldClip() => new("1", 4.6f, loop: false,
        new AnimationChannel("Mould", AnimatedProperty.Position,
            Key(0f, 0, -420), Key(0.35f, 0, -80), Key(0.45f, 0, -100), Key(0.55f, 0, -90), Key(3.9f, 0, -90), Key(4.3f, 0, -200)),
        new AnimationChannel("Mould", AnimatedProperty.Rotation,
            Key(0f, 0), Key(0.4f, 0), Key(0.5f, -6), Key(0.6f, 6), Key(0.7f, 0), Key(0.95f, 0), Key(1f, -6), Key(1.1f, 6), Key(1.2f, -6),
            Key(1.3f, 0), Key(3.9f, 0)),
        new AnimationChannel("Mould", AnimatedProperty.Color,
            Tint(0f, Color.White, 1), Tint(3.9f, Color.White, 1), Tint(4.4f, Color.White, 0)),
        new AnimationChannel("Pop", AnimatedProperty.Position,
            Key(0f, 0, -420), Key(0.35f, 0, -80), Key(0.45f, 0, -100), Key(0.55f, 0, -90), Key(3.9f, 0, -90), Key(4.15f, 0, 90), Key(4.35f, 0, 40),
            Key(4.5f, 0, 55), Key(4.6f, 0, 50)),
        new AnimationChannel("Pop", AnimatedProperty.Scale,
            Key(0f, 1, 1), Key(3.9f, 1, 1), Key(4f, 1.1f, 0.9f), Key(4.15f, 0.92f, 1.1f), Key(4.35f, 1.08f, 0.94f), Key(4.6f, 1, 1)));

    // the pop bobs and sways while the player decides
    static AnimationClip IdleClip() => new("2", 2.4f, loop: true,
        new AnimationChannel("Pop", AnimatedProperty.Position, Key(0f, 0, 50), Key(1.2f, 0, 70), Key(2.4f, 0, 50)),
        new AnimationChannel("Pop", AnimatedProperty.Rotation, Key(0f, -4), Key(1.2f, 4), Key(2.4f, -4)));
}

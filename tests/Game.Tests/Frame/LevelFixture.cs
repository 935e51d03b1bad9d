using Content;
using Engine;

namespace Game.Tests.Frame;

/// <summary>
/// A level-like scene for the frame tests, not part of the game: the Level 1 page, handed a "GameView" with the
/// fixture view, the tool-done particles, and the shipped HUD on "Canvas" with tools on both first bars and icon groups for both
/// trays. Left bar: "JugTool" (dragged onto "Pot"), "SpoonTool" (inactive), "BellTool" (tap only), each with a
/// completion check; bottom bar: "WhiskTool" without one. Left group "CandyIcons"; bottom groups "Sprinkles" and "Sticks".
/// </summary>
public sealed class LevelFixture
{
    public const string SceneName = "FixtureLevel";
    public static readonly Vector3 PotAt = new(1.5f, 1f, 0);

    public Level1.LevelPageManager Page { get; private set; } = null!;
    public FixtureView View { get; private set; } = null!;
    public Level1.GameUIController Hud { get; private set; } = null!;
    public GameObject Canvas { get; private set; } = null!;
    public CollisionTriggerTool Jug { get; private set; } = null!;
    public CollisionTriggerTool Spoon { get; private set; } = null!;
    public CollisionTriggerTool Bell { get; private set; } = null!;
    public CollisionTriggerTool Whisk { get; private set; } = null!;
    public RectTransform Candy { get; private set; } = null!;
    public RectTransform Sprinkles { get; private set; } = null!;
    public RectTransform Sticks { get; private set; } = null!;
    public ParticleSystem ToolSmall { get; private set; } = null!;

    /// <summary>Live input blockers.</summary>
    public static int Blockers => BlockLayer.blocks.Count(b => b.IsAlive());

    /// <summary>Builds and loads the scene; <paramref name="dress"/> runs while it is built. Returns after the load, before the first frame.</summary>
    public static LevelFixture Load(Action<LevelFixture>? dress = null, string sceneName = SceneName)
    {
        var fixture = new LevelFixture();
        SceneManager.Register(sceneName, 0, () => fixture.Build(dress));
        SceneManager.LoadSceneAsync(sceneName);
        HeadlessHost.Step();
        return fixture;
    }

    /// <summary>Loads the scene and runs until the level has started.</summary>
    public static LevelFixture Open(Action<LevelFixture>? dress = null)
    {
        var fixture = Load(dress);
        HeadlessHost.RunUntil(() => fixture.View.StartedFrame >= 0);
        return fixture;
    }

    void Build(Action<LevelFixture>? dress)
    {
        new GameObject("Main Camera") { Tag = "MainCamera" }.Add<Camera>().Transform.Position = new Vector3(0, 0, -10);
        var particles = new[] { "leveldone", "tooldone_fullscreen", "tool_small" }.Select(name => new GameObject(name).Add<ParticleSystem>(p =>
        {
            p.PlayOnAwake = false;
            p.Loop = false;
            p.Duration = 0.5f;
        })).ToArray();
        ToolSmall = particles[2];
        View = new GameObject("GameView").Add<FixtureView>();
        var pot = new GameObject("Pot").At(PotAt.X, PotAt.Y).Add<CircleCollider2D>(c =>
        {
            c.Radius = 0.5f;
            c.IsTrigger = true;
        });
        Canvas = new GameObject("Canvas", ui: true) { Tag = "Canvas" }.With<Canvas>();
        LevelHudTemplates.AddLevelHud(Canvas, share: true);
        var left = Canvas.Transform.Find("Left_Anchor/FirstBar")!.GameObject;
        Jug = Tool(left, "JugTool", 0, 180, withCheck: true);
        Jug.colliders = new Collider2D[] { pot };
        Spoon = Tool(left, "SpoonTool", 0, 60, withCheck: true);
        Spoon.GameObject.SetActive(false);
        Bell = Tool(left, "BellTool", 0, -60, withCheck: true);
        Bell.GetComponent<UIToolCompleteCheck>()!.clickTool = true;
        Whisk = Tool(Canvas.Transform.Find("Bottom_Anchor/FirstBar")!.GameObject, "WhiskTool", -200, 0, withCheck: false);

        var leftHome = Canvas.Transform.Find("Left_Anchor/SecondIcons")!.GameObject;
        Candy = LevelHudTemplates.IconBar(leftHome, "Candy" + LevelHudTemplates.LeftGroupTail, vertical: true, ("Gummy", "HUD/icon_slot"), ("Heart", "HUD/icon_slot"));
        var bottomHome = Canvas.Transform.Find("Bottom_Anchor/SecondIcons")!.GameObject;
        Sprinkles = LevelHudTemplates.IconBar(bottomHome, "Sprinkles", vertical: false, ("Rainbow", "HUD/icon_slot"), ("Choco", "HUD/icon_slot"), ("Stars", "HUD/icon_slot"));
        Sticks = LevelHudTemplates.IconBar(bottomHome, "Sticks", vertical: false, ("Wood", "HUD/icon_slot"), ("Mint", "HUD/icon_slot"));

        Page = new GameObject("Level1Page").Add<Level1.LevelPageManager>(p =>
        {
            p.levelfinishParticle = particles[0];
            p.quanpingParticle = particles[1];
            p.quanpingsmallParticle = particles[2];
            p.baseGameViewController = View;
        });
        dress?.Invoke(this);
        Hud = Canvas.Add<Level1.GameUIController>();
        Page.baseGameUIController = Hud;
    }

    static CollisionTriggerTool Tool(GameObject bar, string name, float x, float y, bool withCheck)
    {
        var go = bar.AddChild(name, ui: true);
        var rect = (RectTransform)go.Transform;
        rect.SizeDelta = new Vector2(100, 100);
        rect.AnchoredPosition = new Vector2(x, y);
        go.Add<Image>();
        go.Add<CanvasDrag>();
        var tool = go.Add<CollisionTriggerTool>();
        if (withCheck) go.Add<UIToolCompleteCheck>();
        return tool;
    }

    /// <summary>Where a UI element is on screen.</summary>
    public static Vector2 OnScreen(Transform t) => Engine.Tests.PointerActions.ScreenPointOf(t);
}

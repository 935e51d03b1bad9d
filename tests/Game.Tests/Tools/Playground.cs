using Engine;
using Engine.Tests;

namespace Game.Tests.Tools;

/// <summary>
/// A stage for the tool tests, not part of the game: a camera, the HUD canvas named and tagged "Canvas", a tray holding
/// a spoon and a jug (a UI tool with a drag core and a picture), and two world targets, a pot and a bowl, with circle
/// colliders. The jug is the tray's second child so that sibling order is visible.
/// </summary>
public sealed class Playground
{
    const string SceneName = "ToolPlayground";

    /// <summary>World centres of the targets; their colliders have a radius of half a unit.</summary>
    public static readonly Vector3 PotAt = new(1.5f, 2f, 0);
    public static readonly Vector3 BowlAt = new(-1.5f, 2f, 0);
    public const float TargetRadius = 0.5f;

    public Canvas Canvas { get; private set; } = null!;
    public RectTransform Tray { get; private set; } = null!;
    public RectTransform Jug { get; private set; } = null!;
    public CanvasDrag Drag { get; private set; } = null!;
    public Image Picture { get; private set; } = null!;
    public CircleCollider2D Pot { get; private set; } = null!;
    public CircleCollider2D Bowl { get; private set; } = null!;

    /// <summary>Where the jug starts: local to the tray, and in the world.</summary>
    public static readonly Vector3 JugHome = new(50, 0, 0);

    /// <summary>Builds and opens the stage; <paramref name="dress"/> adds the tool components while the scene is built.</summary>
    public static Playground Open(Action<Playground>? dress = null)
    {
        var stage = new Playground();
        SceneManager.Register(SceneName, 0, () => stage.Build(dress));
        SceneManager.LoadSceneAsync(SceneName);
        HeadlessHost.Step(2);
        return stage;
    }

    void Build(Action<Playground>? dress)
    {
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" }.Add<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);

        var canvasObject = new GameObject("Canvas", ui: true) { Tag = "Canvas" };
        Canvas = canvasObject.AddComponent<Canvas>();
        Tray = Rect("Tray", Canvas.Transform, new Vector2(-200, -400), new Vector2(300, 150));
        Rect("Spoon", Tray, new Vector2(-80, 0), new Vector2(100, 100)).GameObject.AddComponent<Image>();
        Jug = Rect("Jug", Tray, JugHome.XY(), new Vector2(100, 100));
        Jug.GameObject.AddComponent<Image>().Color = new Color(1, 1, 1, 0.5f);
        Drag = Jug.GameObject.AddComponent<CanvasDrag>();
        Picture = Rect("Picture", Jug, Vector2.Zero, new Vector2(80, 80)).GameObject.AddComponent<Image>();

        Pot = Target("Pot", PotAt);
        Bowl = Target("Bowl", BowlAt);
        dress?.Invoke(this);
    }

    static RectTransform Rect(string name, Transform parent, Vector2 at, Vector2 size)
    {
        var rect = (RectTransform)new GameObject(name, ui: true).Transform;
        rect.SetParent(parent, false);
        rect.SizeDelta = size;
        rect.AnchoredPosition = at;
        return rect;
    }

    static CircleCollider2D Target(string name, Vector3 at)
    {
        var target = new GameObject(name).Add<CircleCollider2D>();
        target.Radius = TargetRadius;
        target.IsTrigger = true;
        target.Transform.Position = at;
        return target;
    }

    /// <summary>A blank picture of the given size at 100 pixels per unit.</summary>
    public static Sprite Art(string name, int width, int height) => Sprite.Create(new Texture2D(width, height) { Name = name });

    /// <summary>A child object of <paramref name="parent"/>, switched on or off.</summary>
    public static GameObject Child(Transform parent, string name, bool active = true)
    {
        var go = new GameObject(name, ui: parent is RectTransform);
        go.Transform.SetParent(parent, false);
        go.SetActive(active);
        return go;
    }

    // ---- the finger ----

    public static Vector2 OnScreen(Vector3 world) => RectTransformUtility.WorldToScreenPoint(null, world);

    public Vector2 JugOnScreen => PointerActions.ScreenPointOf(Jug);

    /// <summary>Presses on the jug, moves the finger to <paramref name="to"/> over <paramref name="frames"/> frames and holds it there while the jug settles.</summary>
    public void Carry(Vector2 to, int frames = 10, int settle = 90)
    {
        var from = JugOnScreen;
        PointerActions.Press(from);
        for (int i = 1; i <= frames; i++) PointerActions.Move(Vector2.Lerp(from, to, i / (float)frames));
        HeadlessHost.Step(settle);
    }

    /// <summary>Carries the jug so that it comes to rest on <paramref name="world"/>.</summary>
    public void CarryTo(Vector3 world, int settle = 90) => Carry(JugOnScreen + (OnScreen(world) - OnScreen(Jug.Position)), settle: settle);

    /// <summary>Small moves of the held finger: one drag step each.</summary>
    public static void Wiggle(Vector2 at, int steps)
    {
        for (int i = 0; i < steps; i++) PointerActions.Move(at + new Vector2(i % 2 == 0 ? 1 : 0, 0));
    }
}

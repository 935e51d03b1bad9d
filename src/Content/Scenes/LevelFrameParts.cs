using Engine;
using Game;
using static Content.UiParts;
using static Content.WorldParts;

namespace Content;

/// <summary>
/// The frame every cooking level scene stands in: the page's tool-done particles, the swirl picture of the Next
/// gate, the tools canvas between the world's layers, and the HUD canvas with the level HUD.
/// </summary>
internal static class LevelFrameParts
{
    /// <summary>The tools canvas sits above the world's default layer and below its "UI" layer.</summary>
    public const int ToolsCanvasOrder = 50;

    /// <summary>The page's own level-done and tool-done particles ("leveldone", "tooldone_fullscreen", "tool_small"), for the page.</summary>
    public static PageEffects PageParticles() => new(
        WorldSparkles(new GameObject("Effects"), "leveldone", 0, 0, 40, new Color(1f, 0.85f, 0.3f, 1f)),
        PageBurst("tooldone_fullscreen", 3, 50, new Color(1f, 0.7f, 0.9f, 1f)),
        PageBurst("tool_small", 0, 14, new Color(1f, 0.95f, 0.55f, 1f)));

    static ParticleSystem PageBurst(string name, float y, int count, Color tint)
    {
        var holder = new GameObject(name);
        WorldSparkles(holder, "Burst", 0, y, count, tint);
        return holder.Add<ParticleSystem>(p =>
        {
            p.PlayOnAwake = false;
            p.Loop = false;
            p.RateOverTime = 0f;
            p.Duration = 0.5f;
        });
    }

    /// <summary>The swirl picture: nothing to draw until the first capture, drawn over the world and the tools.</summary>
    public static SpriteRenderer SwirlWave(GameObject container, string name = "Wave")
    {
        var wave = WorldSprite(container, name, "", 0, 0, 900, SortingLayers.UI);
        wave.Sprite = null;
        wave.Material = new Material(Material.Swirl, "swirl");
        wave.Material.SetColor("_Color", new Color(1, 1, 1, 0));
        return wave;
    }

    /// <summary>The view's UI canvas "GameUI" and its full-screen "Tools" holder.</summary>
    public static (GameObject gameUI, GameObject tools) ToolsCanvas()
    {
        var gameUI = new GameObject("GameUI", ui: true).With<Canvas>(c =>
        {
            c.SortingLayerName = SortingLayers.Default;
            c.SortingOrder = ToolsCanvasOrder;
        });
        var tools = gameUI.AddChild("Tools", ui: true);
        Stretch(tools);
        return (gameUI, tools);
    }

    /// <summary>The HUD canvas with the level HUD; the trays' tool shelves are hidden for levels whose tools live elsewhere.</summary>
    public static GameObject Hud(bool share = true, bool shelves = false)
    {
        var hud = SceneCanvas();
        AddHud(hud, share, shelves);
        return hud;
    }

    /// <summary>The level HUD on a canvas the level has already filled, drawn over what is there (see <see cref="Hud"/>).</summary>
    public static LevelHudParts AddHud(GameObject canvas, bool share = true, bool shelves = false)
    {
        var parts = LevelHudTemplates.AddLevelHud(canvas, share);
        if (shelves) return parts;
        parts.leftFirstBar.GameObject.SetActive(false);
        parts.bottomFirstBar.GameObject.SetActive(false);
        return parts;
    }

    /// <summary>
    /// The frame of a cooking level: the camera, the page (with its music and particles) and the view, the world under
    /// "GameView/Container" (background, "Make", "Dec", the view's particles and the swirl), the tools canvas and the
    /// HUD. The page is handed its particles and view, the view its container, background, dessert, camera, swirl and
    /// tool-done sparkles; the level builds its steps into the parts and hands the page its HUD.
    /// </summary>
    public static CookingSceneParts<TView> CookingLevel<TPage, TView>(Color sky, string music, string background)
        where TPage : GamePageManager, new()
        where TView : CookingViewController, new()
    {
        var camera = MainCamera(sky);
        var effects = PageParticles();
        var page = new GameObject("LevelPage").Add<TPage>(p => p.bgMusic = Resources.Load<AudioClip>(music));
        effects.HandTo(page);
        var viewObject = new GameObject("GameView");
        var view = viewObject.Add<TView>();
        page.baseGameViewController = view;
        var container = Node(viewObject, "Container");
        var bg = WorldSprite(container, "Bg", background, 0, 0, -30);
        var make = Node(container, "Make");
        var dec = Node(container, "Dec");
        var particles = Node(container, "Particles");
        view.tool_full = WorldSparkles(particles, "Tool_Full", 0, 0, 40, new Color(1f, 0.75f, 0.9f, 1f));
        view.tool_small = WorldSparkles(particles, "Tool_Small", 0, 0, 14, new Color(1f, 0.95f, 0.55f, 1f));
        var extras = Node(container, "ExtraParts");
        var wave = SwirlWave(container);
        var (gameUI, tools) = ToolsCanvas();
        var hud = Hud();

        view.container = container.Transform;
        view.bg = bg.Transform;
        view.dec = dec;
        view.wave = wave;
        view.captruCamers = camera;
        return new CookingSceneParts<TView>
        {
            Page = page,
            View = view,
            Container = container,
            Bg = bg.GameObject,
            Make = make,
            Dec = dec,
            ExtraParts = extras,
            GameUI = gameUI,
            Tools = tools,
            Hud = hud,
            Camera = camera,
        };
    }

    /// <summary>
    /// The frame of a sticker level: the camera, the page <paramref name="name"/> (with its music) and its particles,
    /// and the view on "GameView" with its sticker bars, handed to the page. The level builds its world, then its HUD
    /// with <see cref="Hud"/>, and hands the page its HUD.
    /// </summary>
    public static (TPage page, TView view, StickerBars bars) StickerLevel<TPage, TView>(string name, Color sky, string music)
        where TPage : GamePageManager, new()
        where TView : BaseGameViewController, new()
    {
        MainCamera(sky);
        var page = new GameObject(name).Add<TPage>(p => p.bgMusic = Resources.Load<AudioClip>(music));
        DecorSceneParts.PageParticles(new GameObject("Effects")).HandTo(page);
        var viewObject = new GameObject("GameView");
        var view = viewObject.Add<TView>();
        page.baseGameViewController = view;
        return (page, view, viewObject.Add<StickerBars>());
    }
}

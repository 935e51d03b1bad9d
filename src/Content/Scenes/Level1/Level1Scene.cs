using Engine;
using Game;
using static Content.UiParts;
using static Content.WorldParts;

namespace Content;

/// <summary>
/// The fruit ice-pop level. The world lives under "GameView/Container" (background, the making props under "Make",
/// the decorated pop "Dec" at the origin, particles); the tools are UI under the view's own canvas "GameUI" (drawn
/// between the world's "Default" and "UI" layers, so a slice lifted to "UI" shows over the knife); the HUD is the
/// level HUD on "Canvas". Each step's props are built by its own file.
/// </summary>
internal static class Level1Scene
{
    public const string Name = "Level1";
    /// <summary>The tools canvas sits above the world's default layer and below its "UI" layer.</summary>
    public const int ToolsCanvasOrder = LevelFrameParts.ToolsCanvasOrder;

    public static void Register()
    {
        if (GameContent.Scenes.Any(s => s.name == Name)) return;
        GameContent.AddScene(Name, Build);
        GameContent.AddTemplate("ColorPic", ColorPic);
    }

    public static void Build()
    {
        var parts = LevelFrameParts.CookingLevel<Level1.LevelPageManager, Level1.GameViewController>(
            new Color(1f, 0.93f, 0.84f, 1f), "bgm/bgm_icecream", "level1/scene/bg");
        var view = parts.View;
        var bg1 = Node(parts.Bg, "Bg1");
        view.desk = WorldSprite(bg1, "desk", "level1/scene/desk", 0, -3.0f, -25).Transform;
        // the decorated pop is drawn at twice its mould size
        parts.Dec.Scaled(2f);
        foreach (var layer in new[] { "Candy", "Coating", "Fruit", "Stick" }) Node(parts.Dec, layer);
        var extraParts = new ParticleSystem[13];
        for (int i = 0; i < extraParts.Length; i++)
            extraParts[i] = i == 4
                ? WorldFrost(parts.ExtraParts, i.ToString(), 0, 0)
                : WorldSparkles(parts.ExtraParts, i.ToString(), 0, 0, i == 7 ? 30 : 18, ExtraTint(i));
        // the level has no tool shelves: its tools live in the scene and its bars open in the bottom tray

        Level1ChoiceScene.Build(parts);
        Level1PreparationScene.Build(parts);
        Level1MachineScene.Build(parts);
        Level1DecorationScene.Build(parts);

        view.uiController = parts.GameUI;
        view.make = parts.Make;
        view.tools = parts.Tools;
        view.extraParts = extraParts;
        view.mat = new Material(Material.LiquidClip, "juice");
        view.stickmask = new Material("", "stickmask");
        parts.Page.baseGameUIController = parts.Hud.Add<Level1.GameUIController>();
    }

    static Color ExtraTint(int index) => index switch
    {
        2 or 3 => new Color(1f, 0.85f, 0.35f, 1f),
        8 => new Color(1f, 0.45f, 0.5f, 1f),
        9 => new Color(0.65f, 0.45f, 1f, 1f),
        10 => new Color(0.7f, 1f, 0.55f, 1f),
        _ => new Color(1f, 0.95f, 0.6f, 1f),
    };

    /// <summary>One layer of juice in a mould slot, clipped by its material's "_Rect".</summary>
    static GameObject ColorPic()
    {
        var go = new GameObject("ColorPic");
        go.Add<SpriteRenderer>(s => s.Material = new Material(Material.LiquidClip, "juice"));
        return go;
    }
}

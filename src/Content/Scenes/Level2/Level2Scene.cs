using Engine;
using Game;
using static Content.UiParts;
using static Content.WorldParts;

namespace Content;

/// <summary>
/// The cocoa ice-pop level. The world lives under "GameView/Container" (the kitchen, the making props under "Make",
/// the pop "Dec" at the origin, particles); the tools are UI under the view's canvas "GameUI", drawn over the world;
/// the HUD is the level HUD on "Canvas". Each stretch of the recipe is built by its own file.
/// </summary>
internal static class Level2Scene
{
    public const string Name = "Level2";

    public static void Register()
    {
        if (GameContent.Scenes.Any(s => s.name == Name)) return;
        GameContent.AddScene(Name, Build);
    }

    public static void Build()
    {
        var parts = LevelFrameParts.CookingLevel<Level2.LevelPageManager, Level2.GameViewController>(
            new Color(1f, 0.86f, 0.9f, 1f), "bgm/bgm_icecream1", "level2/scene/bg");
        var view = parts.View;
        view.extraParts = ExtraParts(parts.ExtraParts);
        EffectTable(parts.Container);
        var targets = Level2MakeScene.Build(parts);
        Level2ToolsScene.Build(parts, targets);
        Level2DecorationScene.Build(parts);

        view.uiController = parts.GameUI;
        view.make = parts.Make.Transform;
        view.tools = parts.Tools.Transform;
        view.indicator = StirBar(parts.Hud);
        parts.Page.baseGameUIController = parts.Hud.Add<Level2.GameUIController>();
    }

    /// <summary>0 freezer snow, 1 decoration sparkle, 2 step-done burst, 3 and 5 bark taps, 4 machine button, 6 coating brush.</summary>
    static ParticleSystem?[] ExtraParts(GameObject holder) => new ParticleSystem?[]
    {
        WorldFrost(holder, "0 Snow", 0, 0),
        WorldSparkles(holder, "1 DecSparkle", 0, 0, 24, new Color(1f, 0.8f, 0.95f, 1f)),
        WorldSparkles(holder, "2 StepBurst", 0, 0, 30, new Color(1f, 0.85f, 0.35f, 1f)),
        Burst(holder, "3 BarkCrumbs", "level2/scene/bark_1", 0, 0, 8, Color.White, speed: 2f, size: 0.16f, gravity: 6f),
        WorldSparkles(holder, "4 ButtonBurst", 0, 0, 16, new Color(1f, 0.5f, 0.6f, 1f)),
        WorldSparkles(holder, "5 BarkSparkle", 0, 0, 10, new Color(1f, 0.95f, 0.6f, 1f)),
        WorldSparkles(holder, "6 CoatBrush", 0, 0, 12, new Color(1f, 1f, 1f, 1f)),
    };

    /// <summary>The scene's effect player: a sparkle where a pick lands and a burst at every Next press of the bars.</summary>
    static void EffectTable(GameObject container)
    {
        var holder = Node(container, "FxTemplates");
        var small = WorldSparkles(holder, "DecorationSparkle", -20, 0, 16, new Color(1f, 0.85f, 1f, 1f), order: 40);
        var next = WorldSparkles(holder, "NextBurst", -20, 0, 40, new Color(1f, 0.9f, 0.4f, 1f), order: 40);
        new GameObject("FxPlayer").Add<FxPlayer>(fx =>
        {
            fx.settings.Add(new Fx2Shown { eventID = "装饰_特效_小", fxTemplates = { small.GameObject }, audioLocalPath = { "s/sparkle" } });
            fx.settings.Add(new Fx2Shown { eventID = "装饰_下一步", fxTemplates = { next.GameObject }, audioLocalPath = { "s/done" } });
        });
    }

    /// <summary>The stirring bar: every stir writes its fill, but the level never shows it.</summary>
    static qb5818.ProgressIndicator StirBar(GameObject hud)
    {
        var bar = hud.AddChild("StirIndicator", ui: true);
        Place(bar, new Vector2(420, 46), new Vector2(0, 420));
        var indicator = bar.Add<qb5818.ProgressIndicator>();
        bar.SetActive(false);
        return indicator;
    }
}

using Engine;
using Game;
using static Content.Level3Parts;
using static Content.UiParts;

namespace Content;

/// <summary>
/// The ice-cream parlour: one kitchen for four desserts. The world half ("container") holds the mixing bowl and
/// ingredients, the freezer and the four dessert rigs; the HUD half ("Canvas") holds the tools the player drags, the
/// colour, cone and tub bars, the decoration bar sets and the eating objects. Each step's part is built in its own file.
/// </summary>
internal static class Level3Scene
{
    public const string Name = "Level3";
    /// <summary>Above every world picture of the parlour on the UI layer, below the swirl.</summary>
    const int HandOrder = 85;

    /// <summary>The builders of one scene build, handed from file to file.</summary>
    internal sealed class Parts
    {
        public required Level3.GameViewController View;
        public required GameObject Container;
        public required GameObject Scence;
        public required GameObject Particale;
        public required GameObject Canvas;
        public required GameObject HudScence;
        public required CircleCollider2D Bowl2D;
    }

    public static void Build()
    {
        var camera = MainCamera(new Color(1f, 0.93f, 0.85f, 1f));
        var page = new GameObject("Level3Page").Add<Level3.LevelPageManager>();
        LevelFrameParts.PageParticles().HandTo(page);
        var viewObject = new GameObject("GameView");
        var view = viewObject.Add<Level3.GameViewController>();
        page.baseGameViewController = view;
        // the dessert's music is read with the scene's other files, while the frames go on, rather than in the frame the
        // level wakes in (a few milliseconds there)
        var music = Level3.GameViewController.MusicName(Preferences.GetInt("templevel", 1));
        if (music.Length > 0) Resources.Load<AudioClip>("bgm/" + music);
        var container = new GameObject("container");
        var scence = container.AddChild("Scence");
        var particale = container.AddChild("Particale");
        var wave = LevelFrameParts.SwirlWave(container, "wave");
        var bowl2D = scence.AddChild("BowlCollider").Inactive();
        var ring = Ring(bowl2D, 1.4f);

        var canvas = SceneCanvas();
        var parts = new Parts
        {
            View = view, Container = container, Scence = scence, Particale = particale, Canvas = canvas,
            HudScence = Element(canvas, "Scence", new Vector2(Screen.DesignWidth, Screen.DesignHeight), Vector2.Zero), Bowl2D = ring,
        };
        view.container = container.Transform;
        view.wave = wave;
        view.captruCamers = camera;
        view.scence = scence;
        view.particales = particale;
        view.bowl2D = bowl2D;
        view.canvas = canvas;
        view.scenceInUI = parts.HudScence;
        Level3KitchenScene.Build(parts);
        Level3MixScene.Build(parts);
        Level3SoftServeScene.Build(parts);
        Level3OtherRigsScene.Build(parts);
        Level3ColourBarScene.Build(parts);
        // the parlour has no tool shelves: its tools come in by themselves
        var hud = LevelFrameParts.AddHud(canvas, share: true);
        // the parlour draws its tubs, scoops and bottle as world pictures over the HUD: the hint hands go over them
        foreach (var hand in new[] { hud.dragHand, hud.tapHand })
            hand.GameObject.Add<Canvas>(c =>
            {
                c.OverrideSorting = true;
                c.SortingLayerName = SortingLayers.UI;
                c.SortingOrder = HandOrder;
            });
        Level3BarsScene.Build(parts);
        Level3EatScene.Build(parts);
        Level3Effects.Build(parts);
        page.baseGameUIController = canvas.Add<Level3.GameUIController>();
    }
}

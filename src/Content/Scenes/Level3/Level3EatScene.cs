using Engine;
using Game;
using static Content.Level3Parts;

namespace Content;

/// <summary>
/// The eating objects: the photo that turns the dessert into the eating picture, the tap-to-eat button, the treasure
/// dish, and the parlour's own treats around the eating tool: a click particle per dessert, the gem that pops out
/// every fifth tap (ten gems and a coin), the burst of a tapped gem and the rainbow that grows behind the scoop tower.
/// </summary>
internal static class Level3EatScene
{
    /// <summary>The centre of the rainbow's arc: on the counter's top, under the dessert.</summary>
    static readonly Vector2 RainbowFoot = new(0, -1.9f);
    /// <summary>How far the band pictures' centre sits above their arc's centre.</summary>
    const float RainbowArcBelowCentre = 1.7f;
    /// <summary>The outer band's radius.</summary>
    const float RainbowCrown = 3.7f;
    /// <summary>Behind the dessert, in front of the backdrop and the counter.</summary>
    const int RainbowOrder = -12;
    const int ClickOrder = 34;

    public static void Build(Level3Scene.Parts p)
    {
        var eater = CookingLevelParts.EatingObjects<qb5817.EatCotton>(p.Container, p.Canvas, EatingParts.Eating(p.View, Level3.LevelRows.Eating), new CookingLevelParts.EatingLayout
        {
            DessertCentre = new Vector2(0, 40),
            FrameArt = "Level3/eat/photo_frame",
            FrameSize = new Vector2(520, 720),
            ButtonAt = new Vector2(0, -420),
            ButtonArts = new[] { "Level3/eat/taptoeat_0", "Level3/eat/taptoeat_1" },
            // the dish the gems fly into stands on the counter's front beside the dessert, clear of the cone's tip
            PlateAt = new Vector3(2f, -2.95f, 0),
            PlateArt = "Level3/eat/gem_dish",
            PlateOrder = -15,
            PenArt = "Level3/eat/bite",
            PenScale = 0.7f,
            BurstArt = "Indicators/star",
            BurstTint = new Color(1f, 0.8f, 0.9f, 1f),
            ExtraBursts = false,
        });
        // the click particles stand beside the eating picture, under the picture's parent
        var eating = eater.Transform.Parent!.Parent!.GameObject;
        eater.clickParticles = ClickParticles(eating.AddChild("particle", ui: false));
        eater.gem = Gem(eating);
        eater.boom = GemBurst(eating);
        p.View.botton!.Transform.LocalScale = new Vector3(0.85f, 0.85f, 1f);
        eater.botton = p.View.botton;
        // the sparkle of fast tapping rises from the rainbow's crown
        eater.lizi!.Transform.Position = new Vector3(RainbowFoot.X, RainbowFoot.Y + RainbowCrown, 0);
        var bands = Rainbow(eating);
        eater.rainBow = bands[0];
        eater.rainBow1 = bands[1];
        eater.rainBow2 = bands[2];
        eater.rainBow3 = bands[3];
        eater.rainBow4 = bands[4];
    }

    /// <summary>One burst per dessert, by its number plus one: rainbow stars, pink hearts, unicorn glints, candy.</summary>
    static ParticleSystem[] ClickParticles(GameObject holder) => new[]
    {
        Mixed(holder, "click1", "Indicators/star", 0.3f, new Color(1f, 0.55f, 0.6f, 1f), new Color(1f, 0.85f, 0.3f, 1f),
            new Color(0.5f, 0.9f, 0.55f, 1f), new Color(0.45f, 0.75f, 1f, 1f)),
        Mixed(holder, "click2", "Level3/eat/heart", 0.32f, new Color(1f, 0.5f, 0.7f, 1f), new Color(1f, 0.75f, 0.85f, 1f)),
        Mixed(holder, "click3", "Level3/eat/twinkle", 0.36f, new Color(0.75f, 0.55f, 1f, 1f), new Color(1f, 0.9f, 0.45f, 1f),
            new Color(1f, 0.7f, 0.95f, 1f)),
        Mixed(holder, "click4", "Level3/eat/candy", 0.22f, new Color(1f, 0.5f, 0.6f, 1f), new Color(0.55f, 0.8f, 1f, 1f),
            new Color(1f, 0.9f, 0.4f, 1f), new Color(0.6f, 0.9f, 0.6f, 1f)),
    };

    /// <summary>A burst in several colours: the first colour's system with one child system per further colour, played together.</summary>
    static ParticleSystem Mixed(GameObject holder, string name, string art, float size, params Color[] tints)
    {
        // a burst moves to every new finger: what it already threw stays where it was thrown
        var burst = WorldParts.Burst(holder, name, art, 0, 0, 6, tints[0], 4f, size, 3f, ClickOrder, SortingLayers.UI);
        for (int i = 1; i < tints.Length; i++)
            WorldParts.Burst(burst.GameObject, name + "_" + i, art, 0, 0, 6, tints[i], 4f, size, 3f, ClickOrder, SortingLayers.UI);
        return burst;
    }

    /// <summary>The gem template: ten bright gems and, last, the gold coin.</summary>
    static GameObject Gem(GameObject eating)
    {
        var gem = Sprite(eating, "gem", "Level3/eat/gem_0", 0, 0, 5, layer: SortingLayers.UI).Inactive();
        gem.With<DisplaySpriteFrames>(d =>
        {
            d.displayRender = gem.GetComponent<SpriteRenderer>();
            for (int i = 0; i < 10; i++) d.displaySpriteList.Add(Resources.Load<Sprite>("Level3/eat/gem_" + i));
            d.displaySpriteList.Add(Resources.Load<Sprite>("Level3/eat/coin"));
        });
        return gem;
    }

    static ParticleSystem GemBurst(GameObject eating)
    {
        var boom = WorldParts.Burst(eating, "boom", "Level3/eat/twinkle", 0, 0, 14, new Color(1f, 0.95f, 0.6f, 1f), speed: 4.5f, size: 0.5f,
            gravity: 0.5f, order: ClickOrder + 1, layer: SortingLayers.UI);
        WorldParts.Burst(boom.GameObject, "stars", "Indicators/star", 0, 0, 10, new Color(1f, 0.8f, 0.3f, 1f), speed: 3f, size: 0.3f,
            gravity: 2f, order: ClickOrder + 1, layer: SortingLayers.UI);
        return boom;
    }

    /// <summary>Five see-through bands on one frame, innermost first; the innermost carries the clouds at the feet, so it lies on top.</summary>
    static SpriteRenderer[] Rainbow(GameObject eating)
    {
        var arc = eating.AddChild("RainBow", ui: false).At(RainbowFoot.X, RainbowFoot.Y + RainbowArcBelowCentre);
        var bands = new SpriteRenderer[5];
        for (int i = 0; i < bands.Length; i++)
        {
            var band = Sprite(arc, i == 0 ? "rainBow" : "rainBow" + i, "Level3/eat/rainbow_" + i, 0, 0, i == 0 ? RainbowOrder + 1 : RainbowOrder,
                alpha: 0f);
            bands[i] = band.GetComponent<SpriteRenderer>()!;
        }
        return bands;
    }
}

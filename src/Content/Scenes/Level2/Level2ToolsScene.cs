using Engine;
using Game;
using static Content.UiParts;

namespace Content;

/// <summary>
/// The cocoa level's UI tools under "GameUI/Tools", parked off screen until their step slides them in: the milk and
/// cream jugs, the cocoa spoon, the stirring spoon, the vanilla pod, the pouring bowl and the freezer's snow flake.
/// Positions are canvas units from the screen centre (a hundredth of a world unit). Every drag core starts off, and a
/// tool let go away from its target slides back to where it was picked up.
/// </summary>
internal static class Level2ToolsScene
{
    /// <summary>World units a second squared (900 screen pixels): a quick, heavy pour.</summary>
    const float DropFall = 9f;
    /// <summary>Between the pot's milk (order 3 to 4) and its front wall (6).</summary>
    const int PotInside = 5;
    /// <summary>Just behind the mould's face (order 0).</summary>
    const int BehindMould = -1;

    public static void Build(CookingSceneParts<Level2.GameViewController> parts, Level2MakeScene.Targets targets)
    {
        var view = parts.View;
        var tools = parts.Tools;

        var milk = Tool(tools, "Milk", "level2/scene/milk_jug", new Vector2(170, 210), new Vector2(900, 201), view,
            nameof(Level2.GameViewController.OnMilkHover), targets.PotMouth);
        // the drops fall from the tilted jug's spout into the pot, under its front wall, and end in the milk
        var milkStream = PourStream(milk.GameObject, "Stream", new Vector2(-78, 88), new Color(1f, 0.99f, 0.95f, 1f), PotInside, 0.66f, 0.84f, 80f);

        var cream = Tool(tools, "HeavyMilk", "level2/scene/cream_full", new Vector2(170, 210), new Vector2(900, 201), view,
            nameof(Level2.GameViewController.OnHeavyMilkHover), targets.PotMouth);
        // the jug's own picture only takes the touch; its two looks cross-fade while it pours
        cream.GetComponent<Image>()!.Color = new Color(1f, 1f, 1f, 0f);
        // tipped to 80 degrees over the pot, the stream hangs from the spout straight down into the pot's mouth
        var content = Picture(cream.GameObject, "Content", "level2/scene/stream_cream", new Vector2(34, 182), new Vector2(-167, 79));
        content.RectTransform.LocalRotationZ = -80f;
        content.GameObject.SetActive(false);
        var creamEmpty = Picture(cream.GameObject, "Empty", "level2/scene/cream_empty", new Vector2(170, 210), Vector2.Zero);
        creamEmpty.Color = new Color(1f, 1f, 1f, 0f);
        var creamFull = Picture(cream.GameObject, "Full", "level2/scene/cream_full", new Vector2(170, 210), Vector2.Zero);

        var spoon = Tool(tools, "Spoon", "level2/scene/cocoa_spoon", new Vector2(230, 70), new Vector2(-700, 263), view,
            nameof(Level2.GameViewController.OnCocoHover), targets.CocoaBowl, targets.PotMouth);
        var heap = Picture(spoon.GameObject, "Heap", "level2/scene/cocoa_heap", new Vector2(80, 44), new Vector2(-64, 18)).GameObject;
        heap.SetActive(false);
        spoon.GetComponent<CanvasDrag>()!.triggerPos = Tip(spoon.GameObject, new Vector2(-62, 0));

        var stirrer = Tool(tools, "Spoon2", "level2/scene/stir_spoon", new Vector2(70, 290), new Vector2(700, 120), view,
            nameof(Level2.GameViewController.OnSpoon2Hover), targets.PotMouth, targets.ChocolateBowl);
        stirrer.GetComponent<CanvasDrag>()!.triggerPos = Tip(stirrer.GameObject, new Vector2(0, -100));

        var vanilla = Tool(tools, "Vanilla", "level2/scene/vanilla_pod", new Vector2(220, 60), new Vector2(800, 280), view,
            nameof(Level2.GameViewController.OnVanillaHover), targets.ChocolateBowl);
        // the pod is ready to drag as soon as it slides in
        vanilla.GetComponent<CanvasDrag>()!.Enabled = true;
        for (int i = 2; i <= 4; i++)
            Picture(vanilla.GameObject, i.ToString(), "level2/scene/vanilla_drop", new Vector2(22, 30), new Vector2(95 - i * 6, -10))
                .GameObject.SetActive(false);

        var bowl = Tool(tools, "Bowl3", "level2/scene/pour_bowl", new Vector2(230, 140), new Vector2(-700, 150), view,
            nameof(Level2.GameViewController.OnBowl3Hover), targets.Mould);
        // poured from the lip, gently, so the drops fall into the slot under it; the slot's opening is the mould's top
        // edge, so they go on behind the mould's face
        var bowlStream = PourStream(bowl.GameObject, "Part", new Vector2(-106, 80), new Color(0.5f, 0.27f, 0.12f, 1f), BehindMould, 0.5f, 0.7f, 30f);
        var bowlWater = Picture(bowl.GameObject, "Water", "level2/scene/pour_bowl_mix", new Vector2(210, 40), new Vector2(0, 22));

        var snow = Picture(tools, "BigSnow", "level2/scene/snowflake", new Vector2(200, 200), new Vector2(0, -150));
        snow.RectTransform.LocalScale = Vector3.Zero;

        view.milk = milk.Transform;
        view.heavymilk = cream.Transform;
        view.spoon = spoon.Transform;
        view.spoon2 = stirrer.Transform;
        view.vanilla = vanilla.Transform;
        view.bowl3 = bowl.Transform;
        view.bigsnow = snow.Transform;
        view.milkStream = milkStream;
        view.creamStream = content.GameObject;
        view.creamEmpty = creamEmpty;
        view.creamFull = creamFull;
        view.cocoaHeap = heap;
        view.bowl3Stream = bowlStream;
        view.bowl3Water = bowlWater.Transform;
    }

    /// <summary>A UI collision tool: a picture dragged by its (switched off) drag core, reporting hovers over its targets.</summary>
    static CollisionTriggerTool Tool(GameObject tools, string name, string art, Vector2 size, Vector2 at,
        Level2.GameViewController view, string handler, params Collider2D[] targets)
    {
        var image = Picture(tools, name, art, size, at, touchable: true);
        var go = image.GameObject;
        go.Add<CanvasDrag>(d =>
        {
            CookingLevelParts.ReturnsHome(d);
            d.Enabled = false;
        });
        var tool = go.Add<CollisionTriggerTool>(t => t.colliders = targets);
        tool.onHoverCollisionsEvt.AddPersistent(view, handler, tool);
        return tool;
    }

    static Transform Tip(GameObject tool, Vector2 at)
    {
        var tip = tool.AddChild("Tip", ui: true);
        Place(tip, new Vector2(10, 10), at);
        return tip.Transform;
    }

    /// <summary>
    /// A pouring stream from a spout: drops fall straight down whatever the tool's tilt, simulated in the world, so
    /// their fall is in world units. Drawn at <paramref name="order"/> among the world's sprites, each drop lives just
    /// long enough to fall into what the tool pours into; <paramref name="spurt"/> is how fast they leave the spout.
    /// </summary>
    static ParticleSystem PourStream(GameObject tool, string name, Vector2 at, Color tint, int order, float shortestLife, float longestLife,
        float spurt)
    {
        var go = tool.AddChild(name, ui: true);
        Place(go, new Vector2(10, 10), at);
        var drop = Resources.Load<Sprite>("level2/scene/drop_milk");
        return go.Add<ParticleSystem>(p =>
        {
            p.SortingLayerName = SortingLayers.Default;
            p.SortingOrder = order;
            p.Sprite = drop;
            p.Loop = true;
            p.PlayOnAwake = false;
            p.Duration = 1f;
            p.RateOverTime = 45f;
            p.Shape = ParticleShapeType.Point;
            p.StartLifetime = new ParticleRange(shortestLife, longestLife);
            p.StartSpeed = new ParticleRange(spurt * 0.5f, spurt);
            p.StartSize = new ParticleRange(16f, 24f);
            p.StartColor = tint;
            p.Gravity = DropFall;
            p.SimulationSpace = ParticleSimulationSpace.World;
            p.MaxParticles = 80;
        });
    }
}

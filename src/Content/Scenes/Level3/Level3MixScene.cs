/*
 * Builds the objects for mixing the cream and the small plate, and stores references to many of
 * them in the shared view, which is how other code reaches them. Build makes the bowl, its
 * stirring animator, the cream bowl and the drag tools, then calls Plates for the plate, the
 * carried plate and the progress bar. Nothing here runs the recipe: ingredient layers start at
 * alpha 0, tools have dragging off, and the animator is disabled. Child names and child order
 * matter, since animation channels find targets by path and the plate's layers are taken by index.
 */
using Engine;
using Game;
using static Content.Level3Parts;
using static Content.UiParts;

namespace Content;

/// <summary>
/// The make chain: the mixing bowl with its ingredient layers and stirring animation, the cream bowl, the ingredient
/// tools in the order the recipe takes them, the small plate with its seven layers and the plate carried to the dessert.
/// </summary>
internal static class Level3MixScene
{
    /// <summary>How long the bowl's stirring animation plays, and so how long the player stirs (at 60 reports a second, 300 reports).</summary>
    public const float StirSeconds = 5f;

    public static void Build(Level3Scene.Parts p)
    {
        var s = p.Scence;
        var view = p.View;
        var mixBowl = s.AddChild("MixBowl").At(7, 0);
        view.mixBowl = mixBowl;
        view.bowl = mixBowl.AddChild("Bowl").At(0, 0.4f);
        Sprite(mixBowl, "Back", "Level3/mix/bowl_back", 0, 0, 1);
        var thing = Sprite(mixBowl, "MixThing", "Level3/mix/bowl_inside", 0, 0.35f, 2);
        view.mixThing = thing;
        int order = 3;
        // Derives the picture path from the child name, so renaming a layer also changes which
        // picture loads: Cream1 reads Level3/mix/layer_cream1. Each call takes the next sorting
        // order, so call order is drawing order: Sugar gets 3, Milk 4, Vanailla 5 and the creams 6
        // to 8.
        GameObject Layer(string name) => Sprite(thing, name, "Level3/mix/layer_" + name.ToLowerInvariant(), 0, 0, order++, alpha: 0f);
        view.mixSugar = Layer("Sugar");
        view.mixMilk = Layer("Milk");
        view.mixVanailla = Layer("Vanailla");
        view.mixCreams = new[] { Layer("Cream1"), Layer("Cream2"), Layer("Cream3") };
        // Ripple makes a new material on each call, so the milk's amplitude can change without
        // moving Mix5. At 0 the milk starts still.
        view.mixMilk.GetComponent<SpriteRenderer>()!.Material = Ripple(0f);
        var mix5 = Sprite(thing, "Mix5", "Level3/mix/layer_mixed", 0, 0, order++, alpha: 0f);
        mix5.GetComponent<SpriteRenderer>()!.Material = Ripple(0.01f);
        view.mixMixed = mix5;
        // A child of mixBowl rather than of MixThing, so it does not rock with the layers during
        // the stir.
        view.mixColourWater = Sprite(mixBowl, "ColorWater", "Color/color_2_1", 0, 0.35f, order++, alpha: 0f);
        view.bowlAni = mixBowl.Add<Animator>(a =>
        {
            // Channel paths start at mixBowl, so MixThing and Mix5 must keep their names and
            // nesting. Over 5 seconds Mix5 goes from alpha 0 to 1, while MixThing turns to 4, -4
            // and 4 at 1.25, 2.5 and 3.75 seconds and ends level at 0.
            a.States.Add(new AnimatorState("MixBowlAni", StirSeconds, false, new AnimationClip("MixBowlAni", StirSeconds, loop: false,
                new AnimationChannel("MixThing/Mix5", AnimatedProperty.Color, UiParts.Tint(0f, Color.White, 0f), UiParts.Tint(StirSeconds, Color.White, 1f)),
                new AnimationChannel("MixThing", AnimatedProperty.Rotation, Key(0f, 0), Key(StirSeconds * 0.25f, 4), Key(StirSeconds * 0.5f, -4),
                    Key(StirSeconds * 0.75f, 4), Key(StirSeconds, 0)))));
            a.DefaultState = "MixBowlAni";
            // Kept off so that the stir does not play as soon as the scene is built.
            a.Enabled = false;
        });

        var creamBowl = Sprite(s, "CreamBowl", "Level3/mix/cream_bowl", 6, -3.1f, 14);
        view.creamTarget = creamBowl.AddChild("Target").At(0, 0.2f);
        Ring(view.creamTarget, 0.7f);

        var hud = p.HudScence;
        var tools = Element(hud, "DragTool", new Vector2(10, 10), new Vector2(0, 150));
        view.dragTools = tools;
        var ring = p.Bowl2D;
        // the recipe order: sugar and milk, vanilla, then the cream spoon (three trips) and the stirring spoon; each
        // takes the finger once it has come in
        DragTool(tools, "Sugar", "Level3/tools/sugar", new Vector2(150, 190), new Vector2(700, 0), dragOn: false);
        DragTool(tools, "Milk", "Level3/tools/milk", new Vector2(140, 210), new Vector2(700, 0), dragOn: false);
        DragTool(tools, "Vanailla", "Level3/tools/vanilla", new Vector2(120, 200), new Vector2(700, 0), dragOn: false);
        var spoon = DragTool(tools, "CreamSpoon", "Level3/tools/cream_spoon", new Vector2(110, 230), new Vector2(700, -250), dragOn: false);
        // A child of the spoon, so the cream travels with it; alpha 0 makes the spoon come in
        // empty.
        HudSprite(spoon.GameObject, "Cream", "Level3/tools/spoon_cream", 0, 70, 20, alpha: 0f);
        DragTool(tools, "MixSpoon", "Level3/tools/mix_spoon", new Vector2(110, 250), new Vector2(700, 0), dragOn: false);
        _ = ring;

        Plates(p, hud);
    }

    static void Plates(Level3Scene.Parts p, GameObject hud)
    {
        var view = p.View;
        var plate = Element(hud, "Plate", new Vector2(300, 200), new Vector2(700, -60));
        view.plate = plate;
        // seven layers in this order: the stir cross-fades child 1 into child 2 until four are left
        HudSprite(plate, "base", "Level3/mix/plate_base", 0, 10, 12);
        // Child 1 counting from zero, the first to fade. Going from seven children to four takes
        // three fades, through Mix1 and Mix2 to Mix3.
        view.plateColourWater = HudSprite(plate, "ColorWater", "Color/color_2_1", 0, 10, 13);
        view.plateMix1 = HudSprite(plate, "Mix1", "Color/mix_1_1", 0, 10, 14, alpha: 0f);
        view.plateMix2 = HudSprite(plate, "Mix2", "Color/mix_2_1", 0, 10, 15, alpha: 0f);
        var mix3 = HudSprite(plate, "Mix3", "Color/mix_3_1", 0, 10, 16, alpha: 0f);
        mix3.GetComponent<SpriteRenderer>()!.Material = Ripple(0.01f);
        view.plateMix3 = mix3;
        // Added sixth to keep the child indices, yet order 11 draws it beneath the layers at 12 to
        // 16.
        view.platePicture = HudSprite(plate, "Plate", "Level3/mix/plate", 0, 0, 11);
        // The radius is in canvas units, as this child lacks HudSprite's scale of 100.
        Ring(plate.AddChild("Target", ui: false).At(0, 10), 110f);

        var small = DragTool(hud, "MixSpoonSmall", "Level3/tools/small_spoon", new Vector2(90, 220), new Vector2(700, 40), dragOn: false);
        // Narrows the 0.5 that DragTool sets by default.
        small.GetComponent<CanvasDrag>()!.triggerRadius = 0.3f;
        view.mixSpoonSmall = small.GameObject;

        var plate2 = Element(hud, "Plate2", new Vector2(240, 160), new Vector2(0, -100));
        // Zero scale hides the plate and its children until it is scaled up.
        plate2.Transform.LocalScale = Vector3.Zero;
        view.plate2 = plate2;
        var carried = DragTool(plate2, "Plate", "Level3/mix/plate_small", new Vector2(240, 160), Vector2.Zero, dragOn: false, touchable: false);
        view.plate2Mix = HudSprite(carried.GameObject, "Mix3", "mix/mix_4_1", 0, 8, 18);

        var indicator = Element(p.Canvas, "ProgressIndicator", new Vector2(360, 60), new Vector2(0, 330));
        var back = Picture(indicator, "Background", "Level3/ui/progress_back", new Vector2(360, 60), Vector2.Zero);
        var fill = Picture(back.GameObject, "Progress", "Level3/ui/progress_fill", new Vector2(330, 40), Vector2.Zero);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        // Scaling the background to zero hides the fill too, as its child, while the indicator
        // object itself keeps its scale.
        back.Transform.LocalScale = Vector3.Zero;
        indicator.With<ProgressIndicator>(i =>
        {
            i.background = back;
            i.progress = fill;
        });
    }
}

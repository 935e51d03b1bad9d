using Engine;
using Game;
using static Content.WorldParts;

namespace Content;

/// <summary>
/// The cocoa level's making props under "Make", each parked off screen where the recipe slides it in from: the boiling
/// machine and its pot, the cocoa bowl, the chocolate bowl with the bark plate, the three-slot mould with lids and
/// sticks, and the freezer. Targets that also take taps or drags get colliders of their own.
/// </summary>
internal static class Level2MakeScene
{
    public const float Off = 7f;
    /// <summary>
    /// Layer of the colliders that take taps and drags, apart from the target boxes on layer 0: a target left switched
    /// on over a prop must never be the topmost hit that refuses its tap or its pick-up.
    /// </summary>
    public const int TouchLayer = 9;
    /// <summary>Where the chocolate bowl stands; the vanilla drops fall to just above it.</summary>
    public const float BowlY = -1.6f;

    /// <summary>The colliders the UI tools aim at.</summary>
    public sealed record Targets(Collider2D PotMouth, Collider2D CocoaBowl, Collider2D ChocolateBowl, Collider2D Mould);

    public static Targets Build(CookingSceneParts<Level2.GameViewController> parts)
    {
        var view = parts.View;
        var make = parts.Make;
        Machine(make, view);
        var chocolateBowl = ChocolateBowl(make, view);
        var mouth = Pot(make, view, chocolateBowl.pot);
        var cocoaBowl = Node(make, "Bowl", Off, 2.0f);
        view.bowl = cocoaBowl.Transform;
        WorldSprite(cocoaBowl, "Look", "level2/scene/cocoa_bowl", 0, 0, 2);
        var cocoa = TargetBox(cocoaBowl, "Target", 0, 0.15f, 2.0f, 1.0f);
        Bark(make, view);
        var (pour, mouldListener) = Mould(make, view);
        Freezer(make, view, mouldListener);
        return new Targets(mouth, cocoa, chocolateBowl.tools, pour);
    }

    static void Machine(GameObject make, Level2.GameViewController view)
    {
        var machine = Node(make, "Machine", Off, -1.8f);
        view.machine = machine.Transform;
        WorldSprite(machine, "Body", "level2/scene/machine", 0, 0, 0);
        var glow = WorldSprite(machine, "Quan", "level2/scene/machine_glow", 0, 1.42f, 1);
        glow.GameObject.SetActive(false);
        view.machineGlow = glow.GameObject;
        view.machineSteam = Stream(machine, "Steam", "level2/scene/steam", 0, 2.5f, new Color(1f, 1f, 1f, 0.8f), 6f, 0.6f, 0.45f,
            -0.3f, angle: 0f, spread: 20f, lifetime: 1.6f, order: 8);
        var button = WorldSprite(machine, "Button", "level2/scene/machine_button", 1.05f, -0.45f, 2).GameObject;
        button.Layer = TouchLayer;
        view.machineButton = button.Transform;
        Circle(button, 0.4f);
        var touch = button.Add<SpriteTouch>(t =>
        {
            t.layerMask = 1 << TouchLayer;
            t.Enabled = false;
        });
        touch.onClick.AddPersistent(view, nameof(Level2.GameViewController.OnTapmahcineButton), touch);
    }

    /// <summary>
    /// A world tool the finger carries, switched off until its step: let go away from its target it slides back to
    /// where it was picked up, so it never waits somewhere its hint does not start from.
    /// </summary>
    static void Carried(GameObject go) => go.Add<SpriteDrag>(d =>
    {
        d.dragRayCastMask = 1 << TouchLayer;
        d.sendHoverEvent = true;
        CookingLevelParts.ReturnsHome(d);
        d.Enabled = false;
    });

    /// <summary>The pot: back wall, milk, cocoa and the finished mix between it and the front, the pouring stream.</summary>
    static Collider2D Pot(GameObject make, Level2.GameViewController view, BoxCollider2D chocolateBowl)
    {
        var pot = Node(make, "Pot", -Off, 3.5f);
        pot.Layer = TouchLayer;
        view.pot = pot.Transform;
        WorldSprite(pot, "Back", "level2/scene/pot_back", 0, -0.25f, 2);
        var milk = WorldSprite(pot, "Milk", "level2/scene/pot_milk", 0, 0.05f, 3);
        milk.Color = new Color(1f, 1f, 1f, 0f);
        var coco = WorldSprite(pot, "Coco", "level2/scene/pot_coco", 0, 0.32f, 4);
        coco.Transform.LocalScale = Vector3.Zero;
        var done = WorldSprite(pot, "Done", "level2/scene/pot_done", 0, 0.2f, 4);
        done.Color = new Color(1f, 1f, 1f, 0f);
        (view.potMilk, view.potCoco, view.potDone) = (milk, coco, done);
        WorldSprite(pot, "Front", "level2/scene/pot_front", 0, -0.25f, 6);
        // the drops fall into the chocolate bowl and on behind its front, which the pour raises to order 10
        view.potStream = Stream(pot, "Part", "level2/scene/drop_milk", 1.25f, 0.3f, new Color(0.55f, 0.3f, 0.15f, 1f), 40f, 1.2f, 0.22f,
            9f, angle: -90f, spread: 4f, lifetime: 0.95f, order: 9);
        // the tools aim at the pot's mouth; the pot itself is picked up by its body
        var mouth = TargetBox(pot, "Mouth", 0, 0.3f, 2.2f, 0.9f);
        Box(pot, 2.6f, 1.5f, trigger: true, offsetY: -0.1f);
        Carried(pot);
        var listener = pot.Add<SpriteDragHoverListener>(l => l.specifiedTargets.Add(chocolateBowl));
        listener.callBack.OnHoverEnterEvent.AddPersistent(view, nameof(Level2.GameViewController.OnpotHover), listener);
        return mouth;
    }

    /// <summary>
    /// The chocolate bowl: the tools' trigger (a child named "Bowl2" too: the stirring spoon tells the bowl from the pot
    /// by it) and the pot's own, the melt in three frames, the poured mix, vanilla, the holder that catches the bark and
    /// solid walls around it.
    /// </summary>
    static (BoxCollider2D tools, BoxCollider2D pot) ChocolateBowl(GameObject make, Level2.GameViewController view)
    {
        var bowl = Node(make, "Bowl2", Off, BowlY);
        view.bowl2 = bowl.Transform;
        var target = TargetBox(bowl, "Bowl2", 0, 0.45f, 2.8f, 1.3f);
        var potTarget = TargetBox(bowl, "PotTarget", 0, 0.6f, 2.8f, 1.6f);
        WorldSprite(bowl, "Back", "level2/scene/bowl_back", 0, 0, -7);
        var water = WorldSprite(bowl, "Water", "level2/scene/bowl_melt_1", 0, 0.55f, -5);
        water.Color = new Color(1f, 1f, 1f, 0f);
        water.GameObject.Add<DisplaySpriteFrames>(f =>
        {
            f.displayRender = water;
            for (int i = 1; i <= 3; i++) f.displaySpriteList.Add(Resources.Load<Sprite>($"level2/scene/bowl_melt_{i}"));
        });
        var mix = WorldSprite(bowl, "Pot", "level2/scene/bowl_mix", 0, 0.55f, -5);
        mix.Color = new Color(1f, 1f, 1f, 0f);
        var vanilla = WorldSprite(bowl, "Vanilla", "level2/scene/bowl_vanilla", 0, 0.57f, -5);
        vanilla.Color = new Color(1f, 1f, 1f, 0f);
        var content = Node(bowl, "Content");
        var front = WorldSprite(bowl, "Front", "level2/scene/bowl_front", 0, 0, -4);
        (view.bowl2Water, view.bowl2Mix, view.bowl2Vanilla, view.bowl2Content, view.bowl2Front) = (water, mix, vanilla, content.Transform, front);
        var walls = Node(bowl, "Walls");
        Box(walls, 2.5f, 0.2f, trigger: false, offsetY: 0.2f);
        // the side walls stand at the bowl's visible edge, outside every bark column, so no piece rests on a wall's top
        Box(walls, 0.2f, 1.4f, trigger: false, offsetX: -1.5f, offsetY: 0.8f);
        Box(walls, 0.2f, 1.4f, trigger: false, offsetX: 1.5f, offsetY: 0.8f);
        return (target, potTarget);
    }

    /// <summary>Twelve bark pieces on a plate above the bowl: kinematic triggers until a tap lets each one fall.</summary>
    static void Bark(GameObject make, Level2.GameViewController view)
    {
        var bark = Node(make, "ChocolateBark", Off, 2.5f);
        view.bark = bark.Transform;
        bark.Add<SpriteRenderer>(r =>
        {
            r.Sprite = Resources.Load<Sprite>("level2/scene/bark_plate");
            r.SortingOrder = -6;
        });
        for (int i = 0; i < 12; i++)
        {
            float x = -1.2f + (i % 6) * 0.48f, y = i < 6 ? 0.85f : 0.45f;
            var piece = WorldSprite(bark, $"Bark{i + 1}", $"level2/scene/bark_{i % 4 + 1}", x, y, -5).GameObject;
            piece.Layer = TouchLayer;
            piece.Add<Rigidbody2D>(b => b.IsKinematic = true);
            Box(piece, 0.44f, 0.44f, trigger: true);
            var touch = piece.Add<SpriteTouch>(t =>
            {
                t.layerMask = 1 << TouchLayer;
                t.Enabled = false;
            });
            touch.onClick.AddPersistent(view, nameof(Level2.GameViewController.OnBarkTap), touch);
        }
    }

    /// <summary>
    /// The three-slot mould: a circle collider for its tap and for picking it up, its own trigger boxes for the pouring
    /// bowl, lid "2" and the sticks; each slot holds its cavity (whose second child is where a stick's sparkle plays),
    /// its lid "Head" and its filling "Water". The sticks rest above their slots, parked to the right.
    /// </summary>
    static (Collider2D pour, SpriteDragHoverListener listener) Mould(GameObject make, Level2.GameViewController view)
    {
        var mould = Node(make, "Mould", Off, -0.6f);
        mould.Layer = TouchLayer;
        view.mould = mould.Transform;
        mould.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1f);
        mould.Add<SpriteRenderer>(r =>
        {
            r.Sprite = Resources.Load<Sprite>("level2/scene/mould");
            r.SortingOrder = 0;
        });
        Circle(mould, 1.6f, trigger: true, enabled: false);
        var touch = mould.Add<SpriteTouch>(t =>
        {
            t.layerMask = 1 << TouchLayer;
            t.Enabled = false;
        });
        touch.onClick.AddPersistent(view, nameof(Level2.GameViewController.OnTapMould), touch);
        Carried(mould);
        view.mouldBottom = Node(mould, "Bottom", 0, -0.4f).Transform;
        var pourTarget = TargetBox(mould, "PourTarget", 0, 0.9f, 4.2f, 1.6f);
        var lidTarget = TargetBox(mould, "LidTarget", 0, 0.6f, 4.2f, 2.2f);
        var stickTarget = TargetBox(mould, "StickTarget", 0, 1.2f, 4.2f, 2.4f);
        view.sticks = new Transform[3];
        for (int i = 1; i <= 3; i++)
        {
            var slot = Node(mould, i.ToString(), (i - 2) * 1.38f, -0.09f);
            var cavity = Node(slot, "Cavity");
            Node(cavity, "Rim", 0, 1.2f);
            Node(cavity, "StickPoint", 0, 1.05f);
            var lid = WorldSprite(slot, "Head", "level2/scene/mould_lid", 0, 1.42f, 4).GameObject;
            lid.Layer = TouchLayer;
            WorldSprite(slot, "Water", "level2/scene/mould_fill", 0, 0, 2).Color = new Color(1f, 1f, 1f, 0f);
            if (i == 2)
            {
                Box(lid, 1.3f, 0.6f, trigger: true);
                Carried(lid);
                var lidListener = lid.Add<SpriteDragHoverListener>(l => l.specifiedTargets.Add(lidTarget));
                lidListener.callBack.OnHoverEnterEvent.AddPersistent(view, nameof(Level2.GameViewController.OnTapMouldHead), lidListener);
            }
            var stick = WorldSprite(slot, i.ToString(), "level2/scene/stick", 8f, 3.3f, 3).GameObject;
            stick.Layer = TouchLayer;
            Box(stick, 0.4f, 2.1f, trigger: true);
            Carried(stick);
            var stickListener = stick.Add<SpriteDragHoverListener>(l => l.specifiedTargets.Add(stickTarget));
            stickListener.callBack.OnHoverEnterEvent.AddPersistent(view, nameof(Level2.GameViewController.OnStickHover), stickListener);
            view.sticks[i - 1] = stick.Transform;
        }
        var listener = mould.Add<SpriteDragHoverListener>();
        listener.callBack.OnHoverEnterEvent.AddPersistent(view, nameof(Level2.GameViewController.OnMouldHover), listener);
        return (pourTarget, listener);
    }

    /// <summary>The freezer: tapped as a whole, the mould is carried onto its inside; doors and frost on top.</summary>
    static void Freezer(GameObject make, Level2.GameViewController view, SpriteDragHoverListener mouldListener)
    {
        var freezer = Node(make, "Frozer", Off, -2.0f);
        freezer.Layer = TouchLayer;
        view.frozer = freezer.Transform;
        freezer.Transform.LocalScale = new Vector3(0.85f, 0.85f, 1f);
        freezer.Add<SpriteRenderer>(r =>
        {
            r.Sprite = Resources.Load<Sprite>("level2/scene/freezer");
            r.SortingOrder = -8;
        });
        Box(freezer, 4.6f, 5.8f, trigger: true);
        var touch = freezer.Add<SpriteTouch>(t =>
        {
            t.layerMask = 1 << TouchLayer;
            t.Enabled = false;
        });
        touch.onClick.AddPersistent(view, nameof(Level2.GameViewController.FrozenDoorSwitch), touch);
        var inside = TargetBox(freezer, "Inside", 0, 1.2f, 3.6f, 2.4f);
        view.frozerDoor = WorldSprite(freezer, "Door1", "level2/scene/freezer_door_closed", 0, 0, 10).GameObject;
        view.frozerDoorOpen = WorldSprite(freezer, "Door2", "level2/scene/freezer_door_open", -2.3f, 0, 10).GameObject;
        view.frozerDoorOpen.SetActive(false);
        var frost = new[] { (-1.1f, 1.7f), (1.1f, 1.7f), (-1.1f, -1.5f), (1.1f, -1.5f) };
        for (int k = 0; k < 4; k++)
            WorldSprite(freezer, (k + 2).ToString(), $"level2/scene/frost_{k + 2}", frost[k].Item1, frost[k].Item2, 11).Color =
                new Color(1f, 1f, 1f, 0f);
        mouldListener.specifiedTargets.Add(inside);
    }
}

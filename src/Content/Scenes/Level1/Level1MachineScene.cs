using Engine;
using Game;
using static Content.UiParts;
using static Content.WorldParts;

namespace Content;

/// <summary>
/// The blender, the three-slot mould with its lid, the sticks, the ice machine, the juice cups and the freezing bar.
/// Every slot holds "Mouth" (the opening cups and sticks aim at) then "Color" (the poured layers); the stick columns
/// fix the slots at x 0, -1.57 and 1.57.
/// </summary>
internal static class Level1MachineScene
{
    static readonly float[] SlotX = { 0f, -1.57f, 1.57f };
    /// <summary>Resting heights of the cups (canvas units), two rows.</summary>
    static readonly float[] CupY = { 430f, 430f, 240f, 240f };
    /// <summary>Height of each mould's cavity top: its opening, and the fill level past which a slot is full.</summary>
    static readonly float[] MouthY = { 0.95f, 1.25f, 0.75f };

    public static void Build(CookingSceneParts<Level1.GameViewController> parts)
    {
        var view = parts.View;
        var mixerMouth = Mixer(parts.Make, view);
        var bowl = view.bowl;
        var bowlListener = bowl.GetComponent<SpriteDragHoverListener>()!;
        bowlListener.specifiedTargets.Add(mixerMouth);
        bowlListener.callBack.OnHoverEnterEvent.AddPersistent(view, nameof(Level1.GameViewController.OnBowlHover), bowlListener);

        var machineTarget = IceMachine(parts.Make, view);
        var mouths = Mould(parts.Make, view, machineTarget);
        Sticks(parts.Make, view, mouths);
        view.cups = Cups(parts.Tools, view, mouths);
        view.iceIndicator = Indicator(parts.GameUI);
    }

    /// <summary>The blender; returns the trigger over its jar mouth that the bowl is carried to.</summary>
    static Collider2D Mixer(GameObject make, Level1.GameViewController view)
    {
        var mixer = WorldSprite(make, "Mixer", "level1/scene/blender", 0, 0, -14).GameObject;
        mixer.Transform.Position = new Vector3(-7, 0, 0);
        view.mixer = mixer;
        var mouth = Node(mixer, "Mouth", 0, 2.7f);
        var trigger = Box(mouth, 2.4f, 1.2f);
        // the jar's glass: a solid U that keeps the poured pieces in
        Outline(Node(mixer, "Jar"), true,
            new Vector2(-1.4f, 2.3f), new Vector2(-1.35f, -1.1f), new Vector2(1.35f, -1.1f), new Vector2(1.4f, 2.3f),
            new Vector2(1.2f, 2.3f), new Vector2(1.15f, -0.9f), new Vector2(-1.15f, -0.9f), new Vector2(-1.2f, 2.3f));
        view.mixerFront = WorldSprite(mixer, "Front", "level1/scene/blender_front", 0, 0, -11).Transform;
        var content = Node(mixer, "Content", 0, 0.4f);
        view.mixerContent = content.Transform;
        for (int i = 0; i < 4; i++)
        {
            var juice = WorldSprite(content, i.ToString(), "", 0, 0, -12);
            juice.Color = new Color(1, 1, 1, 0);
            juice.MaskInteraction = MaskInteraction.VisibleInsideMask;
            juice.GameObject.SetActive(false);
        }
        // the juice shows below the mask's top edge, which rises as the jar fills
        var mask = Node(mixer, "Mask", 0, -1.6f);
        mask.Add<Engine.SpriteMask>(m => m.Rect = new Rect(-1.4f, -3f, 2.8f, 4.65f));
        view.mixerMask = mask.Transform;
        var quan = WorldSprite(mixer, "Quan", "level1/scene/blender_spin", 0, 0.65f, 13).GameObject;
        quan.SetActive(false);
        view.mixerSpin = quan;
        view.mixerSparkle = WorldSparkles(mixer, "Part1", 0, 1.6f, 24, new Color(1f, 0.8f, 0.9f, 1f));
        var lid = WorldSprite(mixer, "Gaizi", "level1/scene/blender_lid", 0.04f, 2.26f, 15).GameObject;
        Box(lid, 2.5f, 0.7f);
        var lidTouch = Touch(lid);
        lidTouch.onClick.AddPersistent(view, nameof(Level1.GameViewController.openLid), lidTouch);
        view.mixerLid = lidTouch;
        var button = WorldSprite(mixer, "Button", "level1/scene/blender_button", 0, -2.25f, 15).GameObject;
        Circle(button, 0.45f);
        var buttonTouch = Touch(button);
        buttonTouch.onClick.AddPersistent(view, nameof(Level1.GameViewController.OnTapMixerButton), buttonTouch);
        view.mixerButton = buttonTouch;
        return trigger;
    }

    static SpriteTouch Touch(GameObject go) => go.Add<SpriteTouch>(t =>
    {
        t.layerMask = Physics2D.AllLayers;
        t.Enabled = false;
    });

    /// <summary>The ice machine; returns its collider, the place the mould is dropped on.</summary>
    static Collider2D IceMachine(GameObject make, Level1.GameViewController view)
    {
        var machine = WorldSprite(make, "IceMachine", "level1/scene/icemachine", 0, 0, -16).GameObject;
        machine.Transform.Position = new Vector3(7, 0, 0);
        view.iceMachine = machine;
        var collider = Box(machine, 3.4f, 2.6f, offsetX: 0.3f, offsetY: -0.9f);
        var touch = Touch(machine);
        touch.onClick.AddPersistent(view, nameof(Level1.GameViewController.OnClickIceMachineButton), touch);
        view.machineDoor = WorldSprite(machine, "D1", "level1/scene/icemachine_door", 0.3f, -0.9f, 20).GameObject;
        // the open door swings out to the left, behind the pop that lands there
        view.machineDoorOpen = WorldSprite(machine, "D2", "level1/scene/icemachine_door_open", -1.55f, -0.9f, -15).GameObject;
        view.machineDoorOpen.SetActive(false);
        var fog = WorldSprite(machine, "Fog", "level1/scene/icemachine_fog", 0.3f, -0.9f, 21);
        fog.Color = new Color(1, 1, 1, 0);
        view.machineFog = fog;
        return collider;
    }

    /// <summary>The mould with its three shapes; returns every slot opening.</summary>
    static List<Collider2D> Mould(GameObject make, Level1.GameViewController view, Collider2D machine)
    {
        // waiting off to the right, so its lid (parked a screen further right) stays out of sight too
        var mould = Node(make, "Mould");
        mould.Transform.Position = new Vector3(7, 0, 0);
        view.targetmould = mould;
        Box(mould, 5.2f, 3.0f, enabled: false);
        mould.Add<SpriteDrag>(d =>
        {
            d.sendHoverEvent = true;
            d.dragIgnoreTop = false;
            CookingLevelParts.ReturnsHome(d);
            d.Enabled = false;
        });
        var listener = mould.Add<SpriteDragHoverListener>();
        listener.specifiedTargets.Add(machine);
        listener.callBack.OnHoverEnterEvent.AddPersistent(view, nameof(Level1.GameViewController.OnMouldHover), listener);
        view.mouldMask = Node(mould, "Mask");
        var lid = WorldSprite(mould, "Lid", "level1/mould/lid", 7f, 3.0f, 14).GameObject;
        view.mouldLid = lid.Transform;
        Box(lid, 5.2f, 0.8f, trigger: true);
        var lidTouch = lid.Add<SpriteTouch>(t => t.layerMask = Physics2D.AllLayers);
        lidTouch.onClick.AddPersistent(view, nameof(Level1.GameViewController.TapLid), lidTouch);

        var mouths = new List<Collider2D>();
        for (int m = 1; m <= 3; m++)
        {
            var shape = Node(mould, m.ToString());
            WorldSprite(shape, "Bottom", $"level1/mould/mould_{m}_bottom", 0, 0, -8);
            WorldSprite(shape, "Up", $"level1/mould/mould_{m}_up", 0, 0, 8);
            for (int s = 0; s < 3; s++)
            {
                var slot = Node(shape, (s + 1).ToString(), SlotX[s], 0);
                var opening = WorldSprite(slot, "Mouth", "", 0, MouthY[m - 1], 9);
                opening.Color = new Color(1, 1, 1, 0);
                mouths.Add(Box(opening.GameObject, 1.2f, 0.8f));
                Node(slot, "Color");
            }
            shape.SetActive(false);
        }
        return mouths;
    }

    static void Sticks(GameObject make, Level1.GameViewController view, List<Collider2D> mouths)
    {
        // a stick pushed in to local y -0.7 has its foot in the cavity and its end above the lid
        var sticks = Node(make, "Sticks", 0, 2.2f);
        view.sticks = sticks;
        for (int k = 1; k <= 3; k++)
        {
            // drawn between the mould's back and its glossy front
            var stick = WorldSprite(sticks, k.ToString(), "level1/scene/stick", 7f + k, -4.8f, 5).GameObject;
            Box(stick, 0.6f, 1.6f);
            stick.Add<SpriteDrag>(d =>
            {
                d.sendHoverEvent = true;
                d.dragIgnoreTop = false;
                CookingLevelParts.ReturnsHome(d);
            });
            var listener = stick.Add<SpriteDragHoverListener>();
            listener.specifiedTargets.AddRange(mouths);
            listener.callBack.OnHoverEnterEvent.AddPersistent(view, nameof(Level1.GameViewController.OnStickHover), listener);
        }
    }

    static GameObject?[] Cups(GameObject tools, Level1.GameViewController view, List<Collider2D> mouths)
    {
        var holder = tools.AddChild("Cups", ui: true);
        Stretch(holder);
        var cups = new GameObject?[4];
        for (int i = 0; i < 4; i++)
        {
            var image = Picture(holder, i.ToString(), "level1/scene/cup", new Vector2(150, 190), new Vector2(i % 2 == 0 ? -700 : 700, CupY[i]), touchable: true);
            var cup = image.GameObject;
            // the stream hangs from the spout at the cup's upper left
            var flow = Picture(cup, "Flow", "", new Vector2(44, 300), new Vector2(-64, -65));
            flow.GameObject.SetActive(false);
            var part = cup.AddChild("Part", ui: true);
            Place(part, new Vector2(10, 10), new Vector2(-64, -200));
            part.Add<ParticleSystem>(p =>
            {
                p.SortingLayerName = SortingLayers.UI;
                p.SortingOrder = 5;
                p.Sprite = Resources.Load<Sprite>("Indicators/star");
                p.PlayOnAwake = false;
                p.RateOverTime = 14f;
                p.StartLifetime = new ParticleRange(0.3f, 0.6f);
                p.StartSpeed = new ParticleRange(60f, 140f);
                p.StartSize = new ParticleRange(14f, 26f);
                p.Gravity = 200f;
                p.MaxParticles = 30;
            });
            part.SetActive(false);
            Picture(cup, "J1", "", new Vector2(118, 140), new Vector2(6, -18));
            Picture(cup, "J2", "", new Vector2(130, 40), new Vector2(6, 58));
            Picture(cup, "Glass", "level1/scene/cup_front", new Vector2(150, 190), Vector2.Zero);
            var tip = cup.AddChild("Tip", ui: true);
            Place(tip, new Vector2(10, 10), new Vector2(-64, -205));
            cup.Add<CanvasDrag>(d =>
            {
                d.releaseAutoBack = true;
                d.backDuring = 0.4f;
                d.triggerPos = tip.Transform;
            });
            var tool = cup.Add<CollisionTriggerTool>(t =>
            {
                t.colliders = mouths.ToArray();
                t.tool_default_Image = image;
            });
            tool.onHoverCollisionsEvt.AddPersistent(view, nameof(Level1.GameViewController.CupHover), tool);
            tool.onHoverOutCollisionsEvt.AddPersistent(view, nameof(Level1.GameViewController.CupOutHover), tool);
            // a finger lifted mid-pour ends the pour as leaving the opening does: the cup flies home without its stream
            tool.onToolEnd.AddPersistent(view, nameof(Level1.GameViewController.CupOutHover), tool);
            cups[i] = cup;
        }
        return cups;
    }

    static qb5818.ProgressIndicator Indicator(GameObject gameUI)
    {
        var root = gameUI.AddChild("IceIndicator", ui: true);
        Place(root, new Vector2(440, 64), new Vector2(0, 450));
        var background = Picture(root, "BG", "level1/ui/ice_bar_bg", new Vector2(440, 64), Vector2.Zero);
        var fill = Picture(background.GameObject, "Fill", "level1/ui/ice_bar_fill", new Vector2(420, 44), Vector2.Zero);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        var text = Label(background.GameObject, "Text", "0%", 32, Cocoa, new Vector2(200, 56), new Vector2(0, 0));
        var mark = Picture(background.GameObject, "Mark", "level1/ui/ice_bar_mark", new Vector2(64, 64), new Vector2(20, 0),
            anchor: new Vector2(0f, 0.5f)).GameObject;
        Picture(mark, "Flake", "level1/fx/snow", new Vector2(48, 48), new Vector2(0, 52)).GameObject.SetActive(false);
        background.GameObject.SetActive(false);
        return root.Add<qb5818.ProgressIndicator>(p =>
        {
            p.background = background;
            p.progress = fill;
            p.text = text;
            p.mark = mark;
        });
    }
}

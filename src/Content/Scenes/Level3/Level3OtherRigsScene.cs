using Engine;
using Game;
using static Content.Level3Parts;
using static Content.UiParts;

namespace Content;

/// <summary>
/// The rigs of the other three desserts: the freezer with its glass bowl and the scoop cone (first dessert), the
/// unicorn mould (third) and the flavour-ball bowl (fourth), with their HUD halves, the freezing bar and the syrup bottle.
/// </summary>
internal static class Level3OtherRigsScene
{
    public static void Build(Level3Scene.Parts p)
    {
        Freezer(p);
        Scoops(p);
        Unicorn(p);
        Balls(p);
        var view = p.View;
        // the syrup bottle: the first pen under the HUD's "Scence" and the HUD's "PaintTool" while it is carried
        var bottle = Picture(p.HudScence, "PaintTool", "Level3/tools/bottle_hit", new Vector2(120, 220), new Vector2(700, -120), touchable: true);
        bottle.GameObject.Add<CanvasDrag>(d =>
        {
            d.Enabled = false;
            // let go before the syrup is done, the bottle goes back beside the dessert where its hint starts
            d.releaseAutoBack = true;
            d.backEffect = DragBackEffect.TweenPosition;
        });
        HudSprite(bottle.GameObject, "Bottle", "pingzi/pingzi_1", 0, 0, 20);
        // the painted syrup stays on the dessert when the bottle goes back
        view.paintTool = bottle.GameObject.Add<ScribbleTool>(t =>
        {
            t.scribbleMode = ScribbleTool.ScribbleMode.DragPen;
            t.keepStatus = true;
        });

        var freeze = Element(p.Canvas, "IceProgress", new Vector2(600, 50), new Vector2(0, 380));
        freeze.Transform.LocalScale = new Vector3(1, 0, 1);
        Picture(freeze, "Back", "Level3/ui/freeze_back", new Vector2(600, 50), Vector2.Zero);
        var fill = Picture(freeze, "Fill", "Level3/ui/freeze_fill", new Vector2(580, 34), Vector2.Zero);
        fill.Type = ImageType.Filled;
        fill.FillAmount = 0f;
        view.IceProgress = freeze;
        view.IceProgressBar = fill;
        view.Snow = Picture(freeze, "Snow", "Level3/fx/snowflake", new Vector2(60, 60), new Vector2(-263, 0)).GameObject;
        // the sprinkle hint over the shaker: a tap on it puts it and the tap hand away
        var circle = Picture(p.Canvas, "circle", "Indicators/ring", new Vector2(140, 140), ShakerAt * 100, touchable: true);
        circle.GameObject.Add<Button>().OnClick.AddPersistent(p.View, nameof(Level3.GameViewController.circleClick), circle.GameObject);
        circle.GameObject.SetActive(false);
        view.sprinkleHint = circle.GameObject;
    }

    static void Freezer(Level3Scene.Parts p)
    {
        var view = p.View;
        var frozen = Sprite(p.Scence, "Frozen", "Level3/freezer/freezer", 8, 0.6f, 1).Inactive();
        view.frozen = frozen;
        var bowl = frozen.AddChild("Bowl").At(8, -1.3f);
        view.frozenBowl = bowl;
        view.frozenBowlCream = Sprite(bowl, "GlassBowlCream", "iceCreamBox/icecream_2_1", 0, 0, 12, alpha: 0f);
        view.frozenDoorOpen = Sprite(frozen, "frozenDoor1", "Level3/freezer/door_open", 1.6f, 0, 3).Inactive();
        view.frozenDoorClosed = Sprite(frozen, "frozenDoor2", "Level3/freezer/door_closed", 0, 0, 3);
        view.frozenFrost = Sprite(frozen, "otherIce", "Level3/freezer/frost", 0, 0, 13).Inactive();
        view.bigIce = Sprite(frozen.AddChild("Ice"), "BigIce", "Level3/freezer/big_ice", 0, 0, 14, alpha: 0f);
        // ice pieces around the bowl: each fades in after its number modulo 4 seconds and tumbles out at the crack
        var r = new System.Random(3);
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI * 2 / 12;
            var piece = Sprite(p.Scence, "ice_" + i, "Level3/freezer/ice_" + (i % 3 + 1), 1.25f * MathF.Cos(a), 0.1f + 1.0f * MathF.Sin(a), 15, alpha: 0f);
            piece.Transform.LocalRotationZ = r.Next(0, 360);
            piece.Add<PolygonCollider2D>(c =>
            {
                c.Points = new[] { new Vector2(-0.3f, -0.25f), new Vector2(0.3f, -0.25f), new Vector2(0.35f, 0.15f), new Vector2(0, 0.35f), new Vector2(-0.35f, 0.15f) };
                c.IsTrigger = true;
            });
            piece.Add<Rigidbody2D>(b => b.GravityScale = 0f);
        }
        view.iceFloor = p.Scence.AddChild("IceCollider").At(0, -2.6f).Add<BoxCollider2D>(b =>
        {
            b.Size = new Vector2(6, 0.4f);
            b.Enabled = false;
        });
        var glass = DragTool(p.HudScence, "GlassBowl", "Level3/freezer/glass_bowl", new Vector2(260, 200), new Vector2(700, -150), dragOn: false);
        view.glassBowl = glass.GameObject;
        view.glassBowlCream = HudSprite(glass.GameObject, "Cream", "iceCreamBox/icecream_2_1", 0, 20, 14);
    }

    static void Scoops(Level3Scene.Parts p)
    {
        // the whole scoop stage is drawn large, so the stacked scoops stand a child's hand across; the cone waits high
        // until it is picked and then drops to the counter for the scoops
        var view = p.View;
        var rig = p.Container.AddChild("Level1IceCream").At(7, ScoopStageY).Inactive();
        rig.Transform.LocalScale = new Vector3(ScoopStageScale, ScoopStageScale, 1);
        view.scenceIceCream = rig;
        // the stage stands left of its place at decoration, clear of the Next button that the stack offers
        var iceCream = rig.AddChild("IceCream").At(-0.55f, 2.2f);
        view.scoopStand = iceCream;
        // the finger's anchor: a kinematic point with the spring a held scoop hangs on. It swings the scoop gently
        // under the finger (about twice a second, half damped) and lets it settle a little below the fingertip.
        var spring = iceCream.AddChild("SpringJoint");
        spring.Add<Rigidbody2D>(b => b.BodyType = RigidbodyType2D.Kinematic);
        spring.Add<SpringJoint2D>(j =>
        {
            j.AutoConfigureDistance = false;
            j.Distance = SpringDistance;
            j.Frequency = SpringFrequency;
            j.DampingRatio = SpringDamping;
        });
        view.springJoint = spring;
        view.tempIceCreamPosition = iceCream.AddChild("TempIceCream");
        var cone = Sprite(iceCream, "Icecrean", "corn1/1/corn_1", 1.1f, -1.2f, 4);
        view.scoopCone = cone;
        cone.Add<BoxCollider2D>(b =>
        {
            b.Size = new Vector2(1.1f, 0.3f);
            b.Offset = new Vector2(0, 0.65f);
        });
        view.scoopConeOut = Sprite(iceCream, "TongOut", "corn1/3/corn_1", 1.1f, -1.2f, 5, alpha: 0f);

        var dec = rig.AddChild("Decoration");
        view.scoopDecoration = dec;
        // the top scoop of a two-scoop stack once the stack has moved up into view: the face on the scoop, the ears
        // and horn above its dome
        var top = new Vector2(1.1f, -2.4f);
        Sprite(dec, "ear", null, top.X, top.Y + 0.95f, 11, layer: SortingLayers.UI).OnLayer(DecorLayers.Captrue);
        Sprite(dec, "eye", null, top.X, top.Y + 0.22f, 12, layer: SortingLayers.UI).OnLayer(DecorLayers.Captrue);
        Sprite(dec, "horn", null, top.X, top.Y + 1.3f, 13, layer: SortingLayers.UI).OnLayer(DecorLayers.Captrue);
        dec.AddChild("sprinkle");
        // the syrup sits on the top scoop's dome, its drips hanging down either side of the eyes
        view.scoopSyrup = Syrup(dec, top.X, top.Y + 0.3f, "Decorate_1/syrup/1/syrup_1");

        // the scoop stage's bin: a tap clears the scoops off the cone to start the stack again; it stands above the
        // Next button, clear of the decoration tray that comes up from the bottom, and shows once the tubs are in
        var bin = Sprite(rig, "ScoopBin", "Level3/tools/bin", 1.75f, 1.6f, 6, layer: SortingLayers.UI).Scaled(1.1f / ScoopStageScale).Inactive();
        // a trigger: it takes taps but never stops a falling scoop
        bin.Add<BoxCollider2D>(b =>
        {
            b.Size = new Vector2(0.9f, 0.9f);
            b.IsTrigger = true;
        });
        bin.Add<SpriteTouch>(t =>
        {
            t.layerMask = 1;
            t.checkOnCanvas = false;
        }).onClick.AddPersistent(p.View, nameof(Level3.GameViewController.delete));
        p.View.dele = bin;

        // the sprinkle shaker: taps on its area drop sprinkles that come to rest on the landing area over the dessert
        var sprink = p.Container.AddChild("Sprink").Inactive();
        var touch = sprink.AddChild("Touch");
        view.sprinkleTouch = touch;
        // the shaker waits beside the top scoop, clear of the more-games sign; its sprinkles fall in three lanes over
        // the dessert wherever it is tapped
        Sprite(touch, "Shaker", "Level3/tools/shaker", ShakerAt.X, ShakerAt.Y, 20, layer: SortingLayers.UI);
        touch.Add<SpriteTouch>(t =>
        {
            t.layerMask = 1;
            t.checkOnCanvas = false;
        });
        touch.Add<PolygonCollider2D>(c =>
        {
            c.Points = new[] { new Vector2(1.6f, 2.25f), new Vector2(2.9f, 2.25f), new Vector2(2.9f, 4f), new Vector2(1.6f, 4f) };
            c.IsTrigger = true;
            c.Enabled = false;
        });
        var falling = sprink.AddChild("tranformParent");
        view.sprinkles = falling.Transform;
        var template = Sprite(sprink, "SprinkleTemplate", "Decorate_1/sprinkle/1/sprinkle_1_1", 0, 0, 2, layer: SortingLayers.UI).Inactive();
        var landing = sprink.AddChild("Ins");
        view.sprinkleLanding = landing;
        landing.Add<PolygonCollider2D>(c =>
        {
            // the two stacked scoops once the stack has moved up: a sprinkle comes to rest only where it lies on them
            c.Points = new[] { new Vector2(-1.15f, 0f), new Vector2(1.5f, 0f), new Vector2(1.5f, 2.6f), new Vector2(1.0f, 3.25f), new Vector2(-0.6f, 3.25f), new Vector2(-1.15f, 2.6f) };
            c.IsTrigger = true;
        });
        landing.Add<Level3.particle>(s =>
        {
            s.tempOBJ = template;
            s.transformParent = falling;
        });
        view.sprink = sprink;
    }

    /// <summary>The sprinkle shaker in the world, under the more-games sign; its hint ring circles it.</summary>
    static readonly Vector2 ShakerAt = new(2.2f, 3.15f);

    /// <summary>The unicorn's shell and cone against their pictures' own size.</summary>
    const float UnicornArtScale = 1.9f;

    /// <summary>The scoop stage's scale and height: the stacked scoops fill 40 % of the screen's width, and the cone's tip stands clear above the decoration tray.</summary>
    public const float ScoopStageScale = 1.85f;
    const float ScoopStageY = 0.3f;

    /// <summary>Spring joint of a held scoop: oscillations per second, damping ratio and rest length (units).</summary>
    public const float SpringFrequency = 2.2f;
    public const float SpringDamping = 0.5f;
    public const float SpringDistance = 0.25f;

    /// <summary>A syrup layer the bottle paints: a painter revealing the picked syrup, with its coverage checker .</summary>
    static GameObject Syrup(GameObject dec, float x, float y, string picture, string layer = SortingLayers.UI, int order = 1)
    {
        var syrup = dec.AddChild("syrup").At(x, y).OnLayer(DecorLayers.Captrue);
        var painter = syrup.Add<RenderTexturePainter>(p =>
        {
            p.paintType = RenderTexturePainter.PaintType.Scribble;
            p.isErase = false;
            p.isAutoInit = true;
            p.useSourceTexSize = true;
            p.sourceTexture = Resources.Load<Texture2D>(picture);
            p.penTex = Resources.Load<Texture2D>("Level3/eat/bite");
            p.brushScale = 0.6f;
            p.sortingLayerName = layer;
            p.sortingOrder = order;
        });
        syrup.Add<PaintCompleteChecker>(c =>
        {
            c.painter = painter;
            c.canResetData = true;
            var texture = Resources.Load<Texture2D>(picture);
            c.checkData = texture != null ? ScribbleCheckData.FromPicture(texture, new Vector2(20, 20)) : new ScribbleCheckData();
        });
        return syrup;
    }

    static void Unicorn(Level3Scene.Parts p)
    {
        var view = p.View;
        var rig = p.Container.AddChild("Level3IceCream").At(7, 0).Inactive();
        view.unicornRig = rig;
        var mould = Sprite(rig, "MuJu", "Level3/unicorn/mould", 0, -0.2f, 3);
        view.mould = mould;
        view.mouldColour = Sprite(mould, "color", "mix_level3/mix_4_1", 0, 0, 4, alpha: 0f);
        var horn = Sprite(mould, "horn", "Level3/unicorn/horn", 0, 1.2f, 5);
        view.mouldHorn = horn;
        horn.Add<SpriteTouch>(t =>
        {
            t.Enabled = false;
            t.layerMask = 1;
        }).onClick.AddPersistent(p.View, nameof(Level3.GameViewController.DrageHorn));
        horn.Add<BoxCollider2D>(b =>
        {
            b.Size = new Vector2(0.8f, 1.2f);
            b.Enabled = false;
        });
        // the unicorn is decorated where it ends up: high on the left of the stage, on its cone; its decorations are
        // drawn at the size of the big unicorn cream
        var dec = rig.AddChild("Decoration");
        view.unicornDecoration = dec;
        var head = new Vector2(-0.18f, 2.0f);
        GameObject Big(GameObject go) => go.Scaled(1.6f);
        Big(Sprite(dec, "ear", null, head.X, head.Y + 1.05f, 11, layer: SortingLayers.UI).OnLayer(DecorLayers.Captrue));
        Big(Sprite(dec, "eye", null, head.X, head.Y - 0.05f, 12, layer: SortingLayers.UI).OnLayer(DecorLayers.Captrue));
        Big(Sprite(dec, "hair", null, head.X, head.Y + 0.85f, 10, layer: SortingLayers.UI).OnLayer(DecorLayers.Captrue));
        Big(Sprite(dec, "horn", null, head.X, head.Y + 1.7f, 13, layer: SortingLayers.UI).OnLayer(DecorLayers.Captrue));
        Big(Sprite(dec, "sprinkle", null, head.X, head.Y - 0.75f, 14, layer: SortingLayers.UI).OnLayer(DecorLayers.Captrue));

        // the unicorn in its ice shell, drawn at its decorating size: small while it goes into the freezer, full size
        // once it comes out
        const float k = UnicornArtScale;
        var hud = Element(p.Canvas, "Level3Scence", new Vector2(Screen.DesignWidth, Screen.DesignHeight), Vector2.Zero);
        var unicorn = DragTool(hud, "Unicorn", "Level3/unicorn/unicorn_hit", new Vector2(220 * k, 260 * k), new Vector2(0, 900), dragOn: false,
            touchable: false, triggerRadius: 0.9f);
        unicorn.Transform.LocalScale = new Vector3(0.55f, 0.55f, 1f);
        view.m_unicorn = unicorn.GameObject;
        var cream = HudSprite(unicorn.GameObject, "cream", "icecream3/icecream_1", 0, 40, 8);
        cream.Transform.LocalScale = Vector3.Zero;
        view.unicornCream = cream;
        view.unicornShellLeft = HudSprite(unicorn.GameObject, "left", "Level3/unicorn/shell_left", -55 * k, 20 * k, 9).Scaled(100 * k);
        view.unicornShellRight = HudSprite(unicorn.GameObject, "right", "Level3/unicorn/shell_right", 55 * k, 20 * k, 9).Scaled(100 * k);
        view.unicornHorn = HudSprite(unicorn.GameObject, "horn", "Level3/unicorn/horn", 0, 150 * k, 10).Scaled(150);
        view.unicornCone = HudSprite(unicorn.GameObject, "Tong", null, 90, -240, 7).Scaled(100 * k);
        // a see-through tap area over the freezer's door
        var click = Picture(hud, "Click", "Level3/unicorn/freezer_button", new Vector2(300, 400), new Vector2(0, 60));
        click.Color = new Color(1, 1, 1, 0);
        view.unicornClick = click.GameObject.Add<ToolIconButton>();
    }

    static void Balls(Level3Scene.Parts p)
    {
        var view = p.View;
        var rig = p.Container.AddChild("Level4IceCream").At(7, 0).Inactive();
        view.ballRig = rig;
        // the bowl waits standing on the counter, a little smaller; full, it grows to its decorating size
        var bowl = rig.AddChild("bowl").At(0, 0.55f);
        bowl.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1f);
        view.ballBowl = bowl;
        view.ballBowlTarget = bowl.AddChild("Target").Add<BoxCollider2D>(b =>
        {
            b.Size = new Vector2(3.4f, 2.2f);
            b.IsTrigger = true;
        });
        view.ballBowlPicture = Sprite(bowl, "bowl", "Decorate_4/bowl/1/bowl_1", 0, 0, 3);
        view.ballBowlFront = Sprite(bowl, "OutBowl", "waiceng/bowl_1", 0, 0, 8);
        // three slots, each a ball and the shadow that marks it free while a tub is carried
        view.ballCreams = Enumerable.Range(1, 3).Select(i => Sprite(bowl, "Cream" + i, null, BallSlotX(i), 0.62f, 6, alpha: 0f)).ToArray();
        for (int i = 1; i <= 3; i++) Sprite(bowl, "Shadow" + i, "Level3/tubs/shadow", BallSlotX(i), 0.55f, 5, alpha: 0f).Scaled(1.4f);
        var dec = rig.AddChild("Decoration");
        view.ballDecoration = dec;
        // the chosen bowl stands over the balls and the syrup, and under the fruit and unicorn stickers (drawn at 3 on
        // the same layer), so a sticker laid over its rim shows whole, as it does on the plain bowl
        view.ballDecBowl = Sprite(dec, "bowl", null, 0, 0.7f, 1, layer: SortingLayers.UI).OnLayer(DecorLayers.Captrue);
        view.ballDecOutBowl = Sprite(dec, "OutBowl", null, 0, 0.7f, 2, layer: SortingLayers.UI).OnLayer(DecorLayers.Captrue);
        // stickers land just over the balls' tops, at the size of the big balls
        GameObject StickerGroup(string name) => dec.AddChild(name).At(0, StickerGroupY).Scaled(StickerGroupScale);
        var cookies = StickerGroup("cookie");
        StickerGroup("fruit");
        StickerGroup("unicorn");
        // a sticker stays where its middle lies on the balls over the bowl's rim: lower, it is on the bowl, not the ice
        // cream; higher, it hangs in the air
        var area = dec.AddChild("StickerArea").At(0, StickerBandY).OnLayer(DecorLayers.CaptrueCheack);
        area.Add<BoxCollider2D>(b =>
        {
            b.Size = StickerBandSize;
            b.IsTrigger = true;
        });
        // a cookie is drawn behind the balls and the bowl, stuck into the ice cream: it stays only in the band's top,
        // where more than half of it peeks out over the balls
        cookies.OnLayer(DecorLayers.CaptrueCheack).Add<BoxCollider2D>(b =>
        {
            float bottom = CookieLowest, top = StickerBandY + StickerBandSize.Y / 2;
            b.Offset = new Vector2(0, ((bottom + top) / 2 - StickerGroupY) / StickerGroupScale);
            b.Size = new Vector2(StickerBandSize.X, top - bottom) / StickerGroupScale;
            b.IsTrigger = true;
        });
        // the syrup runs over the balls' tops, under the bowl's rim and behind nothing it should not hide
        view.ballSyrup = Syrup(dec, 0, 1.5f, "Decorate_4/syrup/1/syrup_1", SortingLayers.Default, 7);
    }

    /// <summary>The balls' sticker groups: their place over the bowl and their stickers' size, that of the big balls.</summary>
    const float StickerGroupY = 0.95f, StickerGroupScale = 1.5f;
    /// <summary>The band a sticker's middle may lie in on the balls: its middle's height and its size.</summary>
    const float StickerBandY = 1.775f;
    static readonly Vector2 StickerBandSize = new(3.4f, 0.95f);
    /// <summary>The lowest a cookie's middle may lie, about level with the balls' tops: from there up, 60 % of it or more peeks out over them.</summary>
    const float CookieLowest = 1.9f;

    /// <summary>Where the bowl's i-th ball sits across the bowl (1 to 3).</summary>
    static float BallSlotX(int i) => -1.0f + 1.0f * (i - 1);
}

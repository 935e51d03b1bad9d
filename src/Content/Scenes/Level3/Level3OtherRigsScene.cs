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
            d.backEffect = DragBackEffect.TweenPosition;
        });
        HudSprite(bottle.GameObject, "Bottle", "pingzi/pingzi_1", 0, 0, 20);
        bottle.GameObject.Add<ScribbleTool>(t => t.scribbleMode = ScribbleTool.ScribbleMode.DragPen);

        var freeze = Element(p.Canvas, "IceProgress", new Vector2(600, 50), new Vector2(0, 380));
        freeze.Transform.LocalScale = new Vector3(1, 0, 1);
        Picture(freeze, "Back", "Level3/ui/freeze_back", new Vector2(600, 50), Vector2.Zero);
        var fill = Picture(freeze, "Fill", "Level3/ui/freeze_fill", new Vector2(580, 34), Vector2.Zero);
        fill.Type = ImageType.Filled;
        fill.FillAmount = 0f;
        view.IceProgress = freeze;
        view.IceProgressBar = fill;
        view.Snow = Picture(freeze, "Snow", "Level3/fx/snowflake", new Vector2(60, 60), new Vector2(-263, 0)).GameObject;
        Picture(p.Canvas, "circle", "Indicators/ring", new Vector2(160, 160), new Vector2(0, 250)).GameObject.SetActive(false);
    }

    static void Freezer(Level3Scene.Parts p)
    {
        var frozen = Sprite(p.Scence, "Frozen", "Level3/freezer/freezer", 8, 0.6f, 1).Inactive();
        var bowl = frozen.AddChild("Bowl").At(8, -1.3f);
        Sprite(bowl, "GlassBowlCream", "iceCreamBox/icecream_2_1", 0, 0, 12, alpha: 0f);
        Sprite(frozen, "frozenDoor1", "Level3/freezer/door_open", 1.6f, 0, 3).Inactive();
        Sprite(frozen, "frozenDoor2", "Level3/freezer/door_closed", 0, 0, 3);
        frozen.AddChild("otherIce").Inactive();
        Sprite(frozen.AddChild("Ice"), "BigIce", "Level3/freezer/big_ice", 0, 0, 14, alpha: 0f);
        p.Scence.AddChild("IceCollider").At(0, -2.6f).Add<BoxCollider2D>(b =>
        {
            b.Size = new Vector2(6, 0.4f);
            b.Enabled = false;
        });
        var glass = DragTool(p.HudScence, "GlassBowl", "Level3/freezer/glass_bowl", new Vector2(260, 200), new Vector2(700, -150), dragOn: true);
        HudSprite(glass.GameObject, "Cream", "iceCreamBox/icecream_2_1", 0, 20, 14);
    }

    static void Scoops(Level3Scene.Parts p)
    {
        var rig = p.Container.AddChild("Level1IceCream").At(7, 0).Inactive();
        var iceCream = rig.AddChild("IceCream");
        iceCream.AddChild("SpringJoint");
        iceCream.AddChild("TempIceCream");
        Sprite(iceCream, "Icecrean", "corn1/1/corn_1", 0, -1.6f, 4).Add<BoxCollider2D>(b => b.Size = new Vector2(1.2f, 0.3f));
        Sprite(iceCream, "TongOut", "corn1/3/corn_1", 0, -1.6f, 5, alpha: 0f);
        var dec = rig.AddChild("Decoration");
        foreach (var g in new[] { "ear", "eye", "horn" }) Sprite(dec, g, null, 0, 1f, 10, layer: SortingLayers.UI);
        dec.AddChild("sprinkle");
        dec.AddChild("syrup");
    }

    static void Unicorn(Level3Scene.Parts p)
    {
        var rig = p.Container.AddChild("Level3IceCream").At(7, 0).Inactive();
        var mould = Sprite(rig, "MuJu", "Level3/unicorn/mould", 0, -0.2f, 3);
        Sprite(mould, "color", "mix_level3/mix_4_1", 0, 0, 4, alpha: 0f);
        var horn = Sprite(mould, "horn", "Level3/unicorn/horn", 0, 1.2f, 5);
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
        // the unicorn is decorated where it ends up: high on the left of the stage, on its cone
        var dec = rig.AddChild("Decoration");
        var head = new Vector2(-0.18f, 1.8f);
        Sprite(dec, "ear", null, head.X, head.Y + 0.55f, 11, layer: SortingLayers.UI).OnLayer(DecorLayers.Captrue);
        Sprite(dec, "eye", null, head.X, head.Y, 12, layer: SortingLayers.UI).OnLayer(DecorLayers.Captrue);
        Sprite(dec, "hair", null, head.X, head.Y + 0.45f, 10, layer: SortingLayers.UI).OnLayer(DecorLayers.Captrue);
        Sprite(dec, "horn", null, head.X, head.Y + 0.95f, 13, layer: SortingLayers.UI).OnLayer(DecorLayers.Captrue);
        Sprite(dec, "sprinkle", null, head.X, head.Y - 0.2f, 14, layer: SortingLayers.UI).OnLayer(DecorLayers.Captrue);

        var hud = Element(p.Canvas, "Level3Scence", new Vector2(Screen.DesignWidth, Screen.DesignHeight), Vector2.Zero);
        var unicorn = DragTool(hud, "Unicorn", "Level3/unicorn/unicorn_hit", new Vector2(220, 260), new Vector2(0, 900), dragOn: false,
            touchable: false, triggerRadius: 0.9f);
        unicorn.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        var cream = HudSprite(unicorn.GameObject, "cream", "icecream3/icecream_1", 0, 20, 8);
        cream.Transform.LocalScale = Vector3.Zero;
        HudSprite(unicorn.GameObject, "left", "Level3/unicorn/shell_left", -55, 20, 9);
        HudSprite(unicorn.GameObject, "right", "Level3/unicorn/shell_right", 55, 20, 9);
        HudSprite(unicorn.GameObject, "horn", "Level3/unicorn/horn", 0, 130, 10);
        HudSprite(unicorn.GameObject, "Tong", null, 90, -95, 7);
        // a see-through tap area over the freezer's door
        var click = Picture(hud, "Click", "Level3/unicorn/freezer_button", new Vector2(300, 400), new Vector2(0, 60));
        click.Color = new Color(1, 1, 1, 0);
        click.GameObject.Add<ToolIconButton>();
    }

    static void Balls(Level3Scene.Parts p)
    {
        var rig = p.Container.AddChild("Level4IceCream").At(7, 0).Inactive();
        var bowl = rig.AddChild("bowl");
        bowl.AddChild("Target").Add<BoxCollider2D>(b =>
        {
            b.Size = new Vector2(2.4f, 1.6f);
            b.IsTrigger = true;
        });
        Sprite(bowl, "bowl", "Decorate_4/bowl/1/bowl_1", 0, 0, 3);
        Sprite(bowl, "OutBowl", "waiceng/bowl_1", 0, 0, 8);
        for (int i = 1; i <= 3; i++) Sprite(bowl, "Cream" + i, null, -0.7f + 0.7f * (i - 1), 0.5f, 6, alpha: 0f);
        for (int i = 1; i <= 3; i++) Sprite(bowl, "Shadow" + i, null, -0.7f + 0.7f * (i - 1), 0.3f, 5, alpha: 0f);
        var dec = rig.AddChild("Decoration");
        foreach (var g in new[] { "bowl", "OutBowl", "cookie", "fruit", "unicorn" }) Sprite(dec, g, null, 0, 0.5f, 10, layer: SortingLayers.UI);
        dec.AddChild("syrup");
    }
}

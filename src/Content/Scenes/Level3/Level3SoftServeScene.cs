using Engine;
using Game;
using static Content.Level3Parts;
using static Content.UiParts;

namespace Content;

/// <summary>
/// The soft-serve machine (the second dessert): the machine with its hopper, nozzle and swirling head, the cone the
/// player carries under the nozzle, the machine's button, and the places the cone's decorations land.
/// </summary>
internal static class Level3SoftServeScene
{
    /// <summary>Where the filled cone rests in the HUD; its decorations sit on it.</summary>
    public const float ConeRestY = -80f;
    /// <summary>The machine's button in the world, once the machine stands in the middle.</summary>
    static readonly Vector2 ButtonAt = new(1.05f, 2.5f);

    public static void Build(Level3Scene.Parts p)
    {
        var rig = p.Container.AddChild("Level2IceCream").At(7, 0).Inactive();
        var machine = Sprite(rig, "Machine", "Level3/softserve/machine", 0, 2.1f, 4, alpha: 0f);
        // the machine's head rocks gently while it swirls the cream out
        machine.Add<Level3.PathTween>(t =>
        {
            t.waypoints = new[] { new Vector3(0, 2.1f, 0), new Vector3(0.05f, 2.14f, 0), new Vector3(-0.05f, 2.1f, 0), new Vector3(0, 2.1f, 0) };
            t.duration = 0.6f;
        });
        Sprite(machine, "Button", "Level3/softserve/button", ButtonAt.X, ButtonAt.Y - 2.1f, 5);
        Sprite(rig, "circle", "Level3/softserve/glow", 0, 3.2f, 3).Inactive();

        // the decorations are parked a machine's width to the left: they come on screen when the machine leaves
        var dec = rig.AddChild("Decoration").At(-7, 0);
        dec.AddChild("GameObject").Inactive();
        var cone = new Vector2(0.1f, ConeRestY / 100f);
        dec.AddChild("conesticker").At(cone.X, cone.Y - 0.9f);
        Sprite(dec, "ear", null, cone.X, cone.Y + 1.05f, 11, layer: SortingLayers.UI).OnLayer(DecorLayers.Captrue);
        Sprite(dec, "hair", null, cone.X, cone.Y + 1.35f, 10, layer: SortingLayers.UI).OnLayer(DecorLayers.Captrue);
        Sprite(dec, "horn", null, cone.X, cone.Y + 1.75f, 12, layer: SortingLayers.UI).OnLayer(DecorLayers.Captrue);
        Sprite(dec, "sprinkle", null, cone.X, cone.Y + 0.8f, 13, layer: SortingLayers.UI).OnLayer(DecorLayers.Captrue);
        var area = dec.AddChild("StickerArea").At(cone.X, cone.Y - 0.3f).OnLayer(DecorLayers.CaptrueCheack);
        area.Add<BoxCollider2D>(b =>
        {
            b.Size = new Vector2(1.5f, 2.6f);
            b.IsTrigger = true;
        });

        var hud = Element(p.Canvas, "Level2Scence", new Vector2(Screen.DesignWidth, Screen.DesignHeight), Vector2.Zero);
        // the machine draws its own button: this is the see-through press area over it
        var button = Picture(hud, "IceButton", "Level3/softserve/button", new Vector2(90, 90), new Vector2(ButtonAt.X * 100, ButtonAt.Y * 100), touchable: false);
        button.Color = new Color(1, 1, 1, 0);
        button.GameObject.Add<Button>();

        var tool = DragTool(hud, "IceCream", "Level3/softserve/cone_hit", new Vector2(140, 230), new Vector2(700, -330), dragOn: false,
            touchable: false, triggerRadius: 0.4f);
        tool.colliders = new Collider2D[] { p.Bowl2D };
        tool.onHoverCollisionsEvt.AddPersistent(p.View, nameof(Level3.GameViewController.IceCreamMove), tool);
        HudSprite(tool.GameObject, "Cream", "icecream2/icecream_1", 0, 80, 6, alpha: 0f);
        var sparkle = Picture(tool.GameObject, "19", "Level3/softserve/sparkle", new Vector2(60, 60), new Vector2(0, 170));
        sparkle.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        HudSprite(tool.GameObject, "Tong", "corn2/1/corn_1", 0, -40, 5);
    }
}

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
    /// <summary>How far the cone's pictures stand above the cone's place: the filled cone's tip clears the decoration tray, and the carried cone still meets the nozzle.</summary>
    const float ArtLift = 40f;
    /// <summary>The filled cone's size against its pictures, and the scale it is carried at before it is filled (about the pictures' own size).</summary>
    public const float ConeArtScale = 1.9f;
    public const float CarriedScale = 0.55f;
    /// <summary>The decorations' size on the full-size cone.</summary>
    const float DecorScale = 1.6f;
    /// <summary>The filled cone's outline about its place (world units): the cream's rings widest at each side, its swirl, the cone's tip.</summary>
    static readonly Vector2[] FilledConeOutline =
    {
        new(-1.54f, 0.68f), new(-1.41f, 1.39f), new(-1.28f, 2.1f), new(-0.9f, 2.44f), new(-0.45f, 2.5f), new(-0.1f, 2.85f),
        new(0.39f, 2.94f), new(0.45f, 2.5f), new(0.9f, 2.44f), new(1.28f, 2.1f), new(1.41f, 1.39f), new(1.54f, 0.68f),
        new(1.3f, 0.42f), new(0.87f, 0.29f), new(0f, -2.28f), new(-0.87f, 0.29f), new(-1.3f, 0.42f),
    };
    /// <summary>The cone's rim over its place (world units), between the outline's points where the cream meets the cone.</summary>
    const float ConeRimHeight = 0.35f;
    /// <summary>The machine's button in the world, once the machine stands in the middle.</summary>
    static readonly Vector2 ButtonAt = new(1.05f, 2.5f);

    public static void Build(Level3Scene.Parts p)
    {
        var view = p.View;
        var rig = p.Container.AddChild("Level2IceCream").At(7, 0).Inactive();
        view.softServeRig = rig;
        var machine = Sprite(rig, "Machine", "Level3/softserve/machine", 0, 2.1f, 4, alpha: 0f);
        view.softServeMachine = machine;
        // the machine's head rocks gently while it swirls the cream out
        machine.Add<Level3.PathTween>(t =>
        {
            t.waypoints = new[] { new Vector3(0, 2.1f, 0), new Vector3(0.05f, 2.14f, 0), new Vector3(-0.05f, 2.1f, 0), new Vector3(0, 2.1f, 0) };
            t.duration = 0.6f;
        });
        Sprite(machine, "Button", "Level3/softserve/button", ButtonAt.X, ButtonAt.Y - 2.1f, 5);
        view.softServeGlow = Sprite(rig, "circle", "Level3/softserve/glow", 0, 3.2f, 3).Inactive();

        // the decorations are parked a machine's width to the left: they come on screen when the machine leaves. They
        // sit on the filled cone at its full size, a child's hand across
        var dec = rig.AddChild("Decoration").At(-7, 0);
        view.softServeDecoration = dec;
        view.softServeDecorationObject = dec.AddChild("GameObject").Inactive();
        var cone = new Vector2(0.1f, (ConeRestY + ArtLift) / 100f);
        GameObject On(GameObject go)
        {
            go.Transform.LocalScale = new Vector3(DecorScale, DecorScale, 1);
            return go;
        }
        view.coneSticker = On(dec.AddChild("conesticker").At(cone.X, cone.Y - 0.8f));
        // where the cream's lowest ring meets the cone: a sticker laid above it is on the cream, and is eaten with it
        view.coneRim = dec.AddChild("ConeRim").At(cone.X, cone.Y + ConeRimHeight).Transform;
        On(Sprite(dec, "ear", null, cone.X, cone.Y + 3.0f, 11, layer: SortingLayers.UI).OnLayer(DecorLayers.Captrue));
        On(Sprite(dec, "hair", null, cone.X, cone.Y + 3.25f, 10, layer: SortingLayers.UI).OnLayer(DecorLayers.Captrue));
        On(Sprite(dec, "horn", null, cone.X, cone.Y + 3.9f, 12, layer: SortingLayers.UI).OnLayer(DecorLayers.Captrue));
        On(Sprite(dec, "sprinkle", null, cone.X, cone.Y + 1.8f, 13, layer: SortingLayers.UI).OnLayer(DecorLayers.Captrue));
        // a sticker stays where its middle lies on the filled cone: the cream's three rings and swirl and the cone down to
        // its tip, so none is left on the counter beside the tip
        var area = dec.AddChild("StickerArea").At(cone.X, cone.Y).OnLayer(DecorLayers.CaptrueCheack);
        area.Add<PolygonCollider2D>(c =>
        {
            c.Points = FilledConeOutline;
            c.IsTrigger = true;
        });

        var hud = Element(p.Canvas, "Level2Scence", new Vector2(Screen.DesignWidth, Screen.DesignHeight), Vector2.Zero);
        view.level2ScenceInUI = hud;
        // the machine draws its own button: this is the see-through press area over it
        var button = Picture(hud, "IceButton", "Level3/softserve/button", new Vector2(90, 90), new Vector2(ButtonAt.X * 100, ButtonAt.Y * 100), touchable: false);
        button.Color = new Color(1, 1, 1, 0);
        button.GameObject.Add<Button>();
        view.iceButton = button.GameObject;

        // the cone is drawn at its decorating size and carried small: under the nozzle it is scaled down, and it grows
        // to full size once it is filled
        const float k = ConeArtScale;
        var tool = DragTool(hud, "IceCream", "Level3/softserve/cone_hit", new Vector2(140 * k, 230 * k), new Vector2(700, -330), dragOn: false,
            touchable: false, triggerRadius: 0.4f);
        tool.Transform.LocalScale = new Vector3(CarriedScale, CarriedScale, 1);
        tool.colliders = new Collider2D[] { p.Bowl2D };
        tool.onHoverCollisionsEvt.AddPersistent(view, nameof(Level3.GameViewController.IceCreamMove), tool);
        view.m_cone = tool.GameObject;
        // the cream over its cone, both under the stickers laid on them (drawn at 3 on the same layer): a sticker let go
        // on the cream's rings shows on them
        view.coneCream = HudSprite(tool.GameObject, "Cream", "icecream2/icecream_1", 0, 90 * k + ArtLift, 2, alpha: 0f).Scaled(100 * k);
        var sparkle = Picture(tool.GameObject, "19", "Level3/softserve/sparkle", new Vector2(60, 60), new Vector2(0, 185 * k + ArtLift));
        sparkle.Transform.LocalScale = new Vector3(0.5f * k, 0.5f * k, 1);
        view.coneSparkle = sparkle.GameObject;
        view.coneTong = HudSprite(tool.GameObject, "Tong", "corn2/1/corn_1", 0, -40 * k + ArtLift, 1).Scaled(100 * k);
    }
}

using Engine;
using Game;
using static Content.DecorSceneParts;
using static Content.UiParts;

namespace Content;

/// <summary>
/// The cupcake-princess level, scene "Level4": a pink castle room with a party table; the princess (a cupcake girl
/// wearing the parts last chosen) comes in from the left, the cupcake slides onto its stand from the right, and four
/// sticker bars dress it: cup, glitter, frosting and sugar stickers.
/// </summary>
internal static class Level4Scene
{
    public const string Name = "Level4";
    /// <summary>The bar set of cupcake type 1: the first folder of every part picture.</summary>
    public const string BarSet = "princess";
    /// <summary>Children of the princess, each showing the part stored under its name.</summary>
    public static readonly string[] PrincessParts = { "cupCupCake", "frostingCupCake", "glitterCupCake", "sugarCupCake" };
    // the table's top edge is 1.1 above its centre once it has grown; the stand's foot stands on that edge and
    // the cup's bottom (1.6 below the cupcake's centre at scale 1) rests on the stand's plate, under the princess
    const float TableY = -3.6f;
    const float StandPictureY = 1.41f;
    const float CupCakeScale = 0.8f;
    const float CupCakeY = -0.9f;
    /// <summary>
    /// The outline of the cupcake's pictures (all share one 300 x 330 canvas about the cupcake's middle, in its units):
    /// the cherry's foot, the frosting's dome and shoulders, the cup down to its foot.
    /// </summary>
    static readonly Vector2[] CupCakeOutline =
    {
        new(-0.15f, 1.35f), new(0.14f, 1.35f), new(0.25f, 1.15f), new(0.42f, 0.95f), new(0.78f, 0.85f), new(0.94f, 0.65f),
        new(1.06f, 0.45f), new(1.17f, 0.25f), new(1.27f, 0.05f), new(1.37f, -0.15f), new(1.37f, -0.25f), new(1.26f, -0.45f),
        new(1.07f, -0.65f), new(0.99f, -0.95f), new(0.91f, -1.25f), new(0.81f, -1.57f), new(-0.82f, -1.57f), new(-0.92f, -1.25f),
        new(-1f, -0.95f), new(-1.08f, -0.65f), new(-1.23f, -0.45f), new(-1.34f, -0.25f), new(-1.34f, -0.15f), new(-1.24f, 0.05f),
        new(-1.14f, 0.25f), new(-1.03f, 0.45f), new(-0.91f, 0.65f), new(-0.75f, 0.85f), new(-0.43f, 0.95f), new(-0.26f, 1.15f),
    };
    static readonly (string bar, int icons)[] Bars = { ("cup_Icons", 10), ("glitter_Icons", 10), ("frosting_Icons", 20), ("sugar_Icons", 10) };

    public static void Register() => GameContent.AddScene(Name, Build);

    static void Build()
    {
        var (page, view, bars) = LevelFrameParts.StickerLevel<Level4.LevelPageManager, Level4.GameViewController>("Level4Page",
            new Color(1f, 0.85f, 0.93f, 1f), "bgm/bgm_icecream1");
        var container = new GameObject("Level4Room");
        var world = World(container);

        // this level has no tool shelves: only the bottom detail tray shows
        var canvas = LevelFrameParts.Hud(share: true);
        var sets = canvas.AddChild("StickerSets", ui: true);
        Place(sets, Vector2.Zero, Vector2.Zero);
        StickerBarParts.BarSet(sets, BarSet, buttonsEnabled: true, Bars.Select(b => (b.bar, StickerBarParts.Numbers(b.icons))).ToArray());
        bars.secondIconParent = sets.Transform;
        bars.forwardButton = StickerBarParts.BackArrow(canvas);
        page.baseGameUIController = canvas.Add<Level4.GameUIController>();

        view.container = container.Transform;
        view.bg = world.bg;
        (view.make, view.dragPrincess, view.princess, view.face, view.table, view.wtf, view.cupCake) = world.parts;
        view.startPart = Sparkle(container, "StartPart", 0f, 1.5f, 40, new Color(1f, 0.8f, 0.95f, 1f), loop: true, active: false);
        view.endPart = Sparkle(container, "EndPart", -0.2f, -1f, 60, new Color(1f, 0.9f, 0.45f, 1f), loop: true, active: false);
        view.choosPart = Sparkle(container, "ChoosPart", 0f, 0f, 30, new Color(0.75f, 0.9f, 1f, 1f), loop: true, active: false);
    }

    static (Transform bg, (Transform make, Transform dragPrincess, Transform princess, Transform face, Transform table, Transform wtf,
        Transform cupCake) parts) World(GameObject container)
    {
        // the room starts zoomed in and settles at scale 1
        var bg = Sprite(container, "BG", "Level4/room", 0f, 0f, 5f, order: -10).Transform;
        bg.LocalScale = new Vector3(1.3f);
        // the table grows up from nothing; the stand drops onto it; the cupcake waits off to the right at the
        // height of the stand's plate, so that it slides on and sits there
        var table = Sprite(container, "Table", "Level4/table", 0f, TableY, 1f, order: -5).Transform;
        table.LocalScale = new Vector3(1f, 0f, 1f);
        // the stand drops to a fixed height; its picture sits above that point with the foot on the table top
        var stand = container.AddChild("WTF").At(-0.2f, 8f, 0.5f);
        Sprite(stand, "Stand", "Level4/stand", 0f, StandPictureY, 0f, order: -4);

        var cupCake = container.AddChild("CupCake").At(8f, CupCakeY, 0f);
        cupCake.Transform.LocalScale = new Vector3(CupCakeScale, CupCakeScale, 1f);
        // parts and stickers share order 0 and draw in child order: cup, frosting, glitter, then the stickers
        foreach (var part in new[] { "cup", "frosting", "glitter" }) Sprite(cupCake, part, null, 0f, 0f, 0f);
        // the sticker container has no picture of its own: its stickers fly to it
        cupCake.AddChild("sugar").At(0f, 0.35f, 0f);
        // a sticker stays where its middle lies on the cupcake: the outline of every cup, frosting and the bare cake
        // together, so none is left beside the cup's foot or in the air over the frosting's shoulders
        var area = cupCake.AddChild("Area");
        area.Layer = DecorLayers.CaptrueCheack;
        area.Add<PolygonCollider2D>(c =>
        {
            c.Points = CupCakeOutline;
            c.IsTrigger = true;
        });

        var princess = container.AddChild("Decoration").At(-6f, 1.88f, -1f);
        princess.Transform.LocalScale = new Vector3(0.72f);
        // the last sugar sticker chosen sits on her dress like a brooch
        foreach (var part in PrincessParts) Sprite(princess, part, null, 0f, 0f, 0f);
        var face = Sprite(container, "Face", "Level4/face", -6f, 2.4f, -1.2f).Transform;

        var make = container.AddChild("Make");
        var dragPrincess = make.AddChild("Princess");
        return (bg, (make.Transform, dragPrincess.Transform, princess.Transform, face, table, stand.Transform, cupCake.Transform));
    }
}

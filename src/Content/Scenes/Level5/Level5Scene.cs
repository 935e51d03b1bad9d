using Engine;
using Game;
using static Content.DecorSceneParts;
using static Content.UiParts;

namespace Content;

/// <summary>
/// The party-table level, scene "Level5": a garden party table with the princess's cupcake and a teapot; four
/// sticker bars lay the table (plates, drinks, balloons, sweets), each group sliding in from the right. The scene
/// binds what the level's code leaves to it: the first bar opens once the level is in, and every icon's choice goes
/// to the view's pick handler.
/// </summary>
internal static class Level5Scene
{
    public const string Name = "Level5";
    public const string BarSet = "party";
    /// <summary>Each group's place on the table; it waits 7 units to the right of it while empty.</summary>
    static readonly (string group, float x, float y)[] Groups =
        { ("plate", -2.3f, -0.75f), ("drink", 1.9f, -0.55f), ("balloon", -2.2f, 2.3f), ("candy", -0.8f, -0.5f) };

    static readonly Vector2 NextAt = new(-96, 700);

    public static void Register() => GameContent.AddScene(Name, Build);

    static void Build()
    {
        var (page, view, bars) = LevelFrameParts.StickerLevel<Level5.LevelPageManager, Level5.GameViewController>("Level5Page",
            new Color(0.75f, 0.91f, 1f, 1f), "bgm/bgm_choose1");
        var container = new GameObject("Level5Party");

        var bg = Sprite(container, "BG", "Level5/party_1", 0f, 0f, 5f, order: -10);
        bg.GameObject.Add<DisplaySpriteFrames>(d =>
        {
            d.displayRender = bg;
            d.displaySpriteList.Add(Resources.Load<Sprite>("Level5/party_1"));
            d.displaySpriteList.Add(Resources.Load<Sprite>("Level5/party_2"));
        });
        Sprite(container, "Table", "Level5/table", 0f, -2.55f, 1f, order: -5);
        var oldDec = container.AddChild("OldDec");
        var tableCupcake = Sprite(oldDec, "CupCake", "Level5/cupcake", 0.55f, -0.5f);
        var face = Sprite(oldDec, "Decoration", "Level4/face", 0.55f, -0.38f);
        face.Transform.LocalScale = new Vector3(0.42f);
        var teapot = Sprite(container, "hu", "Level5/teapot", 2.75f, -1.45f);
        var onTable = container.AddChild("OnTable");
        foreach (var (group, x, y) in Groups) Sprite(onTable, group, null, x + 7f, y);
        var effects = container.AddChild("Partical");
        (view.princess, view.cupCake, view.hu, view.onTable, view.partical) =
            (face.Transform, tableCupcake.Transform, teapot.Transform, onTable.Transform, effects.Transform);
        Sparkle(effects, "Type1", 0f, 1f, 60, new Color(1f, 0.85f, 0.45f, 1f), loop: true, active: false);
        Sparkle(effects, "Type2", 0f, 1f, 60, new Color(0.9f, 0.7f, 1f, 1f), loop: true, active: false);
        view.moveInPart = Sparkle(container, "MoveInPart", 0f, 0f, 24, new Color(1f, 1f, 0.7f, 1f), loop: false, active: true)
            .GetComponent<ParticleSystem>();
        view.moveInPart!.PlayOnAwake = false;

        var canvas = LevelFrameParts.Hud(share: true);
        // the teapot and the drink take the table's right end: Next waits in the sky above them
        canvas.GetComponent<LevelHudParts>()!.next.AnchoredPosition = NextAt;
        var sets = canvas.AddChild("StickerSets", ui: true);
        Place(sets, Vector2.Zero, Vector2.Zero);
        var set = StickerBarParts.BarSet(sets, BarSet, buttonsEnabled: true, Groups.Select(g => (g.group + "_Icons", StickerBarParts.Numbers(6))).ToArray());
        // the picks go to the view: the delete icons, copied from the first icon at run time, take the binding along
        foreach (var bar in set.Transform.Children)
            foreach (var icon in bar.Children)
                icon.GameObject.GetComponent<ToolIconButton>()!.onClickEvent.AddPersistent(view, nameof(Level5.GameViewController.ChangeSomeThing), icon.GameObject);
        bars.secondIconParent = sets.Transform;
        bars.forwardButton = StickerBarParts.BackArrow(canvas);
        Level5EatingScene.Build(container, canvas, view, tableCupcake);
        page.baseGameUIController = canvas.Add<Level5.GameUIController>();

        var cue = new GameObject("FirstBarCue").Add<StartCue>(c => c.delay = 0.5f);
        cue.onStart.AddPersistent(view, nameof(Level5.GameViewController.OpenFirstBar));

        view.container = container.Transform;
        view.bg = bg.Transform;
        view.oldDec = oldDec;
    }
}

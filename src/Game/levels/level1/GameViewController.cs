using Engine;
using Game;

namespace Level1;

/// <summary>
/// The fruit ice-pop level: pick a mould and up to four fruits, prepare and blend each one, pour the juice, add
/// sticks, freeze, pick a pop, decorate it and eat it. What the cooking levels share comes from
/// <see cref="CookingViewController"/>.
/// </summary>
/// <remarks>
/// The level's flow, one step after the other (a Next gate between making steps):
/// <code>
/// step                      file                file's entry        ends when
/// mould and fruit choice    .Choice.cs          StartMake           a fruit is picked: Next -> DoCut
/// preparing each fruit      .Preparation.cs     DoCut               the last fruit is in the bowl: Next -> ShowMixer
/// blending each fruit       .Blending.cs        ShowMixer           the last fruit is blended: Next -> CupToMould
/// pouring, lid, sticks      .Pouring.cs         CupToMould          the third stick is in: Next -> ShowIceMachine
/// freezing, picking a pop   .Freezing.cs        ShowIceMachine      a pop is picked: Next -> StartDec
/// decorating, 5 bars        .Decorations.cs     StartDec            the last bar's Next: eating (shared)
/// </code>
/// </remarks>
public partial class GameViewController : CookingViewController
{
    public static readonly string[] fruitname = { "strawberry", "pineapple", "lime", "banana", "watermelon", "Cantaloupe", "grape", "blueberry" };
    public static readonly float[] posx = { -104f, 102f, -101f, 107f };
    public static readonly Vector3[] icepoppos = { new(0, 2.6f, 0), new(-1.5f, 0, 0), new(1.5f, 0, 0) };
    public static readonly Vector3[] icepoppos2 = { new(0, 2.6f, 0), new(-1.5f, 0.6f, 0), new(1.5f, 0.6f, 0) };

    /// <summary>The level's UI object, holding "Tools" and the tick marker "NikeIcon".</summary>
    public GameObject? uiController;
    public Phase stage = Phase.begin;
    public Material? mat, stickmask;
    public GameObject?[] cups = Array.Empty<GameObject?>();

    [RuntimeState] public GameObject? make, fruitPiece, bowl, knife, board, mixer, targetmould, sticks, iceMachine, tools, fruitShelf, spoon, moulds;
    /// <summary>The picked fruits' shelf icons, in pick order.</summary>
    [RuntimeState] public readonly List<GameObject> l = new();
    /// <summary>The fruit being prepared or blended, as an index into <see cref="l"/>.</summary>
    [RuntimeState] public int lnum;

    protected override CookingLevelSettings Settings => LevelRows.Cooking;

    protected override Transform? HandParent => uiController?.Transform;

    protected override void OnCreated()
    {
        base.OnCreated();
        var root = container!;
        make = Required(root, "Make").GameObject;
        fruitPiece = Required(make.Transform, "FruitPiece").GameObject;
        bowl = Required(make.Transform, "Bowl").GameObject;
        mixer = Required(make.Transform, "Mixer").GameObject;
        targetmould = Required(make.Transform, "Mould").GameObject;
        sticks = Required(make.Transform, "Sticks").GameObject;
        iceMachine = Required(make.Transform, "IceMachine").GameObject;
        board = Required(make.Transform, "Board").GameObject;
        dec = Required(root, "Dec").GameObject;
        candy = Required(dec.Transform, "Candy").GameObject;
        coating = Required(dec.Transform, "Coating").GameObject;
        fruit = Required(dec.Transform, "Fruit").GameObject;
        stick = Required(dec.Transform, "Stick").GameObject;
        tools = Required(uiController!.Transform, "Tools").GameObject;
        fruitShelf = Required(tools.Transform, "FruitShelf").GameObject;
        spoon = Required(tools.Transform, "Spoon").GameObject;
        knife = Required(tools.Transform, "Knife").GameObject;
        moulds = Required(tools.Transform, "Moulds").GameObject;
        var particles = Required(root, "Particles").GameObject;
        tool_full = Required(particles.Transform, "Tool_Full").GameObject.GetComponent<ParticleSystem>();
        tool_small = Required(particles.Transform, "Tool_Small").GameObject.GetComponent<ParticleSystem>();
    }

    /// <summary>Called by the page once the view has preloaded: wires the decoration, loads the templates and starts the phase.</summary>
    public virtual void StartGame()
    {
        AddIconsFun();
        foreach (var pen in scribTools)
        {
            if (!pen.IsAlive()) continue;
            var penObject = pen.GameObject;
            pen.OnCheckComplete.AddListener(() => GameObject.SendMessage("PaintComplete", penObject));
        }
        PicPerfab = Resources.Load<GameObject>("ColorPic");
        LoadDecorationTemplates();
        switch (stage)
        {
            case Phase.eat:
                StartRoutine(EatingScence());
                break;
            case Phase.begin:
                StartMake();
                break;
        }
    }

    // Level 1 counts no tools
    public override void OnAllToolsDone() { }
}

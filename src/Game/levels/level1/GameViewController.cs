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
    [FromScene] public GameObject uiController = null!;
    public Phase stage = Phase.begin;
    public Material? mat, stickmask;
    public GameObject?[] cups = Array.Empty<GameObject?>();

    // the making props and the tools, handed over by the scene; each step's own parts are in its step's file
    [FromScene] public GameObject make = null!, fruitPiece = null!, bowl = null!, knife = null!, board = null!, mixer = null!;
    [FromScene] public GameObject targetmould = null!, sticks = null!, iceMachine = null!, tools = null!, fruitShelf = null!, spoon = null!;
    [FromScene] public GameObject moulds = null!;
    /// <summary>The picked fruits' shelf icons, in pick order.</summary>
    [RuntimeState] public readonly List<GameObject> l = new();
    /// <summary>The fruit being prepared or blended, as an index into <see cref="l"/>.</summary>
    [RuntimeState] public int lnum;

    protected override CookingLevelSettings Settings => LevelRows.Cooking;

    protected override Transform? HandParent => uiController?.Transform;

    protected override void OnCreated()
    {
        base.OnCreated();
        CheckGiven(frame: true);
        candy = Given(candy);
        coating = Given(coating);
        fruit = Given(fruit);
        stick = Given(stick);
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

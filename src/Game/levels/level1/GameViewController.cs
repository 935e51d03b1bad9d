using Engine;
using Game;

namespace Level1;

/// <summary>
/// The fruit ice-pop level: pick a mould and up to four fruits, prepare and blend each one, pour the juice, add
/// sticks, freeze, pick a pop, decorate it and eat it. The making steps live in the partial files beside this one;
/// what the cooking levels share comes from <see cref="CookingViewController"/>.
/// </summary>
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
    [RuntimeState] public GameObject? PicPerfab;
    [RuntimeState] public GameObject? tishen;
    [RuntimeState] public readonly List<GameObject> l = new();
    [RuntimeState] public int lnum;
    [RuntimeState] public int soundtime = 1;
    [RuntimeState] public int cuttimes = 1;
    [RuntimeState] public int tapCount;
    [RuntimeState] public int spoonnum;
    [RuntimeState] public bool ishover;
    [RuntimeState] public int Cupcount;
    [RuntimeState] public string checkname = "";
    /// <summary>The slot target the running pour started on: slots are told apart by their collider, not by name.</summary>
    [RuntimeState] public Collider2D? checkCollider;
    [RuntimeState] public int StickCounter;
    [RuntimeState] public GameObject? handclone;
    [RuntimeState] public readonly List<GameObject> IcePops = new();

    protected override CookingLevelSettings Settings => CookingLevelSettings.Level1;

    protected override Transform? HandParent => uiController?.Transform;

    protected override void OnCreated()
    {
        base.OnCreated();
        var root = container!;
        make = Required(root, "Make");
        fruitPiece = Required(make.Transform, "FruitPiece");
        bowl = Required(make.Transform, "Bowl");
        mixer = Required(make.Transform, "Mixer");
        targetmould = Required(make.Transform, "Mould");
        sticks = Required(make.Transform, "Sticks");
        iceMachine = Required(make.Transform, "IceMachine");
        board = Required(make.Transform, "Board");
        dec = Required(root, "Dec");
        candy = Required(dec.Transform, "Candy");
        coating = Required(dec.Transform, "Coating");
        fruit = Required(dec.Transform, "Fruit");
        stick = Required(dec.Transform, "Stick");
        tools = Required(uiController!.Transform, "Tools");
        fruitShelf = Required(tools.Transform, "FruitShelf");
        spoon = Required(tools.Transform, "Spoon");
        knife = Required(tools.Transform, "Knife");
        moulds = Required(tools.Transform, "Moulds");
        var particles = Required(root, "Particles");
        tool_full = Required(particles.Transform, "Tool_Full").GetComponent<ParticleSystem>();
        tool_small = Required(particles.Transform, "Tool_Small").GetComponent<ParticleSystem>();
    }

    // the scene is authored with every child the level binds: a missing one is a content fault, logged, and an empty
    // stand-in keeps the steps from failing on it
    static GameObject Required(Transform parent, string name)
    {
        var child = parent.Find(name);
        if (child != null) return child.GameObject;
        Debug.LogError($"Level1 scene: \"{parent.Name}\" has no child \"{name}\"");
        return parent.GameObject.AddChild(name);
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

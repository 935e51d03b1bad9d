using Engine;
using Game;

namespace Level2;

/// <summary>
/// The view controller of the cocoa ice-pop level: milk, cream and cocoa boiled and stirred, chocolate bark and
/// vanilla melted in, poured into a three-slot mould with lids and sticks, frozen, decorated as a character in seven
/// bars and eaten. The shared cooking machinery comes from <see cref="CookingViewController"/>; the recipe steps
/// live in the partial files beside this one.
/// </summary>
public partial class GameViewController : CookingViewController
{
    // making scene, found under "Make"
    [RuntimeState] public Transform make = null!;
    [RuntimeState] public Transform bowl2 = null!;
    [RuntimeState] public Transform bowl = null!;
    [RuntimeState] public Transform machine = null!;
    [RuntimeState] public Transform pot = null!;
    [RuntimeState] public Transform bark = null!;
    [RuntimeState] public Transform mould = null!;
    [RuntimeState] public Transform frozer = null!;
    // the pop and its character parts, found under "Dec"
    [RuntimeState] public Transform icepop = null!;
    [RuntimeState] public Transform bowknot = null!;
    [RuntimeState] public Transform ear = null!;
    [RuntimeState] public Transform eyes = null!;
    [RuntimeState] public Transform horn = null!;
    [RuntimeState] public Transform hair = null!;
    // UI tools, found under the level UI's "Tools"
    [RuntimeState] public Transform tools = null!;
    [RuntimeState] public Transform milk = null!;
    [RuntimeState] public Transform heavymilk = null!;
    [RuntimeState] public Transform spoon = null!;
    [RuntimeState] public Transform spoon2 = null!;
    [RuntimeState] public Transform vanilla = null!;
    [RuntimeState] public Transform bowl3 = null!;
    [RuntimeState] public Transform bigsnow = null!;
    [RuntimeState] public Transform particles = null!;

    /// <summary>The level UI that holds "Tools".</summary>
    public GameObject? uiController;
    /// <summary>The stirring bar: never shown, but every stir writes its pending fill.</summary>
    public qb5818.ProgressIndicator? indicator;
    /// <summary>The three ice-pop sticks, named "1" to "3".</summary>
    public Transform[] sticks = Array.Empty<Transform>();
    /// <summary>The sound and effect of a character part being dragged (for scenes that bind them).</summary>
    public AudioSource? cream;
    public ParticleSystem? p;
    public Phase stage = Phase.begin;

    /// <summary>The stirring counter, in single precision on purpose: the stirrings end on the 201st and 401st report.</summary>
    [RuntimeState] public float hovertime;
    [RuntimeState] public int barknum;
    [RuntimeState] public int stickercount;
    [RuntimeState] public Vector3 p1, p2, p3;

    protected override CookingLevelSettings Settings => CookingLevelSettings.Level2;

    protected override void OnCreated()
    {
        base.OnCreated();
        // the level trusts its scene: every object below is authored with it
        make = Required(container, "Make");
        bowl2 = Required(make, "Bowl2");
        bowl = Required(make, "Bowl");
        machine = Required(make, "Machine");
        pot = Required(make, "Pot");
        bark = Required(make, "ChocolateBark");
        mould = Required(make, "Mould");
        frozer = Required(make, "Frozer");
        var decRoot = Required(container, "Dec");
        dec = decRoot.GameObject;
        coating = decRoot.Find("Coating")?.GameObject;
        icepop = Required(decRoot, "IcePop");
        bowknot = Required(decRoot, "BowKnot");
        ear = Required(decRoot, "Ear");
        eyes = Required(decRoot, "Eyes");
        horn = Required(decRoot, "Horn");
        hair = Required(decRoot, "Hair");
        tools = Required(uiController!.Transform, "Tools");
        milk = Required(tools, "Milk");
        heavymilk = Required(tools, "HeavyMilk");
        spoon = Required(tools, "Spoon");
        spoon2 = Required(tools, "Spoon2");
        vanilla = Required(tools, "Vanilla");
        bowl3 = Required(tools, "Bowl3");
        bigsnow = Required(tools, "BigSnow");
        particles = Required(container, "Particles");
        tool_full = particles.Find("Tool_Full")?.GetComponent<ParticleSystem>();
        tool_small = particles.Find("Tool_Small")?.GetComponent<ParticleSystem>();
    }

    /// <summary>Called once by the page after the view's preload: bars, brushes, then the phase the scene stores.</summary>
    public void StartGame()
    {
        StartRoutine(LoadBarTexture());
        AddIconsFun();
        canvasModel = Resources.Load<GameObject>("canvasmodel");
        foreach (var tool in scribTools)
        {
            if (!tool.IsAlive()) continue;
            var go = tool.GameObject;
            tool.OnCheckComplete.AddListener(() => GameObject.SendMessage("PaintComplete", go));
        }
        switch (stage)
        {
            case Phase.dec: StartDec(); break;
            case Phase.begin: StartMake(); break;
        }
    }

    public override void OnAllToolsDone() { }

    /// <summary>Pulses an object the way every Level 2 step ends: the small sparkle, "often/tool_done" and a 0.05 grow.</summary>
    void Pulse(Transform item) => ItemScaleChange(item, null, 0.05f, "often/tool_done");

    static void Play(string path, float delay = 0f) => AudioManager.Instance.PlaySoundEffect(path, 1f, delay);
}

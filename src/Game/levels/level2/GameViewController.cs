using Engine;
using Game;

namespace Level2;

/// <summary>
/// The view controller of the cocoa ice-pop level: milk, cream and cocoa boiled and stirred, chocolate bark and
/// vanilla melted in, poured into a three-slot mould with lids and sticks, frozen, decorated as a character in seven
/// bars and eaten. The shared cooking machinery comes from <see cref="CookingViewController"/>.
/// </summary>
/// <remarks>
/// The level's flow, one step after the other (a Next gate between making steps):
/// <code>
/// step                    file                    entry               ends when
/// milk, cream, cocoa      .MilkCreamCocoa.cs      StartMake           the machine's button is turned: the first spoon comes
/// stirring the pot        .Chocolate.cs           OnSpoon2Hover       stirred 4 s: Next -> MakeChocolate
/// bark, vanilla, pouring  .Chocolate.cs           MakeChocolate       the bowl is stirred 4 s: Next -> Moulding
/// mould, lids, sticks     .Moulding.cs            Moulding            the third stick is in: the freezer comes
/// freezing                .Moulding.cs            FrozenDoorSwitch    the third tap lets the pop out: Next -> StartDec
/// decorating, 7 bars      .Decorations.cs         StartDec            the last bar's Next: eating (shared)
/// </code>
/// </remarks>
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
    public Phase stage = Phase.begin;

    protected override CookingLevelSettings Settings => LevelRows.Cooking;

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
        coating = Required(decRoot, "Coating").GameObject;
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
        tool_full = Required(particles, "Tool_Full").GetComponent<ParticleSystem>();
        tool_small = Required(particles, "Tool_Small").GetComponent<ParticleSystem>();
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

    bool Has(Effect effect) => (int)effect < extraParts.Length;

    ParticleSystem? Part(Effect effect) => Has(effect) ? extraParts[(int)effect] : null;

    static void Play(string path, float delay = 0f) => AudioManager.Instance.PlaySoundEffect(path, 1f, delay);
}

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
    // the making props under "Make", handed over by the scene, and the parts of them the steps use
    [FromScene] public Transform make = null!, bowl2 = null!, bowl = null!, machine = null!, pot = null!, bark = null!, mould = null!;
    [FromScene] public Transform frozer = null!;
    /// <summary>The machine's glow ("Quan") and steam, and the button that starts it.</summary>
    [FromScene] public GameObject machineGlow = null!;
    [FromScene] public ParticleSystem machineSteam = null!;
    [FromScene] public Transform machineButton = null!;
    /// <summary>The pot's milk, cocoa and finished mix, and the stream it pours with ("Part").</summary>
    [FromScene] public SpriteRenderer potMilk = null!, potCoco = null!, potDone = null!;
    [FromScene] public ParticleSystem potStream = null!;
    /// <summary>The chocolate bowl's melt ("Water"), poured mix ("Pot"), vanilla and front, and the holder of the bark it catches.</summary>
    [FromScene] public SpriteRenderer bowl2Water = null!, bowl2Mix = null!, bowl2Vanilla = null!, bowl2Front = null!;
    [FromScene] public Transform bowl2Content = null!;
    /// <summary>Where the mould's hints point, and the freezer's closed and open doors.</summary>
    [FromScene] public Transform mouldBottom = null!;
    [FromScene] public GameObject frozerDoor = null!, frozerDoorOpen = null!;
    // the pop, its front and its character parts under "Dec"
    [FromScene] public Transform icepop = null!, icepopFront = null!, bowknot = null!, ear = null!, eyes = null!, horn = null!, hair = null!;
    // the UI tools under the level UI's "Tools"
    [FromScene] public Transform tools = null!, milk = null!, heavymilk = null!, spoon = null!, spoon2 = null!, vanilla = null!;
    [FromScene] public Transform bowl3 = null!, bigsnow = null!;
    // the tools' own parts: the milk's and the pouring bowl's streams, the cream jug's stream and its two looks, the
    // spoon's cocoa heap and the pouring bowl's contents
    [FromScene] public ParticleSystem milkStream = null!, bowl3Stream = null!;
    [FromScene] public GameObject creamStream = null!, cocoaHeap = null!;
    [FromScene] public Image creamEmpty = null!, creamFull = null!;
    [FromScene] public Transform bowl3Water = null!;

    /// <summary>The level UI that holds "Tools".</summary>
    public GameObject? uiController;
    /// <summary>The stirring bar: never shown, but every stir writes its pending fill.</summary>
    public qb5818.ProgressIndicator? indicator;
    public Phase stage = Phase.begin;

    protected override CookingLevelSettings Settings => LevelRows.Cooking;

    protected override void OnCreated()
    {
        base.OnCreated();
        CheckGiven(frame: true);
        coating = Given(coating);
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

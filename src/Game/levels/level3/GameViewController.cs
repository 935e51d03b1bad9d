using System.Collections;
using Engine;
using Game;

namespace Level3;

/// <summary>
/// The view of the ice-cream parlour level: one scene, four desserts (<see cref="Dessert"/>), chosen once by
/// "templevel". The scene hands it the objects its steps use (<see cref="FromSceneAttribute"/> fields, held to the one
/// rule at creation); the tools are bound 0.5 s later, once the HUD is up (Routing). The page calls
/// <see cref="StartGame"/> once the view has preloaded. It does not cook as Levels 1 and 2 do: it is made of the
/// shared parts it uses, the swirl (<see cref="Swirl"/>), the sticker bars, the eating the scene hands it
/// (<see cref="LevelEating"/>) and the level end (<see cref="LevelEnd"/>).
/// </summary>
// The flow, one step a row (file = GameViewController.<file>.cs):
//
// step            file          entry                                   ends when
// -- make chain: scoop tower, soft-serve, unicorn --
// ingredients     Mixing        StartGame, AddMixs (per tool)           the last tool has gone in (ToolMoveIn)
// stirring        Mixing        MixSpoonDrageTool                       the bowl's stir plays through (FinishStirring)
// colour          Colour        AddColor                                the colour is poured, the plate comes (ColourPoured)
// plate mix       Colour        MixSpoonSmallDrageTool                  three layers cross-faded; swirl to SwitchVariant
// pour            Pour          PutCream                                the plate is poured; Poured readies the rig
// -- scoop tower --
// freeze          GlassBowl     DrageGlassBowl, ClickIce                the third tap cracks the ice; swirl, cone bar
// cone            Cones         ChangeCorn                              Next (ConeToScoops)
// scoops          Scoops        StartDrageIceCream, ScoopContact        a landed scoop offers Next (level1Next)
// -- soft-serve --
// machine         SoftServe     IceCreamMove, IceCreamButton            the swirl is in; Next opens the bars
// -- unicorn --
// horn            Unicorn       DrageHorn                               the freezer stands open
// freeze          Unicorn       DrageUnicorn, UnicornClick              the freeze bar is full; Crack brings the cone bar
// cone            Cones         ChangeCorn                              Next (UnicornToDecoration)
// -- flavour balls (no make chain) --
// balls           Balls         StartBalls, DrageIceCreamingLevel4InBowl the bowl is full; Next opens the bars
// -- every dessert --
// decoration      Decorations   ShowDecrationBar (Bars) -> *DecTools    the last bar's Next (Advance)
// eating          Eating        BeginEating                             the shared eating and level end (common/)
public partial class GameViewController : BaseGameViewController
{
    /// <summary>
    /// Lets the Q key jump to the cone stage: a developer's aid, off unless switched on here or with "--dev-keys", so a
    /// child's keyboard never skips steps.
    /// </summary>
    public static bool DevShortcuts { get; set; }

    static bool DevKeysOn => DevShortcuts || LaunchOptions.Current.DevKeys;

    const float ToolBindingDelay = 0.5f;
    const string Blocker = BlockLayer.Template;

    // the objects more than one step uses, handed over by the scene; a step's own are in its step's file
    [FromScene] public GameObject scence = null!, particales = null!, bowl = null!, toolTargetPos = null!, mixBowl = null!, creamTarget = null!;
    [FromScene] public GameObject frozen = null!, bowl2D = null!, tiao = null!, scenceIceCream = null!, tempIceCreamPosition = null!;
    [FromScene] public GameObject canvas = null!, scenceInUI = null!, level2ScenceInUI = null!, colorBar = null!, plate = null!, plate2 = null!;
    [FromScene] public GameObject glassBowl = null!, creamColorBar = null!, tongBar = null!;
    /// <summary>The rigs of the soft-serve, the unicorn and the flavour balls (the scoop tower's is <see cref="scenceIceCream"/>).</summary>
    [FromScene] public GameObject softServeRig = null!, unicornRig = null!, ballRig = null!;
    /// <summary>Each dessert's decoration holder, where the bars' picks land.</summary>
    [FromScene] public GameObject scoopDecoration = null!, softServeDecoration = null!, unicornDecoration = null!, ballDecoration = null!;
    /// <summary>The soft-serve's machine, and the empty "GameObject" under its decorations that two steps move and show.</summary>
    [FromScene] public GameObject softServeMachine = null!, softServeDecorationObject = null!;
    /// <summary>The hopper's cream ("emmm"), poured in from the plate and swirled out by the machine.</summary>
    [FromScene] public GameObject emmm = null!;
    [FromScene] public ParticleSystem circleParticale = null!, tiantong = null!;
    [RuntimeState] public int templevel;
    /// <summary>The swirl picture and the camera it captures (<see cref="PlaySwirl"/>).</summary>
    [FromScene] public SpriteRenderer wave = null!;
    [FromScene] public Camera captruCamers = null!;
    Swirl? swirl;

    /// <summary>The dessert being made, as read from <see cref="templevel"/>.</summary>
    Dessert Variant => (Dessert)templevel;

    /// <summary>The desserts' backdrops, by dessert: the scene sets the one being made alone, shown as <see cref="backGround"/>.</summary>
    public GameObject?[] backgrounds = Array.Empty<GameObject?>();
    public GameObject? backGround;
    /// <summary>Set in the scene: the counter's height for each dessert (none: where the scene put it).</summary>
    public float[] counterHeights = Array.Empty<float>();
    // the tub being dragged, for the scoops and the flavour balls alike
    public GameObject? tempDrageIceCream;
    [RuntimeState] public float tempDrageIceCreamx;
    [RuntimeState] public bool _isDrage;

    protected override void OnCreated()
    {
        base.OnCreated();
        templevel = Preferences.GetInt("templevel", 1);
        Debug.Log(string.Format("templevel = {0}", templevel));
        SceneChild.CheckGiven(this);
        StartRoutine(BindTools());
        AudioManager.Instance.PlayBgMusic("bgm/" + MusicName(templevel), true);
        SwitchMap();
        SetUpBars();
        StartRoutine(loadIcon());
    }

    /// <summary>The music of a dessert; the scoop tower and the flavour balls name none, so they keep what was playing.</summary>
    public static string MusicName(int lv) => (Dessert)lv switch
    {
        Dessert.ScoopTower or Dessert.FlavourBalls => "",
        Dessert.SoftServe => "bgm_icecream",
        Dessert.Unicorn => "bgm_icecream1",
        _ => "bgm_scoop",
    };

    public string bgmusic(int lv) => MusicName(lv);

    /// <summary>The tools are bound once the HUD is up, 0.5 s after creation.</summary>
    IEnumerator BindTools()
    {
        yield return new WaitSeconds(ToolBindingDelay);
        if (!Hud.IsAlive())
        {
            Debug.LogError("Level3: the level has no HUD on \"Canvas\"; its tools stay unbound");
            yield break;
        }
        loadLeftBar();
        loadLeftBarTong();
        AddToolListeners();
    }

    public ParticleSystem? getPart(GameObject? go) => go?.GetComponent<ParticleSystem>();

    public void SwitchMap()
    {
        // the counter stands at the dessert's height: the ball bowl sits on it rather than above it
        if (bg != null && templevel >= 0 && templevel < counterHeights.Length)
        {
            float rise = counterHeights[templevel] - bg.LocalPosition.Y;
            bg.LocalPosition = new Vector3(bg.LocalPosition.X, counterHeights[templevel], bg.LocalPosition.Z);
            // the eating dish stands on the counter's front and comes up with it
            if (botton != null) botton.Transform.Position += new Vector3(0, rise, 0);
        }
        backGround = templevel >= 0 && templevel < backgrounds.Length && backgrounds[templevel] is { } mine && mine.IsAlive() ? mine : null;
        if (backGround == null)
        {
            SceneChild.Missing("Level3", $"the scene set no backdrop for dessert {templevel}", standIn: false);
            return;
        }
        backGround.SetActive(true);
        if (Variant == Dessert.FlavourBalls) backGround.GetComponent<DisplaySpriteFrames>()?.changeDisplayWithIndex(1);
    }

    /// <summary>Called by the page once the view has preloaded.</summary>
    public virtual void StartGame()
    {
        if (Variant == Dessert.FlavourBalls)
        {
            StartRoutine(DelayCallBack(0.8f, StartBalls));
            return;
        }
        if (Variant == Dessert.SoftServe)
        {
            softServeDecorationObject.SetActive(true);
            softServeMachine.Transform.TweenLocalMoveX(0f, 0.1f);
            softServeMachine.GetComponent<SpriteRenderer>()?.TweenFade(1f, 0.1f).SetDelay(1f);
        }
        bowl2D.SetActive(true);
        if (mixBowl == null) return;
        mixBowl.Transform.TweenLocalMoveX(0f, 1f).OnComplete(() =>
        {
            if (addNum >= mixTool.Count) return;
            var first = mixTool[addNum];
            first.Transform.TweenLocalMoveX(230f, 1f).SetEase(Ease.OutBack).OnComplete(() =>
            {
                PlayVoice("Vo/5");
                if (bowl != null) ShowHandTip(first.Transform.Position, bowl.Transform.Position, 1f);
                TakesTheFinger(first);
            });
        });
    }

    protected override void Tick()
    {
        base.Tick();
        if (DevKeysOn && Input.GetKeyDown(Key.Q)) DevJumpToCones();
        if (Input.GetMouseButton(0))
        {
            if (_isDrage)
            {
                if (Variant == Dessert.FlavourBalls) DrageIceCreamingLevel4();
                else DrageIceCreaming();
            }
            if (_clickIce) ClickIce();
        }
        if (Input.GetMouseButtonDown(0) && _clickIce) ClickIce();
        if (Input.GetMouseButtonUp(0) && _isDrage)
        {
            if (Variant == Dessert.FlavourBalls) EndBallDrag();
            else EndDrageIceCream();
        }
        // a tub still held when its scoop ended the stage is let go with nothing to do: it goes home all the same
        else if (Input.GetMouseButtonUp(0) && Variant != Dessert.FlavourBalls) ResetTubs();
        if (isIceShow) FillIceBar(Time.DeltaTime);
    }

    void DevJumpToCones()
    {
        PlaySwirl(() =>
        {
            SlideBarIn(tongBar, 136f, 1425f);
            if (scenceIceCream == null) return;
            scenceIceCream.SetActive(true);
            scenceIceCream.Transform.TweenLocalMoveX(0f, 1f).SetDelay(1f);
        });
    }

    /// <summary>
    /// A side bar comes in to anchored x <paramref name="x"/> and its content scrolls down in two steps to show every
    /// icon; <paramref name="scrolled"/> runs when it is all in view. Pictures of its own among the icons (the tubs)
    /// show only over the bar while they scroll.
    /// </summary>
    void SlideBarIn(GameObject? bar, float x, float lastScroll, Action? scrolled = null)
    {
        if (bar == null) return;
        ((RectTransform)bar.Transform).TweenAnchorPosX(x, 1f);
        if (BarContent(bar) is not RectTransform content) return;
        ClipToBar(content, true);
        content.TweenAnchorPosY(-700f, 2f);
        content.TweenAnchorPosY(-lastScroll, 2f).SetDelay(2f).OnComplete(() =>
        {
            // in place, a tub may be carried anywhere and be seen all the way
            ClipToBar(content, false);
            scrolled?.Invoke();
        });
    }

    static void ClipToBar(Transform content, bool on)
    {
        if (content.Parent?.GetComponent<Engine.SpriteMask>() is not { } window) return;
        window.Enabled = on;
        foreach (var sprite in content.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
            sprite.MaskInteraction = on ? MaskInteraction.VisibleInsideMask : MaskInteraction.None;
    }

    /// <summary>A bar's scrolling content: the first child four levels down (the tub bar keeps it under its second child).</summary>
    static Transform? BarContent(GameObject bar)
    {
        var t = bar.Transform;
        if (bar.Name == "CreamColor")
        {
            if (t.ChildCount < 2) return null;
            t = t.GetChild(1);
            for (int i = 0; i < 3 && t.ChildCount > 0; i++) t = t.GetChild(0);
            return t;
        }
        for (int i = 0; i < 4 && t.ChildCount > 0; i++) t = t.GetChild(0);
        return t;
    }

    /// <summary>
    /// A tool that has come into its place takes the finger. Not before: caught on its way in it would stop there, and
    /// that is where it would go back to when let go.
    /// </summary>
    static void TakesTheFinger(Component? tool)
    {
        if (tool?.GetComponent<CanvasDrag>() is { } drag) drag.Enabled = true;
    }

    public void PlayAd() => AdsManager.Instance.ShowInterstitialWithLoading();

    /// <summary>The dessert shown while decorating, for the variants that carry one in the HUD.</summary>
    public GameObject? GetMainIceFood() => Variant switch
    {
        Dessert.Unicorn => Unicorn,
        Dessert.SoftServe => Cone,
        _ => null,
    };

    public void ShowIceCreamAnimWhenDec()
    {
        var food = GetMainIceFood();
        if (food != null) FastCall.CommonAnimation.CommonScaleNormal(food.Transform, 1f);
    }

    public override void OnAllToolsDone() { }

    static void PlayVoice(string path, float delay = 0f) => AudioManager.Instance.PlaySoundEffect(path, 1f, delay);

    static void ShowBlocker(float seconds)
    {
        BlockLayer.Show(Blocker);
        BlockLayer.Remove(seconds);
    }
}

using Engine;

namespace Game;

/// <summary>
/// The eating tool of the cooking levels: every tap bites the dessert's painted layers (one pen stamp each), measures
/// the eaten share on the layer's check grid, and at <see cref="completeRate"/> tells the level view the serving is
/// eaten. A tap-rhythm counter decays one step every 0.2 s; fast tapping shows <see cref="lizi"/> and cheers once.
/// This is the fruit level's member of the family; the other levels' members override only what they do differently.
/// </summary>
public class EatCotton : Component
{
    const float DecayStep = 0.2f;
    protected const int RhythmTop = 14;
    const int DabsPerSide = 10;
    const string Cheer = "Vo/17";

    public List<RenderTexturePainter> painterCanvas = new();
    public Texture2D? penTex;
    public float penScale = 0.3f;
    public float completeRate = 0.9f;
    public ParticleSystem? click;
    public ParticleSystem? click2;
    public ParticleSystem? click3;
    public string[] decorationSoundName = { "yummy", "tasty", "sweet", "delicious" };
    /// <summary>Sparkle shown while the rhythm is high.</summary>
    public GameObject? lizi;
    /// <summary>Its children are hidden when a serving is eaten.</summary>
    public GameObject? parent;
    /// <summary>The level's eating, told when a serving is eaten.</summary>
    public LevelEating? eating;

    [RuntimeState] public int nums;
    [RuntimeState] public int num;
    [RuntimeState] public float time_;
    [RuntimeState] public bool isPlay17 = true;

    /// <summary>The bite voice, the check-grid step in pixels, how often a praise voice comes and from which folder.</summary>
    protected virtual string BiteVoice => "often/eat";
    protected virtual float GridStep => 3f;
    protected virtual int VoiceEvery => 10;
    protected virtual string VoicePrefix => "often/";
    /// <summary>The brush scale set on a layer before each bite; none keeps the one the first frame gave.</summary>
    protected virtual float? BiteBrushScale => null;
    /// <summary>The bursts played at the finger on every bite.</summary>
    protected virtual IEnumerable<ParticleSystem?> Bursts => new[] { click, click2, click3 };

    protected override void OnFirstFrame()
    {
        time_ = 0f;
        foreach (var painter in painterCanvas)
        {
            if (!painter.IsAlive()) continue;
            painter.brushScale = penScale;
            if (penTex.IsAlive()) painter.penTex = penTex;
        }
    }

    protected override void Tick()
    {
        Rhythm(Time.DeltaTime);
        if (InputUtil.CheckMouseOnUI() || !Input.GetMouseButtonDown(0)) return;
        ClickTool();
        CountTap();
        if (PointerWorld() is { } at) Burst(at);
    }

    /// <summary>The finger's point on the world's plane, or none without a main camera.</summary>
    protected static Vector3? PointerWorld()
    {
        var camera = Camera.Main;
        if (camera == null) return null;
        var world = camera.ScreenToWorldPoint(Input.MousePosition);
        return new Vector3(world.X, world.Y, 0f);
    }

    /// <summary>One decay step of the tap rhythm every 0.2 s.</summary>
    internal void Rhythm(float deltaTime)
    {
        time_ += deltaTime;
        if (time_ < DecayStep) return;
        time_ = 0f;
        num = Math.Clamp(num - 1, 0, RhythmTop);
        RhythmStep(num);
    }

    /// <summary>What the rhythm shows at <paramref name="n"/> after a decay step (already held within 0 to 14).</summary>
    protected virtual void RhythmStep(int n)
    {
        if (n == 1) return;
        ShowSparkle(n >= RhythmTop);
        if (n >= 8 && n <= 10) isPlay17 = true;
        if (n < RhythmTop || !isPlay17) return;
        AudioManager.Instance.PlaySoundEffect(Cheer);
        isPlay17 = false;
    }

    protected void ShowSparkle(bool on)
    {
        if (lizi.IsAlive()) lizi.SetActive(on);
    }

    void CountTap()
    {
        nums++;
        num++;
        if (nums < VoiceEvery) return;
        nums = 0;
        BeforePraise();
        int r = EngineRandom.Range(0, 3);
        if (r < decorationSoundName.Length) AudioManager.Instance.PlaySoundEffect(VoicePrefix + decorationSoundName[r]);
    }

    /// <summary>What comes with the praise voice of every so many taps, just before it.</summary>
    protected virtual void BeforePraise() { }

    /// <summary>The gem of a praise tap; the fruit and cocoa pops give none.</summary>
    public virtual void InsGem() { }

    /// <summary>Fades a rainbow band in or out; only the parlour has bands.</summary>
    public virtual void openRainBow(GameObject? rainbow) { }

    public virtual void closeRainBow(GameObject? rainbow) { }

    /// <summary>What the member does after it has told the level a serving is eaten.</summary>
    protected virtual void ServingEaten() { }

    void Burst(Vector3 at)
    {
        foreach (var particle in Bursts)
        {
            if (!Liveness.IsAlive(particle)) continue;
            particle.Transform.Position = at;
            particle.Play();
        }
    }

    /// <summary>One bite at the pointer on every layer, each tested on its own checker.</summary>
    public void ClickTool()
    {
        var screen = Input.MousePosition;
        var camera = Camera.Main;
        foreach (var painter in painterCanvas.ToArray())
        {
            AudioManager.Instance.PlaySoundEffect(BiteVoice);
            if (!painter.IsAlive()) continue;
            if (BiteBrushScale is { } scale) painter.brushScale = scale;
            painter.ClickDraw(screen, camera);
            var checker = painter.GetComponent<PaintCompleteChecker>();
            if (checker == null) continue;
            checker.ClickDrawGrid(screen, DabsPerSide, GridStep, camera);
            if (checker.Progress < completeRate) continue;
            ShowSparkle(false);
            if (parent.IsAlive())
                foreach (var child in parent.Transform.Children) child.GameObject.SetActive(false);
            if (eating.IsAlive()) eating.Eating(painter);
            else Debug.LogError("EatCotton: no level eating scene to tell that a serving is eaten");
            GameObject.SetActive(false);
            time_ = 0f;
            num = 0;
            ServingEaten();
        }
    }

    /// <summary>How far the spoon dips on a bite.</summary>
    protected virtual float SpoonDip => 0.4f;
    /// <summary>The spoon pauses by refusing drags rather than by switching its drag core off.</summary>
    protected virtual bool SpoonPausesByCanDrag => false;
    /// <summary>A line written to the log on every spoon bite; none writes nothing.</summary>
    protected virtual string? SpoonBiteLog => null;

    /// <summary>A bite made with a spoon dragged onto the dessert.</summary>
    public void OnSpoonEnter(SpriteDragHoverListener s)
    {
        if (!s.IsAlive()) return;
        if (SpoonBiteLog != null) Debug.Log(SpoonBiteLog);
        var spoon = s.Transform;
        var scoop = spoon.ChildCount > 0 ? spoon.GetChild(0).GameObject : null;
        scoop?.SetActive(true);
        var drag = s.GetComponent<SpriteDrag>();
        PauseSpoon(drag, true);
        spoon.TweenLocalMove(new Vector3(0f, -SpoonDip, 0f), 0.6f).OnComplete(() =>
        {
            if (scoop.IsAlive()) scoop.SetActive(false);
            // the listener's own return, not the drag core's: the spoon stays where the bite left it
            if (s.IsAlive()) s.BackPosition();
            PauseSpoon(drag, false);
        });
        ClickTool();
        CountTap();
        if (scoop.IsAlive()) Burst(scoop.Transform.Position);
    }

    void PauseSpoon(SpriteDrag? drag, bool pause)
    {
        if (!drag.IsAlive()) return;
        if (SpoonPausesByCanDrag) drag.canDrag = !pause;
        else drag.Enabled = !pause;
    }

    public System.Collections.IEnumerator DelayCallBack(float delay, Action? callBack)
    {
        yield return new WaitSeconds(delay);
        callBack?.Invoke();
    }
}

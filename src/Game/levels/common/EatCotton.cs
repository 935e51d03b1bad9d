using Engine;

namespace Game;

/// <summary>
/// The eating tool of the cooking levels: every tap bites the dessert's painted layers (one pen stamp each), measures
/// the eaten share on the layer's check grid, and at <see cref="completeRate"/> tells the level view the serving is
/// eaten. A tap-rhythm counter decays one step every 0.2 s; fast tapping shows <see cref="lizi"/> and cheers once.
/// </summary>
public class EatCotton : Component
{
    const float DecayStep = 0.2f;
    const int RhythmTop = 14;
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
    /// <summary>The bite voice, the check-grid step in pixels, how often a praise voice comes and from which folder.</summary>
    public string biteVoice = "often/eat";
    public float gridStep = 3f;
    public int voiceEvery = 10;
    public string voicePrefix = "often/";

    [RuntimeState] public int nums;
    [RuntimeState] public int num;
    [RuntimeState] public float time_;
    [RuntimeState] public bool isPlay17 = true;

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
        var camera = Camera.Main;
        if (camera == null) return;
        var world = camera.ScreenToWorldPoint(Input.MousePosition);
        Burst(new Vector3(world.X, world.Y, 0f));
    }

    /// <summary>One decay step of the tap rhythm every 0.2 s.</summary>
    internal void Rhythm(float deltaTime)
    {
        time_ += deltaTime;
        if (time_ < DecayStep) return;
        time_ = 0f;
        num--;
        if (num <= 0)
        {
            num = 0;
            ShowSparkle(false);
        }
        else if (num == 1) { }
        else if (num <= 13)
        {
            ShowSparkle(false);
            if (num >= 8 && num <= 10) isPlay17 = true;
        }
        else
        {
            ShowSparkle(true);
            if (isPlay17)
            {
                AudioManager.Instance.PlaySoundEffect(Cheer);
                isPlay17 = false;
            }
            num = RhythmTop;
        }
    }

    void ShowSparkle(bool on)
    {
        if (lizi.IsAlive()) lizi.SetActive(on);
    }

    void CountTap()
    {
        nums++;
        num++;
        if (nums < voiceEvery) return;
        nums = 0;
        int r = EngineRandom.Range(0, 3);
        if (r < decorationSoundName.Length) AudioManager.Instance.PlaySoundEffect(voicePrefix + decorationSoundName[r]);
    }

    void Burst(Vector3 at)
    {
        foreach (var particle in new[] { click, click2, click3 })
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
            AudioManager.Instance.PlaySoundEffect(biteVoice);
            if (!painter.IsAlive()) continue;
            painter.ClickDraw(screen, camera);
            var checker = painter.GetComponent<PaintCompleteChecker>();
            if (checker == null) continue;
            for (int a = 0; a < DabsPerSide; a++)
                for (int b = 0; b < DabsPerSide; b++)
                    checker.ClickDraw(screen + new Vector3(a * gridStep, b * gridStep, 0f), camera);
            if (checker.Progress < completeRate) continue;
            ShowSparkle(false);
            if (parent.IsAlive())
                foreach (var child in parent.Transform.Children) child.GameObject.SetActive(false);
            // a cooking level's view, or any level view with an "Eating" handler of its own (the party table)
            var view = GamePageManager.gamePageInstance?.baseGameViewController;
            if (view is CookingViewController cooking) cooking.Eating(painter);
            else if (view != null) view.SendMessage("Eating", painter);
            else Debug.LogError("EatCotton: no level view to tell that a serving is eaten");
            GameObject.SetActive(false);
            time_ = 0f;
            num = 0;
        }
    }

    /// <summary>A bite made with a spoon dragged onto the dessert.</summary>
    /// <summary>How far the spoon dips on a bite.</summary>
    protected virtual float SpoonDip => 0.4f;
    /// <summary>The spoon pauses by refusing drags rather than by switching its drag core off.</summary>
    protected virtual bool SpoonPausesByCanDrag => false;
    /// <summary>A line written to the log on every spoon bite; none writes nothing.</summary>
    protected virtual string? SpoonBiteLog => null;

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

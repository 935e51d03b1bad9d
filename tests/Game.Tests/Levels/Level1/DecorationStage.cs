using Engine;
using Engine.Tests;

namespace Game.Tests.Levels.Level1;

/// <summary>
/// The "Level1" scene opened at its decoration phase, with the pop the freezer step would have handed over: pop "1" of
/// mould "1" (or another) under the decoration (its mouth, its frozen layer and its wooden stick), then decoration
/// started as the pop choice's Next gate starts it. Helpers tap and paint through the real input path.
/// </summary>
internal sealed class DecorationStage
{
    public global::Level1.GameViewController View { get; }
    public BaseGameUIController Hud { get; }
    public Transform Pop { get; }
    public Transform WoodenStick { get; }
    /// <summary>The pop's frozen layer: the picture of the whole pop.</summary>
    public SpriteRenderer Frozen { get; }

    DecorationStage(global::Level1.GameViewController view, BaseGameUIController hud, Transform pop, Transform stick, SpriteRenderer frozen)
    {
        View = view;
        Hud = hud;
        Pop = pop;
        WoodenStick = stick;
        Frozen = frozen;
    }

    public static int Blockers => BlockLayer.blocks.Count(b => b.IsAlive());

    /// <summary>Opens the level in <paramref name="phase"/>; with the decoration phase, gives it a pop and starts decorating.</summary>
    public static DecorationStage Open(global::Level1.Phase phase = global::Level1.Phase.dec, bool startDecoration = true, string mould = "1")
    {
        // the phase is scene data: it must be set before the level's first frame starts it
        void SetPhase(Scene scene, LoadSceneMode mode) => EngineObject.FindObjectOfType<global::Level1.GameViewController>()!.stage = phase;
        SceneManager.SceneLoaded += SetPhase;
        SceneManager.LoadSceneAsync("Level1");
        HeadlessHost.Step();
        SceneManager.SceneLoaded -= SetPhase;
        var view = EngineObject.FindObjectOfType<global::Level1.GameViewController>()!;
        if (!HeadlessHost.RunUntil(() => view.isPreloaded && Blockers == 0, 600)) throw new InvalidOperationException("the level never started");
        var hud = global::Level1.LevelPageManager.Instance!.uiController!;

        var dec = view.dec!;
        var pop = dec.AddChild("1", ui: false);
        pop.AddChild("Mouth", ui: false);
        var color = pop.AddChild("Color", ui: false).Rotated(-180);
        var frozen = color.AddChild("1", ui: false).Add<SpriteRenderer>(r =>
        {
            r.Sprite = Resources.Load<Sprite>($"level1/solid/icepop_{mould}_1");
            r.SortingLayerName = SortingLayers.UI;
        });
        var stick = pop.AddChild("1", ui: false).At(0, -0.7f);
        stick.Add<SpriteRenderer>(r => r.Sprite = Resources.Load<Sprite>("level1/scene/stick"));
        if (phase == global::Level1.Phase.dec)
        {
            // by now the making props have left the stage
            view.container!.Find("Make")!.GameObject.SetActive(false);
            foreach (var tool in view.uiController!.Transform.Find("Tools")!.Children) tool.GameObject.SetActive(false);
            view.mouldname = mould;
            view.popid = "1";
        }
        var stage = new DecorationStage(view, hud, pop.Transform, stick.Transform, frozen);
        if (phase == global::Level1.Phase.dec && startDecoration)
        {
            view.StartRoutine(view.LoadBarTexture());
            view.StartDec();
            stage.WaitForBar(0);
        }
        return stage;
    }

    public RectTransform Bar(int index) => View.bars[index];

    public Transform Icon(int bar, int index) => Bar(bar).GetChild(index);

    /// <summary>Waits until bar <paramref name="index"/> is in the tray, slid in, and nothing blocks the screen.</summary>
    public void WaitForBar(int index)
    {
        var bar = Bar(index);
        if (!HeadlessHost.RunUntil(() => View.bi == index && bar.Parent == Hud.m_BottomSecondContent && Blockers == 0
                && !Tween.IsTweening(bar) && Hud.IsBottomSecondBarOpen, 900))
            throw new InvalidOperationException($"bar {index} never opened");
    }

    public void Pick(int bar, int index) => PointerActions.Tap(Icon(bar, index));

    /// <summary>"none" and Next on every bar before <paramref name="bar"/>, then waits for it to open.</summary>
    public void NoneUpTo(int bar)
    {
        for (int b = 0; b < bar; b++)
        {
            WaitForBar(b);
            Pick(b, 0);
            WaitAndPressNext();
        }
        WaitForBar(bar);
    }

    public bool NextArmed => Armed(Hud.btnNext);

    public bool BackArmed => Armed(Hud.btnBefor);

    static bool Armed(RectTransform? button) =>
        button.IsAlive() && button.GameObject.ActiveInHierarchy && button.GameObject.GetComponent<UITouchScale>()!.Enabled;

    public void WaitAndPressNext()
    {
        if (!HeadlessHost.RunUntil(() => NextArmed && Blockers == 0, 600)) throw new InvalidOperationException("Next was never offered");
        PointerActions.Tap(Hud.btnNext!);
    }

    public static Vector2 Screen(float x, float y) => RectTransformUtility.WorldToScreenPoint(null, new Vector3(x, y, 0));

    /// <summary>Rubs a zig-zag over the pop's middle in <paramref name="moves"/> finger moves.</summary>
    public void Rub(int moves = 40)
    {
        PointerActions.Press(Screen(-0.8f, 1f));
        for (int i = 1; i <= moves; i++)
        {
            float t = i / (float)moves;
            PointerActions.Move(Screen(i % 2 == 0 ? -0.8f : 0.8f, 1f + 2.4f * t));
        }
        PointerActions.Release(Screen(0f, 3.4f));
    }

    /// <summary>Taps a raster over the dessert until <paramref name="done"/>; returns the taps made.</summary>
    public int EatUntil(Func<bool> done, float step = 0.35f)
    {
        int taps = 0;
        for (float y = 4.2f; y >= -0.4f && !done(); y -= step)
            for (float x = -1.5f; x <= 1.5f && !done(); x += step)
            {
                PointerActions.Tap(Screen(x, y));
                HeadlessHost.Step(2);
                taps++;
            }
        return taps;
    }

    /// <summary>Whether the pop's picture is drawn (not clear) at a world point.</summary>
    public bool OnThePop(Vector3 world)
    {
        var sprite = Frozen.Sprite!;
        var local = Frozen.Transform.InverseTransformPoint(world);
        var rect = sprite.Rect;
        float x = rect.X + sprite.Pivot.X * rect.Width + local.X * sprite.PixelsPerUnit;
        float y = rect.Y + sprite.Pivot.Y * rect.Height + local.Y * sprite.PixelsPerUnit;
        // the rectangle counts from the bottom, the pixels from the top
        return rect.Contains(new Vector2(x, y)) && sprite.Texture.GetPixel((int)x, sprite.Texture.Height - 1 - (int)y).A > 0.5f;
    }

    public PaintCompleteChecker EatChecker => View.eatPic!.GetComponent<PaintCompleteChecker>()!;

    public GameObject Eater => View.eatPic!.Transform.GetChild(0).GameObject;

    public static int PaintedPixels(RenderTexturePainter painter)
    {
        var pixels = painter.renderTexture!.Pixels;
        int n = 0;
        for (int i = 3; i < pixels.Length; i += 4) if (pixels[i] > 0) n++;
        return n;
    }
}

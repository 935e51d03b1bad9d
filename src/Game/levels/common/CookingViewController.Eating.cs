using System.Collections;
using Engine;

namespace Game;

// The eating phase: the decorated dessert becomes an eating picture, a tap-to-eat button pops in, the eating tool
// erases the dessert under the player's taps, and a finished serving can be eaten again until Next ends the level.
public abstract partial class CookingViewController
{
    const float EatAgainLoopTime = 1.5f;

    /// <summary>The photo shown for the short intro; its capture component makes the eating picture.</summary>
    public GameObject? eatPicPop;
    /// <summary>The tap-to-eat button: child 0 is its inner picture; frame 1 of its sprite frames is "eat again".</summary>
    public GameObject? tapToEat;
    /// <summary>The eating picture: a painter the eating tool erases, with its coverage checker; child 0 holds the tool.</summary>
    public GameObject? eatPic;
    /// <summary>Shown while the player eats.</summary>
    public GameObject? botton;

    /// <summary>The eating intro; start it as a routine on the view.</summary>
    public IEnumerator EatingScence()
    {
        var settings = Settings;
        BeforeEating();
        BlockLayer.Show(BarBlocker);
        if (settings.CountsPlayTime) LevelEnd.CountEatingScene();
        yield return new WaitSeconds(settings.EatingFirstWait);

        PrepareEatingCapture();
        if (eatPicPop.IsAlive()) eatPicPop.SetActive(true);
        yield return new WaitSeconds(0.2f);

        if (tapToEat.IsAlive())
        {
            tapToEat.SetActive(true);
            if (settings.EatButtonFromZero)
            {
                if (tapToEat.Transform.ChildCount > 0) tapToEat.Transform.GetChild(0).GameObject.SetActive(true);
                tapToEat.Transform.LocalScale = Vector3.Zero;
            }
        }
        yield return new WaitSeconds(0.2f);

        ClearDessertForEating();
        PrepareEatingChecker();
        var audio = AudioManager.Instance;
        if (settings.RestartTapToEatVoice) audio.StopSoundEffect(settings.TapToEatVoice);
        audio.PlaySoundEffect(settings.TapToEatVoice);

        if (!tapToEat.IsAlive())
        {
            BlockLayer.Remove(0f);
            yield break;
        }
        var button = tapToEat.Transform;
        button.TweenScale(settings.EatButtonPop, 1f).OnComplete(() =>
        {
            if (settings.ShareButtonAtEating) BaseGameUIController.Current?.ShowShareBtn();
            if (button.IsAlive()) button.TweenScale(settings.EatButtonLoop, 1f).SetLoops(-1, LoopType.Yoyo);
            if (eatPicPop.IsAlive()) eatPicPop.SetActive(false);
            BlockLayer.Remove(0f);
        });
    }

    /// <summary>What the level hides or stops before its eating intro (hint hands, step buttons).</summary>
    protected virtual void BeforeEating() { }

    /// <summary>Hides what must not be eaten, before the player eats: the level's own decoration parts.</summary>
    protected virtual void ClearDessertForEating() { }

    /// <summary>What else the first tap on the button switches on.</summary>
    protected virtual void OnEatingToolShown() { }

    /// <summary>Puts the dessert on the capture layer, so the eating picture is the dessert alone.</summary>
    protected virtual void PrepareEatingCapture() { }

    /// <summary>
    /// The eating picture's coverage is measured on a grid over what was captured: only cells the dessert covers
    /// count, so 90 % means 90 % of the dessert, not of the screen.
    /// </summary>
    void PrepareEatingChecker()
    {
        if (!eatPic.IsAlive()) return;
        var painter = eatPic.GetComponent<RenderTexturePainter>();
        var checker = eatPic.GetComponent<PaintCompleteChecker>();
        var picture = painter?.sourceTexture;
        if (checker == null || picture == null)
        {
            Debug.LogWarning($"{Name}: the eating picture has no capture to measure; its coverage keeps its authored points");
            return;
        }
        var data = ScribbleCheckData.FromPicture(picture, new Vector2(EatingGridStep, EatingGridStep));
        data.Name = "eating grid";
        checker.checkData = data;
        checker.Reset();
    }

    /// <summary>Spacing in pixels of the eating picture's coverage grid.</summary>
    protected virtual float EatingGridStep => 20f;

    /// <summary>A click on the tap-to-eat button: the button shrinks away and the eating tool starts.</summary>
    public void tapToEatButton()
    {
        if (!tapToEat.IsAlive()) return;
        BeforeTapToEat();
        if (botton.IsAlive()) botton.SetActive(true);
        var button = tapToEat.Transform;
        if (button.ChildCount > 0) button.GetChild(0).GameObject.SetActive(false);
        // the pop loop would fight the shrink for the scale
        Tween.Kill(button);
        button.TweenScale(0f, 1f).OnComplete(() =>
        {
            Tween.Kill(button);
            button.GameObject.SetActive(false);
            AudioManager.Instance.PlaySoundEffect("UI/button_close");
            if (eatPic.IsAlive() && eatPic.Transform.ChildCount > 0) eatPic.Transform.GetChild(0).GameObject.SetActive(true);
            OnEatingToolShown();
        });
    }

    /// <summary>What the level does before the tap-to-eat button shrinks.</summary>
    protected virtual void BeforeTapToEat() { }

    /// <summary>The eating tool ate a serving off <paramref name="completeName"/>: Next is offered, and after 1.5 s the dessert is whole again.</summary>
    public void Eating(RenderTexturePainter completeName)
    {
        var settings = Settings;
        if (settings.NextAtOnceAfterServing) ShowNextBtn(Restart);
        BlockLayer.Show(BarBlocker);
        BlockLayer.Remove(1f);
        if (completeName.IsAlive()) completeName.ClearCanvas();
        if (botton.IsAlive()) botton.SetActive(false);
        AudioManager.Instance.PlaySoundEffect(settings.EatAgainVoice, 1f, settings.EatAgainVoiceDelay);
        var burst = GamePageManager.gamePageInstance?.quanpingParticle;
        if (Liveness.IsAlive(burst)) PlayAt(burst, Vector3.Zero);

        BlockLayer.Show(BarBlocker);
        StartRoutine(DelayCallBack(1f, () =>
        {
            StartRoutine(DelayCallBack(0.5f, ResetEatingPicture));
            BlockLayer.Remove(0f);
            if (!settings.NextAtOnceAfterServing) BaseGameUIController.Current?.ShowNextStepBtn(Restart);
            if (!tapToEat.IsAlive()) return;
            var button = tapToEat.Transform;
            tapToEat.SetActive(true);
            if (button.ChildCount > 0) button.GetChild(0).GameObject.SetActive(true);
            button.LocalScale = Vector3.Zero;
            if (eatPic.IsAlive() && eatPic.Transform.ChildCount > 0) eatPic.Transform.GetChild(0).GameObject.SetActive(false);
            button.TweenScale(settings.EatButtonPop, 1f).OnComplete(() =>
            {
                if (button.IsAlive()) button.TweenScale(settings.EatButtonLoop, EatAgainLoopTime).SetLoops(-1, LoopType.Yoyo);
            });
            EatAgainBurst(button.Position);
            AudioManager.Instance.PlaySoundEffect("UI/shiny");
            tapToEat.GetComponent<DisplaySpriteFrames>()?.changeDisplayWithIndex(1);
        }));
    }

    /// <summary>The burst at the button when eating can start again.</summary>
    protected virtual void EatAgainBurst(Vector3 at)
    {
        if (Liveness.IsAlive(tool_full)) PlayAt(tool_full, at);
    }

    void ResetEatingPicture()
    {
        if (!eatPic.IsAlive()) return;
        eatPic.GetComponent<PaintCompleteChecker>()?.Reset();
        eatPic.GetComponent<RenderTexturePainter>()?.ResetCanvas();
    }
}

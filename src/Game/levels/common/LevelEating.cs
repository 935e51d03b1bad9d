using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// The eating scene any eating level uses, on the level view's object: the dessert becomes an eating picture, a
/// tap-to-eat button pops in, the eating tool erases the dessert under the player's taps, and a finished serving can
/// be eaten again until Next ends the level. The scene builder that adds it hands it its view and the level's eating
/// row, as a view hands the level end its own (<see cref="LevelEnd"/>); the level's own parts of each step come from
/// the view (<see cref="IEatingLevel"/>).
/// </summary>
public sealed class LevelEating : Component
{
    const float EatAgainLoopTime = 1.5f;

    /// <summary>The photo shown for the short intro; in a cooking level its capture component makes the eating picture.</summary>
    public GameObject? eatPicPop;
    /// <summary>The tap-to-eat button: child 0 is its inner picture; frame 1 of its sprite frames is "eat again".</summary>
    public GameObject? tapToEat;
    /// <summary>The eating picture: a painter the eating tool erases, with its coverage checker; child 0 holds the tool.</summary>
    public GameObject? eatPic;
    /// <summary>Shown while the player eats.</summary>
    public GameObject? botton;

    /// <summary>The level view this eating serves.</summary>
    public IEatingLevel? level;
    /// <summary>What this level's eating does differently.</summary>
    public EatingSettings settings = new();

    bool missingLogged;

    // a scene that handed no view is missing a part: said once, and the eating does nothing
    IEatingLevel? Level
    {
        get
        {
            if (level is Component view && view.IsAlive()) return level;
            if (!missingLogged)
            {
                missingLogged = true;
                SceneChild.Missing(Name, $"the scene set no \"{nameof(level)}\"", standIn: false);
            }
            return null;
        }
    }

    /// <summary>The eating intro; start it as a routine.</summary>
    public IEnumerator EatingScence()
    {
        if (Level is not { } view) yield break;
        view.BeforeEating();
        BlockLayer.Show(BlockLayer.Template);
        if (settings.CountsPlayTime) LevelEnd.CountEatingScene();
        yield return new WaitSeconds(settings.EatingFirstWait);

        view.PrepareEatingCapture();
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

        view.ClearDessertForEating();
        if (settings.CaptureGridStep is { } step) PrepareEatingChecker(step);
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
            if (settings.IntroEndsWithPop) EndIntro();
        });
        if (!settings.IntroEndsWithPop) EndIntro();
    }

    void EndIntro()
    {
        if (eatPicPop.IsAlive()) eatPicPop.SetActive(false);
        BlockLayer.Remove(0f);
    }

    /// <summary>
    /// The eating picture's coverage is measured on a grid over what was captured: only cells the dessert covers
    /// count, so 90 % means 90 % of the dessert, not of the screen.
    /// </summary>
    void PrepareEatingChecker(float step)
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
        var data = ScribbleCheckData.FromPicture(picture, new Vector2(step, step));
        data.Name = "eating grid";
        checker.checkData = data;
        checker.Reset();
        // read for the last time: from here it only draws, a full screen the window need not keep in memory twice
        picture.IsReadable = false;
    }

    /// <summary>A click on the tap-to-eat button: the button shrinks away and the eating tool starts.</summary>
    public void tapToEatButton()
    {
        if (!tapToEat.IsAlive() || Level is not { } view) return;
        view.BeforeTapToEat();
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
            if (eatPic.IsAlive())
            {
                if (settings.PictureWaitsForTap) eatPic.SetActive(true);
                if (eatPic.Transform.ChildCount > 0) eatPic.Transform.GetChild(0).GameObject.SetActive(true);
            }
            view.OnEatingToolShown();
        });
    }

    /// <summary>The eating tool ate a serving off <paramref name="completeName"/>: Next is offered, and after 1.5 s the dessert is whole again.</summary>
    public void Eating(RenderTexturePainter completeName)
    {
        if (Level is not { } view) return;
        if (settings.NextAtOnceAfterServing) BaseGameUIController.Current?.ShowNextStepBtn(view.EatingEnd);
        BlockLayer.Show(BlockLayer.Template);
        BlockLayer.Remove(1f);
        if (completeName.IsAlive()) completeName.ClearCanvas();
        if (botton.IsAlive()) botton.SetActive(false);
        AudioManager.Instance.PlaySoundEffect(settings.EatAgainVoice, 1f, settings.EatAgainVoiceDelay);
        var burst = GamePageManager.gamePageInstance?.quanpingParticle;
        if (Liveness.IsAlive(burst))
        {
            burst.Transform.Position = Vector3.Zero;
            burst.Play();
        }

        BlockLayer.Show(BlockLayer.Template);
        StartRoutine(AgainOffered(view));
    }

    IEnumerator AgainOffered(IEatingLevel view)
    {
        yield return new WaitSeconds(1f);
        StartRoutine(ResetEatingPicture());
        BlockLayer.Remove(0f);
        if (!settings.NextAtOnceAfterServing) BaseGameUIController.Current?.ShowNextStepBtn(view.EatingEnd);
        if (!tapToEat.IsAlive()) yield break;
        var button = tapToEat.Transform;
        tapToEat.SetActive(true);
        if (button.ChildCount > 0) button.GetChild(0).GameObject.SetActive(true);
        button.LocalScale = Vector3.Zero;
        if (eatPic.IsAlive() && eatPic.Transform.ChildCount > 0) eatPic.Transform.GetChild(0).GameObject.SetActive(false);
        button.TweenScale(settings.EatButtonPop, 1f).OnComplete(() =>
        {
            if (button.IsAlive()) button.TweenScale(settings.EatButtonLoop, EatAgainLoopTime).SetLoops(-1, LoopType.Yoyo);
        });
        view.EatAgainBurst(button.Position);
        AudioManager.Instance.PlaySoundEffect("UI/shiny");
        tapToEat.GetComponent<DisplaySpriteFrames>()?.changeDisplayWithIndex(1);
    }

    IEnumerator ResetEatingPicture()
    {
        yield return new WaitSeconds(0.5f);
        if (!eatPic.IsAlive()) yield break;
        eatPic.GetComponent<PaintCompleteChecker>()?.Reset();
        eatPic.GetComponent<RenderTexturePainter>()?.ResetCanvas();
    }
}

using System.Collections;
using Engine;
using Game;

namespace Level5;

// The table's eating scene: a badge to tap, then the picture eaten by tapping until it is gone, and again.
public partial class GameViewController
{
    const float BadgeScale = 90f;
    const float BadgePulse = 110f;

    [RuntimeState] public bool tableDone;
    [RuntimeState] public bool eatingStarted;

    /// <summary>The scene's way into the eating: a tap on the cupcake once the table is laid, once.</summary>
    public void BeginEating()
    {
        if (!tableDone || eatingStarted) return;
        eatingStarted = true;
        StartRoutine(EatingScence());
    }

    /// <summary>Brings the tap-to-eat badge in and hides the old decoration.</summary>
    public IEnumerator EatingScence()
    {
        BlockLayer.Show("BlockLayer2");
        yield return new WaitSeconds(1.5f);
        if (eatPicPop.IsAlive()) eatPicPop.SetActive(true);
        yield return new WaitSeconds(0.2f);
        if (tapToEat.IsAlive()) tapToEat.SetActive(true);
        yield return new WaitSeconds(0.2f);
        if (oldDec.IsAlive()) oldDec.SetActive(false);
        AudioManager.Instance.PlaySoundEffect("Vo/taptoeat", 1f, 0f);
        if (tapToEat.IsAlive())
        {
            var badge = tapToEat.Transform;
            badge.TweenScale(BadgeScale, 1f).OnComplete(() =>
            {
                if (badge.IsAlive()) badge.TweenScale(BadgePulse, 1f).SetLoops(-1, LoopType.Yoyo);
            });
        }
        if (eatPicPop.IsAlive()) eatPicPop.SetActive(false);
        BlockLayer.Remove(0f);
    }

    /// <summary>The badge's press: it shrinks away and the picture to eat shows.</summary>
    public void tapToEatButton()
    {
        if (botton.IsAlive()) botton.SetActive(true);
        if (!tapToEat.IsAlive()) return;
        if (tapToEat.Transform.ChildCount > 0) tapToEat.Transform.GetChild(0).GameObject.SetActive(false);
        var badge = tapToEat;
        badge.Transform.TweenScale(0f, 1f).OnComplete(() =>
        {
            if (!badge.IsAlive()) return;
            Tween.Kill(badge.Transform);
            badge.SetActive(false);
            AudioManager.Instance.PlaySoundEffect("UI/button_close", 1f, 0f);
            if (!eatPic.IsAlive()) return;
            // the picture to eat waits hidden until the badge is pressed
            eatPic.SetActive(true);
            if (eatPic.Transform.ChildCount > 0) eatPic.Transform.GetChild(0).GameObject.SetActive(true);
        });
    }

    /// <summary>The picture has been eaten: celebrate, set it up to be eaten again and offer the way out.</summary>
    public void Eating(RenderTexturePainter painter)
    {
        BlockLayer.Show("BlockLayer2");
        BlockLayer.Remove(1f);
        if (painter.IsAlive()) painter.ClearCanvas();
        if (botton.IsAlive()) botton.SetActive(false);
        AudioManager.Instance.PlaySoundEffect("Vo/eatagain", 1f, 0f);
        var page = LevelPageManager.Instance;
        if (page != null && Liveness.IsAlive(page.quanpingParticle))
        {
            page.quanpingParticle.Transform.Position = Vector3.Zero;
            page.quanpingParticle.Play();
        }
        BlockLayer.Show("BlockLayer2");
        StartRoutine(DelayCallBack(1f, AgainOffered));
    }

    void AgainOffered()
    {
        StartRoutine(DelayCallBack(0.5f, () =>
        {
            if (!eatPic.IsAlive()) return;
            eatPic.GetComponent<PaintCompleteChecker>()?.Reset();
            eatPic.GetComponent<RenderTexturePainter>()?.ResetCanvas();
        }));
        BlockLayer.Remove(0f);
        LevelPageManager.Instance?.uiController?.ShowNextStepBtn(EatingEnd);
        if (tapToEat.IsAlive())
        {
            tapToEat.SetActive(true);
            if (tapToEat.Transform.ChildCount > 0) tapToEat.Transform.GetChild(0).GameObject.SetActive(true);
            tapToEat.Transform.LocalScale = Vector3.Zero;
            var badge = tapToEat.Transform;
            badge.TweenScale(BadgeScale, 1f).OnComplete(() =>
            {
                if (badge.IsAlive()) badge.TweenScale(BadgePulse, 1.5f).SetLoops(-1, LoopType.Yoyo);
            });
            LevelPageManager.Instance?.PlayQuanpingsmallParticleAt(badge, false);
            var frames = tapToEat.GetComponent<DisplaySpriteFrames>();
            if (frames != null) frames.changeDisplayWithIndex(1);
        }
        if (eatPic.IsAlive() && eatPic.Transform.ChildCount > 0) eatPic.Transform.GetChild(0).GameObject.SetActive(false);
        AudioManager.Instance.PlaySoundEffect("UI/shiny", 1f, 0f);
    }

    void EatingEnd() => new LevelEnd(this, LevelEndSettings.Level5Eating).Finish();
}

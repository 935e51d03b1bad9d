using Engine;
using Game;

namespace Level2;

// Decorating the frozen pop as a character: after the coat, bars 1 to 6 put on a bow, ears, eyes, hair, a horn and
// sprinkles. Each part keeps its last picture; while its bar is open it can be dragged on the pop.
public partial class GameViewController
{
    const int CoatBar = 0, SprinkleBar = 6;
    const string NextFx = "装饰_下一步";

    /// <summary>The character part of bars 1 to 5, in bar order.</summary>
    Transform? BarPart(int bar) => bar switch
    {
        1 => bowknot,
        2 => ear,
        3 => eyes,
        4 => hair,
        5 => horn,
        _ => null,
    };

    /// <summary>The pop jumps in from below, then the coat bar opens.</summary>
    public void StartDec()
    {
        HideClickHand();
        frozer.GameObject.SetActive(false);
        icepop.LocalRotationZ = 0f;
        icepop.Position = new Vector3(0f, -3f, 0f);
        AdsBridge.ShowAds(AdsBridge.Interstitial);
        icepop.TweenJump(new Vector3(0f, -0.29f, 0f), 2f, 1, 0.6f).SetDelay(0.6f).OnComplete(() =>
        {
            Play("proj/23");
            OpenBar();
        });
    }

    /// <summary>Every pick squashes the pop, ending at scale 1 whatever it was.</summary>
    public void DecClickFunc(GameObject t) => FastCall.CommonAnimation.CommonScaleNormal(icepop, 1f);

    public void NextBtnFun() => NexBtnFun();

    public override void NexBtnFun()
    {
        var hud = BaseGameUIController.Current;
        hud?.HideHandTip();
        hud?.HideHandClickTip();
        ClearBerforeBtn();
        ClearNextBtn();
        bi++;
        int left = bi;
        var d = dec!.Transform;
        Tween move = left % 2 == 1
            ? d.TweenPunchPosition(d.Position + new Vector3(0f, 0.5f, 0f), 0.5f, 5, 0.3f)
            : d.TweenShakeScale(0.5f, 0.2f, 10, 10, false);
        FxPlayer.Instance?.Play(NextFx, Vector2.Zero, 1f, 2f, false);
        move.OnComplete(() =>
        {
            if (left == 1)
            {
                foreach (var box in canvsparent!.GetComponentsInChildren<BoxCollider2D>(true)) box.Enabled = false;
                PlayAwardVo(false);
            }
            else if (BarPart(left - 1) is { } part) SetPartDrag(part, false);
            // the sprinkle bar is the last, however many bars the scene holds
            if (left == SprinkleBar + 1)
            {
                HideClickHand();
                StopDropper();
                hud?.btnNext?.GameObject.SetActive(false);
                hud?.btnBefor?.GameObject.SetActive(false);
                AdsBridge.ShowAds(AdsBridge.Interstitial);
                hud?.HideBottomSecondBar(false);
                hud?.ShowShareBtn();
                d.TweenMoveY(-0.3f, 0.3f).OnComplete(() => StartRoutine(EatingScence()));
                return;
            }
            OpenBar();
        });
    }

    protected override void BarLeftBack(int oldIndex)
    {
        // Back lands on the bar before: its coat layers or its part take the finger again
        if (oldIndex == 1)
            foreach (var box in canvsparent!.GetComponentsInChildren<BoxCollider2D>(true)) box.Enabled = true;
        else if (BarPart(oldIndex - 1) is { } part) SetPartDrag(part, true);
        if (oldIndex == SprinkleBar) StopDropper();
    }

    /// <summary>A finished coat pen offers both ways; Back on the coat bar itself goes nowhere.</summary>
    protected override void PaintCompleteOffer()
    {
        ShowBeforeBtn(BefBtnFun);
        ShowNextBtn(NexBtnFun);
    }

    static void SetPartDrag(Transform part, bool enabled)
    {
        var drag = part.GetComponent<SpriteDrag>();
        if (drag != null) drag.Enabled = enabled;
    }

    public void DecBowKnot(GameObject t) => DecPart(t, bowknot, "level2/bowknot/1/bow_");
    public void DecEar(GameObject t) => DecPart(t, ear, "level2/ear/1/ear_");
    public void DecEyes(GameObject t) => DecPart(t, eyes, "level2/eye/1/eye_");
    public void DecHair(GameObject t) => DecPart(t, hair, "level2/hair/1/hair_");
    public void DecHorn(GameObject t) => DecPart(t, horn, "level2/horn/1/horn_");

    /// <summary>A part pick: the picture flies from the icon onto the part and fades in there; "0" hides the part.</summary>
    void DecPart(GameObject t, Transform part, string path)
    {
        if (t.Name == "0")
        {
            NoneFun(t, part);
            return;
        }
        ChosenIconSet(t);
        var sprite = LoadATexture(path + t.Name);
        if (iconD.IsAlive()) iconD.Sprite = sprite;
        PlayEatableVo(false, 0.8f);
        ReplaceIcon(part, () =>
        {
            var look = part.GetComponent<SpriteRenderer>()!;
            look.Sprite = sprite;
            look.TweenFade(1f, 1f).OnComplete(() =>
            {
                ShowBeforeBtn(BefBtnFun);
                ShowNextBtn(NexBtnFun);
            });
        }, t.Transform, 1f);
    }

    /// <summary>Sprinkles from Level 1's sprinkle pictures: the shaker comes with the first pick, each pick sets its kind.</summary>
    public void DecSprinkle(GameObject t)
    {
        var dropper = dropObj!;
        int kind = int.TryParse(t.Name, out var n) ? n : 0;
        if (t.Name == "0")
        {
            HideClickHand();
            NoneFun(t, dropper.Transform);
            var landed = dropper.Transform.Find("AtDecParent");
            if (landed != null)
                foreach (var sprinkle in landed.Children.ToArray()) Destroy(sprinkle.GameObject);
            ShowNextBtn(NexBtnFun);
            ShowBeforeBtn(BefBtnFun);
            return;
        }
        ChosenIconSet(t);
        var touch = dropper.GetComponent<SpriteTouch>();
        if (!dropper.GameObject.ActiveSelf || touch is { Enabled: false })
        {
            dropper.GameObject.SetActive(true);
            if (touch != null) touch.Enabled = true;
            dropper.IsInDec();
            dropper.path = "level1/sprinkles/1/sprinkle_";
            dropper.num = kind;
            if (bi != 7)
            {
                ShowNextBtn(NexBtnFun);
                ShowBeforeBtn(BefBtnFun);
            }
        }
        ShowClickHand(dropper.Transform.Position);
        dropper.num = kind;
    }

    /// <summary>The sound and sparkle of a part being worked on, for scenes that bind them.</summary>
    public void StartPart(GameObject parent)
    {
        if (cream.IsAlive() && !cream.IsPlaying) cream.Play();
        if (Liveness.IsAlive(p) && !p.IsPlaying)
        {
            p.Transform.Position = parent.Transform.Position;
            p.Play();
        }
    }

    public void StopPart(GameObject parent)
    {
        if (Liveness.IsAlive(p) && p.IsPlaying) p.Stop();
        if (cream.IsAlive() && cream.IsPlaying) cream.Stop();
    }

    // ---- eating ----

    const int CaptureLayer = ScreenCaptureRect.ScreenShotLayer;

    protected override void BeforeEating()
    {
        var hud = BaseGameUIController.Current;
        hud?.HideHandClickTip();
        hud?.HideHandTip();
        hud?.btnNext?.GameObject.SetActive(false);
        hud?.btnBefor?.GameObject.SetActive(false);
    }

    /// <summary>The body, its coats, the face parts and the sprinkles are photographed; the stick and its bow stay real.</summary>
    protected override void PrepareEatingCapture()
    {
        if (icepop.Find("Front") is { } front) SetLayer(front, CaptureLayer);
        if (canvsparent.IsAlive()) SetLayer(canvsparent, CaptureLayer);
        foreach (var part in new[] { eyes, hair, horn, ear }) SetLayer(part, CaptureLayer);
        if (dropObj.IsAlive() && dropObj.Transform.Find("AtDecParent") is { } sprinkles) SetLayer(sprinkles, CaptureLayer);
    }

    protected override void ClearDessertForEating()
    {
        icepop.Find("Front")?.GameObject.SetActive(false);
        if (canvsparent.IsAlive()) canvsparent.GameObject.SetActive(false);
        foreach (var part in new[] { eyes, hair, horn, ear }) part.GameObject.SetActive(false);
        SetPartDrag(bowknot, false);
        if (dropObj.IsAlive()) dropObj.GameObject.SetActive(false);
    }

    protected override void BeforeTapToEat() => BaseGameUIController.Current?.btnBefor?.GameObject.SetActive(false);

    static void SetLayer(Transform t, int layer)
    {
        t.GameObject.Layer = layer;
        foreach (var child in t.Children) SetLayer(child, layer);
    }
}

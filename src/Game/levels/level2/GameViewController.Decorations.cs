using Engine;
using Game;

namespace Level2;

// Decorating the frozen pop as a character: after the coat, bars 1 to 6 put on a bow, ears, eyes, hair, a horn and
// sprinkles. Each part keeps its last picture; while its bar is open it can be dragged on the pop.
public partial class GameViewController : IEatingLevel
{
    const int CoatBar = 0, SprinkleBar = 6;

    /// <summary>The sound and effect of a character part being dragged (for scenes that bind them).</summary>
    public AudioSource? cream;
    public ParticleSystem? p;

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

    protected override void BarLeft(int newIndex)
    {
        // the bar just left lets go of what it dressed
        if (newIndex == CoatBar + 1)
        {
            foreach (var box in canvsparent!.GetComponentsInChildren<BoxCollider2D>(true)) box.Enabled = false;
            PlayAwardVo(false);
        }
        else if (BarPart(newIndex - 1) is { } part) SetPartDrag(part, false);
        if (newIndex == SprinkleBar + 1) StopDropper();
    }

    protected override void BarLeftBack(int oldIndex)
    {
        // Back lands on the bar before: its coat layers or its part take the finger again
        if (oldIndex == CoatBar + 1)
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
        int bar = bi;
        ReplaceIcon(part, () =>
        {
            var look = part.GetComponent<SpriteRenderer>()!;
            look.Sprite = sprite;
            look.TweenFade(1f, 1f).OnComplete(() =>
            {
                // a part that lands after Next or Back has left its bar offers nothing on the bar now open
                if (bi != bar) return;
                ShowBeforeBtn(BefBtnFun);
                ShowNextBtn(NexBtnFun);
            });
        }, t.Transform, 1f);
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

    void IEatingLevel.BeforeEating()
    {
        var hud = BaseGameUIController.Current;
        hud?.HideHandClickTip();
        hud?.HideHandTip();
        hud?.btnNext?.GameObject.SetActive(false);
        hud?.btnBefor?.GameObject.SetActive(false);
    }

    /// <summary>The body, its coats, the face parts and the sprinkles are photographed; the stick and its bow stay real.</summary>
    void IEatingLevel.PrepareEatingCapture()
    {
        SetLayer(icepopFront, CaptureLayer);
        if (canvsparent.IsAlive()) SetLayer(canvsparent, CaptureLayer);
        foreach (var part in new[] { eyes, hair, horn, ear }) SetLayer(part, CaptureLayer);
        if (LandedSprinkles is { } sprinkles) SetLayer(sprinkles, CaptureLayer);
    }

    void IEatingLevel.ClearDessertForEating()
    {
        icepopFront.GameObject.SetActive(false);
        if (canvsparent.IsAlive()) canvsparent.GameObject.SetActive(false);
        foreach (var part in new[] { eyes, hair, horn, ear }) part.GameObject.SetActive(false);
        SetPartDrag(bowknot, false);
        if (dropObj.IsAlive()) dropObj.GameObject.SetActive(false);
    }

    void IEatingLevel.BeforeTapToEat() => BaseGameUIController.Current?.btnBefor?.GameObject.SetActive(false);

    static void SetLayer(Transform t, int layer)
    {
        t.GameObject.Layer = layer;
        foreach (var child in t.Children) SetLayer(child, layer);
    }
}

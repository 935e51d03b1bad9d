using Engine;
using Game;

namespace Level3;

// The flavour-ball bowl (fourth dessert): each tub dragged onto the bowl fills one random free slot with its ball;
// when the bowl is full it comes forward and Next opens the decoration bars.
public partial class GameViewController
{
    public readonly List<GameObject> creamList = new();
    public readonly List<GameObject> shadowList = new();
    /// <summary>The bowl the balls fill, and its drop area for the tubs.</summary>
    [FromScene] public GameObject ballBowl = null!;
    [FromScene] public BoxCollider2D ballBowlTarget = null!;

    void StartBalls()
    {
        softServeDecorationObject.Transform.TweenLocalMoveY(3.1f, 0.1f);
        ballRig.SetActive(true);
        ballRig.Transform.TweenLocalMoveX(0f, 1f).SetEase(Ease.OutBack).OnComplete(() =>
        {
            ShowBlocker(4f);
            SlideBarIn(creamColorBar, 136f, 1585f);
            PlayVoice("Vo/13", 1f);
            if (creamColorBar == null) return;
            foreach (var touch in creamColorBar.GetComponentsInChildren<SpriteTouch>(includeInactive: true))
            {
                if (touch.GetComponent<SpriteDrag>() is { } drag) drag.Enabled = true;
                if (touch.GetComponent<BoxCollider2D>() is { } box) box.Enabled = true;
                touch.Transform.LocalPosition = Vector3.Zero;
            }
        });
    }

    /// <summary>A tub's flavour: every digit of its slot's name read together ("tub_1a2" is 12).</summary>
    public static int FlavourOf(string slotName)
    {
        var digits = new string(slotName.Where(char.IsDigit).ToArray());
        return digits.Length > 0 && int.TryParse(digits, out var n) ? n : -1;
    }

    GameObject? TubBall => tempDrageIceCream != null && tempDrageIceCream.Transform.ChildCount > 0 ? tempDrageIceCream.Transform.GetChild(0).GameObject : null;

    public void DrageIceCreamingLevel4()
    {
        if (tempDrageIceCream == null) return;
        float d = tempDrageIceCream.Transform.Position.X - tempDrageIceCreamx;
        var ball = TubBall;
        if (ball == null) return;
        ball.Transform.TweenScale(Math.Clamp(d, 0f, 1f) * TubBallScale, 0.01f);
        SetSorting(ball, SortingLayers.UI, ball.GetComponent<SpriteRenderer>()?.SortingOrder ?? 0);
    }

    /// <summary>The ball on a tub is a sprite inside the HUD: its full size is a scale of 1 under the tub.</summary>
    const float TubBallScale = 1f;

    void EndBallDrag()
    {
        TubBall?.Transform.TweenScale(0f, 0.6f).OnComplete(ResetTubs);
    }

    void ResetTubs()
    {
        if (creamColorBar == null) return;
        foreach (var touch in creamColorBar.GetComponentsInChildren<SpriteTouch>(includeInactive: true))
            touch.Transform.LocalPosition = Vector3.Zero;
    }

    void SetTubsDraggable(bool on)
    {
        if (creamColorBar == null) return;
        foreach (var drag in creamColorBar.GetComponentsInChildren<SpriteDrag>(includeInactive: true)) drag.Enabled = on;
    }

    public void DrageIceCreamPre()
    {
        foreach (var shadow in shadowList) FadeSprite(shadow, 1f, 0.01f);
    }

    public void DrageIceCreamEnd()
    {
        foreach (var shadow in shadowList) FadeSprite(shadow, 0f, 0.01f);
        TubBall?.Transform.TweenScale(0f, 0.5f);
    }

    public void DrageIceCreamingLevel4InBowl(GameObject tool, GameObject target)
    {
        // a tub that lands once the bowl is full (a late drop while the bar slides away) fills nothing
        if (creamList.Count == 0 || shadowList.Count == 0) return;
        if (tool.GetComponent<SpriteDrag>() is { } drag) drag.canDrag = false;
        if (tool.Transform.ChildCount > 0)
        {
            // the drag's last grow step would otherwise put the ball back on the used tub a frame later
            var tubBall = tool.Transform.GetChild(0);
            Tween.Kill(tubBall);
            tubBall.LocalScale = Vector3.Zero;
        }
        _isDrage = false;
        int n = FlavourOf(tool.Transform.Parent?.Name ?? "");
        int i = EngineRandom.Range(0, Math.Min(creamList.Count, shadowList.Count));
        var ball = creamList[i];
        LoadSprite("Creams/icecream_5_" + n, ball);
        FadeSprite(ball, 1f, 0.01f);
        creamList.RemoveAt(i);
        FadeSprite(shadowList[i], 0f, 0.01f);
        shadowList.RemoveAt(i);
        tool.Transform.Parent?.GetChild(0).TweenScale(1f, 0.01f);
        ResetTubs();
        PlayVoice("Vo/ball");
        if (creamList.Count > 0) return;
        ShowBlocker(0f);
        creamColorBar.Transform.TweenLocalMoveX(-700f, 1f).OnComplete(() =>
        {
            softServeDecorationObject.SetActive(true);
            ballBowl.Transform.TweenScale(1f, 1f);
            ballBowl.Transform.TweenLocalMove(new Vector3(0, 0.7f, 0), 1f).OnComplete(() =>
            {
                tiantong.Play();
                // the first bar says "Vo/14" as it opens: said here too, the word would come twice at once
                Hud?.ShowNextStepBtn(() => NextSecondBars());
            });
        });
    }
}

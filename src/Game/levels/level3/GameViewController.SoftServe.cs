using Engine;
using FastCall;
using Game;

namespace Level3;

// The soft-serve machine: the cone goes under the nozzle, one press on the button swirls the cream in while the
// cone sways, and Next opens the decoration bars.
public partial class GameViewController
{
    [FromScene] public GameObject iceButton = null!;
    /// <summary>The machine's glow, and the cream it swirls out.</summary>
    [FromScene] public GameObject softServeGlow = null!;
    [FromScene] public ParticleSystem creamParticle = null!;
    /// <summary>The carried cone's cream, its sparkle ("19") and the cone itself ("Tong").</summary>
    [FromScene] public GameObject coneCream = null!, coneSparkle = null!, coneTong = null!;

    /// <summary>Bound in the scene to the cone's hover over the machine.</summary>
    public void IceCreamMove(CollisionTriggerTool tool)
    {
        HideHandTip();
        tool.SetDragEnable(false);
        tool.Transform.TweenLocalMove(new Vector3(10, -95, 0), 0.5f).OnComplete(() =>
        {
            Fx("特效_冰淇淋放入机器", tool.GameObject);
            Pulse(tool.GameObject);
            if (iceButton.GetComponent<Graphic>() is { } image) image.RaycastTarget = true;
            var at = Variant == Dessert.Unicorn ? Vector3.Zero : iceButton.Transform.Position;
            Hud?.ShowHandClickTip(at);
        });
    }

    public void IceCreamButton(CollisionTriggerTool? tool)
    {
        Hud?.HideHandClickTip();
        var cone = tool?.GameObject;
        if (cone != null) IceCreamMoves(cone);
        if (iceButton.GetComponent<Graphic>() is { } image) image.RaycastTarget = false;
        creamParticle.Play();
        PlayVoice("Vo/machine_swirl");
        var path = softServeMachine.GetComponent<PathTween>();
        path?.PlayForward();
        FadeSprite(mouldColour, 0f, 3.5f, 0.5f);
        FadeSprite(coneCream, 1f, 3.5f, 0.5f);
        FadeSprite(emmm, 0f, 3.5f, 0.5f, () =>
        {
            Debug.Log("dec comp");
            FxPlayer.Instance?.Play("冰淇淋_装饰完成", Vector2.Zero, 1f, 2f, false);
            path?.Pause();
            var sparkle = coneSparkle;
            sparkle.Transform.TweenScale(2f, 0.1f);
            creamParticle.Stop();
            tiantong.Play();
            softServeRig.Transform.TweenLocalMoveX(7f, 1f);
            softServeGlow.SetActive(false);
            if (cone != null)
            {
                cone.Transform.TweenScale(1f, 1f);
                cone.Transform.TweenLocalMoveY(-80f, 1f);
            }
            if (coneTong.GetComponent<SpriteRenderer>() is { } tong)
            {
                tong.SortingLayerName = SortingLayers.Default;
                tong.SortingOrder = 0;
            }
            Hud?.ShowNextStepBtn(() =>
            {
                if (sparkle != null) Destroy(sparkle);
                NextSecondBars();
                PlayAd();
            });
        });
    }

    /// <summary>The cone sinks 120 under the nozzle in six steps while it sways out and back.</summary>
    public void IceCreamMoves(GameObject go)
    {
        var t = go.Transform;
        Tween Down() => t.TweenLocalMoveY(-20f, 0.5f).SetRelative().SetEase(Ease.Linear);
        Tween Side(float dx, float time) => t.TweenLocalMoveX(dx, time).SetRelative().SetEase(Ease.Linear);
        Tween.Sequence().Append(Down()).Append(Down()).Append(Down()).Append(Down()).Append(Down()).Append(Down());
        Tween.Sequence().Append(Side(50f, 0.5f)).Append(Side(-100f, 1f)).Append(Side(100f, 1f)).Append(Side(-50f, 0.5f));
    }
}

using Engine;
using FastCall;
using Game;

namespace Level3;

// The soft-serve machine: the cone goes under the nozzle, one press on the button swirls the cream in while the
// cone sways, and Next opens the decoration bars.
public partial class GameViewController
{
    public GameObject? iceButton;

    /// <summary>Bound in the scene to the cone's hover over the machine.</summary>
    public void IceCreamMove(CollisionTriggerTool tool)
    {
        HideHandTip();
        tool.SetDragEnable(false);
        tool.Transform.TweenLocalMove(new Vector3(10, -95, 0), 0.5f).OnComplete(() =>
        {
            Fx("特效_冰淇淋放入机器", tool.GameObject);
            Pulse(tool.GameObject);
            if (iceButton?.GetComponent<Graphic>() is { } image) image.RaycastTarget = true;
            var at = Variant == Dessert.Unicorn ? Vector3.Zero : (Under(level2ScenceInUI, "IceButton")?.Transform.Position ?? Vector3.Zero);
            Hud?.ShowHandClickTip(at);
        });
    }

    public void IceCreamButton(CollisionTriggerTool? tool)
    {
        Hud?.HideHandClickTip();
        var cone = tool?.GameObject;
        if (cone != null) IceCreamMoves(cone);
        if (iceButton?.GetComponent<Graphic>() is { } image) image.RaycastTarget = false;
        var root = container?.GameObject;
        var swirl = particales?.Transform.Find("cream")?.GetComponent<ParticleSystem>();
        swirl?.Play();
        PlayVoice("Vo/machine_swirl");
        var path = Under(root, "Level2IceCream/Machine")?.GetComponent<PathTween>();
        path?.PlayForward();
        FadeSprite(Under(root, "Level3IceCream/MuJu/color"), 0f, 3.5f, 0.5f);
        FadeSprite(Under(cone, "Cream"), 1f, 3.5f, 0.5f);
        FadeSprite(Under(scence, "emmm"), 0f, 3.5f, 0.5f, () =>
        {
            Debug.Log("dec comp");
            FxPlayer.Instance?.Play("冰淇淋_装饰完成", Vector2.Zero, 1f, 2f, false);
            path?.Pause();
            var sparkle = Under(cone, "19");
            sparkle?.Transform.TweenScale(2f, 0.1f);
            swirl?.Stop();
            particales?.Transform.Find("tiantong")?.GetComponent<ParticleSystem>()?.Play();
            Under(root, "Level2IceCream")?.Transform.TweenLocalMoveX(7f, 1f);
            Under(root, "Level2IceCream/circle")?.SetActive(false);
            if (cone != null)
            {
                cone.Transform.TweenScale(1f, 1f);
                cone.Transform.TweenLocalMoveY(-80f, 1f);
            }
            if (Under(cone, "Tong")?.GetComponent<SpriteRenderer>() is { } tong)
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

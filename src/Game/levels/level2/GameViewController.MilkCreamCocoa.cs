using System.Collections;
using Engine;
using Game;

namespace Level2;

// The first stretch: the machine comes in, milk and cream are poured into its pot, cocoa is spooned in and the
// button starts the boil. Each handler switches its own tool off first, so it runs once per step.
public partial class GameViewController
{
    public void StartMake()
    {
        var seq = Tween.Sequence();
        seq.Append(machine.TweenMoveX(0f, 0.8f).SetEase(Ease.InOutBack).SetDelay(1f));
        seq.Append(pot.TweenJump(new Vector3(-0.36f, 0.43f, pot.Position.Z), 1f, 1, 0.6f));
        seq.AppendCallback(() => Play("often/tool_in"));
        seq.Append(milk.TweenLocalMoveX(161f, 0.6f).SetEase(Ease.InOutBack));
        seq.OnComplete(() =>
        {
            Play("proj/15");
            ShowMoveHand(milk.Position, pot.Position, 0.6f);
            EnableDrag(milk, true);
        });
    }

    public void OnMilkHover(CollisionTriggerTool t)
    {
        HideMoveHand();
        t.SetDragEnable(false);
        StartRoutine(PourMilk(t.Transform));
    }

    IEnumerator PourMilk(Transform jug)
    {
        yield return jug.TweenLocalMove(new Vector3(161f, 271f, 0f), 0.4f);
        var stream = milkStream;
        stream.Play();
        Play("proj/add_water");
        yield return jug.TweenLocalRotateZ(61f, 0.4f);
        Pulse(pot);
        potMilk.TweenFade(1f, 2f).OnComplete(() => stream.Stop());
        // back to 1 degree, not 0, so the jug never looks flat
        jug.TweenLocalRotateZ(1f, 0.4f).SetDelay(2f);
        yield return jug.TweenLocalMove(new Vector3(900f, 201f, 0f), 0.4f).SetDelay(2f);
        Play("often/tool_in");
        yield return heavymilk.TweenLocalMoveX(161f, 0.8f);
        ShowMoveHand(heavymilk.Position, pot.Position, 0.5f);
        EnableDrag(heavymilk, true);
    }

    public void OnHeavyMilkHover(CollisionTriggerTool t)
    {
        HideMoveHand();
        t.SetDragEnable(false);
        StartRoutine(PourCream(t.Transform));
    }

    IEnumerator PourCream(Transform jug)
    {
        yield return jug.TweenLocalMove(new Vector3(168f, 319f, 0f), 0.4f);
        Play("proj/add_water");
        yield return jug.TweenLocalRotateZ(80f, 0.4f);
        var content = creamStream;
        content.SetActive(true);
        Pulse(pot);
        PlayAwardVo(false);
        potMilk.Transform.TweenLocalMoveY(0.2f, 2f);
        creamEmpty.TweenFade(1f, 2f).SetEase(Ease.OutQuad).OnComplete(() => content.SetActive(false));
        creamFull.TweenFade(0f, 2f);
        jug.TweenLocalRotateZ(1f, 0.4f).SetDelay(2f);
        yield return jug.TweenLocalMove(new Vector3(900f, 201f, 0f), 0.6f).SetDelay(2f).SetEase(Ease.InBack);
        Play("often/tool_in");
        spoon.TweenLocalJump(new Vector3(25f, 263f, 0f), 1f, 1, 0.6f);
        yield return bowl.TweenMoveX(1.8f, 0.8f).SetEase(Ease.OutBack);
        ShowMoveHand(spoon.Position, bowl.Position, 0.5f);
        EnableDrag(spoon, true);
    }

    /// <summary>The spoon takes cocoa when its heap is hidden and tips it into the pot when it is shown, whatever it hovered.</summary>
    public void OnCocoHover(CollisionTriggerTool t)
    {
        HideMoveHand();
        t.SetDragEnable(false);
        var heap = cocoaHeap;
        if (!heap.ActiveSelf)
        {
            t.RemoveCurrentCollider(null, false);
            StartRoutine(TakeCocoa(t, heap));
            return;
        }
        StartRoutine(TipCocoa(t.Transform, heap));
    }

    IEnumerator TakeCocoa(CollisionTriggerTool t, GameObject heap)
    {
        var s = t.Transform;
        yield return s.TweenLocalMove(new Vector3(202f, 236f, 0f), 0.3f);
        heap.SetActive(true);
        yield return s.TweenLocalMoveX(100f, 0.5f).SetDelay(0.2f);
        // the bowl took it from the finger: let go away from the pot, it comes back here, where its hint starts
        t.drager?.TakeHomeHere();
        t.SetDragEnable(true);
        ShowMoveHand(s.Position, pot.Position, 0.5f);
        t.SetTouchEnable(true);
    }

    // the cocoa goes into the pot, the spoon and the cocoa bowl leave and the machine's button waits for a tap
    IEnumerator TipCocoa(Transform s, GameObject heap)
    {
        yield return s.TweenLocalMove(new Vector3(10f, 139f, 0f), 0.6f);
        Play("proj/add_powder");
        yield return s.TweenLocalRotateZ(-40f, 0.4f);
        heap.GetComponent<Image>()!.TweenFade(0f, 0.6f);
        yield return potCoco.Transform.TweenScale(1f, 0.6f);
        heap.SetActive(false);
        Pulse(pot);
        yield return s.TweenLocalMoveX(700f, 0.6f).SetDelay(1f).SetEase(Ease.InBack);
        yield return bowl.TweenMoveX(7f, 0.5f).SetEase(Ease.InBack);
        var button = machineButton;
        ShowClickHand(button.Position);
        Play("proj/16");
        button.GetComponent<SpriteTouch>()!.Enabled = true;
    }

    public void OnTapmahcineButton(SpriteTouch s)
    {
        HideClickHand();
        s.Enabled = false;
        PlayAwardVo(false);
        AudioManager.Instance.PlayMusic("proj/boil", 1f, true, false);
        Play("proj/button");
        var button = s.Transform;
        ActiveParticleShow(Part(Effect.ButtonBurst), button.Position, false);
        machineGlow.SetActive(true);
        machineSteam.Play();
        // three quarters of a turn clockwise, the long way round
        button.TweenLocalRotateZ(-270f, 0.6f, RotateMode.FastBeyond360).OnComplete(() =>
        {
            Play("often/tool_in");
            spoon2.TweenLocalMoveX(61f, 0.6f).SetEase(Ease.OutBack).OnComplete(() =>
            {
                ShowMoveHand(spoon2.Position, pot.Position, 0.6f);
                Play("proj/17");
                EnableDrag(spoon2, true);
            });
        });
    }

    /// <summary>Switches a tool's drag core (the component that carries it) on or off.</summary>
    static void EnableDrag(Transform tool, bool enable)
    {
        var canvasDrag = tool.GetComponent<CanvasDrag>();
        if (canvasDrag != null) canvasDrag.Enabled = enable;
        var spriteDrag = tool.GetComponent<SpriteDrag>();
        if (spriteDrag != null) spriteDrag.Enabled = enable;
    }
}

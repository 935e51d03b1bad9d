/*
 * Runs the moulding and freezing steps as a chain in which each touch or hover handler first
 * switches off the input that called it, then starts tweens or a coroutine whose end enables the
 * next prop. The order of steps therefore rests on what is enabled, not on a step counter.
 * StirBowl leads into Moulding, and the last freezer tap hands over to StartDec. The lid places
 * saved in OnTapMould are needed by both FillTheMould and OnTapMouldHead, so that tap must come
 * first.
 */
using System.Collections;
using Engine;
using Game;

namespace Level2;

// The last stretch: the mould's lids jump off, the bowl fills its three slots, lid "2" closes all three, the sticks go
// in, and the freezer's three taps open it, freeze the pop and let it spin out.
public partial class GameViewController
{
    const int Slots = 3;
    /// <summary>
    /// Local x of each stick, at index name minus 1. SticksIn reads it by array position and
    /// OnStickHover by the stick's name, so the sticks array must be in name order.
    /// </summary>
    static readonly float[] StickX = { 0.126f, 0.082f, 0.093f };

    /// <summary>The three ice-pop sticks, named "1" to "3".</summary>
    public Transform[] sticks = Array.Empty<Transform>();
    /// <summary>Sticks pushed in so far.</summary>
    [RuntimeState] public int stickercount;
    /// <summary>The lids' places on the mould, kept while they are off.</summary>
    [RuntimeState] public Vector3 p1, p2, p3;

    /// <summary>
    /// The collider and the touch are enabled only once the mould has arrived, so a tap can't start
    /// the lids while it is still sliding in.
    /// </summary>
    public void Moulding()
    {
        bowl2.GameObject.SetActive(false);
        Play("often/tool_in");
        mould.TweenMoveX(0f, 0.6f).SetEase(Ease.InOutBack).OnComplete(() =>
        {
            ShowClickHand(mouldBottom.Position);
            mould.GetComponent<CircleCollider2D>()!.Enabled = true;
            mould.GetComponent<SpriteTouch>()!.Enabled = true;
        });
    }

    Transform Slot(int i) => Required(mould, i.ToString());

    /// <summary>
    /// A lid is a child of its slot, so its saved local place stays valid when the mould itself
    /// moves.
    /// </summary>
    Transform Lid(int i) => Required(Slot(i), "Head");

    public void OnTapMould(SpriteTouch s)
    {
        HideClickHand();
        s.Enabled = false;
        // The places must be read before the jumps start; read later, they would hold a spot on
        // the way out and the lids would close there.
        p1 = Lid(1).LocalPosition;
        p2 = Lid(2).LocalPosition;
        p3 = Lid(3).LocalPosition;
        Play("proj/lid_out", 0.1f);
        for (int i = 1; i <= Slots; i++)
        {
            var jump = Lid(i).TweenJump(new Vector3(-7f, 0f, Lid(i).Position.Z), 1f, 1, 0.6f);
            // The three jumps last equally long, so the third one's end stands for all of them and
            // the bowl is brought in once.
            if (i == 3)
                jump.OnComplete(() => bowl3.TweenLocalMoveX(40f, 0.6f).SetEase(Ease.OutBack).OnComplete(() =>
                {
                    ShowMoveHand(bowl3.Position, mouldBottom.Position, 0.6f);
                    EnableDrag(bowl3, true);
                }));
        }
    }

    public void OnBowl3Hover(CollisionTriggerTool c)
    {
        HideMoveHand();
        c.SetDragEnable(false);
        StartRoutine(FillTheMould(c.Transform));
    }

    // the bowl pours over each slot in turn, its contents shrinking, then goes and the lids hover over the slots
    IEnumerator FillTheMould(Transform b)
    {
        var stream = bowl3Stream;
        var contents = bowl3Water;
        yield return b.TweenLocalMove(new Vector3(51f, 128f, 0f), 0.4f);
        stream.Play();
        Play("proj/add_water");
        yield return b.TweenLocalRotateZ(50f, 0.3f);
        // The contents shrink over the same 2 seconds as the slot's fade, so waiting for FillSlot
        // covers both.
        contents.TweenScale(new Vector3(0.9f, 0.8f, 0.9f), 2f);
        yield return FillSlot(1);
        yield return b.TweenLocalMove(new Vector3(168f, 148f, 0f), 0.4f);
        Play("proj/add_water");
        contents.TweenScale(new Vector3(0.8f, 0.5f, 0.8f), 2f);
        yield return FillSlot(2);
        yield return b.TweenLocalMove(new Vector3(243f, 168f, 0f), 0.4f);
        Play("proj/add_water");
        contents.GetComponent<Image>()!.TweenFade(0f, 2f).SetEase(Ease.InQuad);
        yield return FillSlot(3);
        stream.Stop();
        PlayAwardVo(false);
        Pulse(mould);
        b.TweenLocalRotateZ(0f, 0.5f);
        // The 0.5 second delay matches the turn started just above, so the bowl is upright before
        // it leaves.
        yield return b.TweenMoveX(7f, 0.6f).SetDelay(0.5f).SetEase(Ease.InBack);
        var stored = new[] { p1, p2, p3 };
        Tween? last = null;
        // Each lid stops one unit above its saved place. The tweens are equally long, so waiting
        // for the last is enough.
        for (int i = 1; i <= Slots; i++) last = Lid(i).TweenLocalMove(stored[i - 1] + new Vector3(0f, 1f, 0f), 0.6f);
        yield return last;
        ShowMoveHand(Lid(2).Position, mouldBottom.Position, 0.6f);
        EnableDrag(Lid(2), true);
    }

    Tween FillSlot(int i) => Required(Slot(i), "Water").GetComponent<SpriteRenderer>()!.TweenFade(1f, 2f);

    /// <summary>Lid "2" is carried onto the mould: all three lids close, then the sticks come in.</summary>
    public void OnTapMouldHead(SpriteDragHoverListener s)
    {
        StopDragging(s);
        HideMoveHand();
        Play("proj/lid_in", 0.1f);
        var stored = new[] { p1, p2, p3 };
        for (int i = 1; i <= Slots; i++)
        {
            var move = Lid(i).TweenLocalMove(stored[i - 1], 0.5f);
            if (i == 3) move.OnComplete(SticksIn);
        }
    }

    void SticksIn()
    {
        Pulse(mould);
        for (int i = 0; i < 3; i++)
        {
            // Starts are staggered by 0, 0.2 and 0.4 seconds, so the third stick lands last, at
            // 0.8 seconds, and its callback can enable all the sticks.
            var move = sticks[i].TweenLocalMoveX(StickX[i], 0.4f).SetDelay(i * 0.2f);
            if (i == 2)
                move.OnComplete(() =>
                {
                    ShowMoveHand(sticks[0].Position, Slot(1).Position, 0.6f);
                    Play("proj/12");
                    foreach (var stick in sticks) EnableDrag(stick, true);
                });
        }
    }

    public void OnStickHover(SpriteDragHoverListener s)
    {
        HideMoveHand();
        StopDragging(s);
        stickercount++;
        var stick = s.Transform;
        // The stick's own name picks the slot, not the place it was dropped: stick "2" goes to
        // slot 2. Any other name gives 0, which is counted but not moved.
        int slot = stick.GameObject.Name switch { "1" => 1, "2" => 2, "3" => 3, _ => 0 };
        if (slot > 0)
        {
            float x = StickX[slot - 1];
            stick.TweenLocalMove(new Vector3(x, 2.34f, stick.LocalPosition.Z), 0.3f).OnComplete(() =>
            {
                Play("proj/stick");
                stick.TweenLocalMoveY(0.73f, 0.6f).OnComplete(() =>
                {
                    var slotT = Slot(slot);
                    slotT.TweenPunchScale(new Vector3(0.1f), 0.8f, 1, 0);
                    // The effect's place is found by child order, not by name, so reordering the
                    // slot's children would move it.
                    ActiveParticleShow(tool_small, slotT.GetChild(0).GetChild(1).Position, false);
                });
            });
        }
        // Sticks count on hover, before they are pushed in. The last one needs 0.3 + 0.6 seconds
        // and its slot's punch 0.8 more, 1.7 in all, which fits in the mould's 2 second delay.
        if (stickercount != Slots) return;
        foreach (var box in mould.GetComponentsInChildren<BoxCollider2D>(true)) box.Enabled = false;
        PlayAwardVo(false);
        mould.TweenMoveX(-7f, 0.6f).SetDelay(2f).SetEase(Ease.InOutBack).OnComplete(() =>
            frozer.TweenMoveX(0f, 0.6f).SetEase(Ease.OutBack).OnComplete(() =>
            {
                ShowClickHand(frozerDoor.Transform.Position);
                frozer.GetComponent<SpriteTouch>()!.Enabled = true;
            }));
    }

    /// <summary>The freezer's three taps, told apart by its closed door and the snow flake.</summary>
    public void FrozenDoorSwitch(SpriteTouch s)
    {
        HideClickHand();
        Play("often/ovenopen");
        s.Enabled = false;
        var closed = frozerDoor;
        var open = frozerDoorOpen;
        // Door closed with the flake active is the first tap, door open the second, and door
        // closed with the flake inactive the third.
        if (closed.ActiveSelf && bigsnow.GameObject.ActiveSelf)
        {
            closed.SetActive(false);
            open.SetActive(true);
            mould.TweenMove(new Vector3(0f, 1f, mould.Position.Z), 0.6f).OnComplete(() =>
            {
                FastCall.CommonAnimation.CommonScale(mould, FastCall.CommonScaleType.scaleSimple);
                ShowMoveHand(mould.Position, frozer.Position, 0.6f);
                EnableDrag(mould, true);
            });
        }
        else if (!closed.ActiveSelf)
        {
            closed.SetActive(true);
            open.SetActive(false);
            Play("proj/ft");
            Freeze(s);
        }
        else
        {
            closed.SetActive(false);
            open.SetActive(true);
            HideClickHand();
            mould.GameObject.SetActive(false);
            icepop.Position = new Vector3(0f, -0.3f, icepop.Position.Z);
            // A full turn ends at the angle it began with, so FastBeyond360 is needed for the spin
            // to show.
            icepop.TweenLocalRotateZ(-360f, 0.6f, RotateMode.FastBeyond360);
            icepop.TweenScale(1f, 0.6f).OnComplete(() =>
            {
                Play("proj/14_2");
                if (Has(Effect.StepBurst)) ItemScaleChange(mould, Part(Effect.StepBurst), 0f, "often/choose");
                NextStep(0.4f, StartDec);
            });
        }
    }

    void Freeze(SpriteTouch s) => StartRoutine(Freezing(s));

    // the snow flake grows, spins four turns while the frost fades in, and shrinks away; then the door may open
    IEnumerator Freezing(SpriteTouch s)
    {
        var flake = bigsnow;
        yield return flake.TweenScale(2.1f, 1f);
        AudioManager.Instance.PlayMusic("often/snowflake", 1f, true, false);
        yield return flake.TweenScale(2f, 0.5f);
        var snow = Part(Effect.Snow);
        if (snow != null) ActiveParticleShow(snow, flake.Position, false);
        // The frost takes 4 seconds, as long as the four one-second turns below, so waiting for
        // the spin also waits for the frost.
        foreach (var name in new[] { "2", "3", "4", "5" }) Required(frozer, name).GetComponent<SpriteRenderer>()!.TweenFade(1f, 4f);
        yield return flake.TweenLocalRotateZ(360f, 1f, RotateMode.FastBeyond360).SetLoops(4, LoopType.Restart);
        AudioManager.Instance.StopMusicByPath("often/snowflake");
        snow?.Stop();
        yield return flake.TweenScale(0f, 0.5f);
        // Hiding the flake is what makes FrozenDoorSwitch take the next tap as the third; the
        // touch is enabled only after it.
        flake.GameObject.SetActive(false);
        ShowClickHand(frozer.Position);
        s.Enabled = true;
    }

    public void OnMouldHover(SpriteDragHoverListener s)
    {
        StopDragging(s);
        HideMoveHand();
        mould.TweenMove(new Vector3(0.29f, -0.77f, mould.Position.Z), 0.6f);
        // The shrink ends at 0.8 seconds, after the 0.6 second move, so its callback is the one
        // that opens the freezer to the second tap.
        mould.TweenScale(new Vector3(0.55f), 0.3f).SetDelay(0.5f).OnComplete(() =>
        {
            ShowClickHand(frozer.Position);
            frozer.GetComponent<SpriteTouch>()!.Enabled = true;
        });
    }

    /// <summary>A carried world sprite stops taking drags and its drag core is switched off.</summary>
    static void StopDragging(SpriteDragHoverListener s)
    {
        var drag = s.dragger ?? s.GetComponent<SpriteDrag>();
        if (drag == null) return;
        drag.canDrag = false;
        drag.Enabled = false;
    }
}

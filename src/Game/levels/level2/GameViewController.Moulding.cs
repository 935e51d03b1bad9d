using Engine;
using Game;

namespace Level2;

// The last stretch: the mould's lids jump off, the bowl fills its three slots, lid "2" closes all three, the sticks go
// in, and the freezer's three taps open it, freeze the pop and let it spin out.
public partial class GameViewController
{
    static readonly float[] StickX = { 0.126f, 0.082f, 0.093f };

    public void Moulding()
    {
        bowl2.GameObject.SetActive(false);
        Play("often/tool_in");
        mould.TweenMoveX(0f, 0.6f).SetEase(Ease.InOutBack).OnComplete(() =>
        {
            ShowClickHand(Required(mould, "Bottom").Position);
            mould.GetComponent<CircleCollider2D>()!.Enabled = true;
            mould.GetComponent<SpriteTouch>()!.Enabled = true;
        });
    }

    Transform Slot(int i) => Required(mould, i.ToString());

    Transform Lid(int i) => Required(Slot(i), "Head");

    public void OnTapMould(SpriteTouch s)
    {
        HideClickHand();
        s.Enabled = false;
        p1 = Lid(1).LocalPosition;
        p2 = Lid(2).LocalPosition;
        p3 = Lid(3).LocalPosition;
        Play("proj/lid_out", 0.1f);
        for (int i = 1; i <= 3; i++)
        {
            var jump = Lid(i).TweenJump(new Vector3(-7f, 0f, Lid(i).Position.Z), 1f, 1, 0.6f);
            if (i == 3)
                jump.OnComplete(() => bowl3.TweenLocalMoveX(40f, 0.6f).SetEase(Ease.OutBack).OnComplete(() =>
                {
                    ShowMoveHand(bowl3.Position, Required(mould, "Bottom").Position, 0.6f);
                    EnableDrag(bowl3, true);
                }));
        }
    }

    public void OnBowl3Hover(CollisionTriggerTool c)
    {
        HideMoveHand();
        c.SetDragEnable(false);
        var b = c.Transform;
        var stream = Required(b, "Part").GetComponent<ParticleSystem>();
        var contents = Required(b, "Water");
        b.TweenLocalMove(new Vector3(51f, 128f, 0f), 0.4f).OnComplete(() =>
        {
            stream?.Play();
            Play("proj/add_water");
            b.TweenLocalRotateZ(50f, 0.3f).OnComplete(() =>
            {
                contents.TweenScale(new Vector3(0.9f, 0.8f, 0.9f), 2f);
                FillSlot(1).OnComplete(() => b.TweenLocalMove(new Vector3(168f, 148f, 0f), 0.4f).OnComplete(() =>
                {
                    Play("proj/add_water");
                    contents.TweenScale(new Vector3(0.8f, 0.5f, 0.8f), 2f);
                    FillSlot(2).OnComplete(() => b.TweenLocalMove(new Vector3(243f, 168f, 0f), 0.4f).OnComplete(() =>
                    {
                        Play("proj/add_water");
                        contents.GetComponent<Image>()!.TweenFade(0f, 2f).SetEase(Ease.InQuad);
                        FillSlot(3).OnComplete(() => PoursDone(b, stream));
                    }));
                }));
            });
        });
    }

    Tween FillSlot(int i) => Required(Slot(i), "Water").GetComponent<SpriteRenderer>()!.TweenFade(1f, 2f);

    void PoursDone(Transform b, ParticleSystem? stream)
    {
        stream?.Stop();
        PlayAwardVo(false);
        Pulse(mould);
        b.TweenLocalRotateZ(0f, 0.5f);
        b.TweenMoveX(7f, 0.6f).SetDelay(0.5f).SetEase(Ease.InBack).OnComplete(() =>
        {
            var stored = new[] { p1, p2, p3 };
            for (int i = 1; i <= 3; i++)
            {
                var move = Lid(i).TweenLocalMove(stored[i - 1] + new Vector3(0f, 1f, 0f), 0.6f);
                if (i == 3)
                    move.OnComplete(() =>
                    {
                        ShowMoveHand(Lid(2).Position, Required(mould, "Bottom").Position, 0.6f);
                        EnableDrag(Lid(2), true);
                    });
            }
        });
    }

    /// <summary>Lid "2" is carried onto the mould: all three lids close, then the sticks come in.</summary>
    public void OnTapMouldHead(SpriteDragHoverListener s)
    {
        StopDragging(s);
        HideMoveHand();
        Play("proj/lid_in", 0.1f);
        var stored = new[] { p1, p2, p3 };
        for (int i = 1; i <= 3; i++)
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
                    ActiveParticleShow(tool_small, slotT.GetChild(0).GetChild(1).Position, false);
                });
            });
        }
        if (stickercount != 3) return;
        foreach (var box in mould.GetComponentsInChildren<BoxCollider2D>(true)) box.Enabled = false;
        PlayAwardVo(false);
        mould.TweenMoveX(-7f, 0.6f).SetDelay(2f).SetEase(Ease.InOutBack).OnComplete(() =>
            frozer.TweenMoveX(0f, 0.6f).SetEase(Ease.OutBack).OnComplete(() =>
            {
                ShowClickHand(Required(frozer, "Door1").Position);
                frozer.GetComponent<SpriteTouch>()!.Enabled = true;
            }));
    }

    /// <summary>The freezer's three taps, told apart by its closed door and the snow flake.</summary>
    public void FrozenDoorSwitch(SpriteTouch s)
    {
        HideClickHand();
        Play("often/ovenopen");
        s.Enabled = false;
        var closed = Required(frozer, "Door1").GameObject;
        var open = Required(frozer, "Door2").GameObject;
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
            icepop.TweenLocalRotateZ(-360f, 0.6f, RotateMode.FastBeyond360);
            icepop.TweenScale(1f, 0.6f).OnComplete(() =>
            {
                Play("proj/14_2");
                if (extraParts.Length > 2) ItemScaleChange(mould, extraParts[2], 0f, "often/choose");
                NextStep(0.4f, StartDec);
            });
        }
    }

    void Freeze(SpriteTouch s)
    {
        var flake = bigsnow;
        var frost = new[] { "2", "3", "4", "5" };
        flake.TweenScale(2.1f, 1f).OnComplete(() =>
        {
            AudioManager.Instance.PlayMusic("often/snowflake", 1f, true, false);
            flake.TweenScale(2f, 0.5f).OnComplete(() =>
            {
                var snow = extraParts.Length > 0 ? extraParts[0] : null;
                if (snow != null) ActiveParticleShow(snow, flake.Position, false);
                foreach (var name in frost) Required(frozer, name).GetComponent<SpriteRenderer>()!.TweenFade(1f, 4f);
                flake.TweenLocalRotateZ(360f, 1f, RotateMode.FastBeyond360).SetLoops(4, LoopType.Restart).OnComplete(() =>
                {
                    AudioManager.Instance.StopMusicByPath("often/snowflake");
                    snow?.Stop();
                    flake.TweenScale(0f, 0.5f).OnComplete(() =>
                    {
                        flake.GameObject.SetActive(false);
                        ShowClickHand(frozer.Position);
                        s.Enabled = true;
                    });
                });
            });
        });
    }

    public void OnMouldHover(SpriteDragHoverListener s)
    {
        StopDragging(s);
        HideMoveHand();
        mould.TweenMove(new Vector3(0.29f, -0.77f, mould.Position.Z), 0.6f);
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

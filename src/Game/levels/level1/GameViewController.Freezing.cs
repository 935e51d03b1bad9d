using Engine;
using Game;

namespace Level1;

/// <summary>Freezing: the mould goes into the ice machine for six seconds, three pops come out and one is chosen.</summary>
public partial class GameViewController
{
    const float FreezeTime = 6f;
    const float FrozenAlpha = 0.1f;
    /// <summary>The short mould's pops come out a little higher beside the first.</summary>
    const string ShortMould = "3";

    /// <summary>The copy of the tap hand that hops from pop to pop.</summary>
    [RuntimeState] public GameObject? handclone;
    /// <summary>The three pops out of the mould, in slot order.</summary>
    [RuntimeState] public readonly List<GameObject> IcePops = new();

    GameObject MachinePart(string name) => Required(iceMachine!.Transform, name).GameObject;

    public void ShowIceMachine()
    {
        StartRoutine(LoadBarTexture());
        bg!.Find("Bg1/desk")?.TweenLocalMoveY(-2.6f, 0.1f);
        targetmould!.Transform.Position = new Vector3(-7, 0, 0);
        AudioManager.Instance.PlaySoundEffect("often/tool_in", 1f, 0.5f);
        iceMachine!.Transform.TweenMoveX(0f, 0.6f).SetDelay(0.5f).SetEase(Ease.OutBack).OnComplete(() =>
        {
            ShowClickHand(iceMachine.Transform.Position);
            AudioManager.Instance.PlaySoundEffect("proj/13", 1f, 0f);
            iceMachine.GetComponent<SpriteTouch>()!.Enabled = true;
        });
    }

    public void OnClickIceMachineButton(SpriteTouch s)
    {
        s.Enabled = false;
        AudioManager.Instance.PlaySoundEffect("often/ovenopen", 1f, 0f);
        HideClickHand();
        var closed = MachinePart("D1");
        var open = MachinePart("D2");
        var fog = MachinePart("Fog").GetComponent<SpriteRenderer>()!;
        if (!closed.ActiveSelf)
        {
            Freeze(s, closed, open, fog);
            return;
        }
        if (fog.Color.A <= FrozenAlpha)
        {
            closed.SetActive(false);
            open.SetActive(true);
            targetmould!.Transform.TweenMove(Vector3.Zero, 0.6f).OnComplete(() =>
            {
                ShowMoveHand(targetmould.Transform.Position, iceMachine!.Transform.Position, 0.6f);
                targetmould.GetComponent<BoxCollider2D>()!.Enabled = true;
                targetmould.GetComponent<SpriteDrag>()!.Enabled = true;
            });
            return;
        }
        PopsOut(closed, open, fog);
    }

    public void OnMouldHover(SpriteDragHoverListener s)
    {
        var drag = targetmould!.GetComponent<SpriteDrag>()!;
        if (!drag.canDrag) return;
        drag.canDrag = false;
        HideMoveHand();
        var t = targetmould.Transform;
        t.TweenScale(0.5f, 0.5f);
        t.TweenMove(new Vector3(0.3f, -0.9f, 0), 0.5f).OnComplete(() =>
        {
            targetmould.GetComponent<BoxCollider2D>()!.Enabled = false;
            ActiveParticleShow(Part(Effect.Star), iceMachine!.Transform.Position, "");
            ShowClickHand(iceMachine.Transform.Position);
            iceMachine.GetComponent<SpriteTouch>()!.Enabled = true;
        });
    }

    void Freeze(SpriteTouch s, GameObject closed, GameObject open, SpriteRenderer fog)
    {
        closed.SetActive(true);
        open.SetActive(false);
        Part(Effect.Frost)?.Play();
        ShowIndicator("icemachine", FreezeTime, null);
        fog.TweenFade(1f, FreezeTime).OnComplete(() =>
        {
            Part(Effect.Frost)?.Stop();
            ShowClickHand(iceMachine!.Transform.Position);
            s.Enabled = true;
        });
    }

    void PopsOut(GameObject closed, GameObject open, SpriteRenderer fog)
    {
        closed.SetActive(false);
        open.SetActive(true);
        fog.GameObject.SetActive(false);
        var mould = targetmould!.Transform;
        mould.Find("Mask")?.GameObject.SetActive(false);
        mould.Find("Lid")?.GameObject.SetActive(false);
        var shape = Shape;
        shape.Find("Bottom")?.GameObject.SetActive(false);
        shape.Find("Up")?.GameObject.SetActive(false);
        for (int k = 1; k <= Slots; k++)
        {
            var stickT = sticks!.Transform.Find(k.ToString());
            stickT?.SetParent(shape.Find(k.ToString()), worldPositionStays: false);
        }
        for (int k = 1; k <= Slots; k++)
        {
            var slot = Required(shape, k.ToString());
            var color = Required(slot, "Color");
            IcePops.Add(color.GameObject);
            color.TweenScale(0.5f, 0.1f);
            color.LocalRotationZ = -180f;
            color.LocalPosition = Vector3.Zero;
            slot.Find("Mouth")?.GameObject.SetActive(false);
            for (int i = 0; i < color.ChildCount; i++)
            {
                var layer = color.GetChild(i);
                var sprite = layer.GameObject.GetComponent<SpriteRenderer>();
                if (sprite == null) continue;
                sprite.Sprite = LoadATexture("level1/solid/icepop_" + mouldname + "_" + layer.Name);
                // out of the mould the pop is drawn over its stick and the machine; decorating puts it back on the default layer
                sprite.SortingLayerName = SortingLayers.UI;
                if (sprite.Material == null) continue;
                var rect = sprite.Material.GetVector("_Rect");
                rect.Y = -3f;
                if (i == 0) rect.W = 3f;
                sprite.Material.SetVector("_Rect", rect);
            }
        }
        StartRoutine(DelayCallBack(1.8f, ShowPopPrompt));
        var targets = mouldname == ShortMould ? icepoppos2 : icepoppos;
        for (int k = 1; k <= Slots; k++)
        {
            var slot = Required(shape, k.ToString());
            slot.SetParent(dec!.Transform, worldPositionStays: false);
            slot.LocalScale = Vector3.One;
            slot.Position = Vector3.Zero;
            var popStick = slot.Find(k.ToString());
            if (popStick != null)
            {
                popStick.LocalScale = new Vector3(0.5f);
                popStick.LocalPosition = new Vector3(0, -0.6f, 0);
                var sprite = popStick.GameObject.GetComponent<SpriteRenderer>();
                if (sprite != null)
                {
                    sprite.SortingLayerName = SortingLayers.Default;
                    sprite.SortingOrder = 2;
                    sprite.Material = bg!.GameObject.GetComponent<SpriteRenderer>()?.Material;
                }
            }
            ActiveParticleShow(Part(Effect.PopsOut), Vector3.Zero, "");
            AudioManager.Instance.PlaySoundEffect("proj/14", 1f, 0f);
            slot.TweenMove(targets[k - 1], 0.6f);
            slot.TweenLocalRotateZ(-360f, 0.5f, RotateMode.FastBeyond360).SetDelay(1.4f).OnComplete(() =>
            {
                var buttons = Required(tools!.Transform, "IcePopButtons").GameObject;
                if (!buttons.ActiveSelf) buttons.SetActive(true);
            });
        }
    }

    // the prompt, and a copy of the tap hand hopping from pop to pop while make rests at the origin
    void ShowPopPrompt()
    {
        var tips = Required(make!.Transform, "Tips").GameObject;
        tips.SetActive(true);
        var hand = Hud?.handClickTip;
        if (hand == null || IcePops.Count < Slots) return;
        handclone = Instantiate(hand.GameObject, IcePops[0].Transform.Position, uiController!.Transform);
        // the pops are drawn over the tools, and the hand points at them from above
        var overPops = handclone.AddComponent<Canvas>();
        overPops.OverrideSorting = true;
        overPops.SortingLayerName = SortingLayers.UI;
        overPops.SortingOrder = 100;
        handclone.SetActive(true);
        var ht = handclone.Transform;
        var m = make.Transform;
        var sequence = Tween.Sequence();
        sequence.Append(m.TweenMove(Vector3.Zero, 1f));
        sequence.Append(ht.TweenMove(IcePops[1].Transform.Position, 0.1f));
        sequence.Append(m.TweenMove(Vector3.Zero, 1f));
        sequence.Append(ht.TweenMove(IcePops[2].Transform.Position, 0.1f));
        sequence.Append(m.TweenMove(Vector3.Zero, 1f));
        sequence.Append(ht.TweenMove(IcePops[0].Transform.Position, 0.1f));
        sequence.SetLoops(-1, LoopType.Restart).SetTarget(ht);
    }

    public void ChoseOnePop(Button b)
    {
        var tips = Required(make!.Transform, "Tips");
        tips.TweenScale(0f, 0.3f).OnComplete(() => tips.GameObject.SetActive(false));
        HideMoveHand();
        HideClickHand();
        if (handclone.IsAlive()) handclone.SetActive(false);
        ActiveParticleShow(Part(Effect.Star), b.Transform.Position, "");
        AudioManager.Instance.PlaySoundEffect("often/star", 1f, 0f);
        b.Transform.Parent!.GameObject.SetActive(false);
        popid = b.Name;
        int chosen = int.Parse(popid);
        for (int i = 0; i < IcePops.Count; i++)
        {
            var slot = IcePops[i].Transform.Parent!;
            Tween.Kill(slot);
            if (i + 1 != chosen)
            {
                slot.GameObject.SetActive(false);
                continue;
            }
            slot.TweenJump(slot.Position, 0.5f, 1, 0.6f);
            slot.TweenLocalMove(Vector3.Zero, 0.6f).SetDelay(0.6f).OnComplete(() => NextStep(0.5f, StartDec));
        }
    }
}

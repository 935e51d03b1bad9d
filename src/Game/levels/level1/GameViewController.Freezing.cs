/*
 * Takes the filled mould through the ice machine and ends with one chosen pop. The machine has a
 * single tap handler, OnClickIceMachineButton, which keeps no step counter: it reads the step from
 * the door and the fog's alpha. Between its first two taps the mould is dragged in, which
 * OnMouldHover finishes. PopsOut then moves the three slots under dec and fills IcePops, from
 * which ShowPopPrompt places its hand and ChoseOnePop finds the slots. The choice is stored in
 * popid, and decorating starts from there.
 */
using Engine;
using Game;

namespace Level1;

/// <summary>Freezing: the mould goes into the ice machine for six seconds, three pops come out and one is chosen.</summary>
public partial class GameViewController
{
    const float FreezeTime = 6f;
    /// <summary>
    /// Splits the closed machine's two states by the fog's alpha: up to this value the mould has
    /// not been frozen yet, above it the pops are ready.
    /// </summary>
    const float FrozenAlpha = 0.1f;
    /// <summary>The short mould's pops come out a little higher beside the first.</summary>
    const string ShortMould = "3";

    /// <summary>The copy of the tap hand that hops from pop to pop.</summary>
    [RuntimeState] public GameObject? handclone;
    /// <summary>The three pops out of the mould, in slot order.</summary>
    [RuntimeState] public readonly List<GameObject> IcePops = new();

    // the ice machine's closed and open doors and its fog
    [FromScene] public GameObject machineDoor = null!, machineDoorOpen = null!;
    /// <summary>
    /// More than a picture: its alpha is what tells the tap handler whether freezing is done, so
    /// fading it elsewhere would change what a tap does.
    /// </summary>
    [FromScene] public SpriteRenderer machineFog = null!;
    /// <summary>The kitchen's desk, lowered for the mould and the machine.</summary>
    [FromScene] public Transform desk = null!;
    /// <summary>The pop choice's buttons and its prompt.</summary>
    [FromScene] public GameObject popButtons = null!, tips = null!;

    public void ShowIceMachine()
    {
        StartRoutine(LoadBarTexture());
        desk.TweenLocalMoveY(-2.6f, 0.1f);
        // Waits out on the left until the first tap opens the door and brings it to the centre.
        targetmould!.Transform.Position = new Vector3(-7, 0, 0);
        AudioManager.Instance.PlaySoundEffect("often/tool_in", 1f, 0.5f);
        iceMachine!.Transform.TweenMoveX(0f, 0.6f).SetDelay(0.5f).SetEase(Ease.OutBack).OnComplete(() =>
        {
            ShowClickHand(iceMachine.Transform.Position);
            AudioManager.Instance.PlaySoundEffect("proj/13", 1f, 0f);
            iceMachine.GetComponent<SpriteTouch>()!.Enabled = true;
        });
    }

    /// <summary>
    /// With the door closed and the fog clear at the start, the first tap opens the door and brings
    /// the mould, the second finds the door open and freezes, and the third finds it closed with
    /// the fog at 1, above 0.1, and brings the pops out.
    /// </summary>
    public void OnClickIceMachineButton(SpriteTouch s)
    {
        // Off until the step just started has ended; OnMouldHover and Freeze switch it on again,
        // while PopsOut leaves it off.
        s.Enabled = false;
        AudioManager.Instance.PlaySoundEffect("often/ovenopen", 1f, 0f);
        HideClickHand();
        var closed = machineDoor;
        var open = machineDoorOpen;
        var fog = machineFog;
        // Tested before the fog, because the fog is still clear when the door stands open and
        // would otherwise lead to the opening branch again.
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
        // Cleared at once so that another hover during the half-second move does not start the
        // move again.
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
        // The fade is the freezing clock, running as long as the indicator. It ends at alpha 1,
        // which sends the next tap to PopsOut.
        fog.TweenFade(1f, FreezeTime).OnComplete(() =>
        {
            Part(Effect.Frost)?.Stop();
            ShowClickHand(iceMachine!.Transform.Position);
            s.Enabled = true;
        });
    }

    /// <summary>
    /// Works in two passes over the slots: the first dresses the pops while they are still under
    /// the mould's shape, the second moves each slot to dec, after which it can no longer be found
    /// under the shape.
    /// </summary>
    void PopsOut(GameObject closed, GameObject open, SpriteRenderer fog)
    {
        closed.SetActive(false);
        open.SetActive(true);
        fog.GameObject.SetActive(false);
        mouldMask.SetActive(false);
        mouldLid.GameObject.SetActive(false);
        var shape = Shape;
        Required(shape, "Bottom").GameObject.SetActive(false);
        Required(shape, "Up").GameObject.SetActive(false);
        // Stick k goes into slot k under the same name, which gives the path dec/k/k that
        // decorating later uses to find the wooden stick.
        for (int k = 1; k <= Slots; k++)
            Required(sticks.Transform, k.ToString()).SetParent(Required(shape, k.ToString()), worldPositionStays: false);
        for (int k = 1; k <= Slots; k++)
        {
            var slot = Required(shape, k.ToString());
            var color = Required(slot, "Color");
            // The list holds the "Color" child, not the slot, so ChoseOnePop goes up to the parent
            // to move or hide a whole pop.
            IcePops.Add(color.GameObject);
            color.TweenScale(0.5f, 0.1f);
            color.LocalRotationZ = -180f;
            color.LocalPosition = Vector3.Zero;
            Required(slot, "Mouth").GameObject.SetActive(false);
            for (int i = 0; i < color.ChildCount; i++)
            {
                var layer = color.GetChild(i);
                var sprite = layer.GameObject.GetComponent<SpriteRenderer>();
                if (sprite == null) continue;
                sprite.Sprite = LoadATexture("level1/solid/icepop_" + mouldname + "_" + layer.Name);
                // out of the mould the pop is drawn over its stick and the machine; decorating puts it back on the default layer
                sprite.SortingLayerName = SortingLayers.UI;
                if (sprite.Material == null) continue;
                // The vector is read first so that X and Z keep their values; Y is replaced on
                // each layer that has a material, W on the first layer only.
                var rect = sprite.Material.GetVector("_Rect");
                rect.Y = -3f;
                if (i == 0) rect.W = 3f;
                sprite.Material.SetVector("_Rect", rect);
            }
        }
        // By 1.8 s the slots have long finished their 0.6 s move, so the prompt reads the pops'
        // resting positions.
        StartRoutine(DelayCallBack(1.8f, ShowPopPrompt));
        var targets = mouldname == ShortMould ? icepoppos2 : icepoppos;
        for (int k = 1; k <= Slots; k++)
        {
            var slot = Required(shape, k.ToString());
            slot.SetParent(dec!.Transform, worldPositionStays: false);
            slot.LocalScale = Vector3.One;
            slot.Position = Vector3.Zero;
            var popStick = Required(slot, k.ToString());
            popStick.LocalScale = new Vector3(0.5f);
            popStick.LocalPosition = new Vector3(0, -0.6f, 0);
            if (popStick.GameObject.GetComponent<SpriteRenderer>() is { } sprite)
            {
                sprite.SortingLayerName = SortingLayers.Default;
                sprite.SortingOrder = 2;
                sprite.Material = bg!.GameObject.GetComponent<SpriteRenderer>()?.Material;
            }
            ActiveParticleShow(Part(Effect.PopsOut), Vector3.Zero, "");
            AudioManager.Instance.PlaySoundEffect("proj/14", 1f, 0f);
            slot.TweenMove(targets[k - 1], 0.6f);
            // The turn ends at 1.9 s, just after the prompt. All three slots finish it, and the
            // check lets only the first switch the buttons on.
            slot.TweenLocalRotateZ(-360f, 0.5f, RotateMode.FastBeyond360).SetDelay(1.4f).OnComplete(() =>
            {
                if (!popButtons.ActiveSelf) popButtons.SetActive(true);
            });
        }
    }

    // the prompt, and a copy of the tap hand hopping from pop to pop while make rests at the origin
    void ShowPopPrompt()
    {
        tips.SetActive(true);
        var hand = Hud?.handClickTip;
        // The hops below read pops 0 to 2, so without all three, or without a hand to copy, only
        // the prompt is shown.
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
        // Moving make to where it already rests serves as a one-second pause between hops; a full
        // loop takes 3.3 s.
        sequence.Append(m.TweenMove(Vector3.Zero, 1f));
        sequence.Append(ht.TweenMove(IcePops[1].Transform.Position, 0.1f));
        sequence.Append(m.TweenMove(Vector3.Zero, 1f));
        sequence.Append(ht.TweenMove(IcePops[2].Transform.Position, 0.1f));
        sequence.Append(m.TweenMove(Vector3.Zero, 1f));
        sequence.Append(ht.TweenMove(IcePops[0].Transform.Position, 0.1f));
        // With the hand's transform as its target, the endless loop can be killed through that
        // transform.
        sequence.SetLoops(-1, LoopType.Restart).SetTarget(ht);
    }

    /// <summary>
    /// The button's name must be the slot's number, as it is parsed here and kept as popid for
    /// finding the pop under dec.
    /// </summary>
    public void ChoseOnePop(Button b)
    {
        tips.Transform.TweenScale(0f, 0.3f).OnComplete(() => tips.SetActive(false));
        HideMoveHand();
        HideClickHand();
        if (handclone.IsAlive()) handclone.SetActive(false);
        ActiveParticleShow(Part(Effect.Star), b.Transform.Position, "");
        AudioManager.Instance.PlaySoundEffect("often/star", 1f, 0f);
        // Hides the buttons together through their shared parent, so a second pop cannot be
        // picked.
        b.Transform.Parent!.GameObject.SetActive(false);
        popid = b.Name;
        int chosen = int.Parse(popid);
        for (int i = 0; i < IcePops.Count; i++)
        {
            var slot = IcePops[i].Transform.Parent!;
            Tween.Kill(slot);
            // Slots count from 1 and the list from 0: for popid "2" the entry at index 1 stays,
            // and those at 0 and 2 are hidden.
            if (i + 1 != chosen)
            {
                slot.GameObject.SetActive(false);
                continue;
            }
            slot.TweenJump(slot.Position, 0.5f, 1, 0.6f);
            // Delayed by the length of the jump so that the two tweens do not both move the slot.
            // Only the chosen slot gets here, so StartDec is queued once.
            slot.TweenLocalMove(Vector3.Zero, 0.6f).SetDelay(0.6f).OnComplete(() => NextStep(0.5f, StartDec));
        }
    }
}

/*
 * Runs the blender once for each picked fruit, as a chain in which a finished step enables the
 * control for the next: the jar slides in, its lid is tapped, the bowl is dragged over and poured,
 * the button is tapped and the blend plays. The steps share lnum, the count of fruits blended so
 * far, which picks the round's juice layer and poured pieces. When a blend ends, the chain starts
 * again at ShowMixer or, once lnum equals the number of picks in l, goes on to CupToMould.
 */
using System.Collections;
using Engine;
using Game;

namespace Level1;

/// <summary>Blending, one fruit at a time: lid off, bowl poured into the jar, lid back, button, eight seconds of blending.</summary>
public partial class GameViewController
{
    const float BlendTime = 8f;

    // the blender's parts: the jar's front (it gathers the blended fruits), the juice layers, the lid ("Gaizi"), its
    // sparkle ("Part1"), its button, the spinning blade ("Quan") and the mask the juice rises in
    [FromScene] public Transform mixerFront = null!, mixerContent = null!, mixerMask = null!;
    [FromScene] public SpriteTouch mixerLid = null!, mixerButton = null!;
    [FromScene] public GameObject mixerSpin = null!;
    [FromScene] public ParticleSystem mixerSparkle = null!;

    public void ShowMixer()
    {
        var front = mixerFront;
        if (front.ChildCount == 0)
        {
            // the first entry: the jar's front gathers the blended fruits, so it is empty only now
            Debug.Log("adsssssss");
            AdsBridge.ShowAds(AdsBridge.Interstitial);
            lnum = 0;
            CurrentBowlPart.SetActive(true);
            board!.SetActive(false);
            var content = mixerContent;
            // Layer i gets the picture of the i-th pick, so OnTapMixerButton finds the round's
            // juice by lnum alone.
            for (int i = 0; i < l.Count && i < content.ChildCount; i++)
            {
                var sprite = content.GetChild(i).GameObject.GetComponent<SpriteRenderer>();
                if (sprite != null) sprite.Sprite = LoadATexture("level1/liquid/mix_1_" + l[i].Name);
            }
        }
        SetOrder(front, -11);
        AudioManager.Instance.PlaySoundEffect("often/tool_in", 1f, 0f);
        mixer!.Transform.TweenMoveX(0f, 0.6f).SetEase(Ease.InOutBack).OnComplete(() =>
        {
            ShowClickHand(mixerLid.Transform.Position);
            mixerLid.Enabled = true;
        });
    }

    static void SetOrder(Transform t, int order)
    {
        var sprite = t.GameObject.GetComponent<SpriteRenderer>();
        if (sprite != null) sprite.SortingOrder = order;
    }

    public void openLid(SpriteTouch touch)
    {
        HideClickHand();
        touch.Enabled = false;
        var lid = touch.Transform;
        lid.TweenJump(lid.Position + new Vector3(-7, 0, 0), 2f, 1, 0.5f).OnComplete(() =>
        {
            // Frozen, the pieces ride along with the bowl while it slides and is dragged;
            // PourBowlIntoMixer hands them back to physics for the fall.
            SetKinematic(CurrentBowlPart.Transform, true);
            BowlToMixer();
        });
    }

    /// <summary>
    /// Reaches the direct children of the part only; a child without a body is left as it is.
    /// </summary>
    static void SetKinematic(Transform part, bool kinematic)
    {
        foreach (var child in part.Children)
        {
            var body = child.GameObject.GetComponent<Rigidbody2D>();
            if (body == null) continue;
            // a piece that freezes must also stop where it is
            if (kinematic) body.Velocity = Vector2.Zero;
            body.IsKinematic = kinematic;
        }
    }

    public void BowlToMixer()
    {
        // ShowMixer switches a part on only in the first round, so a later round's part is shown
        // here.
        CurrentBowlPart.SetActive(true);
        AudioManager.Instance.PlaySoundEffect("often/tool_in", 1f, 0f);
        mixer!.Transform.TweenMoveX(-1.4f, 0.4f).SetEase(Ease.InOutBack);
        bowl!.Transform.TweenMoveX(1.5f, 0.4f).SetEase(Ease.InOutBack).OnComplete(() =>
        {
            ShowMoveHand(bowl.Transform.Position, mixer.Transform.Position, 0.6f);
            AudioManager.Instance.PlaySoundEffect("proj/9", 1f, 0f);
            // Enabled only after the slide has ended, so the tween and the finger do not both move
            // the bowl.
            bowl.GetComponent<SpriteDragHoverListener>()!.Enabled = true;
            bowl.GetComponent<SpriteDrag>()!.Enabled = true;
        });
    }

    public void OnBowlHover(SpriteDragHoverListener listener)
    {
        HideMoveHand();
        StartRoutine(PourBowlIntoMixer(bowl!.GetComponent<SpriteDrag>()!));
    }

    // the bowl tips its fruit into the jar and leaves; the jar comes back under its lid and the button waits
    IEnumerator PourBowlIntoMixer(SpriteDrag drag)
    {
        drag.PauseDragState();
        var bowlT = bowl!.Transform;
        yield return bowlT.TweenMove(new Vector3(-0.4f, 3.52f, 0), 0.3f);
        var front = mixerFront;
        SetOrder(front, 11);
        var part = CurrentBowlPart.Transform;
        SetKinematic(part, false);
        // Keeping the world position leaves the pieces where they are while they change parent.
        // Each round adds one part, so the part of round lnum is child lnum of the jar's front.
        part.SetParent(front, worldPositionStays: true);
        yield return bowlT.TweenLocalRotateZ(90f, 0.6f);
        AudioManager.Instance.PlaySoundEffect("proj/fruit_pour", 1f, 0f);
        // The delay holds the bowl tipped for 1.5 s so the pieces have time to fall out before it
        // turns back.
        yield return bowlT.TweenLocalRotateZ(0f, 0.6f).SetDelay(1.5f);
        // poured, the bowl leaves from the blender: the drag ends here without the slide back a bowl let go elsewhere makes
        bool returns = drag.releaseAutoBack;
        drag.releaseAutoBack = false;
        drag.EndDragAndBackPosition();
        drag.releaseAutoBack = returns;
        drag.Enabled = false;
        mixerSparkle.Play();
        yield return bowlT.TweenMove(new Vector3(7, -0.2f, 0), 0.6f).SetEase(Ease.InBack).SetDelay(0.1f);
        drag.ResumeDragState();
        yield return mixer!.Transform.TweenMoveX(0f, 0.4f);
        yield return mixerLid.Transform.TweenLocalJump(new Vector3(0.04f, 2.26f, 0), 2f, 1, 0.4f);
        ShowClickHand(mixerButton.Transform.Position);
        AudioManager.Instance.PlaySoundEffect("proj/10", 1f, 0f);
        mixerButton.Enabled = true;
    }

    public void OnTapMixerButton(SpriteTouch touch)
    {
        HideClickHand();
        var audio = AudioManager.Instance;
        audio.PlaySoundEffect("often/button", 1f, 0f);
        touch.Enabled = false;
        var quan = mixerSpin;
        quan.SetActive(true);
        // The juice rises in 4 s, half the blend, while its colour keeps coming in for the full 8
        // s.
        mixerMask.TweenLocalMoveY(0.074f, 4f).SetEase(Ease.InQuad);
        var juice = mixerContent.GetChild(lnum);
        juice.GameObject.SetActive(true);
        juice.GameObject.GetComponent<SpriteRenderer>()?.TweenFade(1f, BlendTime).SetEase(Ease.Linear);
        var id = CurrentId;
        var front = mixerFront;
        // The comparison is by text, not by number: "5" sorts after "4" and passes, "4" is equal
        // and does not, and "10" does not either, since '1' sorts before '4'. Pieces that pass are
        // stopped and no longer fall while they fade.
        if (string.CompareOrdinal(id, "4") > 0 && lnum < front.ChildCount)
            foreach (var body in front.GetChild(lnum).GameObject.GetComponentsInChildren<Rigidbody2D>(true))
            {
                body.Velocity = Vector2.Zero;
                body.IsKinematic = true;
            }
        var pieces = Required(front, id);
        foreach (var piece in pieces.Children)
            piece.GameObject.GetComponent<SpriteRenderer>()?.TweenFade(0f, BlendTime);
        audio.PlayMusic("proj/machine", 1f, true, false);
        // The shake doubles as the blend's clock: it lasts BlendTime, like the fades, and its
        // completion ends the round.
        mixer!.Transform.TweenShakeScale(BlendTime, 0.1f, 5, 50, false).OnComplete(() =>
        {
            audio.PlaySoundEffect("often/magic1", 1f, 0f);
            quan.SetActive(false);
            mixerSparkle.Play();
            audio.StopMusicByPath("proj/machine");
            // Switched off but kept under the jar's front: the child count tells ShowMixer that
            // this is not the first round, and child index lnum relies on earlier parts staying.
            pieces.GameObject.SetActive(false);
            lnum++;
            NextStep(0.5f, () =>
            {
                // With three picks, lnum is 1 and 2 after the first two blends, which lead to
                // another round, and 3 after the last, which leaves its juice layer showing for
                // CupToMould.
                if (lnum == l.Count)
                {
                    CupToMould();
                    return;
                }
                mixerContent.GetChild(lnum - 1).GameObject.SetActive(false);
                // Back out to the left, so that ShowMixer slides the jar in again as it did for
                // the first fruit.
                mixer.Transform.Position = new Vector3(-7, 0, 0);
                ShowMixer();
            });
        });
    }
}

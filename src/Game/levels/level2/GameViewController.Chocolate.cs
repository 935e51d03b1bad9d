using System.Collections;
using Engine;
using Game;

namespace Level2;

// The middle stretch: the first stirring in the pot, then bark pieces tapped into the chocolate bowl, vanilla, the
// pot poured over them and the second stirring in the bowl.
public partial class GameViewController
{
    const string ChocolateBowl = "Bowl2";
    const int BarkPieces = 12;
    /// <summary>Stirring seconds (as the counter counts them) until the pot, and the chocolate bowl, are stirred.</summary>
    const float StirredAt = 4f;

    /// <summary>The stirring counter, in single precision on purpose: the stirrings end on the 201st and 401st report.</summary>
    [RuntimeState] public float hovertime;
    /// <summary>Bark pieces tapped into the bowl so far.</summary>
    [RuntimeState] public int barknum;

    /// <summary>One stirring report; the spoon's current collider tells the pot from the chocolate bowl.</summary>
    public void OnSpoon2Hover(CollisionTriggerTool t)
    {
        // the spoon's hint goes once it stirs, as every tool's does when it reaches its target; left looping it would
        // follow the spoon and pot off screen and sit beside the next step's hand
        HideMoveHand();
        if (t.currentCollider?.GameObject.Name == ChocolateBowl) StirBowl(t);
        else StirPot(t);
    }

    void StirPot(CollisionTriggerTool t)
    {
        hovertime += 0.02f;
        SetStirFill();
        if (hovertime < StirredAt)
        {
            var fade = new Color(1f, 1f, 1f, 1f - hovertime / 2f);
            potCoco.Color = fade;
            potMilk.Color = fade;
            potDone.Color = new Color(1f, 1f, 1f, hovertime / 4f);
            return;
        }
        hovertime = 0f;
        t.SetDragEnable(false);
        if (Has(Effect.StepBurst)) ItemScaleChange(pot, Part(Effect.StepBurst), 0f, "often/choose");
        t.Transform.TweenMoveX(7f, 0.6f).SetDelay(0.3f).SetEase(Ease.InBack).OnComplete(() =>
        {
            AudioManager.Instance.StopMusicByPath("proj/boil");
            NextStep(0.4f, MakeChocolate);
        });
    }

    void StirBowl(CollisionTriggerTool t)
    {
        hovertime += 0.01f;
        SetStirFill();
        var water = bowl2Water;
        if (hovertime < 2f)
        {
            water.Color = new Color(1f, 1f, 1f, hovertime / 2f);
            return;
        }
        if (hovertime < 3f)
        {
            // 1 - h/2 is already 0 here, so the bowl's contents vanish at once rather than fade
            var gone = new Color(1f, 1f, 1f, 1f - hovertime / 2f);
            bowl2Mix.Color = gone;
            foreach (var piece in bowl2Content.Children)
            {
                var r = piece.GetComponent<SpriteRenderer>();
                if (r != null) r.Color = gone;
            }
            bowl2Vanilla.Color = gone;
            water.GetComponent<DisplaySpriteFrames>()?.changeDisplayWithIndex(1);
            return;
        }
        if (hovertime < StirredAt)
        {
            water.GetComponent<DisplaySpriteFrames>()?.changeDisplayWithIndex(2);
            return;
        }
        hovertime = 0f;
        t.SetDragEnable(false);
        Pulse(bowl2);
        t.Transform.TweenMoveX(7f, 0.6f).SetDelay(0.3f).SetEase(Ease.InBack).OnComplete(() => NextStep(0.4f, Moulding));
    }

    void SetStirFill()
    {
        if (indicator != null) indicator.m_tempAddPercent = hovertime * 0.25f;
    }

    public void MakeChocolate() => StartRoutine(BringTheBark());

    IEnumerator BringTheBark()
    {
        machineSteam.GameObject.SetActive(false);
        machineGlow.SetActive(false);
        machine.GameObject.SetActive(false);
        yield return pot.TweenMoveX(-7f, 0.1f);
        Play("often/tool_in");
        bowl2.TweenMoveX(0f, 0.6f).SetEase(Ease.OutBack);
        yield return bark.TweenMoveX(0f, 0.6f).SetEase(Ease.OutBack);
        ShowClickHand(bark.Position);
        Play("proj/18");
        foreach (var piece in bark.Children)
        {
            var touch = piece.GetComponent<SpriteTouch>();
            if (touch != null) touch.Enabled = true;
        }
    }

    public void OnBarkTap(SpriteTouch s)
    {
        HideClickHand();
        s.Enabled = false;
        var piece = s.Transform;
        piece.SetParent(bowl2Content, true);
        Play("proj/tap");
        ActiveParticleShow(Part(Effect.BarkSparkle), piece.Position, false);
        var body = piece.GetComponent<Rigidbody2D>();
        if (body != null) body.IsKinematic = false;
        var box = piece.GetComponent<BoxCollider2D>();
        if (box != null)
        {
            box.Size = new Vector2(0.37f, 0.39f);
            box.IsTrigger = false;
        }
        ActiveParticleShow(Part(Effect.BarkCrumbs), piece.Position, false);
        StartRoutine(BarkLands(piece));
    }

    IEnumerator BarkLands(Transform piece)
    {
        yield return piece.TweenPunchScale(new Vector3(-0.1f), 0.4f, 10, 1);
        barknum++;
        if (barknum != BarkPieces) yield break;
        PlayAwardVo(false);
        Pulse(bowl2);
        Play("often/tool_in");
        yield return vanilla.TweenLocalMoveX(194f, 0.6f).SetEase(Ease.OutBack);
        ShowMoveHand(vanilla.Position, bowl2.Position, 0.6f);
    }

    public void OnVanillaHover(CollisionTriggerTool t)
    {
        HideMoveHand();
        t.SetDragEnable(false);
        StartRoutine(AddVanilla(t.Transform));
    }

    // three drops fall from the pod, then the pod goes and the pot comes to be poured
    IEnumerator AddVanilla(Transform pod)
    {
        yield return pod.TweenLocalMove(new Vector3(144f, 117f, 0f), 0.3f);
        yield return pod.TweenLocalRotateZ(70f, 0.3f);
        bowl2Vanilla.TweenFade(1f, 1.4f);
        Tween? last = null;
        for (int i = 0; i < 3; i++)
        {
            var drop = Required(pod, (i + 2).ToString());
            drop.GameObject.SetActive(true);
            Play("proj/add_color", i * 0.3f);
            last = drop.TweenMoveY(-1.5f, 0.8f).SetDelay(i * 0.3f).OnComplete(() => drop.GameObject.SetActive(false));
        }
        yield return last;
        Required(pod, "4").GameObject.SetActive(false);
        Pulse(bowl2);
        pod.TweenLocalRotateZ(0f, 0.6f);
        yield return pod.TweenMoveX(7f, 0.6f);
        yield return pot.TweenJump(new Vector3(-0.17f, 2.39f, pot.Position.Z), 1f, 1, 0.6f);
        ShowMoveHand(pot.Position, bowl2.Position, 0.6f);
        Play("proj/19");
        EnableDrag(pot, true);
    }

    public void OnpotHover(SpriteDragHoverListener s)
    {
        Debug.Log("On Pot Hover");
        bowl2Front.SortingOrder = 10;
        if (s.dragger != null) s.dragger.canDrag = false;
        HideMoveHand();
        StartRoutine(PourThePot());
    }

    // the pot tips over the bowl until it is empty, leaves, and the second spoon comes to stir
    IEnumerator PourThePot()
    {
        yield return pot.TweenMove(new Vector3(-1.41f, 1.82f, pot.Position.Z), 0.5f);
        var stream = potStream;
        stream.Play();
        AudioManager.Instance.PlayMusic("proj/add_water", 1f, true, false);
        yield return pot.TweenLocalRotateZ(-15f, 0.4f);
        bowl2Mix.TweenFade(1f, 3f);
        yield return potDone.TweenFade(0f, 3f);
        AudioManager.Instance.StopMusicByPath("proj/add_water");
        stream.Stop();
        Pulse(bowl2);
        PlayAwardVo(false);
        yield return pot.TweenLocalRotateZ(0f, 0.2f).SetDelay(0.2f);
        yield return pot.TweenMoveX(7f, 0.5f).SetEase(Ease.InBack);
        bowl2Front.SortingOrder = -4;
        hovertime = 0f;
        yield return spoon2.TweenMoveX(1f, 0.6f);
        indicator?.resetProgress("spoon");
        ShowMoveHand(spoon2.Position, bowl2.Position, 0.6f);
        Play("proj/20");
        var tool = spoon2.GetComponent<CollisionTriggerTool>()!;
        // the pot took it from the finger: let go away from the bowl, it comes back here, where its hint starts
        tool.drager?.TakeHomeHere();
        tool.SetDragEnable(true);
        tool.SetTouchEnable(true);
    }
}

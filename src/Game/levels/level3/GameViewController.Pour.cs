/*
 * Pours the mixed plate into the rig of the current dessert and prepares the step after it.
 * PutCream, called when the plate tool meets bowl2D, places the plate and the cream stream from
 * PourPlace and starts the fades together. The fade of frozenBowlCream serves as the clock for
 * every variant: when it ends, the stream is destroyed and glassBowl wobbles, and the end of that
 * wobble calls Poured. Poured sends the plate off and brings in the horn, the cone or the freezer.
 */
using Engine;
using FastCall;
using Game;

namespace Level3;

// The plate is poured into the variant's rig: the soft-serve machine, the unicorn mould or the freezer's bowl; the
// end of the pour readies the variant's next step.
public partial class GameViewController
{
    /// <summary>The unicorn's mould ("MuJu"), the colour poured into it and the horn that goes into it.</summary>
    [FromScene] public GameObject mould = null!, mouldColour = null!, mouldHorn = null!;
    [FromScene] public ParticleSystem milk3Particle = null!;

    /// <summary>Where the plate pours and where the cream stream shows, per dessert (the scoop tower's also stands for any unknown one).</summary>
    static (Vector3 plate, Vector3 stream, float streamScale, float machineAlpha) PourPlace(Dessert variant) => variant switch
    {
        Dessert.SoftServe => (new Vector3(-8, 120, 0), new Vector3(0, 3.1f, 0), 0.6f, 1f),
        Dessert.Unicorn => (new Vector3(24, 101, 0), new Vector3(-0.11f, 1.93f, 0), 0.6f, 0f),
        _ => (new Vector3(103, -24, 0), new Vector3(-0.42f, -0.19f, 0), 1f, 0f),
    };

    public void PutCream(CollisionTriggerTool tool)
    {
        tool.SetDragEnable(false);
        if (Variant == Dessert.SoftServe)
        {
            // The soft-serve rig drops into view at 2.8 s, after the 2.2 s pour; the splash at 2 s
            // falls just before the pour ends.
            container?.TweenLocalMoveY(0f, 1f).SetDelay(2.8f);
            emmm.Transform.TweenLocalMoveY(3.5f, 1f).SetDelay(2.8f);
            softServeRig.Transform.TweenLocalMoveY(0f, 1f).SetDelay(2.8f);
            bowl2D.Transform.TweenLocalMove(Vector3.Zero, 1f);
            StartRoutine(DelayCallBack(2f, () => Fx("特效_小马容器_倒入", emmm)));
        }
        PlayVoice("Vo/milk");
        HideHandTip();
        var place = PourPlace(Variant);
        tool.Transform.TweenLocalMove(place.plate, 0.2f);
        if (tiao != null)
        {
            tiao.Transform.TweenLocalMove(place.stream, 0.01f);
            tiao.Transform.TweenScale(place.streamScale, 0.01f);
            FadeSprite(tiao, 1f, 0.2f, 0.2f);
        }
        // Fades emmm in for the soft-serve and out for every other dessert, as PourPlace gives
        // alpha 1 or 0.
        FadeSprite(emmm, place.machineAlpha, 2f, 0.2f);
        if (Variant == Dessert.Unicorn)
        {
            milk3Particle.Play();
            // Runs 0.2 s plus 2 s like the other pour fades, so the mould is full and its
            // particles stop just as the plate is empty.
            FadeSprite(mouldColour, 1f, 2f, 0.2f, () => milk3Particle.Stop());
            Pulse(mould);
            Fx("特效_小马容器_倒入", mouldColour);
        }
        FadeSprite(plate2Mix, 0f, 2f, 0.2f);
        FadeSprite(frozenBowlCream, 1f, 2f, 0.2f, () =>
        {
            if (tiao != null) Destroy(tiao);
            // Poured hangs on this wobble's callback, and Shake drops a call made while another
            // wobble runs. Nothing started with Shake may still be going here, or the level would
            // not move on.
            Shake(glassBowl, () => Poured(tool), 0.15f, 1f);
        });
    }

    void Poured(CollisionTriggerTool tool)
    {
        // the drag that ended on the bowl left the plate under the drag parent: it leaves with its holder
        if (plate2 != null && tool.Transform.Parent != plate2.Transform) tool.Transform.SetParent(plate2.Transform, true);
        // Moves the holder, not the tool, which is why the tool has to be its child by now. The
        // other plate object is destroyed after the same 1 s.
        tool.Transform.Parent?.TweenLocalMoveX(700f, 1f);
        if (plate != null) Destroy(plate, 1f);
        switch (Variant)
        {
            case Dessert.Unicorn:
                var horn = mouldHorn;
                horn.Transform.TweenMove(new Vector3(2, 2.5f, 0), 1f).SetDelay(1f).OnComplete(() =>
                {
                    Fx("特效_小马容器_角出现", horn);
                    Hud?.ShowHandClickTip(horn.Transform.Position);
                    // The horn's touch and collider wake only on arrival, so a tap can't catch it
                    // on its way.
                    if (horn.GetComponent<SpriteTouch>() is { } touch) touch.Enabled = true;
                    if (horn.GetComponent<BoxCollider2D>() is { } box) box.Enabled = true;
                });
                break;
            case Dessert.SoftServe:
                var cone = Cone;
                // The cone becomes draggable only once it stands in place, when the hint starts
                // from its final position.
                cone?.Transform.TweenLocalMoveX(0f, 1f).OnComplete(() =>
                {
                    if (bowl2D != null) ShowHandTip(cone.Transform.Position, bowl2D.Transform.Position, 1f);
                    if (cone.GetComponent<Graphic>() is { } image) image.RaycastTarget = true;
                    if (cone.GetComponent<CanvasDrag>() is { } drag) drag.Enabled = true;
                });
                break;
            default:
                PlayVoice("Vo/freezer_in", 2f);
                var freezerBowl = frozenBowl;
                // The steps follow one another through their callbacks: the small bowl arrives and
                // is destroyed at 2 s, the freezer is in at 4 s and opens, and the glass bowl is
                // in at 5 s and can be taken. Dropping it on bowl2D leads to DrageGlassBowl.
                freezerBowl.Transform.TweenLocalMoveX(0f, 1f).SetDelay(1f).OnComplete(() =>
                {
                    Destroy(freezerBowl);
                    frozen.Transform.TweenLocalMoveX(0f, 1f).SetDelay(1f).SetEase(Ease.OutBack).OnComplete(() =>
                    {
                        PlayVoice("Vo/freezer_open");
                        frozenDoorClosed.SetActive(false);
                        frozenDoorOpen.SetActive(true);
                        glassBowl.Transform.TweenLocalMoveX(0f, 1f).OnComplete(() => TakesTheFinger(glassBowl.Transform));
                    });
                });
                break;
        }
    }
}

/*
 * Takes the picked fruits in l through preparation, with lnum marking the current one. DoCut
 * brings in the fruit and its tool, then KnifeListener, SpoonListener or TapToDropFruit answers
 * the player. The routes meet in FruitInBowl, which either leads on to the mixer or advances lnum,
 * clears the counters and calls DoCut again. Steps are chained through tween completions and
 * coroutines, and input is switched on as the step that needs it becomes ready, so reordering them
 * can let the player act on something still moving.
 */
using System.Collections;
using Engine;
using Game;

namespace Level1;

/// <summary>
/// Fruit preparation, one fruit after the other in pick order: knife fruits are sliced on the board and carried to
/// the bowl, the banana is peeled first, melons are scooped with the spoon, berries are tapped until they drop.
/// </summary>
public partial class GameViewController
{
    static readonly Vector3 BoardFruitAt = new(0, -1.04f, 0);
    /// <summary>
    /// The x of -0.9 is also where AfterCut slides the board and the sliced fruit, which leaves the
    /// right side free for the bowl at BowlBesideAt.
    /// </summary>
    static readonly Vector3 SideFruitAt = new(-0.9f, -1.04f, 0);
    static readonly Vector3 BowlBesideAt = new(1.82f, -0.42f, 0);
    static readonly Vector3 KnifeWorkAt = new(1.64f, 1.58f, 0);
    /// <summary>
    /// Local coordinates for TweenLocalMove, unlike the world positions above; the knife is dragged
    /// on a canvas, hence the much larger numbers. SpoonRestLocal is local too.
    /// </summary>
    static readonly Vector3 KnifeRestLocal = new(613, 168, 0);
    static readonly Vector3 SpoonRestLocal = new(174, 174, 0);
    /// <summary>Taps on a berry until it has dropped all its pieces (two a tap).</summary>
    const int DroppedAt = 4;

    /// <summary>The next slice of the knife fruit, counted from its last child.</summary>
    [RuntimeState] public int cuttimes = 1;
    /// <summary>
    /// Counts dropped pieces, not taps: it goes 0, 2, 4 and doubles as the index of the next bowl
    /// piece to show.
    /// </summary>
    [RuntimeState] public int tapCount;
    /// <summary>
    /// Scoops taken from the current melon. It is raised before use, so it is the child index of
    /// the hole just made, and one less is the index of the matching bowl piece.
    /// </summary>
    [RuntimeState] public int spoonnum;
    /// <summary>The banana's peel button.</summary>
    [FromScene] public GameObject bananaButton = null!;
    /// <summary>Where a fruit is dropped into the bowl, and the bowl's solid wall.</summary>
    [FromScene] public Transform bowlTop = null!;
    [FromScene] public PolygonCollider2D bowlFront = null!;

    /// <summary>
    /// Read through lnum at each use, as are the lookups below, so a callback that runs after lnum
    /// has moved on gets the next fruit. The id must be the name of a child under both fruitPiece
    /// and bowl.
    /// </summary>
    string CurrentId => l[lnum].Name;
    GameObject CurrentFruit => Required(fruitPiece!.Transform, CurrentId).GameObject;
    GameObject CurrentBowlPart => Required(bowl!.Transform, CurrentId).GameObject;
    bool IsLastFruit => lnum + 1 == l.Count;

    /// <summary>What a fruit id is prepared with.</summary>
    public static FruitTool ToolOf(string id) => id switch
    {
        "1" or "2" or "3" => FruitTool.Knife,
        "4" => FruitTool.PeelThenKnife,
        "5" or "6" => FruitTool.Spoon,
        "7" or "8" => FruitTool.Tap,
        _ => FruitTool.None,
    };

    /// <summary>
    /// Starts the current fruit and returns at once; the rest happens in tween callbacks and
    /// routines. It is called again from FruitInBowl after lnum has advanced. An id whose tool is
    /// None matches no case, so nothing is brought in.
    /// </summary>
    public void DoCut()
    {
        var audio = AudioManager.Instance;
        var fruitObject = CurrentFruit;
        switch (ToolOf(CurrentId))
        {
            case FruitTool.Knife:
            case FruitTool.PeelThenKnife:
                audio.PlaySoundEffect("proj/banner_in", 1f, 0f);
                board!.Transform.TweenMoveX(0f, 0.5f);
                audio.PlaySoundEffect("proj/Fruit_in", 1f, 0.5f);
                bool banana = ToolOf(CurrentId) == FruitTool.PeelThenKnife;
                // The 0.5 delay lets the board finish its slide to the centre before the fruit
                // jumps onto it, and the fruit's sound above is delayed by the same amount.
                fruitObject.Transform.TweenJump(BoardFruitAt, 1f, 1, 0.6f).SetDelay(0.5f).OnComplete(() =>
                {
                    if (banana)
                    {
                        // A banana stops here until its button is pressed; BananaPeel then calls
                        // BringKnife itself.
                        ShowClickHand(new Vector3(0, -1.54f, 0));
                        bananaButton.SetActive(true);
                        return;
                    }
                    BringKnife();
                });
                break;
            case FruitTool.Spoon:
                StartRoutine(BringSpoon(fruitObject));
                break;
            case FruitTool.Tap:
                audio.PlaySoundEffect("often/tool_in", 1f, 0f);
                bowl!.Transform.TweenJump(new Vector3(0, -1.39f, 0), 1f, 1, 0.6f);
                fruitObject.Transform.TweenJump(new Vector3(0, 1.9f, 0), 1f, 1, 0.6f).OnComplete(() =>
                {
                    ShowClickHand(fruitObject.Transform.Position);
                    // Touch is switched on after the landing, because the tap animation turns and
                    // scales the same transform that is jumping in.
                    fruitObject.GetComponent<SpriteTouch>()!.Enabled = true;
                    audio.PlaySoundEffect("proj/7", 1f, 0f);
                });
                break;
        }
    }

    // a melon waits beside the bowl; the spoon jumps in, turns once and can be dragged to it
    IEnumerator BringSpoon(GameObject fruitObject)
    {
        var audio = AudioManager.Instance;
        yield return fruitObject.Transform.TweenJump(SideFruitAt, 1f, 1, 0.6f);
        audio.PlaySoundEffect("often/tool_in", 1f, 0f);
        // Not yielded on, so the bowl and the spoon jump in together, both taking 0.6 seconds.
        bowl!.Transform.TweenJump(BowlBesideAt, 1f, 1, 0.6f);
        var spoonT = spoon!.Transform;
        yield return spoonT.TweenLocalJump(SpoonRestLocal, 1f, 1, 0.6f);
        // -360 is the same angle as 0, so the mode must let the tween run the whole turn rather
        // than take the shortest way.
        yield return spoonT.TweenLocalRotateZ(-360f, 0.5f, RotateMode.FastBeyond360);
        ShowMoveHand(spoonT.Position, fruitObject.Transform.Position, 0.6f);
        spoon.GetComponent<CanvasDrag>()!.Enabled = true;
        audio.PlaySoundEffect("proj/8", 1f, 0f);
    }

    // the knife slides in over the board, then the cut marks grow and the knife can be picked up
    void BringKnife()
    {
        AudioManager.Instance.PlaySoundEffect("often/tool_in", 1f, 0f);
        knife!.Transform.TweenMove(KnifeWorkAt, 0.6f).SetEase(Ease.OutBack).SetDelay(0.6f).OnComplete(KnifeReady);
    }

    /// <summary>
    /// Picks out the cut marks by their UI sorting layer. This has to run before the first cut,
    /// since KnifeListener moves whole slices into that layer.
    /// </summary>
    void KnifeReady()
    {
        var fruitObject = CurrentFruit;
        foreach (var sprite in fruitObject.GetComponentsInChildren<SpriteRenderer>(true))
            if (sprite.SortingLayerName == SortingLayers.UI) sprite.Transform.TweenScale(1f, 0.5f);
        AudioManager.Instance.PlaySoundEffect("proj/6", 1f, 0f);
        ShowMoveHand(knife!.Transform.Position, fruitObject.Transform.Position, 0.6f);
        knife.GetComponent<CanvasDrag>()!.Enabled = true;
    }

    public void BananaPeel(GameObject button)
    {
        // Hidden first so that a second press cannot send off another child: once the peel is
        // destroyed, child 0 is a slice.
        button.SetActive(false);
        HideClickHand();
        var peel = CurrentFruit.Transform.GetChild(0);
        peel.TweenJump(new Vector3(-7, 0, 0), 1f, 1, 0.6f).OnComplete(() =>
        {
            PlayAwardVo();
            // gone now, so the slices are counted without it
            DestroyImmediate(peel.GameObject);
            BringKnife();
        });
    }

    /// <summary>
    /// Cuts from the last child towards the first. With 4 children, cuttimes 1, 2 and 3 pick
    /// indexes 3, 2 and 1; AfterCut then makes cuttimes 4, equal to the child count, and the
    /// cutting ends. Child 0 is what remains and is not cut itself.
    /// </summary>
    public void KnifeListener(CollisionTriggerTool tool)
    {
        HideMoveHand();
        var touched = tool.currentCollider;
        // A touch on anything not named after the current fruit does not count as a cut.
        if (touched == null || touched.GameObject.Name != CurrentId) return;
        var fruitT = CurrentFruit.Transform;
        int n = fruitT.ChildCount;
        var target = fruitT.GetChild(n - cuttimes);
        // A slice is cut at the mark that is its first child; without one there is no place to aim
        // the knife.
        if (target.ChildCount == 0) return;
        var marker = target.GetChild(0);
        var p = marker.Position;
        // The pieces not yet cut are drawn in the UI layer while the target goes to Default, which
        // separates the falling slice from the rest. SetLayer changes a piece's own renderer and
        // leaves its mark alone.
        for (int i = 0; i < n - cuttimes; i++) SetLayer(fruitT.GetChild(i), SortingLayers.UI);
        SetLayer(target, SortingLayers.Default);
        // cuttimes rises only when the cut is over, so a second trigger during the animation would
        // choose the same slice again. AfterCut gives the drag back.
        tool.SetDragEnable(false);
        StartRoutine(CutOnce(tool, fruitT, n, target, marker, p));
    }

    // the knife lifts above the mark and comes down through it; the slice tips over and slides off
    IEnumerator CutOnce(CollisionTriggerTool tool, Transform fruitT, int n, Transform target, Transform marker, Vector3 p)
    {
        var knifeT = tool.Transform;
        yield return knifeT.TweenMove(p + new Vector3(0, 1, 0), 0.4f);
        AudioManager.Instance.PlaySoundEffect("proj/cut", 1f, 0f);
        ActiveParticleShow(Part(Effect.Cut), marker.Position, "");
        // Measured from the saved position p, the blade starts 1 above the mark and ends 0.5 below
        // it, a stroke of 1.5 units.
        yield return knifeT.TweenMove(p - new Vector3(0, 0.5f, 0), 0.6f);
        marker.TweenScale(0f, 0.5f);
        target.TweenLocalRotateZ(-10f, 0.5f);
        float d = EngineRandom.Range(0.1f, 0.3f);
        yield return target.TweenMove(target.Position + new Vector3(d, 0, 0), 0.5f);
        AfterCut(tool, fruitT, n);
    }

    /// <summary>
    /// Takes the child count n from the start of the cut and compares it with the raised cuttimes:
    /// lower means another slice, equal means the fruit is done.
    /// </summary>
    void AfterCut(CollisionTriggerTool tool, Transform fruitT, int n)
    {
        cuttimes++;
        if (cuttimes != n)
        {
            tool.drager?.BackPosition();
            tool.SetDragEnable(true);
            foreach (var child in fruitT.Children) SetLayer(child, SortingLayers.Default);
            return;
        }
        PlayAwardVo();
        tool.Transform.TweenLocalMove(KnifeRestLocal, 0.6f);
        board!.Transform.TweenMoveX(-0.9f, 0.5f);
        fruitT.TweenMoveX(-0.9f, 0.5f);
        // The bowl waits 0.5 seconds for the board and fruit to slide left. The fruit's drag and
        // collider come on once the bowl has landed, so there is a target to drag it to.
        bowl!.Transform.TweenJump(BowlBesideAt, 1f, 1, 0.4f).SetDelay(0.5f).OnComplete(() =>
        {
            tool.drager!.Enabled = false;
            ShowMoveHand(fruitT.Position, bowl.Transform.Position, 0.6f);
            fruitT.GameObject.GetComponent<SpriteDrag>()!.Enabled = true;
            fruitT.GameObject.GetComponent<BoxCollider2D>()!.Enabled = true;
        });
    }

    static void SetLayer(Transform t, string layer)
    {
        var sprite = t.GameObject.GetComponent<SpriteRenderer>();
        if (sprite != null) sprite.SortingLayerName = layer;
    }

    /// <summary>
    /// Finishes a knife fruit. The listener and the drag are switched off first, so that one drop
    /// is handled once and the finger cannot pull against the tween.
    /// </summary>
    public void DragToBowl(SpriteDragHoverListener listener)
    {
        HideMoveHand();
        listener.Enabled = false;
        var fruitObject = CurrentFruit;
        fruitObject.GetComponent<SpriteDrag>()!.Enabled = false;
        AudioManager.Instance.PlaySoundEffect("proj/banner_out", 1f, 0f);
        board!.Transform.TweenMoveX(-7f, 0.5f);
        fruitObject.Transform.TweenMove(bowlTop.Position + new Vector3(0.1f, 0.5f, 0), 0.5f).OnComplete(() =>
        {
            // The wall and the rigid bodies wait until the fruit is above the bowl, so the pieces
            // begin to fall from there.
            bowlFront.Enabled = true;
            var part = CurrentBowlPart;
            foreach (var polygon in fruitObject.GetComponentsInChildren<PolygonCollider2D>(true))
            {
                var piece = polygon.GameObject;
                // The fruit's own polygon is skipped: it is the container, and only the slices
                // below it should fall.
                if (piece == fruitObject) continue;
                piece.AddComponent<Rigidbody2D>();
                // Under the bowl's part the pieces travel with the bowl and are hidden with it.
                // SlowPieces looks at direct children of the part, so it must come after this.
                piece.Transform.SetParent(part.Transform, worldPositionStays: true);
            }
            SlowPieces(part);
            FruitInBowl(part, 1f, praise: true, nextFruit: () => knife!.GetComponent<CollisionTriggerTool>()!.SetDragEnable(true));
        });
    }

    /// <summary>
    /// A fruit is in the bowl: after <paramref name="delay"/> the bowl carries its part away, then the last fruit opens
    /// the Next gate to the blender and any other brings the next picked fruit, every tool's count from the start. The
    /// one place that asks whether that was the last fruit. A <paramref name="praise"/>d fruit's voice comes as it lands
    /// when it is the last, else with the next fruit.
    /// </summary>
    void FruitInBowl(GameObject part, float delay, bool praise = false, Action? nextFruit = null)
    {
        // Decided once, before the wait, so that both praise checks and the final branch agree.
        bool last = IsLastFruit;
        if (praise && last) PlayAwardVo();
        bowl!.Transform.TweenMoveX(7f, 1f).SetDelay(delay).OnComplete(() =>
        {
            if (praise && !last) PlayAwardVo();
            // The bowl is reused for the next fruit, so this one's pieces must be gone before it
            // comes back.
            part.SetActive(false);
            if (last)
            {
                NextStep(0.3f, ShowMixer);
                return;
            }
            // lnum and the counters must change before DoCut, which looks up its fruit through
            // lnum. nextFruit runs in between to give the tool just used its drag back for a later
            // fruit.
            lnum++;
            cuttimes = 1;
            spoonnum = 0;
            tapCount = 0;
            nextFruit?.Invoke();
            DoCut();
        });
    }

    static void SlowPieces(GameObject part)
    {
        foreach (var child in part.Transform.Children)
        {
            var body = child.GameObject.GetComponent<Rigidbody2D>();
            if (body != null) body.Drag = 0.5f;
        }
    }

    /// <summary>
    /// One scoop per touch. Child 0 of the melon supplies the scoop's picture and the others are
    /// holes, so h is the number of scoops. With 4 children h is 3: the scoops show melon children
    /// 1, 2, 3 and bowl children 0, 1, 2.
    /// </summary>
    public void SpoonListener(CollisionTriggerTool tool)
    {
        var fruitT = CurrentFruit.Transform;
        int h = fruitT.ChildCount - 1;
        HideMoveHand();
        tool.SetDragEnable(false);
        spoonnum++;
        var spoonT = tool.Transform;
        spoonT.TweenLocalMove(new Vector3(-30, -36, 0), 0.3f);
        spoonT.TweenLocalRotateZ(42f, 0.3f).OnComplete(() =>
        {
            AudioManager.Instance.PlaySoundEffect("proj/scoop", 1f, 0f);
            spoonT.TweenLocalRotateZ(0f, 0.5f, RotateMode.FastBeyond360).OnComplete(() => CarryScoop(tool, fruitT, h));
        });
    }

    // the scoop rides on the spoon to the bowl
    void CarryScoop(CollisionTriggerTool tool, Transform fruitT, int h)
    {
        // Keeps GetChild below from reaching past the last hole.
        if (spoonnum > h) return;
        var spoonT = tool.Transform;
        var hole = fruitT.GetChild(spoonnum);
        ActiveParticleShow(Part(Effect.Scoop), hole.Position, "");
        hole.GameObject.SetActive(true);
        var carried = spoonT.GetChild(0).GameObject;
        var carriedImage = carried.GetComponent<Image>();
        var scoopSprite = fruitT.GetChild(0).GameObject.GetComponent<SpriteRenderer>()?.Sprite;
        if (carriedImage != null) carriedImage.Sprite = scoopSprite;
        carried.SetActive(true);
        spoonT.TweenLocalJump(new Vector3(214, 118, 0), 2f, 1, 0.5f).OnComplete(() =>
            spoonT.TweenLocalRotateZ(30f, 0.3f, RotateMode.FastBeyond360).OnComplete(() =>
            {
                carried.SetActive(false);
                CurrentBowlPart.Transform.GetChild(spoonnum - 1).GameObject.SetActive(true);
                tool.drager?.BackPosition();
                PlayAwardVo();
                spoonT.TweenLocalRotateZ(0f, 0.3f, RotateMode.FastBeyond360).OnComplete(() => AfterScoop(tool, h));
            }));
    }

    /// <summary>
    /// Runs after the spoon has turned back to 0. The drag returns here if holes are left; after
    /// the last scoop it returns through nextFruit. No praise is passed on, since CarryScoop has
    /// already praised each scoop.
    /// </summary>
    void AfterScoop(CollisionTriggerTool tool, int h)
    {
        if (spoonnum != h)
        {
            tool.SetDragEnable(true);
            return;
        }
        tool.Transform.TweenMoveX(7f, 0.6f).SetEase(Ease.InBack).SetDelay(0.2f);
        ItemScaleChange(bowl!.Transform, null, 0.05f, false);
        var part = CurrentBowlPart;
        SlowPieces(part);
        CurrentFruit.Transform.TweenMoveX(-7f, 0.3f);
        FruitInBowl(part, 0.4f, nextFruit: () => tool.SetDragEnable(true));
    }

    /// <summary>
    /// Shows two bowl pieces per tap: the first tap shows children 0 and 1 and sets tapCount to 2,
    /// the second shows 2 and 3 and reaches 4, which ends the fruit. The bowl's part therefore
    /// needs at least four children.
    /// </summary>
    public void TapToDropFruit(SpriteTouch touch)
    {
        HideClickHand();
        // Off while the shake plays, because tapCount changes only at its end and a quick second
        // tap would start from the old value.
        touch.Enabled = false;
        var fruitT = CurrentFruit.Transform;
        fruitT.TweenShakeRotation(0.6f, -90f, 5, 90, true);
        fruitT.TweenPunchScale(new Vector3(-0.3f), 0.6f, 10, 1).OnComplete(() =>
        {
            ActiveParticleShow(Part(Effect.FruitDrop), fruitT.Position, "");
            AudioManager.Instance.PlaySoundEffect("proj/shake", 1f, 0f);
            var part = CurrentBowlPart;
            part.Transform.GetChild(tapCount).GameObject.SetActive(true);
            part.Transform.GetChild(tapCount + 1).GameObject.SetActive(true);
            tapCount += 2;
            if (tapCount > DroppedAt) return;
            if (tapCount != DroppedAt)
            {
                touch.Enabled = true;
                ShowClickHand(fruitT.Position);
                return;
            }
            SlowPieces(part);
            fruitT.TweenLocalRotateZ(-360f, 0.4f, RotateMode.FastBeyond360).SetDelay(0.6f);
            fruitT.TweenJump(new Vector3(-7, 0, 0), 2f, 1, 1f).SetDelay(0.6f);
            PlayAwardVo();
            // The berry is off screen 1.6 seconds from here (0.6 delay, 1 jump), while the bowl
            // needs 2 (1 delay, 1 slide), so the next fruit comes after both have gone.
            FruitInBowl(part, 1f);
        });
    }
}

using Engine;
using Game;

namespace Level3;

// Every pick of a decoration bar arrives here by name. Four kinds: a replaceable picture that flies onto the dessert
// (ChangeDecMax), stickers that fly on and can be dragged about it (AddDec), the sprinkle shaker (Sprinkle) and the
// syrup bottle that paints a layer (PaintDec). Each offers Next; the last bar's Next starts the eating. The ticked
// icon tapped again keeps a landed picture and a painted syrup as they are, and adds a sticker or brings the shaker out.
public partial class GameViewController
{
    [FromScene] public ScribbleTool paintTool = null!;
    [FromScene] public GameObject sprink = null!;
    /// <summary>The shaker's tap area ("Touch"), where its sprinkles fall ("tranformParent") and where they land ("Ins").</summary>
    [FromScene] public GameObject sprinkleTouch = null!, sprinkleLanding = null!;
    [FromScene] public Transform sprinkles = null!;
    /// <summary>The ring that points the scoop tower's shaker out, the first time.</summary>
    [FromScene] public GameObject sprinkleHint = null!;
    /// <summary>The syrup layers the bottle paints: on the scoop tower and in the ball bowl.</summary>
    [FromScene] public GameObject scoopSyrup = null!, ballSyrup = null!;
    /// <summary>The ball bowl's decorated outside, and the bowl's own picture and front while it is not decorated.</summary>
    [FromScene] public GameObject ballDecOutBowl = null!, ballBowlPicture = null!, ballBowlFront = null!;
    /// <summary>The unicorn's icing: a syrup painted there gives it a wobble.</summary>
    [FromScene] public GameObject icing = null!;
    [RuntimeState] public bool _isCircle = true;
    [RuntimeState] public int decNum;
    [RuntimeState] Routine? sprinklesEnding;

    const string LandingFx = "特效_装饰_小";
    static readonly Vector2 SyrupGrid = new(20, 20);

    public void ear1DecTools(GameObject icon) => ChangeDecMax(icon);
    public void eye1DecTools(GameObject icon) => ChangeDecMax(icon);
    public void horn1DecTools(GameObject icon) => ChangeDecMax(icon);
    public void sprinkle1DecTools(GameObject icon) => Sprinkle(icon);
    public void syrup1DecTools(GameObject icon) => PaintDec(icon);
    public void conesticker2DecTools(GameObject icon) => AddDec(icon);
    public void ear2DecTools(GameObject icon) => ChangeDecMax(icon);
    public void hair2DecTools(GameObject icon) => ChangeDecMax(icon);
    public void horn2DecTools(GameObject icon) => ChangeDecMax(icon);
    public void sprinkle2DecTools(GameObject icon) => ChangeDecMax(icon);
    public void ear3DecTools(GameObject icon) => ChangeDecMax(icon);
    public void eye3DecTools(GameObject icon) => ChangeDecMax(icon);
    public void hair3DecTools(GameObject icon) => ChangeDecMax(icon);
    public void horn3DecTools(GameObject icon) => ChangeDecMax(icon);
    public void sprinkle3DecTools(GameObject icon) => ChangeDecMax(icon);
    public void bowl4DecTools(GameObject icon) => ChangeDecMax(icon);
    public void cookie4DecTools(GameObject icon) => AddDec(icon);
    public void fruit4DecTools(GameObject icon) => AddDec(icon);
    public void syrup4DecTools(GameObject icon) => PaintDec(icon);
    public void unicorn4DecTools(GameObject icon) => AddDec(icon);

    /// <summary>Where a pick lands: the child of the dessert's decoration holder named after the bar's group.</summary>
    GameObject? DecorationTarget(GameObject icon) =>
        DecorationOf(Variant) is { } holder ? Child(holder, GroupOf(icon.Transform.Parent?.Name ?? "")) : null;

    GameObject? DecorationOf(Dessert dessert) => dessert switch
    {
        Dessert.ScoopTower => scoopDecoration,
        Dessert.SoftServe => softServeDecoration,
        Dessert.Unicorn => unicornDecoration,
        Dessert.FlavourBalls => ballDecoration,
        _ => null,
    };

    /// <summary>The object at <paramref name="path"/> under <paramref name="parent"/>, or a logged stand-in (<see cref="SceneChild"/>).</summary>
    static GameObject Child(GameObject parent, string path) => SceneChild.Of(parent.Transform, path, "Level3");

    static string PathOf(GameObject icon) => icon.GetComponent<ToolIconButton>()?.id ?? "";

    // each bar's way out, as its last offer of Next gave it: Back leaves the Next of the bar after up, and a press then
    // must leave the bar come back to as that bar leaves (its shaker put away, its stickers laid), not as the bar after
    readonly Dictionary<int, Action> wayOut = new();

    void OfferNext(Action action)
    {
        if (alreadyEating) return;
        wayOut[OpenBarIndex] = action;
        Hud?.ShowNextStepBtn(LeaveTheOpenBar);
    }

    void LeaveTheOpenBar()
    {
        if (wayOut.TryGetValue(OpenBarIndex, out var leave)) leave();
        else Advance();
    }

    void HideNext() => Hud?.btnNext?.GameObject.SetActive(false);

    /// <summary>Opens the next bar; after the last one the decorating ends and the eating begins.</summary>
    void Advance()
    {
        if (NextSecondBars()) return;
        PlayAd();
        HidePreBtn();
        Hud?.HideBottomSecondBar(false);
        BeginEating();
    }

    void LandingEffect(Vector3 at)
    {
        FxPlayer.Instance?.Play(LandingFx, at.XY(), 1f, 2f, false);
        PlayVoice("UI/shiny");
    }

    void ClearSprite(GameObject? go)
    {
        if (go?.GetComponent<SpriteRenderer>() is { } sprite) sprite.Sprite = null;
    }

    public void ChangeDecMax(GameObject icon)
    {
        var target = DecorationTarget(icon);
        var path = PathOf(icon);
        if (target == null) return;
        if (icon.Name == "delete")
        {
            ClearSprite(target);
            if (target.Name == "bowl")
            {
                ClearSprite(ballDecOutBowl);
                LoadSprite("Decorate_4/bowl/1/bowl_1", ballBowlPicture);
                LoadSprite("waiceng/bowl_1", ballBowlFront);
            }
            HideNext();
            OfferNext(() => ChangeDecMaxDone(target));
            return;
        }
        if (ChosenAgain)
        {
            // its picture is on the dessert already (or on its way there): nothing flies in again
            MakeMovable(target);
            OfferNext(() => ChangeDecMaxDone(target));
            return;
        }
        PlayRandomSounds(true);
        var pic = FlyingPicture(path, target, new Vector3(7, 0, -1), Variant == Dessert.FlavourBalls ? SortingLayers.Default : SortingLayers.UI);
        MakeMovable(target);
        var to = target.Transform.Position;
        switch (target.Name)
        {
            case "ear":
                JumpToTarget(pic, to, 5, null);
                break;
            case "eye":
                pic.Transform.Position = new Vector3(-7, to.Y, -1);
                MoveToTarget(target, pic, null);
                break;
            case "horn":
                pic.Transform.Position = new Vector3(-7, 0, -1);
                JumpToTarget(pic, to, 5, null);
                break;
            case "hair" or "sprinkle":
                pic.Transform.Position = new Vector3(-7, 0, -1);
                MoveToTarget(target, pic, null);
                break;
            case "bowl":
                pic.Transform.Position = new Vector3(0, 0, -1);
                MoveToTarget(target, pic, null);
                break;
        }
        int n = NumberAfterLastUnderscore(icon.Name);
        int page = OpenPage;
        StartRoutine(DelayCallBack(1f, () =>
        {
            LandingEffect(target.Transform.Position);
            if (target.Name == "bowl") LoadSprite(path, ballDecOutBowl);
            Destroy(pic);
            LoadSprite(path, target);
            if (Variant == Dessert.FlavourBalls && target.Name == "bowl")
            {
                LoadSprite("waiceng/bowl_" + n, ballDecOutBowl);
                ClearSprite(ballBowlFront);
                ClearSprite(ballBowlPicture);
            }
            // picked just before Next, it lands on its own bar: the bar open now waits for a pick of its own
            if (StillOpen(page)) OfferNext(() => ChangeDecMaxDone(target));
        }));
    }

    /// <summary>
    /// The picture a pick throws onto the dessert, at <paramref name="from"/>. It is drawn at the size it will have on
    /// <paramref name="target"/>, and it waits under the scoop stage only while that stage is in play: under a stage
    /// that is put away it would never show.
    /// </summary>
    GameObject FlyingPicture(string path, GameObject? target, Vector3 from, string layer)
    {
        var pic = new GameObject("tempPic");
        pic.Transform.Position = from;
        pic.Transform.LocalScale = target?.Transform.LossyScale ?? Vector3.One;
        var holder = scenceIceCream is { ActiveInHierarchy: true } ? scenceIceCream : container?.GameObject;
        pic.Transform.SetParent(holder?.Transform, worldPositionStays: true);
        var sprite = pic.AddComponent<SpriteRenderer>();
        sprite.SortingLayerName = layer;
        sprite.SortingOrder = 4;
        LoadSprite(path, pic);
        return pic;
    }

    // the landed picture can be moved about the dessert while its bar is open
    static void MakeMovable(GameObject target)
    {
        if (target.GetComponent<SpriteDrag>() is { } drag) drag.Enabled = true;
        if (target.GetComponent<BoxCollider2D>() is { } box) box.Enabled = true;
    }

    /// <summary>Whether the pick being handled is a tap on the icon that stands chosen on its bar.</summary>
    bool ChosenAgain => Bars?.ChosenAgain ?? false;

    void ChangeDecMaxDone(GameObject target)
    {
        if (target.GetComponent<SpriteDrag>() is { } drag) drag.Enabled = false;
        Advance();
    }

    public void AddDec(GameObject icon)
    {
        var target = DecorationTarget(icon);
        if (target == null) return;
        void Done()
        {
            foreach (var child in target.Transform.Children)
                if (child.GetComponent<SpriteDrag>() is { } drag) drag.Enabled = false;
            Advance();
        }
        if (icon.Name == "delete")
        {
            decNum = 0;
            foreach (var child in target.Transform.Children.ToArray()) Destroy(child.GameObject);
            HideNext();
            OfferNext(Done);
            return;
        }
        decNum++;
        PlayRandomSounds(true);
        var sticker = new GameObject(GroupOf(icon.Transform.Parent?.Name ?? "") + target.Transform.ChildCount)
        {
            Layer = target.Name == "conesticker" ? 0 : DecorLayers.Captrue,
        };
        sticker.Transform.SetParent(target.Transform, false);
        var from = icon.Transform.Position;
        sticker.Transform.Position = new Vector3(from.X, from.Y, -1);
        sticker.Transform.LocalScale = Vector3.Zero;
        var sprite = sticker.AddComponent<SpriteRenderer>();
        bool flat = Variant == Dessert.FlavourBalls && target.Name == "cookie";
        sprite.SortingLayerName = flat ? SortingLayers.Default : SortingLayers.UI;
        sprite.SortingOrder = flat ? 0 : 3;
        LoadSprite(PathOf(icon), sticker);
        var destination = StickerDestination(target.Transform.Position, EngineRandom.Range(-1f, 1f), templevel, decNum);
        sticker.Transform.TweenMove(destination, 1.5f).SetEase(Ease.OutBack).OnComplete(() => PlayVoice("UI/shiny"));
        sticker.Transform.TweenScale(Vector3.One, 1f).SetEase(Ease.OutBack);
        sticker.Transform.TweenLocalRotateZ(720f, 1.5f, RotateMode.FastBeyond360);
        int page = OpenPage;
        StartRoutine(DelayCallBack(0.3f, () => MakeDraggable(sticker, target, destination, page)));
        OfferNext(Done);
    }

    /// <summary>Where a sticker lands: above the group by s and to either side by up to s (s is 0.5 on the small cone), each one nearer the camera.</summary>
    public static Vector3 StickerDestination(Vector3 group, float u, int variant, int decNum)
    {
        float s = (Dessert)variant == Dessert.SoftServe ? 0.5f : 1f;
        return group + new Vector3(u * s, s, -5f * decNum);
    }

    void MakeDraggable(GameObject sticker, GameObject target, Vector3 destination, int page)
    {
        if (!sticker.IsAlive()) return;
        // let go off the dessert it comes back where the child can see it and take it again: where it was picked up
        // from, or where it landed; the group's place in the middle of the bowl lies behind the balls. A group drawn
        // behind part of the dessert has a place of its own, where most of a sticker still shows
        var drag = StickerDragRules.MakeDraggable(sticker, destination, place: target.GetComponent<Collider2D>());
        // its bar left before it landed, it stays put like the stickers laid before it
        if (!StillOpen(page)) drag.Enabled = false;
        bool once = target.Name is "conesticker" or "cookie";
        sticker.Transform.TweenLocalRotateZ(360f, 0.2f, RotateMode.FastBeyond360).SetLoops(once ? 1 : 2, LoopType.Restart)
            .OnComplete(() => LandingEffect(destination));
    }

    public void Sprinkle(GameObject icon)
    {
        DecorationTarget(icon);
        if (icon.Name == "delete")
        {
            HideNext();
            foreach (var s in sprinkles.Children.ToArray()) Destroy(s.GameObject);
        }
        else
        {
            if (Variant == Dessert.ScoopTower && _isCircle)
            {
                _isCircle = false;
                sprinkleHint.SetActive(true);
                Hud?.ShowHandClickTip(sprinkleHint.Transform.Position);
            }
            sprink.SetActive(true);
            // back on this bar after leaving it, the shaker comes out again
            if (sprinklesEnding is { IsRunning: true }) StopRoutine(sprinklesEnding);
            sprinkleTouch.SetActive(true);
            if (sprinkleTouch.GetComponent<PolygonCollider2D>() is { } touch) touch.Enabled = true;
            if (sprinkleLanding.GetComponent<PolygonCollider2D>() is { } landing) landing.Enabled = true;
            var spawner = sprink.GetComponentInChildren<particle>(includeInactive: true);
            if (spawner != null)
            {
                spawner.Enabled = true;
                spawner.choose = NumberAfterLastUnderscore(icon.Name);
            }
        }
        SprinkleNextBtn();
    }

    public void SprinkleNextBtn()
    {
        OfferNext(() =>
        {
            PutShakerAway();
            Advance();
        });
    }

    /// <summary>The shaker is done: it goes with its ring and its tapping hand at once, even while its last sprinkles fall.</summary>
    void PutShakerAway()
    {
        if (sprinkleTouch.GetComponent<PolygonCollider2D>() is { } touch) touch.Enabled = false;
        sprinkleTouch.SetActive(false);
        sprinkleHint.SetActive(false);
        Hud?.HideHandClickTip();
        // the landing area stays until they have come to rest on the dessert
        if (sprinklesEnding is not { IsRunning: true }) sprinklesEnding = StartRoutine(EndSprinklesWhenLanded());
    }

    /// <summary>
    /// The back arrow leaves the open bar: its shaker or bottle goes with it, hand and all, rather than staying out
    /// over the bar before (a syrup painted there would offer that bar's Next and leave its own bar without one). Its
    /// pick stays ticked: back on the bar, a tap on that icon brings the tool out again.
    /// </summary>
    void LeaveBarBack()
    {
        HideHandTip();
        if (sprinkleTouch.ActiveSelf) PutShakerAway();
        if (paintTool != null && paintTool.Transform.LocalPosition.X <= BottleOnScreen) PutBottleAway(paintTool);
    }

    /// <summary>Past this local x the bottle is off the screen.</summary>
    const float BottleOnScreen = 500f;

    void PutBottleAway(ScribbleTool tool)
    {
        // a bottle still coming in for a pick stops: that slide's end would hint from where it has left
        Tween.Kill(tool.Transform);
        tool.Transform.TweenLocalMoveX(700f, 1f);
        if (tool.GetComponent<CanvasDrag>() is { } drag) drag.Enabled = false;
        HideHandTip();
    }

    System.Collections.IEnumerator EndSprinklesWhenLanded()
    {
        // a sprinkle at rest keeps its mover: only the ones still moving count as falling
        while (sprinkles.IsAlive() && !sprinkles.GetComponentsInChildren<speed>().All(s => s.isEnd)) yield return null;
        // the spawner goes first: switching the landing area off ends every overlap, which must not sweep the sprinkles away
        if (sprinkleLanding.GetComponent<particle>() is { } spawner) spawner.Enabled = false;
        if (sprinkleLanding.GetComponent<PolygonCollider2D>() is { } landing) landing.Enabled = false;
    }

    public void PaintDec(GameObject icon)
    {
        var tool = paintTool;
        if (tool == null) return;
        var source = Variant == Dessert.ScoopTower ? scoopSyrup : ballSyrup;
        var painter = source.GetComponent<RenderTexturePainter>();
        var checker = source.GetComponent<PaintCompleteChecker>();
        if (ChosenAgain && tool.painterCanvas == painter)
        {
            // the syrup painted so far stays: finished, it offers the way on; not yet, the bottle comes back to it
            if (tool.m_SendComplete) OfferNext(Advance);
            else BringBottle(tool, painter);
            return;
        }
        tool.painterCanvas = painter;
        tool.check = checker;
        painter?.ClearCanvas();
        painter?.ResetCanvas();
        checker?.Reset();
        tool.m_SendComplete = false;
        HideNext();
        if (icon.Name == "delete")
        {
            if (tool.Transform.LocalPosition.X <= BottleOnScreen) PutBottleAway(tool);
            return;
        }
        BringBottle(tool, painter);
        int n = NumberAfterLastUnderscore(icon.Name);
        var bottle = tool.GetComponentInChildren<SpriteRenderer>(includeInactive: true);
        if (bottle != null) StartRoutine(ChangeSkin.LoadTexture(ChangeSkin.ResourceType.Resources, "pingzi/pingzi_" + n, bottle, null));
        var texture = Resources.Load<Texture2D>(PathOf(icon));
        if (texture == null || painter == null) return;
        // the coverage is measured over the syrup that was picked, not over the painter's whole square
        if (checker != null)
        {
            checker.checkData = ScribbleCheckData.FromPicture(texture, SyrupGrid);
            checker.Reset();
        }
        painter.sourceTexture = texture;
        tool.sourceTex = texture;
    }

    /// <summary>The bottle slides in over the syrup, the screen held while it comes from off the screen.</summary>
    void BringBottle(ScribbleTool tool, RenderTexturePainter? painter)
    {
        var drag = tool.GetComponent<CanvasDrag>();
        bool blocked = tool.Transform.LocalPosition.X >= BottleOnScreen;
        if (blocked) BlockLayer.Show(Blocker);
        tool.Transform.TweenLocalMoveX(200f, 1f).OnComplete(() =>
        {
            if (painter != null) ShowHandTip(tool.Transform.Position, painter.Transform.Position + new Vector3(0.5f, -1.3f, 0), 1f);
            if (drag != null) drag.Enabled = true;
            if (blocked) BlockLayer.Remove(0.1f);
        });
    }

    public void PaintComplete()
    {
        var tool = paintTool;
        tool.painterCanvas?.FillCanvas();
        PlayRandomSounds(false);
        tool.SetDragEnable(false);
        if (tool.painterCanvas?.Name == "icing") Shake(icing, null, 0.15f, 1f);
        ShowBlocker(1.6f);
        tool.SetDragEnable(true);
        tool.GetComponent<CanvasDrag>()?.BackPosition();
        tool.Transform.TweenLocalMoveX(700f, 1f).SetDelay(0.6f);
        // the bottle is going: its hint would point from an empty corner at a finished syrup
        HideHandTip();
        OfferNext(Advance);
    }
}

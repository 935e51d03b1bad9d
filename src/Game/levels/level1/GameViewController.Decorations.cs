using Engine;
using Game;

namespace Level1;

// The fruit ice pop's decoration: its five bars (coat, candy, fruit pieces, sprinkles, a decorated stick), what each
// bar does when it is left, and what its eating scene hides.
public partial class GameViewController : IEatingLevel
{
    const int CoatBar = 0, SprinkleBar = 3;
    const int MaxPieces = 14;
    const float PieceSpread = 0.6f;
    const int CaptureLayer = ScreenCaptureRect.ScreenShotLayer;

    /// <summary>Template of a candy or fruit piece ("Eatable").</summary>
    public GameObject? eatableTemplate;
    /// <summary>
    /// Where a tap shakes sprinkles out onto each mould's pop (world units, the pop risen for decorating), mould "1"
    /// first; set by the scene.
    /// </summary>
    public Rect[] sprinkleTapAreas = Array.Empty<Rect>();
    /// <summary>Each mould's pop as rectangles that lie on it (world units, risen), mould "1" first; set by the scene.</summary>
    public Rect[][] popShapes = Array.Empty<Rect[]>();

    /// <summary>Loads the templates of the decoration half.</summary>
    public void LoadDecorationTemplates()
    {
        eatableTemplate = Resources.Load<GameObject>("Eatable");
        canvasModel = Resources.Load<GameObject>("canvasmodel");
    }

    /// <summary>The snow ball's area on the pop, switched on for the eating.</summary>
    [FromScene] public CircleCollider2D snowBall = null!;

    // the chosen pop, moved under the decoration when it was picked: dec/<popid>; its wooden stick: dec/<popid>/<popid>
    Transform? Pop => dec.IsAlive() && popid.Length > 0 ? Required(dec.Transform, popid) : null;
    Transform? WoodenStick => Pop is { } pop ? Required(pop, popid) : null;

    /// <summary>Starts decorating: the chosen pop is put right for the bars and rises, then the coat bar opens.</summary>
    public void StartDec()
    {
        AdsBridge.ShowAds(AdsBridge.Interstitial);
        iceMachine.SetActive(false);
        FitSprinkleTapArea();
        var pop = Pop;
        if (pop == null)
        {
            Debug.LogWarning($"{Name}: no chosen pop under the decoration; the bars open without it");
            OpenBar();
            return;
        }
        foreach (var layer in Required(pop, "Color").Children)
            if (layer.GameObject.GetComponent<SpriteRenderer>() is { } sr) sr.SortingLayerName = SortingLayers.Default;
        if (WoodenStick?.GameObject.GetComponent<SpriteRenderer>() is { } wood) wood.SortingOrder = -20;
        if (pop.ChildCount > 1) pop.GetChild(1).LocalScale = Vector3.One;
        if (pop.ChildCount > 2)
        {
            pop.GetChild(2).LocalScale = Vector3.One;
            pop.GetChild(2).TweenLocalMoveY(-1.45f, 0.1f);
        }
        pop.TweenLocalMoveY(1f, 0.5f).SetRelative().SetDelay(0.8f).OnComplete(OpenBar);
    }

    // the moulds' pops differ in shape: the shaker's tap area lies on the chosen one, so a tap anywhere on it shakes a
    // pinch out under the finger and a tap beside it shakes nothing
    void FitSprinkleTapArea()
    {
        if (!dropObj.IsAlive() || MouldIndex is not int mould || mould >= sprinkleTapAreas.Length || dropObj.GetComponent<BoxCollider2D>() is not { } box) return;
        var area = sprinkleTapAreas[mould];
        var t = dropObj.Transform;
        var min = t.InverseTransformPoint(area.Min.ToVector3());
        var max = t.InverseTransformPoint(area.Max.ToVector3());
        box.Size = new Vector2(MathF.Abs(max.X - min.X), MathF.Abs(max.Y - min.Y));
        box.Offset = ((min + max) / 2f).XY();
    }

    /// <summary>The chosen mould as an index into the scene's per-mould tables, mould "1" first; none before a mould is chosen.</summary>
    int? MouldIndex => int.TryParse(mouldname, out int n) && n >= 1 ? n - 1 : null;

    protected override void BarLeft(int newIndex)
    {
        if (newIndex == CoatBar + 1)
        {
            AudioManager.Instance.PlaySoundEffect("vocal/16");
            HideMoveHand();
            PlayAwardVo(false);
        }
        else if (newIndex == SprinkleBar + 1) StopDropper();
    }

    protected override void BarLeftBack(int oldIndex)
    {
        if (oldIndex == SprinkleBar) StopDropper();
    }

    // ---- candy and fruit ----

    public void DecCandy(GameObject t) => DecPiece(t, candy?.Transform, "level1/candy/1/candy_", orderAbove: 0, enableArea: true);

    public void DecFruit(GameObject t) => DecPiece(t, fruit?.Transform, "level1/fruit/1/fruit_", orderAbove: 1, enableArea: false);

    // candy and fruit pieces share one area: the candy container's box
    void DecPiece(GameObject t, Transform? holder, string path, int orderAbove, bool enableArea)
    {
        if (t.Name == "0")
        {
            if (holder.IsAlive())
                foreach (var piece in holder.Children.ToArray()) Destroy(piece.GameObject);
            OfferNextAndBack();
            return;
        }
        var area = candy.IsAlive() ? candy.GetComponent<BoxCollider2D>() : null;
        if (enableArea && area != null && !area.Enabled) area.Enabled = true;
        ChosenIconSet(t);
        if (holder.IsAlive() && candy.IsAlive() && eatableTemplate.IsAlive() && holder.ChildCount <= MaxPieces)
            AddPiece(t, holder, path, orderAbove, area);
        OfferNextAndBack();
    }

    void AddPiece(GameObject t, Transform holder, string path, int orderAbove, BoxCollider2D? area)
    {
        var piece = Instantiate(eatableTemplate!, t.Transform.Position, holder);
        var p = piece.Transform;
        p.EulerAngles = Vector3.Zero;
        if (piece.GetComponent<SpriteRenderer>() is { } sr)
        {
            sr.Sprite = LoadATexture(path + t.Name);
            sr.SortingOrder += orderAbove;
        }
        if (piece.GetComponent<SpriteDragTool>() is { } companion) companion.dragZone = area;
        p.LocalScale = Vector3.One;
        var offset = InsideCircle(PieceSpread);
        var to = candy!.Transform.Position + new Vector3(offset.X, offset.Y, 0f);
        to.Z = 0f;
        if (piece.GetComponent<StaysOnDessert>() is { } stays)
        {
            if (MouldIndex is int mould && mould < popShapes.Length) stays.areas = popShapes[mould];
            // caught still flying in from its icon, it goes back to where it lands
            stays.home = to;
        }
        p.TweenMove(to, 0.4f).OnComplete(() =>
        {
            if (!p.IsAlive()) return;
            p.TweenLocalRotateZ(p.LocalRotationZ - 360f, 0.3f, RotateMode.FastBeyond360);
            if (Liveness.IsAlive(tool_small)) PlayAt(tool_small, p.Position);
            AudioManager.Instance.PlaySoundEffect("often/magic1");
            Shake(p, null, 0.1f, 1f);
        });
    }

    static Vector2 InsideCircle(float radius)
    {
        // uniform over the disc
        float angle = EngineRandom.Range(0f, MathF.PI * 2f);
        float r = radius * MathF.Sqrt(EngineRandom.Value);
        return new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
    }

    // ---- stick ----

    public void DecStick(GameObject t)
    {
        if (t.Name == "0")
        {
            NoneFun(t, stick?.Transform);
            WoodenStick?.GameObject.SetActive(true);
            return;
        }
        ChosenIconSet(t);
        var picture = LoadATexture("level1/sticks/1/stick_" + t.Name);
        if (iconD.IsAlive()) iconD.Sprite = picture;
        PlayEatableVo(false, 0.8f);
        int bar = bi;
        ReplaceIcon(stick?.Transform, () =>
        {
            var wood = WoodenStick;
            if (wood != null && wood.GameObject.ActiveSelf) wood.GameObject.SetActive(false);
            if (!stick.IsAlive() || stick.GetComponent<SpriteRenderer>() is not { } sr) return;
            sr.Sprite = picture;
            sr.TweenFade(1f, 1f).OnComplete(() =>
            {
                // a stick that lands after Next or Back has left its bar offers nothing on the bar now open
                if (bi != bar) return;
                ShowBeforeBtn(BefBtnFun);
                ShowNextBtn(NexBtnFun);
            });
        }, t.Transform, 1f);
    }

    // ---- eating ----

    void IEatingLevel.PrepareEatingCapture()
    {
        // the pop's body and everything on it is photographed; the sticks stay real, so they are left when it is eaten
        if (Pop is { } pop) SetLayer(Required(pop, "Color"), CaptureLayer);
        if (candy.IsAlive()) SetLayer(candy.Transform, CaptureLayer);
        if (fruit.IsAlive()) SetLayer(fruit.Transform, CaptureLayer);
        if (canvsparent.IsAlive()) SetLayer(canvsparent, CaptureLayer);
        if (LandedSprinkles is { } sprinkles) SetLayer(sprinkles, CaptureLayer);
    }

    static void SetLayer(Transform t, int layer)
    {
        t.GameObject.Layer = layer;
        foreach (var child in t.Children) SetLayer(child, layer);
    }

    void IEatingLevel.ClearDessertForEating()
    {
        if (candy.IsAlive()) candy.SetActive(false);
        if (fruit.IsAlive()) fruit.SetActive(false);
        if (canvsparent.IsAlive()) canvsparent.GameObject.SetActive(false);
        if (dropObj.IsAlive()) dropObj.GameObject.SetActive(false);
        // no pop chosen (the level started at eating): there is no pop to take apart
        var pop = Pop;
        var wood = WoodenStick;
        if (pop == null || wood == null || !dec.IsAlive()) return;
        wood.SetParent(dec.Transform, true);
        pop.GameObject.SetActive(false);
    }

    void IEatingLevel.OnEatingToolShown()
    {
        snowBall.Enabled = true;
    }
}

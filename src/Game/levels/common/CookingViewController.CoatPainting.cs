using Engine;

namespace Game;

// The coat bar: every coat pick adds a transparent paint layer over the dessert whose hidden picture is that coat,
// revealed where the finger rubs (past the level's limit the oldest layer still bare gives way); "none" removes them all.
// Painting only works while the coat bar (bar 0) is open.
public abstract partial class CookingViewController
{
    static readonly Vector2 CoatLayerColliderSize = new(4f, 5.8f);

    /// <summary>Template of one paintable coat layer ("canvasmodel").</summary>
    public GameObject? canvasModel;
    /// <summary>Container of the coat layers; the newest is its first child.</summary>
    public Transform? canvsparent;
    /// <summary>The newest layer's painter: strokes go only to it.</summary>
    [RuntimeState] public RenderTexturePainter? renderP;
    [RuntimeState] public int playawardvotime;
    // the layers the finger has painted on
    readonly HashSet<RenderTexturePainter> rubbedLayers = new();
    /// <summary>The rubbing sound while painting.</summary>
    public AudioSource? coatingsound;
    public ScribbleTool[] scribTools = Array.Empty<ScribbleTool>();
    public ScribbleTool? saucepen;
    public GameObject? paintCanvas;
    /// <summary>An extra painting hint of the scene's own, gone at the first painted frame; may be empty.</summary>
    public GameObject? CusthandTip;

    /// <summary>Handler of the coat bar; <paramref name="t"/> is the picked icon ("0" is none).</summary>
    public void DecCoat(GameObject t)
    {
        var settings = Settings;
        HideMoveHand();
        ClearNextBtn();
        ClearBerforeBtn();
        if (coating.IsAlive() && settings.CoatAnchorHeights.TryGetValue(mouldname, out float height))
            coating.Transform.LocalPosition = new Vector3(0f, height, 0f);
        if (t.Name == "0")
        {
            NoneFun(t, coating?.Transform);
            HideMoveHand();
            ClearCoatLayers();
            return;
        }
        if (!canvasModel.IsAlive() || !canvsparent.IsAlive() || !coating.IsAlive())
        {
            Debug.LogError($"{Name}: a coat needs the layer template, the layer container and the coat anchor");
            return;
        }
        if (renderP.IsAlive()) renderP.EndDraw();
        ChosenIconSet(t);
        // at the limit a layer gives way, so every pick still shows its coat
        while (canvsparent.ChildCount >= Math.Max(1, settings.CoatLayerLimit)) GiveWay(LayerToGiveWay(canvsparent));
        var layer = Instantiate(canvasModel, coating.Transform.Position, canvsparent);
        layer.Transform.EulerAngles = Vector3.Zero;
        layer.Transform.SetAsFirstSibling();
        if (settings.CoatLayerScale is { } scale) layer.Transform.LocalScale = new Vector3(scale);
        var box = layer.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = CoatLayerColliderSize;
        renderP = layer.GetComponent<RenderTexturePainter>();
        if (renderP != null)
        {
            string path = settings.CoatPicturePath.Replace("{mould}", mouldname, StringComparison.Ordinal) + t.Name;
            renderP.sourceTexture = Resources.Load<Texture2D>(path);
        }
        else Debug.LogError($"{Name}: the coat layer template carries no painter");
        OrderCoatLayers(settings.CoatOrderOffset);
        var at = coating.Transform.Position;
        ShowMoveHand(at + new Vector3(-1f, -1f, 0f), at + new Vector3(1f, 1f, 0f), 0.5f);
        ShowNextBtn(NexBtnFun);
    }

    // the oldest layer the finger never rubbed, which shows nothing; only when every one shows the child's work, the oldest
    Transform LayerToGiveWay(Transform layers)
    {
        for (int i = layers.ChildCount - 1; i >= 0; i--)
            if (layers.GetChild(i).GameObject.GetComponent<RenderTexturePainter>() is not { } painter || !rubbedLayers.Contains(painter))
                return layers.GetChild(i);
        return layers.GetChild(layers.ChildCount - 1);
    }

    void GiveWay(Transform layer)
    {
        if (layer.GameObject.GetComponent<RenderTexturePainter>() is { } painter) rubbedLayers.Remove(painter);
        DestroyImmediate(layer.GameObject);
    }

    // the newest on top: a layer's order is its place counted from the oldest, so the orders stay within the limit
    // however many layers have given way
    void OrderCoatLayers(int offset)
    {
        if (!canvsparent.IsAlive()) return;
        int count = canvsparent.ChildCount;
        for (int i = 0; i < count; i++)
            if (canvsparent.GetChild(i).GameObject.GetComponent<RenderTexturePainter>() is { } painter) painter.sortingOrder = count - i + offset;
    }

    void ClearCoatLayers()
    {
        if (canvsparent.IsAlive())
            foreach (var layer in canvsparent.Children.ToArray()) Destroy(layer.GameObject);
        // destroyed layers read as gone only at the end of the frame; painting must stop now
        renderP = null;
        rubbedLayers.Clear();
    }

    /// <summary>Finger painting on the newest coat layer while the coat bar is open.</summary>
    protected override void Tick()
    {
        base.Tick();
        PaintCoat();
    }

    void PaintCoat()
    {
        if (bi != 0 || !renderP.IsAlive()) return;
        var camera = Camera.Main;
        if (camera == null) return;
        var screen = Input.MousePosition;
        if (Input.GetMouseButton(0))
        {
            var world = camera.ScreenToWorldPoint(screen);
            if (FirstPainterAt(world) is not { } hit) return;
            Debug.Log(hit.Name);
            HideMoveHand();
            if (CusthandTip.IsAlive())
            {
                Destroy(CusthandTip);
                CusthandTip = null;
            }
            var sparkles = CoatSparkles;
            if (sparkles != null)
            {
                if (!sparkles.IsPlaying) sparkles.Play();
                sparkles.Transform.Position = new Vector3(world.X, world.Y, 0f);
            }
            if (coatingsound.IsAlive() && !coatingsound.IsPlaying) coatingsound.Play();
            renderP.Drawing(screen, camera);
            rubbedLayers.Add(renderP);
        }
        else if (Input.GetMouseButtonUp(0))
        {
            renderP.EndDraw();
            CoatSparkles?.Stop();
            if (FirstPainterAt(camera.ScreenToWorldPoint(screen)) == null) return;
            playawardvotime++;
            if (playawardvotime % 2 == 1) PlayAwardVo(false);
        }
    }

    ParticleSystem? CoatSparkles
    {
        get
        {
            int i = Settings.CoatSparklePart;
            return i >= 0 && i < extraParts.Length && extraParts[i] is { } part && Liveness.IsAlive(part) ? part : null;
        }
    }

    // only the first collider under the finger counts, and only when it is a coat layer
    static Collider2D? FirstPainterAt(Vector3 world)
    {
        var hits = Physics2D.OverlapPointAll(new Vector2(world.X, world.Y));
        return hits.Length > 0 && hits[0].GetComponent<RenderTexturePainter>() != null ? hits[0] : null;
    }

    /// <summary>A coat pen's coverage completed: its canvas starts over and the pen goes home.</summary>
    public void PaintComplete(GameObject t)
    {
        var tool = t.IsAlive() ? t.GetComponent<ScribbleTool>() : null;
        if (tool == null) return;
        if (Settings.PaintCompleteBurst && Liveness.IsAlive(tool_small)) tool_small.Play();
        AudioManager.Instance.PlaySoundEffect(Settings.PaintCompleteSound);
        if (paintCanvas.IsAlive()) paintCanvas.SetActive(false);
        if (tool.painterCanvas.IsAlive())
        {
            tool.painterCanvas.ClearCanvas();
            tool.painterCanvas.ResetCanvas();
            tool.painterCanvas.GetComponent<PaintCompleteChecker>()?.Reset();
        }
        tool.m_SendComplete = false;
        tool.SetDragEnable(false);
        PlayAwardVo(false);
        tool.drager?.BackPosition();
        tool.Transform.TweenLocalMoveX(700f, 1f).SetDelay(0.6f).OnComplete(() =>
        {
            tool.SetDragEnable(true);
            tool.Transform.Position = new Vector3(10f, 0f, 0f);
            PaintCompleteOffer();
        });
    }

    /// <summary>The buttons a finished coat pen offers.</summary>
    protected virtual void PaintCompleteOffer() => ShowNextBtn(NexBtnFun);

    /// <summary>The sauce-pen coat for icon <paramref name="t"/>: the pen comes in and paints the coat picture.</summary>
    public void DecColor(GameObject t)
    {
        HideMoveHand();
        ClearNextBtn();
        ClearBerforeBtn();
        var canvasPainter = paintCanvas.IsAlive() ? paintCanvas.GetComponent<RenderTexturePainter>() : null;
        canvasPainter?.ClearCanvas();
        canvasPainter?.ResetCanvas();
        canvasPainter?.GetComponent<PaintCompleteChecker>()?.Reset();
        if (saucepen.IsAlive()) saucepen.m_SendComplete = false;
        if (coating.IsAlive()) coating.SetActive(false);
        if (t.Name == "0")
        {
            NoneFun(t, coating?.Transform);
            HideMoveHand();
            if (saucepen.IsAlive())
            {
                Tween.Kill(saucepen.Transform);
                saucepen.Transform.TweenMove(new Vector3(7f, 0f, 0f), 0.3f).SetEase(Ease.InBack);
            }
            return;
        }
        ChosenIconSet(t);
        var texture = Resources.Load<Texture2D>(Settings.CoatPicturePath.Replace("{mould}", mouldname, StringComparison.Ordinal) + t.Name);
        if (saucepen.IsAlive()) saucepen.sourceTex = texture;
        if (canvasPainter != null) canvasPainter.sourceTexture = texture;
        if (coating.IsAlive() && coating.GetComponent<SpriteRenderer>() is { } coat && texture != null)
            coat.Sprite = Sprite.Create(texture);
        if (paintCanvas.IsAlive()) paintCanvas.SetActive(true);
        if (!saucepen.IsAlive()) return;
        if (saucepen.drager != null) saucepen.drager.Enabled = true;
        saucepen.SetDragEnable(true);
        Tween.Kill(saucepen.Transform);
        var pen = saucepen.Transform;
        pen.TweenMove(new Vector3(0f, 2f, 0f), 0.5f).SetEase(Ease.OutBack).OnComplete(() =>
        {
            if (coating.IsAlive() && pen.IsAlive()) ShowMoveHand(pen.Position, coating.Transform.Position, 0.5f);
        });
    }
}

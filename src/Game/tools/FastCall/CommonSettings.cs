using Engine;
using Game;

namespace FastCall;

/// <summary>
/// Shortcuts that turn plain scene objects into working tools (a dragged pen, a UI drag tool, a tap target, colliders
/// sized from another object), show a moving hint, slide whole groups in and out of view while input is briefly
/// blocked, and ask for an interstitial ad or the rate-us popup.
/// </summary>
public static class CommonSettings
{
    /// <summary>Seconds the input blocker of the slides stays.</summary>
    public const float safeInOutSceneBlockLayerDuration = 0.1f;

    static readonly Vector2 LimitX = new(-2f, 2f);
    static readonly Vector2 LimitY = new(-3f, 3.5f);

    /// <summary>
    /// Makes <paramref name="painter"/> a dragged pen for the first painter under <paramref name="paintReadyTarget"/>
    /// (with the first checker there, if any). When it completes, the canvas is filled from its source and
    /// <paramref name="onComplete"/> runs; without <paramref name="onComplete"/> completion does nothing.
    /// </summary>
    public static ScribbleTool? InitPainter(Transform? painter, Transform? paintReadyTarget, Action? onComplete)
    {
        if (!paintReadyTarget.IsAlive())
        {
            Debug.LogError("Not find target " + (paintReadyTarget?.ToString() ?? ""));
            return null;
        }
        var canvas = paintReadyTarget.GetComponentInChildren<RenderTexturePainter>();
        var checker = paintReadyTarget.GetComponentInChildren<PaintCompleteChecker>();
        if (canvas == null || !painter.IsAlive())
        {
            Debug.LogError("Paint not find component ness on the target");
            return null;
        }
        InitUIDrag(painter);
        var tool = GetSceneComp<ScribbleTool>(painter.GameObject);
        tool.painterCanvas = canvas;
        tool.check = checker;
        tool.sourceTex = canvas.sourceTexture is RenderTexture ? null : canvas.sourceTexture;
        tool.scribbleMode = ScribbleTool.ScribbleMode.DragPen;
        tool.m_SendComplete = false;
        tool.OnCheckComplete = new SceneEvent();
        tool.OnCheckComplete.AddListener(() =>
        {
            if (onComplete == null) return;
            canvas.FillCanvas();
            onComplete();
        });
        return tool;
    }

    /// <summary>Not offered for world sprites: does nothing.</summary>
    public static SpriteScribbleTool? InitPainterSprite(Transform? painter, Transform? paintReadyTarget, float checkRate, Action? onComplete, bool autoFillWhenComplete) => null;

    /// <summary>Makes <paramref name="obj"/> a UI drag tool that stays in its parent and tweens home on release.</summary>
    public static CanvasDrag? InitUIDrag(Transform? obj)
    {
        if (!obj.IsAlive()) return null;
        if (obj.GetComponent<Image>() is { } image) image.RaycastTarget = true;
        var drag = GetSceneComp<CanvasDrag>(obj.GameObject);
        drag.rayCastMask = Physics2D.AllLayers;
        drag.dragChangeScale = 0f;
        drag.backEffect = DragBackEffect.TweenPosition;
        drag.backDuring = 0.3f;
        drag.releaseAutoBack = true;
        drag.isDragOriginPoint = true;
        drag.dragingParentNode = obj.Parent;
        return drag;
    }

    static void AddCanvasDragComponent(GameObject dragger)
    {
        GetSceneComp<CanvasDrag>(dragger);
        GetSceneComp<CollisionTriggerTool>(dragger);
    }

    /// <summary>Makes <paramref name="dragger"/> a UI collision tool.</summary>
    public static CollisionTriggerTool? InitDragItemCanvas(GameObject? dragger)
    {
        if (!dragger.IsAlive()) return null;
        AddCanvasDragComponent(dragger);
        InitUIDrag(dragger.Transform);
        var tool = dragger.GetComponent<CollisionTriggerTool>()!;
        tool.draggingTips ??= Array.Empty<Transform>();
        return tool;
    }

    public static T GetSceneComp<T>(GameObject go) where T : Component, new() => go.GetComponent<T>() ?? go.AddComponent<T>();

    /// <summary>The object's 2D collider, or a new box collider, switched on or off.</summary>
    public static Collider2D GetSceneCompCol2d(GameObject go, bool awakeIt)
    {
        var col = go.GetComponent<Collider2D>() ?? go.AddComponent<BoxCollider2D>();
        col.Enabled = awakeIt;
        return col;
    }

    /// <summary>Switches the object's <typeparamref name="T"/> and returns whether it was on before; false without one.</summary>
    public static bool ToggleComp<T>(GameObject? go, bool enab) where T : Component
    {
        if (!go.IsAlive() || go.GetComponent<T>() is not { } c) return false;
        bool was = c.Enabled;
        c.Enabled = enab;
        return was;
    }

    /// <summary>Not offered: does nothing.</summary>
    public static SpriteDragHoverListener? InitDragItemSprite(GameObject? dragger) => null;

    /// <summary>Makes <paramref name="dragGo"/> a tap target; with <paramref name="removeListenersOnclick"/> it answers the first tap only.</summary>
    public static void FastInitClickItem(GameObject? dragGo, Action? onclick, bool removeListenersOnclick)
    {
        if (!dragGo.IsAlive()) return;
        GetSceneCompCol2d(dragGo, true);
        var touch = GetSceneComp<SpriteTouch>(dragGo);
        touch.layerMask = Physics2D.AllLayers;
        touch.onClick.RemoveAllListeners();
        touch.onClick.AddListener(() =>
        {
            if (removeListenersOnclick) touch.onClick.RemoveAllListeners();
            onclick?.Invoke();
        });
    }

    /// <summary>Turns a world-sprite drag on or off; off also lets go of a paused drag.</summary>
    public static void ToggleAble(GameObject? spriteDrager, bool able) => ToggleAble(spriteDrager.IsAlive() ? spriteDrager.GetComponent<SpriteDrag>() : null, able);

    public static void ToggleAble(Transform? spriteDrager, bool able) => ToggleAble(spriteDrager.IsAlive() ? spriteDrager.GetComponent<SpriteDrag>() : null, able);

    static void ToggleAble(SpriteDrag? drag, bool able)
    {
        if (drag == null)
        {
            Debug.LogError(string.Format("Not find sprite dragger {0}", ""));
            return;
        }
        drag.canDrag = able;
        drag.Enabled = able;
        if (!able) drag.EndDragAndBackPosition();
    }

    /// <summary>The object "TipParent", made under the level HUD when there is none.</summary>
    public static GameObject TipParent()
    {
        if (GameObject.Find("TipParent") is { } found) return found;
        var tipParent = new GameObject("TipParent", ui: true);
        if (EngineObject.FindObjectOfType<BaseGameUIController>() is { } hud) tipParent.Transform.SetParent(hud.Transform, false);
        tipParent.Transform.LocalScale = Vector3.One;
        return tipParent;
    }

    /// <summary>A copy of <paramref name="tipSample"/> that moves from <paramref name="from"/> to <paramref name="to"/> in 1 s, again and again.</summary>
    public static GameObject? SetMoveTip(GameObject? tipSample, Vector3 from, Vector3 to)
    {
        if (!tipSample.IsAlive()) return null;
        var tip = EngineObject.Instantiate(tipSample);
        tip.SetActive(true);
        tip.Name = "tip";
        tip.Transform.SetParent(TipParent().Transform, false);
        tip.Transform.SetAsLastSibling();
        tip.Transform.LocalScale = Vector3.One;
        tip.Transform.Position = from;
        tip.Transform.TweenMove(to, 1f).SetLoops(-1, LoopType.Restart);
        return tip;
    }

    /// <summary>A new object named like <paramref name="copyFrom"/>, where it is, under <paramref name="parrent"/>, with a box collider.</summary>
    public static Collider2D? CreateCol(Transform? copyFrom, Transform? parrent, Vector2 colSize)
    {
        if (!copyFrom.IsAlive()) return null;
        var go = new GameObject(copyFrom.Name);
        go.Transform.SetParent(parrent, false);
        go.Transform.Position = copyFrom.Position;
        go.Transform.EulerAngles = copyFrom.EulerAngles;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = colSize;
        return box;
    }

    /// <summary>The same, the box as large as the UI rectangle appears (its size times its scale and its root's scale).</summary>
    public static Collider2D? CreateCol(RectTransform? copyFrom, Transform? parrent)
    {
        if (!copyFrom.IsAlive()) return null;
        var size = copyFrom.Rect.Size;
        var scale = copyFrom.LocalScale;
        var root = copyFrom.Root.LocalScale;
        return CreateCol(copyFrom, parrent, new Vector2(size.X * scale.X * root.X, size.Y * scale.Y * root.Y));
    }

    /// <summary>Shows or hides every direct child whose name does not contain <paramref name="exceptContainsName"/>.</summary>
    public static void ToggleAllChildrenVisible(Transform? parent, string exceptContainsName, bool visible)
    {
        if (!parent.IsAlive()) return;
        foreach (var child in parent.Children.ToArray())
            if (!child.Name.Contains(exceptContainsName ?? "", StringComparison.Ordinal)) child.GameObject.SetActive(visible);
    }

    /// <summary>A tween of nothing lasting <paramref name="time"/> seconds: a timer for callbacks.</summary>
    public static Tween GetEmptyTween(float time)
    {
        float nothing = 0f;
        return Tween.To(() => nothing, v => nothing = v, 0f, time);
    }

    public static void PunchScaleCommonEffect(Vector3 canvasScale, Transform? punch)
    {
        if (punch.IsAlive()) punch.TweenPunchScale(punch.LocalScale * canvasScale * 15f, 1f, 5, 1f);
    }

    /// <summary>Half the visible width in the level view's units.</summary>
    static float GetScreenWidth()
    {
        float ortho = Camera.Main?.OrthographicSize ?? Camera.DefaultOrthographicSize;
        float viewScale = GamePageManager.gamePageInstance?.baseGameViewController is { } view && view.IsAlive() ? view.Transform.LocalScale.X : 1f;
        if (viewScale == 0) viewScale = 1f;
        return (float)Screen.Width / Screen.Height * ortho / viewScale;
    }

    public static Vector2 GetLimitZone(Vector2 forLimit) =>
        new(Math.Clamp(forLimit.X, LimitX.X, LimitX.Y), Math.Clamp(forLimit.Y, LimitY.X, LimitY.Y));

    static void BlockBriefly()
    {
        BlockLayer.Show(BlockLayer.Template);
        BlockLayer.Remove(safeInOutSceneBlockLayerDuration);
    }

    /// <summary>Slides a UI node in from two screen widths to the right onto <paramref name="to"/>.</summary>
    public static Tween? InScene(RectTransform? node, Vector2 to)
    {
        if (!node.IsAlive()) return null;
        Tween.Complete(node);
        BlockBriefly();
        node.AnchoredPosition = new Vector2(to.X + 2 * Screen.Width, to.Y);
        return node.TweenAnchorPos(to, 0.5f).SetEase(Ease.InOutBack);
    }

    /// <summary>Slides a world node in from the right onto <paramref name="to"/> (kept inside the play area), its colliders on as it starts.</summary>
    public static Tween? InScene(Transform? node, Vector2 to, Ease ease, float duration)
    {
        if (!node.IsAlive()) return null;
        Tween.Complete(node);
        BlockBriefly();
        var target = GetLimitZone(to);
        float z = node.Position.Z;
        node.Position = new Vector3(2 * GetScreenWidth() + target.X, target.Y, z);
        return node.TweenMove(new Vector3(target.X, target.Y, z), duration).SetEase(ease).OnStart(() => ToggleAllCollidersEnable(node, true));
    }

    /// <summary>Switches off (or destroys) the target colliders of a hover listener.</summary>
    public static void RemoveTargetCols(SpriteDragHoverListener? listener, bool onlyDisable)
    {
        if (!listener.IsAlive() || listener.specifiedTargets == null) return;
        foreach (var col in listener.specifiedTargets.ToArray())
        {
            if (!col.IsAlive()) continue;
            if (onlyDisable) col.Enabled = false;
            else EngineObject.Destroy(col);
        }
    }

    /// <summary>
    /// Strips a node of its behaviour: every game component and UI control on it goes, while its transform, renderers,
    /// pictures, colliders and physics stay; optionally every 2D collider below it goes too.
    /// </summary>
    public static void RemoveVerboseComponents(Transform? node, bool removeCol2dInChildren)
    {
        if (!node.IsAlive()) return;
        foreach (var c in node.GameObject.Components.ToArray())
            if (IsBehaviour(c)) EngineObject.Destroy(c);
        if (!removeCol2dInChildren) return;
        foreach (var col in node.GetComponentsInChildren<Collider2D>(includeInactive: true)) EngineObject.Destroy(col);
    }

    static bool IsBehaviour(Component c) =>
        c is not Transform && (c.GetType().Assembly != typeof(Component).Assembly || c is Selectable or ScrollRect);

    public static void ToggleColliderEnable(Transform? node, bool enable)
    {
        if (node.IsAlive() && node.GetComponent<Collider2D>() is { } col) col.Enabled = enable;
    }

    /// <summary>Every 2D collider on the active objects below <paramref name="node"/>.</summary>
    public static void ToggleAllCollidersEnable(Transform? node, bool enable)
    {
        if (!node.IsAlive()) return;
        foreach (var col in node.GetComponentsInChildren<Collider2D>()) col.Enabled = enable;
    }

    /// <summary>Slides a world node out by three half-screens, stripped of its behaviour; its colliders go off at the end.</summary>
    public static Tween? OutScene(Transform? node, Ease ease, float duration, bool moveLeft)
    {
        if (!node.IsAlive()) return null;
        Tween.Kill(node);
        RemoveTargetCols(node.GetComponent<SpriteDragHoverListener>(), true);
        RemoveVerboseComponents(node, false);
        BlockBriefly();
        float by = 3 * GetScreenWidth() * (moveLeft ? -1 : 1);
        return node.TweenMoveX(by, duration).SetRelative().SetEase(ease).OnComplete(() => ToggleAllCollidersEnable(node, false));
    }

    /// <summary>Slides a UI node out to the left, no longer draggable.</summary>
    public static Tween? OutScene(RectTransform? node)
    {
        if (!node.IsAlive()) return null;
        Tween.Kill(node);
        if (node.GetComponent<CanvasDrag>() is { } drag) EngineObject.Destroy(drag);
        if (node.GetComponent<CollisionTriggerTool>() is { } tool) EngineObject.Destroy(tool);
        BlockBriefly();
        return node.TweenAnchorPosX(-2 * Screen.Width, 1f).SetRelative().SetEase(Ease.InOutBack);
    }

    public static void ShowInterstitial()
    {
        bool shown = PluginManager.Instance.adsPlugin.ShowAd((int)AdType.AdTypeInterstitialAds);
        Debug.Log(string.Format("Show inter ad {0}", shown));
    }

    public static void ShowRateUs() => BasePopUp.Show<RateUsPopUp>("RateUsPopUp", null);
}

using Engine;

namespace Game;

// The two tool trays. Each has a first bar with the level's tools and a detail tray, a strip into which one icon
// group at a time is moved; the groups wait hidden under their home. The left tray slides on x, the bottom one pops
// up over its first bar. Every opening and closing of a detail tray holds one blocker (BlockLayer.Template) while it runs.
public partial class BaseGameUIController
{
    const string RopeSound = "UI/RopeSwing";
    const string TrayOutSound = "UI/tray_out";
    const float BarSlideTime = 0.4f;
    const float FirstBarBackDelay = 0.9f;
    static readonly Vector2 ParkPosition = new(2000f, 2000f);

    public RectTransform? firstBar;
    public RectTransform? secondBar;
    public RectTransform? m_SecondContent;
    public RectTransform? bottomFirstBar;
    public RectTransform? bottomSecondBar;
    public RectTransform? m_BottomSecondContent;
    public List<VerticalLayoutGroup> SecondIcons = new();
    public List<HorizontalLayoutGroup> BottomSecondIcons = new();
    /// <summary>The tools of the first bar wired last.</summary>
    public BaseTool[]? tools;
    public float firstBarStayPosX = 103f;
    public float secondBarStayPosX = 90f;
    public float barHidePosX = -130f;
    public float firstBottomBarStayPosY = 30f;
    public float firstBottomBarHidePosY = -280f;
    public Transform? secondIconParent;
    public Transform? secondIconParentBottom;
    /// <summary>Further receivers of the tray messages.</summary>
    public List<GameObject> secondIconMessageReciever = new();
    /// <summary>Whether a detail tray's close button brings its first bar back.</summary>
    public bool hideSecondBarAutoShowFirstBar = true;

    // tweens whose end removes a transition's blocker; one cut short still removes it, so input is never locked for good
    readonly List<Tween> m_blockerTweens = new();
    Tween? m_secondBarClose;
    Tween? m_bottomSecondBarClose;

    /// <summary>A detail tray is open while it shows a group and is not closing.</summary>
    public bool IsSecondBarOpen => IsOpen(secondBar, m_SecondContent, m_secondBarClose);

    public bool IsBottomSecondBarOpen => IsOpen(bottomSecondBar, m_BottomSecondContent, m_bottomSecondBarClose);

    static bool IsOpen(RectTransform? tray, RectTransform? strip, Tween? closing) =>
        tray.IsAlive() && tray.GameObject.ActiveSelf && strip.IsAlive() && strip.ChildCount > 0 && closing is not { IsActive: true };

    protected override void LateTick() => ReleaseCutBlockers();

    // ---- binding ----

    void SetupLeftIcons()
    {
        if (!secondIconParent.IsAlive()) return;
        SecondIcons.AddRange(ActiveGroups<VerticalLayoutGroup>(secondIconParent));
        ReportDuplicateGroups(SecondIcons, "left");
        foreach (var group in SecondIcons) SetupSecondIcon(group);
    }

    /// <summary>Binds the bottom tray's icon groups (the last step of creation).</summary>
    public void SetupBottomBar()
    {
        if (!secondIconParentBottom.IsAlive()) return;
        BottomSecondIcons.AddRange(ActiveGroups<HorizontalLayoutGroup>(secondIconParentBottom));
        ReportDuplicateGroups(BottomSecondIcons, "bottom");
        foreach (var group in BottomSecondIcons) SetupBottomSecondIcon(group);
    }

    // active as seen from the home: while the scene wakes, the groups below the HUD are not awake yet
    static IEnumerable<T> ActiveGroups<T>(Transform home) where T : Component =>
        home.GameObject.GetComponentsInChildren<T>(true).Where(g => g.Enabled && ActiveUpTo(g.Transform, home));

    static bool ActiveUpTo(Transform t, Transform home)
    {
        for (var at = t; at != null && at != home; at = at.Parent)
            if (!at.GameObject.ActiveSelf) return false;
        return home.GameObject.ActiveSelf;
    }

    // opening such a group by name opens the tray once per match, and only the last one stays
    void ReportDuplicateGroups<T>(List<T> groups, string tray) where T : Component
    {
        foreach (var name in groups.GroupBy(g => g.Name).Where(g => g.Count() > 1).Select(g => g.Key))
            Debug.LogWarning($"{Name}: icon group name \"{name}\" is used more than once in the {tray} tray");
    }

    /// <summary>Hides a left icon group and wires its icons to "OnChange" + the group's name without its last 5 characters.</summary>
    public void SetupSecondIcon(VerticalLayoutGroup group)
    {
        if (!group.IsAlive()) return;
        group.GameObject.SetActive(false);
        var message = "OnChange" + Shortened(group.Name, 5, "left icon group");
        WireIcons(group.Transform, message, () =>
        {
            if (secondBar.IsAlive()) secondBar.GameObject.GetComponent<SecondScrollView>()?.CloseBtnAnimation();
        });
    }

    /// <summary>Wires a bottom icon group's icons to "OnChange" + the group's whole name and the page's praise voice.</summary>
    public void SetupBottomSecondIcon(HorizontalLayoutGroup group)
    {
        if (!group.IsAlive()) return;
        WireIcons(group.Transform, "OnChange" + group.Name, () => GamePageManager.gamePageInstance?.PlayRandomSound());
    }

    void WireIcons(Transform group, string message, Action after)
    {
        foreach (var child in group.Children)
        {
            var icon = child.GameObject.GetComponent<ToolIconButton>();
            if (icon == null)
            {
                Debug.LogWarning($"{Name}: icon \"{child.Name}\" of group \"{group.Name}\" has no ToolIconButton");
                continue;
            }
            var iconObject = child.GameObject;
            icon.onClickEvent.RemoveAllListeners();
            icon.onClickEvent.AddListener(() => SendToLevel(message, iconObject));
            icon.onClickEvent.AddListener(after);
        }
    }

    /// <summary>Adds an icon group at run time: a vertical one to the left tray, a horizontal one to the bottom tray.</summary>
    public void AddSecondIcons(RectTransform icons)
    {
        if (!icons.IsAlive()) return;
        if (icons.GameObject.GetComponent<VerticalLayoutGroup>() is { } vertical)
        {
            SecondIcons.Add(vertical);
            if (secondIconParent.IsAlive()) icons.SetParent(secondIconParent, true);
            ReportDuplicateGroups(SecondIcons, "left");
            SetupSecondIcon(vertical);
        }
        else if (icons.GameObject.GetComponent<HorizontalLayoutGroup>() is { } horizontal)
        {
            BottomSecondIcons.Add(horizontal);
            if (secondIconParentBottom.IsAlive()) icons.SetParent(secondIconParentBottom, true);
            ReportDuplicateGroups(BottomSecondIcons, "bottom");
            SetupBottomSecondIcon(horizontal);
        }
        else Debug.LogWarning($"{Name}: \"{icons.Name}\" has no layout group, so it is no icon group");
    }

    // ---- tool wiring ----

    void WireFirstBars()
    {
        if (firstBar.IsAlive()) SetUpAllCollisionTriggerTools(firstBar);
        if (bottomFirstBar.IsAlive()) SetUpAllCollisionTriggerTools(bottomFirstBar);
    }

    /// <summary>
    /// Numbers the bar's tools (inactive ones take the number of the active tool before them), lists them with the
    /// level view and wires each collision tool's hover, and a tap-only tool's tap, to "OnTool" + n + its name without
    /// the last 4 characters + "Hover" / "Click" on the level view.
    /// </summary>
    public void SetUpAllCollisionTriggerTools(Transform bar)
    {
        if (!bar.IsAlive()) return;
        var view = BaseGameViewController.Current;
        if (view == null) Debug.LogError($"{Name}: no level view to wire the tools of \"{bar.Name}\" to");
        tools = bar.GameObject.GetComponentsInChildren<BaseTool>(true);
        int n = 0;
        foreach (var tool in tools)
        {
            if (view != null && !view.allToolsDic.TryAdd(tool.Name, tool))
                Debug.LogError($"{Name}: two tools are named \"{tool.Name}\"; the level view keeps the first");
            var collisionTool = tool as CollisionTriggerTool ?? tool.GetComponent<CollisionTriggerTool>();
            if (tool.GameObject.ActiveSelf) n++;
            var check = tool.GetComponent<UIToolCompleteCheck>();
            if (check != null) view?.checkTools.Add(check);
            if (collisionTool == null) continue;
            var handler = "OnTool" + n + Shortened(collisionTool.Name, 4, "tool");
            string? clickName = check is { clickTool: true } ? handler + "Click" : null;
            var hoverName = handler + "Hover";
            if (clickName != null) check!.OnClickToolClick.AddListener(() => SendToView(clickName, collisionTool));
            collisionTool.onHoverCollisionsEvt.AddListener(() => SendToView(hoverName, collisionTool));
        }
    }

    string Shortened(string name, int drop, string what)
    {
        if (name.Length > drop) return name[..^drop];
        Debug.LogError($"{Name}: {what} name \"{name}\" is too short to drop its last {drop} characters; it is used whole");
        return name;
    }

    // the level handlers are required: a missing one is reported by the call
    static void SendToView(string message, Component argument)
    {
        var view = BaseGameViewController.Current;
        if (view == null) Debug.LogError($"No level view for \"{message}\"");
        else view.GameObject.SendMessage(message, argument);
    }

    void SendToLevel(string message, GameObject? argument)
    {
        var view = BaseGameViewController.Current;
        if (view != null) Send(view.GameObject, message, argument);
        foreach (var receiver in secondIconMessageReciever)
            if (receiver.IsAlive()) Send(receiver, message, argument);
    }

    static void Send(GameObject receiver, string message, GameObject? argument)
    {
        if (argument != null) receiver.SendMessage(message, argument, SendMessageOptions.DontRequireReceiver);
        else receiver.SendMessage(message, SendMessageOptions.DontRequireReceiver);
    }

    // ---- left tray ----

    public void HideFirstBar()
    {
        if (!Bound(firstBar, "left first bar")) return;
        var bar = firstBar!;
        KillTweens(bar);
        AudioManager.Instance.PlaySoundEffect(TrayOutSound);
        bar.TweenAnchorPosX(barHidePosX, BarSlideTime).OnComplete(() => bar.GameObject.SetActive(false));
    }

    public void ShowFirstBar(Action? callBack)
    {
        if (!Bound(firstBar, "left first bar")) return;
        SlideFirstBarBack(firstBar!, 0, firstBarStayPosX).OnComplete(() => callBack?.Invoke());
    }

    public void ShowSecondBar(string name)
    {
        foreach (var group in SecondIcons.ToArray())
            if (group.IsAlive() && group.Name == name) ShowSecondBar((RectTransform)group.Transform);
    }

    public void ShowSecondBar(int index)
    {
        if (index < 0 || index >= SecondIcons.Count)
        {
            Debug.LogError($"{Name}: there is no left icon group {index}");
            return;
        }
        ShowSecondBar((RectTransform)SecondIcons[index].Transform);
    }

    /// <summary>Swaps the left first bar out for the detail tray and slides <paramref name="bar"/> down into its strip.</summary>
    public void ShowSecondBar(RectTransform bar)
    {
        if (!bar.IsAlive() || !Bound(secondBar, "left detail tray") || !Bound(m_SecondContent, "left detail strip")) return;
        var tray = secondBar!;
        var strip = m_SecondContent!;
        if (m_secondBarClose is { IsActive: true }) m_secondBarClose.Complete();
        BlockLayer.Show(BlockLayer.Template);
        ClearSecondBarContent();
        if (firstBar.IsAlive())
        {
            var first = firstBar;
            KillTweens(first);
            AudioManager.Instance.PlaySoundEffect(TrayOutSound, 1f, 0.4f);
            first.TweenAnchorPosX(barHidePosX, BarSlideTime).SetDelay(0.4f).SetEase(Ease.InBack)
                .OnComplete(() => first.GameObject.SetActive(false));
        }
        tray.GameObject.SetActive(true);
        bar.GameObject.SetActive(true);
        bar.SetParent(strip, false);
        bar.LocalScale = Vector3.One;
        float height = bar.Rect.Height;
        bar.AnchoredPosition = new Vector2(0, height * 0.5f);
        strip.SizeDelta = strip.SizeDelta with { Y = height };
        strip.AnchoredPosition = Vector2.Zero;
        KillTweens(tray);
        AudioManager.Instance.PlaySoundEffect(RopeSound, 1f, 0.8f);
        ReleaseBlockerAtEnd(tray.TweenAnchorPosX(secondBarStayPosX, BarSlideTime).SetDelay(0.8f));
        KillTweens(bar);
        bar.TweenAnchorPosY(0, 0.65f).SetDelay(0.8f).SetEase(Ease.InOutSine);
    }

    /// <summary>Closes the left detail tray, bringing the first bar back when asked; nothing when the tray is not open.</summary>
    public void HideSecondBar(bool showFirstBar)
    {
        if (!IsSecondBarOpen) return;
        var tray = secondBar!;
        var strip = m_SecondContent!;
        BlockLayer.Show(BlockLayer.Template);
        KillTweens(tray);
        AudioManager.Instance.PlaySoundEffect(TrayOutSound, 1f, 0.4f);
        m_secondBarClose = tray.TweenAnchorPosX(barHidePosX, BarSlideTime).SetDelay(0.4f).OnComplete(() => CloseTray(tray, strip));
        BringFirstBarBack(showFirstBar ? firstBar : null, firstBarStayPosX, horizontal: true);
        SendToLevel("On" + Shortened(strip.GetChild(0).Name, 5, "left icon group") + "Confirmed", null);
    }

    /// <summary>Sends every group in the left strip home, parked and hidden.</summary>
    public void ClearSecondBarContent() => SendGroupsHome(m_SecondContent, secondIconParent);

    // ---- bottom tray ----

    public void HideBottomFirstBar()
    {
        if (!Bound(bottomFirstBar, "bottom first bar")) return;
        var bar = bottomFirstBar!;
        KillTweens(bar);
        AudioManager.Instance.PlaySoundEffect(TrayOutSound);
        bar.TweenAnchorPosY(firstBottomBarHidePosY, BarSlideTime).OnComplete(() => bar.GameObject.SetActive(false));
    }

    public void ShowBottomFirstBar(Action? callBack)
    {
        if (!Bound(bottomFirstBar, "bottom first bar")) return;
        SlideFirstBarBack(bottomFirstBar!, 1, firstBottomBarStayPosY).OnComplete(() => callBack?.Invoke());
    }

    public void ShowBottomSecondBar(string name)
    {
        foreach (var group in BottomSecondIcons.ToArray())
            if (group.IsAlive() && group.Name == name) ShowBottomSecondBar((RectTransform)group.Transform);
    }

    public void ShowBottomSecondBar(int index)
    {
        if (index < 0 || index >= BottomSecondIcons.Count)
        {
            Debug.LogError($"{Name}: there is no bottom icon group {index}");
            return;
        }
        ShowBottomSecondBar((RectTransform)BottomSecondIcons[index].Transform);
    }

    /// <summary>
    /// Pops the bottom detail tray up over its first bar and slides <paramref name="bar"/> in from the left; on a
    /// tray that is already up only the group is swapped.
    /// </summary>
    public void ShowBottomSecondBar(RectTransform bar)
    {
        if (!bar.IsAlive() || !Bound(bottomSecondBar, "bottom detail tray") || !Bound(m_BottomSecondContent, "bottom detail strip")) return;
        var tray = bottomSecondBar!;
        var strip = m_BottomSecondContent!;
        // a close still running would hide the new group at its end: it finishes first, and the tray pops up again
        if (m_bottomSecondBarClose is { IsActive: true }) m_bottomSecondBarClose.Complete();
        BlockLayer.Show(BlockLayer.Template);
        ClearBottomSecondBarContent();
        bool wasUp = tray.GameObject.ActiveSelf;
        tray.GameObject.SetActive(true);
        bar.GameObject.SetActive(true);
        bar.SetParent(strip, false);
        bar.LocalScale = Vector3.One;
        float width = bar.Rect.Width;
        bar.AnchoredPosition = new Vector2(-width * 0.5f, 0);
        strip.SizeDelta = strip.SizeDelta with { X = width };
        strip.AnchoredPosition = Vector2.Zero;
        float slideDelay = 0f;
        if (wasUp) BlockLayer.Remove(0f);
        else
        {
            KillTweens(tray);
            AudioManager.Instance.PlaySoundEffect(RopeSound, 1f, 1f);
            ReleaseBlockerAtEnd(tray.TweenScale(1f, 0.3f).SetDelay(0.5f));
            slideDelay = 0.8f;
        }
        KillTweens(bar);
        bar.TweenAnchorPosX(0, 0.75f).SetDelay(slideDelay).SetEase(Ease.InOutSine).OnComplete(() => ShowStripStart(strip));
    }

    // a group wider than the tray is clamped by the scroll view while it slides in, which leaves the strip scrolled
    // to its far end; once the group is in place the tray shows its first icons
    static void ShowStripStart(RectTransform strip)
    {
        if (!strip.IsAlive()) return;
        var scroll = strip.GetComponentInParent<ScrollRect>();
        if (scroll != null) scroll.Velocity = Vector2.Zero;
        strip.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Shrinks the bottom detail tray away, bringing its first bar back when asked; nothing when it is not open.</summary>
    public void HideBottomSecondBar(bool showFirstBar)
    {
        if (!IsBottomSecondBarOpen) return;
        var tray = bottomSecondBar!;
        var strip = m_BottomSecondContent!;
        BlockLayer.Show(BlockLayer.Template);
        KillTweens(tray);
        AudioManager.Instance.PlaySoundEffect(TrayOutSound, 1f, 0.4f);
        m_bottomSecondBarClose = tray.TweenScale(0f, 0.5f).SetDelay(0.4f).SetEase(Ease.OutBack).OnComplete(() => CloseTray(tray, strip));
        BringFirstBarBack(showFirstBar ? bottomFirstBar : null, firstBottomBarStayPosY, horizontal: false);
        SendToLevel("On" + strip.GetChild(0).Name + "Confirmed", null);
    }

    public void ClearBottomSecondBarContent() => SendGroupsHome(m_BottomSecondContent, secondIconParentBottom);

    // ---- shared tray steps ----

    // the close's blocker goes with the first bar's return, or at once without one
    void BringFirstBarBack(RectTransform? bar, float stay, bool horizontal)
    {
        if (!bar.IsAlive())
        {
            BlockLayer.Remove(0f);
            return;
        }
        ReleaseBlockerAtEnd(SlideFirstBarBack(bar, horizontal ? 0 : 1, stay));
    }

    Tween SlideFirstBarBack(RectTransform bar, int axis, float stay)
    {
        bar.GameObject.SetActive(true);
        KillTweens(bar);
        AudioManager.Instance.PlaySoundEffect(RopeSound, 1f, FirstBarBackDelay);
        var tween = axis == 0 ? bar.TweenAnchorPosX(stay, BarSlideTime) : bar.TweenAnchorPosY(stay, BarSlideTime);
        return tween.SetDelay(FirstBarBackDelay);
    }

    // the groups' choices are switched off, so each icon can be chosen afresh next time
    static void CloseTray(RectTransform tray, RectTransform strip)
    {
        foreach (var group in strip.Children.ToArray())
        {
            var toggles = group.GameObject.GetComponent<ToggleGroup>();
            if (toggles != null) toggles.AllowSwitchOff = true;
            foreach (var toggle in group.GameObject.GetComponentsInChildren<Toggle>(true)) toggle.IsOn = false;
            if (toggles != null) toggles.AllowSwitchOff = false;
        }
        tray.GameObject.SetActive(false);
        if (tray.GameObject.GetComponent<SecondScrollView>()?.closeBtn is { } close && close.IsAlive()) close.GameObject.SetActive(false);
    }

    static void SendGroupsHome(RectTransform? strip, Transform? home)
    {
        if (!strip.IsAlive()) return;
        foreach (var group in strip.Children.ToArray())
        {
            Tween.Kill(group);
            if (home.IsAlive()) group.SetParent(home, true);
            if (group is RectTransform rect) rect.AnchoredPosition = ParkPosition;
            group.GameObject.SetActive(false);
        }
    }

    bool Bound(RectTransform? part, string what)
    {
        if (part.IsAlive()) return true;
        Debug.LogError($"{Name}: this HUD has no {what}");
        return false;
    }

    void ReleaseBlockerAtEnd(Tween tween)
    {
        m_blockerTweens.Add(tween);
        tween.OnComplete(() =>
        {
            if (m_blockerTweens.Remove(tween)) BlockLayer.Remove(0f);
        });
    }

    void KillTweens(Transform part)
    {
        Tween.Kill(part);
        ReleaseCutBlockers();
    }

    void ReleaseCutBlockers()
    {
        for (int i = m_blockerTweens.Count - 1; i >= 0; i--)
        {
            var tween = m_blockerTweens[i];
            if (tween.IsActive || tween.IsComplete) continue;
            m_blockerTweens.RemoveAt(i);
            BlockLayer.Remove(0f);
        }
    }
}

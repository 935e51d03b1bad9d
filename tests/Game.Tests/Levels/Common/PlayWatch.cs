using System.Collections;
using Engine;

namespace Game.Tests.Levels;

/// <summary>
/// Watches a play-through at the end of every drawn frame for two things a child must never meet: more than one hint
/// hand on screen, and a level HUD button (Next, Back, home, more games, share) drawn over something the child can
/// pick, tap or carry. What is drawn is what the frame's draw list holds; a button covers a choice when it is drawn
/// after it and their rectangles overlap by a finger's width for half a second with the choice at rest (passing tools
/// and icons on their way in are not caught).
/// Frames of a scene change or with the input blocked are skipped: nothing can be chosen then.
/// <para>It also notes a hint hand left looping with nothing to use where it points (its tool done or gone): a hand
/// shown for a second and a half, the finger up, with no choice at the point it started from nor where it is now. A
/// see-through press area over a button the art draws counts as a choice there, and so does the whole screen while
/// the level takes a tap anywhere (<see cref="TapsAnywhereWhile"/>).</para>
/// </summary>
public sealed class PlayWatch : Component
{
    static readonly HashSet<string> HandArts = new(StringComparer.Ordinal) { "hand_drag", "hand_tap", "hand" };
    const float MinAlpha = 0.05f;
    /// <summary>A finger's width: overlaps thinner than this on either axis are a touching edge, not a cover.</summary>
    const float MinOverlap = 12f;
    const int CoverFrames = 30;
    const int IdleHandFrames = 90;
    /// <summary>How far from a choice a hand may point and still point at it.</summary>
    const float HandReach = 60f;

    readonly Dictionary<(GameObject Button, GameObject Choice), (int Frames, Rect At)> overlapping = new();
    readonly List<string> twoHands = new();
    readonly List<string> covered = new();
    readonly List<string> idleHands = new();
    // per hand: where it was when it last came into view, for how many frames it has pointed at nothing, and for how
    // many it has been out of view (a drag hand fades out between its loops)
    readonly Dictionary<GameObject, (Vector2 Start, int Idle, int Hidden)> handsShown = new();
    const int HandGoneFrames = 40;

    public IReadOnlyList<string> TwoHands => twoHands;
    public IReadOnlyList<string> Covered => covered;
    public IReadOnlyList<string> IdleHands => idleHands;

    /// <summary>Starts a watch that lasts the rest of the run, scene changes included.</summary>
    public static PlayWatch Start()
    {
        var go = new GameObject("PlayWatch");
        DontDestroyOnLoad(go);
        return go.AddComponent<PlayWatch>();
    }

    /// <summary>Fails with every frame that showed two hands and every choice a button sat on; <paramref name="allowCover"/> lets known covers by.</summary>
    public void AssertClean(Func<string, bool>? allowCover = null)
    {
        Assert.True(twoHands.Count == 0, "more than one hint hand at once:\n" + string.Join("\n", twoHands.Take(10)));
        var left = covered.Where(c => allowCover == null || !allowCover(c)).ToList();
        Assert.True(left.Count == 0, "a HUD button covers a choice:\n" + string.Join("\n", left.Take(10)));
    }

    /// <summary>Fails with every hint hand that was left looping where there was nothing to use.</summary>
    public void AssertNoIdleHands() =>
        Assert.True(idleHands.Count == 0, "a hint hand points at nothing to use:\n" + string.Join("\n", idleHands.Take(10)));

    readonly List<Action> alsoEachFrame = new();
    readonly List<Func<bool>> tapAnywhere = new();

    /// <summary>While <paramref name="when"/> holds, the level takes a tap anywhere on the screen: a hint hand points at something to use wherever it is.</summary>
    public void TapsAnywhereWhile(Func<bool> when) => tapAnywhere.Add(when);

    /// <summary>Runs <paramref name="look"/> at the end of every frame from now on, after the watch's own look.</summary>
    public void AlsoEachFrame(Action look) => alsoEachFrame.Add(look);

    protected override void OnCreated() => StartRoutine(Watch());

    IEnumerator Watch()
    {
        while (true)
        {
            yield return WaitEndOfFrame.Instance;
            Look();
            foreach (var look in alsoEachFrame) look();
        }
    }

    void Look()
    {
        if (Loading.current != null || BlockLayer.blocks.Any(b => b.IsAlive()))
        {
            overlapping.Clear();
            handsShown.Clear();
            return;
        }
        var items = DrawList.Build(null);
        var hands = new List<string>();
        var handObjects = new List<GameObject>();
        var buttons = HudButtons();
        var choices = new List<(int Order, GameObject Choice, Rect Rect)>();
        var pressAreas = new List<Rect>();
        var seen = new HashSet<(GameObject, GameObject)>();
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Kind != DrawKind.Quad) continue;
            var go = item.Source.GameObject;
            if (item.Color.A < MinAlpha)
            {
                // a see-through press area over a button the art draws: nothing a HUD button can cover, but a hand may point at it
                if (item.Source is Graphic { RaycastTarget: true } && ChoiceOf(go, buttons) is { } area && OnScreen(ChoiceRect(item, area), out var at))
                    pressAreas.Add(at);
                continue;
            }
            if (item.Texture?.Name is { } art && HandArts.Contains(art.Split('/')[^1]) && OnScreen(ScreenRect(item), out _))
            {
                hands.Add($"{Path(go)} at {ScreenRect(item)}");
                handObjects.Add(go);
                continue;
            }
            if (buttons.Contains(go))
            {
                if (!OnScreen(ScreenRect(item), out var button)) continue;
                foreach (var (_, choice, rect) in choices)
                {
                    if (!Covers(button, rect) || !seen.Add((go, choice))) continue;
                    // a choice still on its way in (a tray filling, a tool sliding) is not covered yet: the count starts when it stops
                    int frames = overlapping.TryGetValue((go, choice), out var was) && Near(was.At, rect) ? was.Frames + 1 : 1;
                    overlapping[(go, choice)] = (frames, rect);
                    if (frames == CoverFrames)
                        covered.Add($"{SceneManager.ActiveScene.Name}: {go.Name} {button} over {Path(choice)} {rect} (frame {Time.FrameCount})");
                }
                continue;
            }
            if (ChoiceOf(go, buttons) is { } owner && OnScreen(ChoiceRect(item, owner), out var visible))
                choices.Add((i, owner, visible));
        }
        foreach (var pair in overlapping.Keys.Where(k => !seen.Contains(k)).ToList()) overlapping.Remove(pair);
        if (hands.Count > 1) twoHands.Add($"{SceneManager.ActiveScene.Name} frame {Time.FrameCount}: {string.Join(" | ", hands)}");
        LookForIdleHands(handObjects, choices.Select(c => c.Rect).Concat(pressAreas).Concat(ArmedButtons(buttons)).ToList());
    }

    void LookForIdleHands(List<GameObject> hands, List<Rect> choices)
    {
        foreach (var (hand, was) in handsShown.Where(h => !hands.Contains(h.Key)).ToList())
        {
            if (was.Hidden >= HandGoneFrames) handsShown.Remove(hand);
            else handsShown[hand] = was with { Hidden = was.Hidden + 1 };
        }
        foreach (var hand in hands)
        {
            // the hand's pivot is its fingertip; a loop starts where the tool is
            var now = RectTransformUtility.WorldToScreenPoint(null, hand.Transform.Position);
            var (start, idle, hidden) = handsShown.TryGetValue(hand, out var was) ? was : (now, 0, 1);
            if (hidden > 0) start = now;
            bool pointsAtChoice = tapAnywhere.Any(when => when()) || choices.Any(r => Near(r, start) || Near(r, now));
            // a finger held down is at work: the hand may wait on it
            idle = pointsAtChoice || Input.GetMouseButton(0) ? 0 : idle + 1;
            if (idle == IdleHandFrames)
                idleHands.Add($"{SceneManager.ActiveScene.Name} frame {Time.FrameCount}: {Path(hand)} from {start} at {now}");
            handsShown[hand] = (start, idle, 0);
        }
    }

    static bool Near(Rect r, Vector2 p)
    {
        float dx = MathF.Max(0f, MathF.Max(r.XMin - p.X, p.X - r.XMax));
        float dy = MathF.Max(0f, MathF.Max(r.YMin - p.Y, p.Y - r.YMax));
        return dx * dx + dy * dy <= HandReach * HandReach;
    }

    // the HUD's step buttons a hand may point at, while they take a press
    static IEnumerable<Rect> ArmedButtons(HashSet<GameObject> buttons)
    {
        foreach (var b in buttons)
            if (b.ActiveInHierarchy && b.GetComponent<UITouchScale>() is { Enabled: true } && b.Transform is RectTransform rect)
            {
                var w = rect.WorldRect;
                var min = RectTransformUtility.WorldToScreenPoint(null, w.Min.ToVector3());
                var max = RectTransformUtility.WorldToScreenPoint(null, w.Max.ToVector3());
                yield return Rect.MinMax(min.X, min.Y, max.X, max.Y);
            }
    }

    static HashSet<GameObject> HudButtons()
    {
        var set = new HashSet<GameObject>();
        var hud = GamePageManager.gamePageInstance?.baseGameUIController;
        if (hud == null) return set;
        foreach (var b in new[] { hud.btnNext, hud.btnBefor, hud.btnHome, hud.btnMoregame, hud.btnShare })
            if (b.IsAlive()) set.Add(b.GameObject);
        return set;
    }

    /// <summary>The object that makes this drawn thing something to pick: itself or a near parent that takes a press or a drag now.</summary>
    static GameObject? ChoiceOf(GameObject go, HashSet<GameObject> buttons)
    {
        var t = go.Transform;
        for (int up = 0; up < 3 && t != null; up++, t = t.Parent)
        {
            if (buttons.Contains(t.GameObject)) return null;
            if (Selectable(t.GameObject)) return t.GameObject;
        }
        return null;
    }

    static bool Selectable(GameObject go)
    {
        foreach (var c in go.GetComponents<Component>())
        {
            switch (c)
            {
                case Button b when b.Enabled && b.Interactable:
                case UITouchScale { Enabled: true }:
                case ToolIconButton { Enabled: true }:
                case SpriteTouch { Enabled: true }:
                case CanvasDrag { Enabled: true, canDrag: true, isDragging: false }:
                case SpriteDrag { Enabled: true, canDrag: true, isDragging: false }:
                    return true;
            }
        }
        return false;
    }

    static bool Near(Rect a, Rect b) => MathF.Abs(a.X - b.X) < 1f && MathF.Abs(a.Y - b.Y) < 1f;

    static bool Covers(Rect button, Rect choice)
    {
        float w = MathF.Min(button.XMax, choice.XMax) - MathF.Max(button.XMin, choice.XMin);
        float h = MathF.Min(button.YMax, choice.YMax) - MathF.Max(button.YMin, choice.YMin);
        return w >= MinOverlap && h >= MinOverlap;
    }

    // a world choice is where its collider takes the finger (its picture may be a stand-in in tests); a UI one is its picture
    static Rect ChoiceRect(DrawItem item, GameObject owner)
    {
        if (owner.Transform is not RectTransform && owner.GetComponent<Collider2D>() is { Enabled: true } collider)
        {
            var b = collider.Bounds;
            var min = RectTransformUtility.WorldToScreenPoint(null, b.Min);
            var max = RectTransformUtility.WorldToScreenPoint(null, b.Max);
            return Rect.MinMax(min.X, min.Y, max.X, max.Y);
        }
        var rect = ScreenRect(item);
        if (item.ClipRect is { } clip)
        {
            var a = RectTransformUtility.WorldToScreenPoint(null, new Vector3(clip.XMin, clip.YMin, 0));
            var c = RectTransformUtility.WorldToScreenPoint(null, new Vector3(clip.XMax, clip.YMax, 0));
            rect = Intersect(rect, Rect.MinMax(a.X, a.Y, c.X, c.Y));
        }
        return rect;
    }

    static Rect ScreenRect(DrawItem item)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int k = 0; k < 4; k++)
        {
            var p = RectTransformUtility.WorldToScreenPoint(null, item.Corner(k).ToVector3());
            x0 = MathF.Min(x0, p.X);
            y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X);
            y1 = MathF.Max(y1, p.Y);
        }
        return Rect.MinMax(x0, y0, x1, y1);
    }

    static bool OnScreen(Rect r, out Rect visible)
    {
        visible = Intersect(r, new Rect(0, 0, Screen.DesignWidth, Screen.DesignHeight));
        return visible.Width >= MinOverlap && visible.Height >= MinOverlap;
    }

    static Rect Intersect(Rect a, Rect b) =>
        Rect.MinMax(MathF.Max(a.XMin, b.XMin), MathF.Max(a.YMin, b.YMin), MathF.Max(MathF.Max(a.XMin, b.XMin), MathF.Min(a.XMax, b.XMax)),
            MathF.Max(MathF.Max(a.YMin, b.YMin), MathF.Min(a.YMax, b.YMax)));

    static string Path(GameObject go)
    {
        var names = new List<string>();
        for (var t = go.Transform; t != null && names.Count < 4; t = t.Parent) names.Add(t.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}

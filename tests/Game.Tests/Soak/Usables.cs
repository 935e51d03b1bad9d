using Engine;

namespace Game.Tests.Soak;

/// <summary>Something a child can use now, and a point where a finger reaches it.</summary>
public sealed record Usable(Component Thing, Vector2 Point)
{
    public override string ToString() => $"{Usables.PathOf(Thing.Transform)} ({Thing.GetType().Name}) at ({Point.X:0},{Point.Y:0})";
}

/// <summary>
/// What a child can use now: a tool to carry, a bar icon, Next or Back, a popup button, a stop on the map, the eating
/// picture, anything else that takes a tap or a drag and would act on it, while it shows and a finger can reach it
/// (nothing drawn or caught over it). The top buttons that only leave the level or advertise (home, more games, share)
/// do not count: they never move the game on.
/// </summary>
public static class Usables
{
    /// <summary>Buttons that take a tap but never move the game on: leaving, advertising, sharing.</summary>
    public static readonly IReadOnlySet<string> WaysOut = new HashSet<string>(StringComparer.Ordinal)
    {
        "HomeBtn", "MoreBtnInGame", "ShareBtn", "BtnHome", "BtnMore",
    };

    const float MinAlpha = 0.05f;
    /// <summary>Less of a picture than this on either axis is not something a finger can find.</summary>
    const float MinSize = 12f;
    /// <summary>What shows of a thing past the screen's edge must be this big for a finger to take it.</summary>
    const float FingerSize = 30f;

    /// <summary>The camera of the look in progress: finding the main camera walks the whole scene, too dear for every point.</summary>
    static Camera? lookCamera;

    /// <summary>Starts a look at the frame: the points of this look are mapped through the camera the frame has now.</summary>
    public static void BeginLook() => lookCamera = Camera.Main;

    /// <summary>Every usable thing, in hierarchy order.</summary>
    public static List<Usable> Now(Drawn drawn)
    {
        var found = new List<Usable>();
        foreach (var thing in Candidates(drawn))
            if (!LeadsOut(thing.Transform) && ReachPoint(thing, drawn) is { } at) found.Add(new Usable(thing, at));
        return found;
    }

    /// <summary>
    /// The buttons and other things to tap (ways out included, things to carry not) whose picture is partly cut by the
    /// screen's edge: between <paramref name="least"/> and <paramref name="most"/> of it shows. Things in scrolling or
    /// masked strips are left out.
    /// </summary>
    public static IEnumerable<(Component Thing, Rect Area)> CutByEdge(Drawn drawn, float least, float most)
    {
        var seen = new HashSet<GameObject>();
        foreach (var shown in drawn.Objects)
            for (var t = shown.Transform; t != null && seen.Add(t.GameObject); t = t.Parent)
                foreach (var c in t.GameObject.GetComponents<Component>())
                {
                    if (!c.IsActiveAndEnabled || !(IsOn(c) || c is MoreGameAnim) || OwnsNoArea(c) || Carried(c.GameObject) || InAWindow(c.Transform)) continue;
                    var all = drawn.Under(c.Transform, onScreenOnly: false).ToList();
                    if (all.Count == 0) continue;
                    var area = all.Aggregate((a, b) => Rect.MinMax(MathF.Min(a.XMin, b.XMin), MathF.Min(a.YMin, b.YMin), MathF.Max(a.XMax, b.XMax), MathF.Max(a.YMax, b.YMax)));
                    var part = OnScreenPart(area);
                    float shownShare = part.Width <= 0 || part.Height <= 0 ? 0 : part.Width * part.Height / (area.Width * area.Height);
                    if (shownShare >= least && shownShare <= most) yield return (c, area);
                }
    }

    // what the finger carries stays where the finger left it, the screen's edge included: the hands and the stuck check judge that
    static bool Carried(GameObject go) => go.GetComponent<CanvasDrag>() != null || go.GetComponent<SpriteDrag>() != null || go.GetComponent<BaseTool>() != null;

    static bool InAWindow(Transform? t)
    {
        for (; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<ScrollRect>() != null || t.GameObject.GetComponent<RectMask2D>() != null || t.GameObject.GetComponent<SpriteMask>() != null)
                return true;
        return false;
    }

    /// <summary>For a report: the things switched on to take the pointer that are no use now, and why.</summary>
    public static List<string> OutOfReach(Drawn drawn)
    {
        var why = new List<string>();
        foreach (var c in EngineObject.FindObjectsOfType<Component>())
        {
            if (!c.IsActiveAndEnabled || !IsOn(c) || LeadsOut(c.Transform) || OwnsNoArea(c)) continue;
            var samples = Samples(c).ToList();
            string reason;
            if (samples.Count == 0) reason = "has no area";
            else if (!samples.Any(OnScreen)) reason = $"is off screen at {Show(samples[0])}";
            else if (!samples.Any(p => OnScreen(p) && Shows(c, p, drawn))) reason = $"is not drawn (or all but transparent) at {Show(samples[0])}";
            else if (samples.FirstOrDefault(p => OnScreen(p) && Shows(c, p, drawn)) is var p && !Reaches(c, p))
                reason = $"is covered at {Show(p)} by {(TopUi(p) is { } ui ? PathOf(ui.Transform) : TopCollider(p, Physics2D.AllLayers) is { } hit ? PathOf(hit.Transform) : "nothing it listens to")}";
            else continue;
            why.Add($"{PathOf(c.Transform)} ({c.GetType().Name}) {reason}");
        }
        return why;
    }

    static string Show(Vector2 p) => $"({p.X:0},{p.Y:0})";

    /// <summary>
    /// The usable thing a finger at <paramref name="at"/> would reach, or that shows within <paramref name="radius"/>
    /// of it (a hint a fingertip off a tool's picture still points at the tool).
    /// </summary>
    public static Usable? Near(IReadOnlyList<Usable> usables, Drawn drawn, Vector2 at, float radius)
    {
        foreach (var u in usables)
        {
            if (Vector2.Distance(u.Point, at) <= radius || (Reaches(u.Thing, at) && Shows(u.Thing, at, drawn))) return u;
            foreach (var rect in drawn.Under(u.Thing.Transform))
                if (Rect.MinMax(rect.XMin - radius / 2, rect.YMin - radius / 2, rect.XMax + radius / 2, rect.YMax + radius / 2).Contains(at)) return u;
        }
        return null;
    }

    /// <summary>
    /// The components that take the pointer and are switched on to act on it, on the objects that draw something and
    /// their parents (a thing with nothing of it on screen is no use); where a finger reaches them is checked after.
    /// </summary>
    static IEnumerable<Component> Candidates(Drawn drawn)
    {
        var seen = new HashSet<GameObject>();
        foreach (var shown in drawn.Objects)
            for (var t = shown.Transform; t != null && seen.Add(t.GameObject); t = t.Parent)
                foreach (var c in t.GameObject.GetComponents<Component>())
                    if (c.IsActiveAndEnabled && IsOn(c)) yield return c;
        // the eating tool need not draw anything itself; finding it walks the whole scene, so now and then will do
        // a fresh engine counts its frames from 0 again
        if (eatersFound < 0 || Time.FrameCount < eatersFound || Time.FrameCount - eatersFound >= EatersEvery || SceneManager.ActiveScene.Name != eatersScene)
        {
            eaters = EngineObject.FindObjectsOfType<EatCotton>();
            eatersFound = Time.FrameCount;
            eatersScene = SceneManager.ActiveScene.Name;
        }
        foreach (var eat in eaters)
            if (eat.IsAlive() && !seen.Contains(eat.GameObject) && eat.IsActiveAndEnabled) yield return eat;
    }

    const int EatersEvery = 30;
    static EatCotton[] eaters = Array.Empty<EatCotton>();
    static int eatersFound = -1;
    static string eatersScene = "";

    static bool IsOn(Component c) => c switch
    {
        Selectable s => s.IsInteractable(),
        UITouchScale touch => touch.CheckEnable(),
        ToolIconButton => true,
        CanvasDrag drag => drag.canDrag,
        BaseTool tool => tool.GetComponent<CanvasDrag>() is not { } core || (core.IsActiveAndEnabled && core.canDrag),
        CenterViewItem or EventTriggerListener or JoystickController => true,
        SpriteTouch touch => touch.touchEnable,
        SpriteDrag drag => drag.canDrag && drag.touchEnable,
        EatCotton => true,
        Level3.GameViewController view when view._clickIce => true,
        // the coat bar's newest layer takes a rubbing finger wherever it lies
        CookingViewController cook => cook.bi == 0 && cook.renderP.IsAlive(),
        _ => false,
    };

    /// <summary>The eating picture and the parlour's ice to crack take a tap anywhere that is not on the UI.</summary>
    public static bool TakesTapsAnywhere(Component thing) => thing is EatCotton or Level3.GameViewController { _clickIce: true };

    /// <summary>Whether an input blocker catches a press at the point.</summary>
    public static bool BlockedAt(Vector2 at)
    {
        for (var t = TopUi(at)?.Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<BlockLayer>() != null) return true;
        return false;
    }

    /// <summary>Whether a press at the point would go to a way out.</summary>
    public static bool LeadsOutAt(Vector2 at) =>
        TopUi(at) is { } ui ? LeadsOut(ui.Transform) : TopCollider(at, Physics2D.AllLayers) is { } hit && LeadsOut(hit.Transform);

    // the level views take the finger over their pictures, not over an area of their own
    static bool OwnsNoArea(Component c) => TakesTapsAnywhere(c) || c is CookingViewController;

    public static bool LeadsOut(Transform? t)
    {
        for (; t != null; t = t.Parent)
            if (WaysOut.Contains(t.Name)) return true;
        return false;
    }

    /// <summary>A point on the thing's picture where a press reaches it, or none when it is hidden, covered or off screen.</summary>
    static Vector2? ReachPoint(Component thing, Drawn drawn)
    {
        if (thing is CookingViewController { renderP: { } coat } && !TakesTapsAnywhere(thing))
        {
            // decorations laid on the coat take the finger where they lie; the rest of it still paints
            foreach (var on in coat.GetComponent<Collider2D>() is { } layer ? Samples(layer) : new[] { ToScreen(coat.Transform.Position) })
                if (OnScreen(on) && Reaches(thing, on)) return on;
            return null;
        }
        if (TakesTapsAnywhere(thing))
        {
            var at = thing is EatCotton eat && eat.painterCanvas.FirstOrDefault(p => p.IsAlive()) is { } painter ? ToScreen(painter.Transform.Position) : Middle;
            return Reaches(thing, at) ? at : null;
        }
        foreach (var at in Samples(thing).Concat(ShownMiddles(thing, drawn)))
            if (OnScreen(at) && Shows(thing, at, drawn) && Reaches(thing, at)) return at;
        return null;
    }

    static readonly Vector2 Middle = new(Engine.Screen.DesignWidth / 2f, Engine.Screen.DesignHeight / 2f);

    /// <summary>A thing mostly off the screen's edge is still there to take where a finger's worth of it shows.</summary>
    static IEnumerable<Vector2> ShownMiddles(Component thing, Drawn drawn)
    {
        foreach (var rect in drawn.Under(thing.Transform))
        {
            var shown = OnScreenPart(rect);
            if (shown.Width >= FingerSize && shown.Height >= FingerSize) yield return shown.Center;
        }
    }

    static Rect OnScreenPart(Rect r) =>
        Rect.MinMax(MathF.Max(r.XMin, 0), MathF.Max(r.YMin, 0), MathF.Min(r.XMax, Engine.Screen.DesignWidth), MathF.Min(r.YMax, Engine.Screen.DesignHeight));

    /// <summary>The middle of the thing's area and four points halfway to its corners.</summary>
    static IEnumerable<Vector2> Samples(Component thing)
    {
        Rect area;
        if (thing is Collider2D own) area = ScreenRect(own.Bounds);
        else if (thing.Transform is RectTransform rt && thing is not SpriteTouch and not SpriteDrag) area = ScreenRect(rt);
        else if (thing.GetComponent<Collider2D>() is { Enabled: true } collider) area = ScreenRect(collider.Bounds);
        else yield break;
        var c = area.Center;
        yield return c;
        float dx = area.Width / 4f, dy = area.Height / 4f;
        yield return c + new Vector2(-dx, -dy);
        yield return c + new Vector2(dx, -dy);
        yield return c + new Vector2(-dx, dy);
        yield return c + new Vector2(dx, dy);
    }

    /// <summary>Whether a press at <paramref name="at"/> goes to the thing, as the event system or its own polling would send it.</summary>
    public static bool Reaches(Component thing, Vector2 at)
    {
        var top = TopUi(at);
        switch (thing)
        {
            case SpriteTouch touch:
                if (touch.checkOnCanvas && top != null) return false;
                return TopCollider(at, touch.layerMask) is { } hit && hit.GameObject == thing.GameObject;
            case SpriteDrag drag:
                if (drag.dragCheckCanvas && top != null) return false;
                // a drag that does not insist on being topmost takes the press through what lies over it
                return drag.dragIgnoreTop
                    ? TopCollider(at, drag.dragRayCastMask) is { } over && over.GameObject == thing.GameObject
                    : Physics2D.OverlapPointAll(ToWorld(at), drag.dragRayCastMask).Any(c => c.GameObject == thing.GameObject);
            case EatCotton:
            case Level3.GameViewController { _clickIce: true }:
                return top == null;
            case CookingViewController:
                // the coat paints under the topmost collider when that is a layer's, UI or not
                return TopCollider(at, Physics2D.AllLayers) is { } layer && layer.GetComponent<RenderTexturePainter>() != null;
            default:
                // the nearest object up from the hit that handles the pointer is the one that gets it
                for (var t = top?.Transform; t != null; t = t.Parent)
                    if (t.GameObject.GetComponents<Component>().Any(c => c is IEventSystemHandler && c.IsActiveAndEnabled))
                        return t.GameObject == thing.GameObject;
                return false;
        }
    }

    /// <summary>
    /// Whether something of the thing (itself or what it holds) is seen at the point; or it is a clear hit area over a
    /// picture that is; or a world tap area wider than its own picture (a shaker that takes taps over the whole pop), its
    /// picture on screen, over something seen. A thing that shows nothing of itself anywhere is no use however it is wired.
    /// </summary>
    static bool Shows(Component thing, Vector2 at, Drawn drawn)
    {
        foreach (var rect in drawn.Under(thing.Transform))
            if (rect.Contains(at)) return true;
        foreach (var rect in drawn.Under(thing.Transform, clear: true))
            if (rect.Contains(at)) return drawn.SeenAt(at);
        return thing is SpriteTouch or SpriteDrag && drawn.Under(thing.Transform).Any() && drawn.SeenAt(at);
    }

    static GameObject? TopUi(Vector2 at)
    {
        var hits = new List<RaycastResult>();
        EventSystem.Current.RaycastAll(new PointerEventData { Position = at }, hits);
        return hits.Count > 0 ? hits[0].GameObject : null;
    }

    static Collider2D? TopCollider(Vector2 at, int mask)
    {
        var hits = Physics2D.OverlapPointAll(ToWorld(at), mask);
        return hits.Length > 0 ? hits[0] : null;
    }

    static Vector2 ToWorld(Vector2 at) =>
        lookCamera.IsAlive() ? lookCamera.ScreenToWorldPoint(at.ToVector3()).XY() : RectTransformUtility.ScreenToWorld(null, at);

    static bool OnScreen(Vector2 p) => p.X >= 0 && p.Y >= 0 && p.X < Engine.Screen.DesignWidth && p.Y < Engine.Screen.DesignHeight && float.IsFinite(p.X + p.Y);

    public static Vector2 ToScreen(Vector3 world) => lookCamera.IsAlive() ? lookCamera.WorldToScreenPoint(world).XY() : RectTransformUtility.WorldToScreenPoint(null, world);

    static Rect ScreenRect(RectTransform rt)
    {
        var r = rt.Rect;
        return Span(new[] { rt.TransformPoint(new Vector3(r.XMin, r.YMin, 0)), rt.TransformPoint(new Vector3(r.XMax, r.YMax, 0)),
            rt.TransformPoint(new Vector3(r.XMin, r.YMax, 0)), rt.TransformPoint(new Vector3(r.XMax, r.YMin, 0)) });
    }

    static Rect ScreenRect(Bounds b) => Span(new[] { b.Min, b.Max });

    internal static Rect Span(IEnumerable<Vector3> worldPoints)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var w in worldPoints)
        {
            var p = ToScreen(w);
            x0 = MathF.Min(x0, p.X);
            y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X);
            y1 = MathF.Max(y1, p.Y);
        }
        return Rect.MinMax(x0, y0, x1, y1);
    }

    public static string PathOf(Transform t) => t.Parent == null ? t.GameObject.Name : PathOf(t.Parent) + "/" + t.GameObject.Name;

    /// <summary>What the frame draws, seen (not all but transparent) and big enough to find, by the object it comes from.</summary>
    public sealed class Drawn
    {
        readonly Dictionary<GameObject, List<(Rect Rect, bool OnScreen, bool Seen)>> byObject = new();
        readonly List<GameObject> objects = new();
        readonly List<Rect> seen = new();

        public Drawn(IReadOnlyList<DrawItem> items)
        {
            Items = items;
            foreach (var item in items)
            {
                // a clear picture that catches the pointer is a hit area laid over art: kept, as not seen
                bool isSeen = item.Color.A >= MinAlpha;
                if (!isSeen && item.Source is not Graphic { RaycastTarget: true }) continue;
                var rect = Span(new[] { item.P0.ToVector3(), item.P1.ToVector3(), item.P2.ToVector3(), item.P3.ToVector3() });
                if (rect.Width < MinSize || rect.Height < MinSize) continue;
                // parked off screen (a tray waiting to slide in) is not shown
                var shown = OnScreenPart(rect);
                bool onScreen = shown.Width >= MinSize && shown.Height >= MinSize;
                var go = item.Source.GameObject;
                if (!byObject.TryGetValue(go, out var list)) byObject[go] = list = new();
                if (onScreen && !list.Any(r => r.OnScreen)) objects.Add(go);
                list.Add((rect, onScreen, isSeen));
                if (onScreen && isSeen) seen.Add(rect);
            }
        }

        public IReadOnlyList<DrawItem> Items { get; }

        /// <summary>The objects that draw something on screen (hit areas included), in draw order.</summary>
        public IReadOnlyList<GameObject> Objects => objects;

        /// <summary>Whether any seen picture covers the point.</summary>
        public bool SeenAt(Vector2 at) => seen.Any(r => r.Contains(at));

        /// <summary>
        /// The rectangles of <paramref name="t"/> and everything under it: the seen ones at least partly on screen, or
        /// with <paramref name="onScreenOnly"/> off also those off it, or with <paramref name="clear"/> the clear hit areas.
        /// </summary>
        public IEnumerable<Rect> Under(Transform t, bool onScreenOnly = true, bool clear = false)
        {
            if (byObject.TryGetValue(t.GameObject, out var own))
                foreach (var (rect, onScreen, isSeen) in own)
                    if ((onScreen || !onScreenOnly) && isSeen != clear) yield return rect;
            foreach (var child in t.Children)
                foreach (var r in Under(child, onScreenOnly, clear)) yield return r;
        }
    }
}

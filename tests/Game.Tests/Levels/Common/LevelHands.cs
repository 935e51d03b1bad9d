using Engine;
using Engine.Tests;

namespace Game.Tests.Levels;

/// <summary>
/// A child's hands on a level, headless: wait for what the player would see (a tool switched on, a button popped in),
/// then tap and drag through the real input path. Every wait fails with the name of what never came.
/// </summary>
public static class LevelHands
{
    /// <summary>
    /// The finger: the real input path, and, while <see cref="Recording"/> is set, each action written down as a line
    /// of a window input script (frames counted from <see cref="RecordFrom"/>) and each scene opened meanwhile kept in
    /// <see cref="ScenesOpened"/>, which the script's header lists for its replay to be checked against.
    /// </summary>
    public static class Finger
    {
        public static List<string>? Recording;
        public static int RecordFrom;
        public static readonly List<string> ScenesOpened = new();

        /// <summary>Starts a recording whose frame 0 is this frame; returns its lines.</summary>
        public static List<string> StartRecording()
        {
            Recording = new List<string>();
            CountFromHere();
            // the engine's boot forgets every listener: one per boot, however many recordings it holds
            SceneManager.SceneLoaded -= NoteScene;
            SceneManager.SceneLoaded += NoteScene;
            return Recording;
        }

        /// <summary>Makes this frame the recording's frame 0, as the window's first frame on the scene it starts in.</summary>
        public static void CountFromHere()
        {
            RecordFrom = InputScriptPlayer.ScriptFrame;
            ScenesOpened.Clear();
        }

        static void NoteScene(Scene scene, LoadSceneMode mode)
        {
            if (Recording != null) ScenesOpened.Add(scene.Name);
        }

        static void Note(string action, Vector2 at) => Note($"{action} {MathF.Round(at.X)} {MathF.Round(at.Y)}");

        public static void Note(string line)
        {
            if (Recording != null) Recording.Add($"{InputScriptPlayer.ScriptFrame - RecordFrom} {line}");
        }

        public static void Press(Vector2 at)
        {
            Note("down", at);
            PointerActions.Press(at);
        }

        public static void Move(Vector2 at)
        {
            Note("move", at);
            PointerActions.Move(at);
        }

        public static void Release(Vector2 at)
        {
            Note("up", at);
            PointerActions.Release(at);
        }

        public static void Tap(Vector2 at)
        {
            Press(at);
            Release(at);
        }

        public static void Tap(Transform target) => Tap(PointerActions.ScreenPointOf(target));
    }

    public static void Until(string what, Func<bool> condition, int maxFrames = 1200) =>
        Assert.True(HeadlessHost.RunUntil(condition, maxFrames), "never came: " + what);

    /// <summary>Waits for <paramref name="what"/> as <see cref="Until"/> does; returns the frames <paramref name="shown"/> was on meanwhile.</summary>
    public static int FramesShownUntil(GameObject shown, string what, Func<bool> condition, int maxFrames = 1200)
    {
        int frames = 0;
        Until(what, () =>
        {
            if (shown.ActiveSelf) frames++;
            return condition();
        }, maxFrames);
        return frames;
    }

    public static GameObject Find(string path) => GameObject.Find(path) ?? throw new Xunit.Sdk.XunitException("no object " + path);

    public static Vector2 Screen(Vector3 world) => RectTransformUtility.WorldToScreenPoint(null, world);

    public static Vector2 Screen(Transform t) => PointerActions.ScreenPointOf(t);

    /// <summary>Presses at <paramref name="from"/> and drags to <paramref name="to"/> in small steps, then holds there a few frames.</summary>
    public static void Drag(Vector2 from, Vector2 to, int frames = 20, int hold = 3, bool release = true)
    {
        Finger.Press(from);
        for (int i = 1; i <= frames; i++) Finger.Move(Vector2.Lerp(from, to, i / (float)frames));
        for (int i = 0; i < hold; i++) Finger.Move(to + new Vector2(i % 2 == 0 ? 2 : -2, 0));
        if (release) Finger.Release(to);
    }

    /// <summary>Keeps the finger moving to and fro at <paramref name="at"/> until <paramref name="done"/>; returns the moves made.</summary>
    public static int Jiggle(Vector2 at, Func<bool> done, int maxMoves = 600)
    {
        int moves = 0;
        while (!done() && moves < maxMoves)
        {
            Finger.Move(at + new Vector2(moves % 2 == 0 ? 4 : -4, 0));
            moves++;
        }
        return moves;
    }

    public static bool TouchOn(GameObject go) => go.GetComponent<SpriteTouch>() is { Enabled: true };

    public static bool UiDragOn(GameObject go) => go.GetComponent<CanvasDrag>() is { Enabled: true, canDrag: true };

    public static bool SpriteDragOn(GameObject go) => go.GetComponent<SpriteDrag>() is { Enabled: true, canDrag: true };

    public static bool Still(Transform t) => !Tween.IsTweening(t);

    public static bool NextArmed()
    {
        var next = GameObject.Find("NextBtn");
        return next != null && next.ActiveSelf && next.GetComponent<UITouchScale>() is { Enabled: true };
    }

    public static void PressNext()
    {
        Until("the Next button", NextArmed);
        Finger.Tap(Find("NextBtn").Transform);
    }

    /// <summary>Starts the run as the launch page leaves it: its service objects only, kept for the rest of the run.</summary>
    public static void StartWithServices()
    {
        SceneManager.Register("ServicesOnly", 90, () => Content.AdsTemplates.AddServiceObjects());
        SceneManager.LoadSceneAsync("ServicesOnly");
        HeadlessHost.Step(2);
    }

    /// <summary>
    /// Taps a map stop as a child does: one the roll has carried (partly) off the screen is first brought in whole,
    /// by dragging the landscape, still at the end so it does not coast on. Every point is a whole pixel, as a
    /// recorded script writes it.
    /// </summary>
    public static void TapTheStop(Transform stop)
    {
        var map = stop.GetComponentInParent<ScrollRect>() ?? throw new Xunit.Sdk.XunitException("no map around " + stop.Name);
        for (int tries = 0; !WholeOnScreen(stop); tries++)
        {
            Assert.True(tries < 3, $"the map never brought {stop.Name} in");
            var (left, right) = ScreenSpan(stop);
            float shift = Engine.Screen.DesignWidth / 2f - (left + right) / 2f;
            var from = GrabPointOnTheLandscape(shift < 0 ? Engine.Screen.DesignWidth - 68 : 68);
            var to = from + new Vector2(MathF.Round(shift), 0);
            Finger.Press(from);
            for (int i = 1; i <= 20; i++) Finger.Move(Whole(Vector2.Lerp(from, to, i / 20f)));
            HeadlessHost.Step(30);
            Finger.Release(to);
            Until("the map at rest", () => map.Velocity.Length() < 1f, 300);
        }
        Finger.Tap(Whole(PointerActions.ScreenPointOf(stop)));
    }

    static Vector2 Whole(Vector2 at) => new(MathF.Round(at.X), MathF.Round(at.Y));

    static (float Left, float Right) ScreenSpan(Transform stop)
    {
        var rect = ((RectTransform)stop).WorldRect;
        return (Screen(new Vector3(rect.XMin, rect.YMin, 0)).X, Screen(new Vector3(rect.XMax, rect.YMax, 0)).X);
    }

    static bool WholeOnScreen(Transform stop)
    {
        var (left, right) = ScreenSpan(stop);
        return left >= 0 && right <= Engine.Screen.DesignWidth;
    }

    /// <summary>A point at <paramref name="x"/> where the landscape itself is topmost (no stop, caption, mascot or button).</summary>
    static Vector2 GrabPointOnTheLandscape(float x)
    {
        var hits = new List<RaycastResult>();
        var probe = new PointerEventData();
        for (float y = 200; y < Engine.Screen.DesignHeight - 200; y += 10)
        {
            probe.Position = new Vector2(x, y);
            EventSystem.Current.RaycastAll(probe, hits);
            if (hits.Count > 0 && hits[0].GameObject?.Name == "Strip") return probe.Position;
        }
        throw new Xunit.Sdk.XunitException($"no bare landscape to grab at x {x}");
    }

    /// <summary>
    /// Starts the run as the launch page leaves it (its services only), opens the map and taps the stop at
    /// <paramref name="stopPath"/>; returns once <paramref name="scene"/> is up and <paramref name="ready"/> holds.
    /// A recording finger counts its frames from the map's load, the window's frame 0 when it starts on the map.
    /// </summary>
    public static void OpenFromTheMap(string stopPath, string scene, Func<bool> ready)
    {
        StartWithServices();
        if (Finger.Recording != null) Finger.CountFromHere();
        SceneManager.LoadSceneAsync("MapPage");
        HeadlessHost.Step(2);
        var stop = Find(stopPath);
        Until("the map stop " + stopPath, () => stop.GetComponent<Button>()!.Enabled, 600);
        TapTheStop(stop.Transform);
        Until(scene, () => SceneManager.ActiveScene.Name == scene && Loading.current == null && ready(), 900);
    }

    /// <summary>Pixels a painter has painted (any alpha).</summary>
    public static int PaintedPixels(RenderTexturePainter painter)
    {
        var pixels = painter.renderTexture!.Pixels;
        int n = 0;
        for (int i = 3; i < pixels.Length; i += 4)
            if (pixels[i] > 0) n++;
        return n;
    }

    /// <summary>Live input blockers.</summary>
    public static int Blockers => BlockLayer.blocks.Count(b => b.IsAlive());
}

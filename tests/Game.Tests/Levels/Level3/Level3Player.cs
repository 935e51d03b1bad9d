using Engine;

namespace Game.Tests.Levels.Level3;

/// <summary>A child's finger on the ice-cream parlour: carries tools onto targets, stirs, taps; every move goes through the real input path.</summary>
internal static class Level3Player
{
    public static global::Level3.GameViewController View => EngineObject.FindObjectOfType<global::Level3.GameViewController>()!;

    public static Transform Find(string path) =>
        (GameObject.Find(path.Split('/')[0])?.Transform.Find(path[(path.IndexOf('/') + 1)..]) ?? throw new InvalidOperationException("no " + path));

    /// <summary>A <see cref="PlayWatch"/> for the parlour: the ice grown and waiting to crack takes a tap anywhere on the screen.</summary>
    public static PlayWatch StartWatch()
    {
        var watch = PlayWatch.Start();
        watch.TapsAnywhereWhile(() => EngineObject.FindObjectOfType<global::Level3.GameViewController>() is { _clickIce: true, _clickIceNum: 1 });
        return watch;
    }

    public static Transform Hud(string path) => GameObject.Find("Canvas")!.Transform.Find(path) ?? throw new InvalidOperationException("no HUD " + path);

    /// <summary>
    /// Starts writing the finger's moves as a window input script (frames counted from the scene's load), so a
    /// play-through can be replayed in the window for screenshots; <see cref="SaveScript"/> writes it.
    /// </summary>
    public static void RecordFromHere() => LevelHands.Finger.StartRecording();

    /// <summary>A screenshot at this moment of the replay.</summary>
    public static void RecordShot(string file) => LevelHands.Finger.Note("shot " + file);

    const int MapShotAfter = 410;

    /// <summary>Writes the recorded script as tools/scripts/level3_NAME.input when the scripts are being recorded; nothing otherwise.</summary>
    public static void SaveScript(string name)
    {
        if (LevelHands.Finger.Recording is { } lines && WindowScripts.Recording)
        {
            // the play-through stops once the map is asked for; the window plays on, and the map is in by then
            int mapShot = int.Parse(lines[^1].Split(' ')[0]) + MapShotAfter;
            lines.Add($"{mapShot} shot level3-{name}-map.png");
            // the recording plays on to that shot too, so the scenes it lists end where the replay's do
            HeadlessHost.Step(Math.Max(0, mapShot + 1 - (InputScriptPlayer.ScriptFrame - LevelHands.Finger.RecordFrom)));
            WindowScripts.Rewrite($"level3_{name}.input", lines);
        }
        LevelHands.Finger.Recording = null;
    }

    // The finger lands on whole pixels, as the recorded script writes them: a replay then paints, hits and covers
    // exactly what the play-through did, down to the syrup's last check point.
    public static void Press(Vector2 at) => LevelHands.Finger.Press(Pixel(at));

    public static void Move(Vector2 at) => LevelHands.Finger.Move(Pixel(at));

    public static void Release(Vector2 at) => LevelHands.Finger.Release(Pixel(at));

    public static void Tap(Vector2 at) => LevelHands.Finger.Tap(Pixel(at));

    static Vector2 Pixel(Vector2 at) => new(MathF.Round(at.X), MathF.Round(at.Y));

    public static void Tap(Transform t) => Tap(ScreenPointOf(t));

    public static Vector2 ScreenPointOf(Transform t) => Engine.Tests.PointerActions.ScreenPointOf(t);

    public static Vector2 OnScreen(Vector3 world) => RectTransformUtility.WorldToScreenPoint(null, world);

    /// <summary>Presses on the tool, carries it so its centre comes over <paramref name="world"/>, stirs there for <paramref name="stirs"/> moves and lets go.</summary>
    public static void Carry(Transform tool, Vector3 world, int stirs = 3, int frames = 12)
    {
        var from = ScreenPointOf(tool);
        var to = OnScreen(world);
        Press(from);
        for (int i = 1; i <= frames; i++) Move(Vector2.Lerp(from, to, i / (float)frames));
        for (int i = 0; i < stirs; i++) Move(to + new Vector2(i % 2 == 0 ? 6 : -6, i % 3 == 0 ? 4 : -4));
        Release(to);
    }

    /// <summary>No input blocker is on the screen (a removed one may stay up for its delay).</summary>
    public static bool NoBlocker() => EngineObject.FindObjectsOfType<Game.BlockLayer>().Length == 0;

    /// <summary>Waits for the Next button to pop in and presses it.</summary>
    public static void PressNext()
    {
        var next = Hud("NextBtn");
        Assert.True(HeadlessHost.RunUntil(() => next.GameObject.ActiveInHierarchy && next.GetComponent<Game.UITouchScale>()!.Enabled, 900), "Next never came");
        Tap(next);
    }

    public static void TapHud(string path) => Tap(Hud(path));

    static void Ready(Func<bool> condition, string what, int frames = 900) =>
        Assert.True(HeadlessHost.RunUntil(condition, frames), what);

    static bool Resting(Transform t) => !Tween.IsTweening(t);

    /// <summary>
    /// The make chain of the first three desserts, as a child plays it: sugar, milk and vanilla into the bowl, three
    /// spoonfuls of cream, stirring, colour <paramref name="colour"/>, and the plate stirred until its layers have mixed.
    /// <paramref name="at"/> is told each moment a tool is on its way ("Sugar coming") or ready to carry ("Milk",
    /// "CreamSpoon full", ...) and may fumble with it first; when it answers true it has done that carry itself.
    /// </summary>
    public static void MakeTheMix(int colour, Func<string, Transform, bool>? at = null)
    {
        bool Did(string moment, Transform tool) => at?.Invoke(moment, tool) ?? false;
        var view = View;
        var bowl = view.bowl2D!.Transform.Position;
        foreach (var (name, x) in new[] { ("Sugar", 230f), ("Milk", 200f), ("Vanailla", 200f) })
        {
            var tool = Hud("Scence/DragTool/" + name);
            Did(name + " coming", tool);
            Ready(() => tool.GetComponent<CanvasDrag>()!.Enabled && MathF.Abs(tool.LocalPosition.X - x) < 0.5f && Resting(tool), name + " never came in");
            if (name == "Sugar") Assert.True(HintHandShows("HandUITip"), "no hand shows the sugar the way to the bowl");
            if (!Did(name, tool)) Carry(tool, bowl);
            Ready(() => view._MixToolNext, name + " never went into the bowl");
        }
        var spoon = Hud("Scence/DragTool/CreamSpoon");
        for (int i = 1; i <= 3; i++)
        {
            Ready(() => spoon.GetComponent<CanvasDrag>()!.Enabled && MathF.Abs(spoon.LocalPosition.X - 200) < 0.5f && Resting(spoon), "cream spoon not back " + i);
            if (!Did("CreamSpoon", spoon)) Carry(spoon, view.creamTarget!.Transform.Position);
            Ready(() => Resting(spoon), "cream spoon stuck");
            HeadlessHost.Step(40);
            if (!Did("CreamSpoon full", spoon)) Carry(spoon, bowl);
            Assert.Equal(i, view.creamNum);
        }
        var mix = Hud("Scence/DragTool/MixSpoon");
        Ready(() => mix.GetComponent<CanvasDrag>()!.Enabled && MathF.Abs(mix.LocalPosition.X - 200) < 0.5f && Resting(mix), "stirring spoon never came");
        Did("MixSpoon", mix);
        Carry(mix, bowl, stirs: 340);
        var colourBar = (RectTransform)Hud("Color");
        Ready(() => MathF.Abs(colourBar.AnchoredPosition.X - 94) < 0.5f, "colour bar never came");
        // the stirring's hint went with the spoon: it would wander over the colours and the plate with nothing to carry
        Assert.False(Hud("HandUITip").GameObject.ActiveInHierarchy, "the stirring's hint stayed after the spoon left");
        // while they scroll in from above, the colours show only inside their bar, never over the home button
        var window = ((RectTransform)colourBar.Find("Bar/ScrollBar/Viewport")!).WorldRect;
        var icons = DrawList.Build(Camera.Main).Where(i => i.Source.Name == "icon" && i.Source.Transform.IsChildOf(colourBar)).ToList();
        Assert.NotEmpty(icons);
        Assert.All(icons, i => Assert.Equal(window, i.ClipRect));
        var icon = Hud("Color/Bar/ScrollBar/Viewport/Content/color_" + colour + "/icon");
        Ready(() => Resting(icon.Parent!.Parent!) && Resting(view.mixBowl!.Transform) && NoBlocker(), "colours never ready");
        if (!Did("colour", icon)) Carry(icon, view.bowl2D!.Transform.Position);
        var small = Hud("Scence/MixSpoonSmall");
        Did("MixSpoonSmall coming", small);
        Ready(() => small.GetComponent<CanvasDrag>()!.Enabled && MathF.Abs(small.LocalPosition.X - 120) < 0.5f && Resting(small), "small spoon never came");
        var plate = view.plate!.Transform;
        Did("MixSpoonSmall", small);
        Carry(small, plate.Find("Target")!.Position, stirs: 320);
        Assert.NotNull(plate.Find("Plate/Mix3"));
    }

    /// <summary>Carries the plate onto the pouring target once it rests at <paramref name="at"/>.</summary>
    public static void PourThePlate(Vector3 at)
    {
        var plate2 = Hud("Scence/Plate2");
        Ready(() => (plate2.LocalPosition - at).Length() < 0.5f && Resting(plate2), "the plate never came");
        Carry(plate2.Find("Plate")!, View.bowl2D!.Transform.Position);
    }

    /// <summary>
    /// The scoop tower made as a child makes it up to its tubs: the mix of colour 5 poured, the glass bowl frozen and
    /// its ice cracked, cone 3 chosen. Returns the tubs' strip once every tub waits for a finger.
    /// </summary>
    public static Transform MakeTheScoopTowerUpToItsTubs()
    {
        var view = View;
        MakeTheMix(colour: 5);
        PourThePlate(new Vector3(40, 170, 0));
        var glass = Hud("Scence/GlassBowl");
        Ready(() => MathF.Abs(glass.LocalPosition.X) < 0.5f && Resting(glass), "the glass bowl never came");
        Carry(glass, view.bowl2D!.Transform.Position);
        Ready(() => view._clickIce, "the ice never grew");
        Tap(OnScreen(Vector3.Zero));
        ChooseCone("cone_3");
        var content = Hud("CreamColor/Bar/ScrollBar/Viewport/Content");
        Ready(() => content.GetComponentsInChildren<SpriteDrag>().All(d => d.Enabled) && NoBlocker() && Resting(content), "the tubs never woke");
        return content;
    }

    /// <summary>Picks <paramref name="cone"/> once the cone bar has slid in, and presses Next.</summary>
    public static void ChooseCone(string cone)
    {
        var tong = (RectTransform)Hud("Tong");
        Ready(() => MathF.Abs(tong.AnchoredPosition.X - 94) < 0.5f && NoBlocker(), "the cone bar never came", 1800);
        Pick(tong.Find("Bar/ScrollBar/Viewport/Content/" + cone + "/icon")!);
        PressNext();
    }

    /// <summary>The parts each dessert is made of while it is decorated: its own pictures and its decorations.</summary>
    public static Transform[] DessertParts(int variant)
    {
        var c = View.container!;
        var hud = View.canvas!.Transform;
        return variant switch
        {
            0 => new[] { c.Find("Level1IceCream/IceCream")!, c.Find("Level1IceCream/Decoration")! },
            1 => new[] { Named(hud, "IceCream"), c.Find("Level2IceCream/Decoration")! },
            2 => new[] { Named(hud, "Unicorn"), c.Find("Level3IceCream/Decoration")! },
            _ => new[] { c.Find("Level4IceCream")! },
        };
    }

    /// <summary>
    /// Over <paramref name="frames"/> (a whole hint cycle) the hint hand shows to the child: it shows at all, on the
    /// screen, with the other hand away, and whenever it shows no picture is drawn over it.
    /// </summary>
    public static bool HintHandShows(string hand, int frames = 200)
    {
        var hud = View.canvas!.Transform;
        var shown = hud.Find(hand)!;
        var other = hud.Find(hand == "HandUITip" ? "HandClickTip" : "HandUITip")!;
        int seen = 0;
        for (int f = 0; f < frames; f++)
        {
            HeadlessHost.Step();
            var state = HandState(shown);
            if (state == null) continue;
            if (state == false || other.GameObject.ActiveInHierarchy) return false;
            seen++;
        }
        return seen > 0;
    }

    /// <summary>Null while the hand is not showing; else whether it is on the screen with nothing drawn over it.</summary>
    static bool? HandState(Transform hand)
    {
        var items = DrawList.Build(Camera.Main);
        int at = -1;
        for (int i = 0; i < items.Count; i++)
            if (items[i].Source.Transform.IsChildOf(hand) && items[i].Color.A > 0.5f) at = i;
        if (at < 0) return null;
        var mine = items[at];
        var centre = (mine.P0 + mine.P2) / 2;
        float halfW = Screen.DesignWidth / 200f, halfH = Screen.DesignHeight / 200f;
        if (MathF.Abs(centre.X) > halfW || MathF.Abs(centre.Y) > halfH) return false;
        for (int i = at + 1; i < items.Count; i++)
        {
            var item = items[i];
            // a picture faded out through its material (the swirl's, after the swirl) hides nothing
            if (item.Kind != DrawKind.Quad || item.Color.A < 0.5f || item.Texture == null || item.Material?.GetColor("_Color", Color.White).A < 0.5f) continue;
            float minX = MathF.Min(MathF.Min(item.P0.X, item.P1.X), MathF.Min(item.P2.X, item.P3.X)), maxX = MathF.Max(MathF.Max(item.P0.X, item.P1.X), MathF.Max(item.P2.X, item.P3.X));
            float minY = MathF.Min(MathF.Min(item.P0.Y, item.P1.Y), MathF.Min(item.P2.Y, item.P3.Y)), maxY = MathF.Max(MathF.Max(item.P0.Y, item.P1.Y), MathF.Max(item.P2.Y, item.P3.Y));
            if (centre.X > minX && centre.X < maxX && centre.Y > minY && centre.Y < maxY) return false;
        }
        return true;
    }

    /// <summary>The HUD object of that name wherever a drag left it in the HUD.</summary>
    static Transform Named(Transform hud, string name) =>
        hud.GetComponentsInChildren<Transform>(includeInactive: true).First(t => t.Name == name && t.Find("Tong") != null);

    /// <summary>The world rectangle the dessert's visible pictures cover on screen (pictures gone off screen left out).</summary>
    public static (float MinX, float MinY, float MaxX, float MaxY) DessertBounds(int variant)
    {
        float halfW = Screen.DesignWidth / 200f, halfH = Screen.DesignHeight / 200f;
        var b = (MinX: float.MaxValue, MinY: float.MaxValue, MaxX: float.MinValue, MaxY: float.MinValue);
        foreach (var part in DessertParts(variant))
            foreach (var r in part.GetComponentsInChildren<Renderer>())
            {
                if (!r.IsActiveAndEnabled || r is SpriteRenderer { Sprite: null } || r is SpriteRenderer { Color.A: < 0.05f }) continue;
                var box = r.Bounds;
                if (box.Max.X < -halfW || box.Min.X > halfW || box.Max.Y < -halfH || box.Min.Y > halfH) continue;
                b = (MathF.Min(b.MinX, box.Min.X), MathF.Min(b.MinY, box.Min.Y), MathF.Max(b.MaxX, box.Max.X), MathF.Max(b.MaxY, box.Max.Y));
            }
        return b;
    }

    /// <summary>
    /// The dessert stands large, as the pops of the other levels do: across at least 40 % of the screen's width and a
    /// quarter of its height, wholly on the screen and clear above the tray whose top is at <paramref name="trayTop"/>.
    /// </summary>
    public static void DessertFillsTheScreen(string when, float trayTop)
    {
        int variant = View.templevel;
        foreach (var part in DessertParts(variant)) HeadlessHost.RunUntil(() => !Tween.IsTweening(part), 150);
        var b = DessertBounds(variant);
        float w = b.MaxX - b.MinX, h = b.MaxY - b.MinY;
        float halfW = Screen.DesignWidth / 200f, halfH = Screen.DesignHeight / 200f;
        Assert.True(w >= 0.4f * 2 * halfW && h >= 0.25f * 2 * halfH, $"the dessert is {w * 100:0} x {h * 100:0} px {when}");
        Assert.True(b.MinX >= -halfW && b.MaxX <= halfW && b.MinY >= -halfH && b.MaxY <= halfH, $"the dessert leaves the screen {when}: {b}");
        // and it stands clear above the tray of icons, not on it
        Assert.True(b.MinY - trayTop >= 0.45f, $"the dessert's foot is {(b.MinY - trayTop) * 100:0} px above the tray {when}");
    }

    /// <summary>Every bar in turn: the first real icon, then Next; a screenshot is recorded before the last Next.</summary>
    public static void DecorateEveryBar(string shot, Action<int, Transform>? pick = null)
    {
        var bars = View.GetComponent<Game.StickerBars>()!;
        for (int bar = 0; bar < bars.secondIconNameList.Count; bar++)
        {
            var opened = bars.secondIconNameList[bar].Transform;
            Ready(() => opened.Parent!.Name == "Content" && NoBlocker() && Resting(opened), "bar " + bar + " never opened");
            DessertFillsTheScreen("at bar " + opened.Name, ((RectTransform)opened.Parent!).WorldRect.YMax);
            if (pick != null) pick(bar, opened);
            else Pick(opened.GetChild(1));
            var next = Hud("NextBtn");
            Ready(() => next.GameObject.ActiveInHierarchy, "no Next after a pick on " + opened.Name, 600);
            if (bar == bars.secondIconNameList.Count - 1)
            {
                HeadlessHost.Step(90);
                RecordShot(shot);
            }
            PressNext();
        }
    }

    /// <summary>
    /// Taps a bar's icon. A picture the pick throws onto the dessert is seen all the way in, and it is as big in flight
    /// as once it has landed.
    /// </summary>
    public static void Pick(Transform icon)
    {
        Tap(icon);
        SpriteRenderer? flying = null;
        var size = Vector3.Zero;
        for (int f = 0; f < 120; f++)
        {
            var pic = EngineObject.FindObjectsOfType<SpriteRenderer>(includeInactive: true).FirstOrDefault(r => r.Name == "tempPic" && r.Sprite != null);
            // a pick throws its picture at once; one with none to throw is done here
            if (pic == null && (flying != null || f == 1)) break;
            if (pic != null)
            {
                flying = pic;
                size = pic.Bounds.Size;
                Assert.True(DrawList.Build(Camera.Main).Any(i => i.Source == pic), "the picked picture flies in unseen");
            }
            HeadlessHost.Step();
        }
        if (flying == null) return;
        var picture = flying.Sprite!.Texture!.Name;
        SpriteRenderer? Landed() => EngineObject.FindObjectsOfType<SpriteRenderer>()
            .FirstOrDefault(r => r != flying && r.Sprite?.Texture?.Name == picture && !Tween.IsTweening(r.Transform));
        Ready(() => Landed() != null, "the picked picture never landed", 120);
        var landed = Landed()!.Bounds.Size;
        Assert.True(MathF.Abs(landed.X - size.X) < 0.02f && MathF.Abs(landed.Y - size.Y) < 0.02f,
            $"{picture} flies in at {size.X * 100:0} x {size.Y * 100:0} px and lands at {landed.X * 100:0} x {landed.Y * 100:0} px");
    }

    /// <summary>Presses a tub, pulls it right until a scoop lets go onto the finger, carries it over <paramref name="drop"/>, lets go and watches it fall for <paramref name="settle"/> frames.</summary>
    public static void ScoopOnto(Transform tub, Vector3 drop, int settle = 150)
    {
        var from = ScreenPointOf(tub);
        Press(from);
        for (int i = 1; i <= 20; i++) Move(from + new Vector2(i * 8, 0));
        var pulled = from + new Vector2(160, 0);
        var to = OnScreen(drop);
        for (int i = 1; i <= 30; i++) Move(Vector2.Lerp(pulled, to, i / 30f));
        HeadlessHost.Step(60);
        Release(to);
        HeadlessHost.Step(settle);
    }

    /// <summary>Carries a flavour tub over <paramref name="drop"/> and lets go.</summary>
    public static void DragTub(Transform tub, Vector3 drop)
    {
        var from = ScreenPointOf(tub);
        var to = OnScreen(drop);
        Press(from);
        for (int i = 1; i <= 30; i++) Move(Vector2.Lerp(from, to, i / 30f));
        Release(to);
        HeadlessHost.Step(60);
    }

    /// <summary>Carries the syrup bottle back and forth over the painter until it reports the layer covered.</summary>
    public static void Paint(Transform bottle, Vector3 over)
    {
        var from = ScreenPointOf(bottle);
        var centre = OnScreen(over);
        Press(from);
        for (int i = 1; i <= 15; i++) Move(Vector2.Lerp(from, centre, i / 15f));
        var next = Hud("NextBtn");
        for (int row = 0; row < 40 && !next.GameObject.ActiveInHierarchy; row++)
            for (int x = -13; x <= 13; x++)
                Move(centre + new Vector2((row % 2 == 0 ? x : -x) * 10, (row % 10 - 5) * 20));
        var tool = bottle.GetComponent<ScribbleTool>()!;
        var checker = tool.check;
        Assert.True(checker!.UncoveredPoints.Count + checker.CoveredPoints.Count > 5, $"the syrup has no coverage points");
        Assert.True(next.GameObject.ActiveInHierarchy || HeadlessHost.RunUntil(() => next.GameObject.ActiveInHierarchy, 120),
            "the syrup was never covered");
        Release(centre);
        // the bottle goes back, and its hint with it
        Assert.False(Hud("HandUITip").GameObject.ActiveInHierarchy, "the bottle's hint stayed after the syrup was done");
    }

    /// <summary>Taps to eat, eats until the serving is gone (<see cref="Level3Eating.EatAServing"/>) and presses Next to leave for the map.</summary>
    public static void EatAndLeave()
    {
        Level3Eating.EatAServing();
        PressNext();
        Ready(() => Game.Loading.current != null, "the map was never asked for", 300);
        Assert.Equal("MapPage", Game.Loading.current!.nextScene);
        Assert.True(NoBlocker(), "an input blocker was left up");
        Assert.Equal((1, 1), (Preferences.GetInt("play_lv_times"), Preferences.GetInt("lv_complete_count")));
    }

    /// <summary>Lines that say a picture, sound or template the level asked for is not there.</summary>
    public static List<string> MissingResources(IEnumerable<LogEntry> log) => log
        .Where(e => e.Level != LogLevel.Info && (e.Message.Contains("no texture") || e.Message.Contains("not found") || e.Message.Contains("no picture")
            || e.Message.Contains("no sprite") || e.Message.Contains("no template")))
        .Select(e => e.Message).Distinct().ToList();
}

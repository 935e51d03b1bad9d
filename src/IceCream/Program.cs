using Process = System.Diagnostics.Process;
using Content;
using Content.Pipeline;
using Engine;
using Engine.Desktop;
using IceCream.Demo;

namespace IceCream;

/// <summary>The desktop program: reads the command line, boots the engine, opens the window (or runs headless) and plays.</summary>
public static class Program
{
    const int UsageError = 2;

    public static int Main(string[] args)
    {
        NativeHeap.Configure();
        // the terminal gets one line per entry; a stack trace goes only to the log file
        var terminal = new TextWriterLogSink(Console.Error) { FirstLineOnly = true };
        Debug.AddSink(terminal);
        AppDomain.CurrentDomain.UnhandledException += OnCrash;
        try { return Start(args, terminal); }
        finally
        {
            AppDomain.CurrentDomain.UnhandledException -= OnCrash;
            Debug.RemoveSink(terminal);
        }
    }

    // a fault on a worker thread would end the program with the runtime's stack trace: log it as one line instead
    static void OnCrash(object sender, UnhandledExceptionEventArgs e)
    {
        if (e.ExceptionObject is Exception exception) Debug.LogException(exception);
        else Debug.LogError($"The game stopped: {e.ExceptionObject}");
        // progress saved before the fault is still on its way to the disk
        Preferences.Flush();
        Debug.SayRepeats();
        Environment.Exit(1);
    }

    static int Start(string[] given, TextWriterLogSink terminal)
    {
        if (CommandLineBytes.Arguments(given) is not { } args)
        {
            TerminalText.Say("an argument holds U+FFFD, which may stand for bytes that are not UTF-8, and the system does not show which; " +
                "give every name in UTF-8");
            return UsageError;
        }
        if (!LaunchOptions.TryParse(args, out var options, out var error))
        {
            TerminalText.Say(error);
            Console.Error.WriteLine(UsageText.Text());
            return UsageError;
        }
        if (options.Help)
        {
            Console.WriteLine(UsageText.Text());
            return 0;
        }
        LaunchOptions.Current = options;

        // every flag is checked before anything is opened or written: a log or a screenshot must not overwrite the
        // script it replays or the progress it sits beside, and a second copy of the game must leave the first one's files alone
        if (options.DataDir != null && !IsUtf8Name("--data-dir " + options.DataDir, options.DataDir)) return UsageError;
        if (options.InputFile != null && !IsUtf8Name("--input " + options.InputFile, options.InputFile)) return UsageError;
        string? scene = CheckScene(options.Scene);
        if (scene == null) return UsageError;
        var dataDir = DataFolder.Locate(options.DataDir);
        if (dataDir == null) return UsageError;
        var outputs = new Outputs(options.InputFile, options.LogFile, dataDir);
        if (options.LogFile != null && !CheckOutput("--log " + options.LogFile, options.LogFile, "log", outputs, inPlace: true)) return UsageError;
        if (options.Screenshot != null && !CheckOutput("--screenshot " + options.Screenshot, options.Screenshot, "screenshot", outputs)) return UsageError;
        InputScript? script = null;
        if (options.InputFile != null && (script = LoadScript(options.InputFile)) == null) return UsageError;
        var player = script != null ? new InputScriptPlayer(script, outputs.Shots) : null;
        var shotPaths = new List<string>();
        foreach (var shot in script?.Actions.Where(a => a.Kind == InputActionKind.Shot) ?? [])
        {
            var path = player!.ShotPath(shot);
            var named = $"{options.InputFile}: line {shot.Line}: shot {shot.Argument}";
            if (!CheckOutput(named, path, "shot", outputs) || !StaysInShots(named, shot.Argument, outputs.Shots)) return UsageError;
            shotPaths.Add(path);
        }
        if (options.Screenshot != null) shotPaths.Add(options.Screenshot);
        if (options.LogFile != null && !CanOpenLog(options.LogFile)) return UsageError;
        if (!DataFolder.Prepare(dataDir, options.DataDir)) return UsageError;
        // the folder is held before anything is made in it: a copy the lock keeps out leaves it as it was
        using var dataFolder = DataFolder.Take(dataDir, options.DataDir);
        if (dataFolder == null) return UsageError;
        if (!MakeShotFolders(shotPaths, outputs.Shots)) return UsageError;
        // a shot's folder swapped for a link during the run would have the shot replace whatever that leads to
        using var shotFolders = KeptFolders.KeepAsTheyAre(shotPaths.Select(p => Path.GetDirectoryName(Path.GetFullPath(p))!));
        using var otherCopies = KeepFromOtherCopies(shotPaths, outputs);
        Application.PersistentDataPath = dataDir;

        ContentPipeline.Install(Path.Combine(dataDir, DataFolder.ArtCacheFolder), dataDir);
        // the first screen's pictures decode on every core from here, while the engine boots and the window opens;
        // the rest fill the art cache behind them (listing the files is left to a worker too)
        var cache = PictureDecoder.Cache;
        bool window = !options.Headless;
        ThreadPool.QueueUserWorkItem(_ => ArtPrefetch.Start(Engine.Resources.Root, StartupArt.Launch, StartupArt.NextScreens, cache, holdRest: window));
        // an earlier version's pictures would otherwise stay on the player's disk for good
        if (cache != null) ThreadPool.QueueUserWorkItem(_ => cache.RemoveOldPictures());

        TextWriterLogSink? logFile = null;
        try
        {
            if (options.LogFile != null)
            {
                try { logFile = TextWriterLogSink.ToFile(options.LogFile); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
                {
                    TerminalText.Say($"cannot write the log file {options.LogFile}: {e.Message}");
                    return UsageError;
                }
                Debug.AddSink(logFile);
                // after the line that says so, the terminal no longer points at a log that stopped
                logFile.Broken += () => terminal.Details = null;
            }
            terminal.Details = logFile != null ? $"the details are in {options.LogFile}" : "run with --log FILE for the details";
            int status = Run(options, scene, player);
            // a data folder that went during the run took with it what the run would have kept
            return dataFolder.StillHeld() ? status : 1;
        }
        catch (Exception e)
        {
            Debug.LogException(e);
            return 1;
        }
        finally
        {
            ContentPipeline.Finish(); // the art cache's writes under way end while the data folder is still held
            // the faults said once, with how often they came back, while the log file still takes them
            Debug.SayRepeats();
            if (logFile != null)
            {
                Debug.RemoveSink(logFile);
                logFile.Dispose();
            }
        }
    }

    /// <summary>
    /// What a file the game writes must not replace: the script it replays, the log it writes, and everything in a data
    /// folder (this run's, the user's own and any other a game has played on) but this run's shots/.
    /// </summary>
    sealed record Outputs(string? Input, string? Log, string DataDir)
    {
        /// <summary>The data folder's own folder for screenshots, which holds nothing else; a script's relative shots land there.</summary>
        public string Shots { get; } = Path.Combine(DataDir, DataFolder.ShotsFolder);
    }

    /// <summary>
    /// False, with one line, for a file the game would write (the log, a screenshot) over the input script or the log,
    /// or in a data folder, where it would replace a player's progress or the lock that keeps a second copy out, and
    /// for either over anything but a file (the log not through a link either); a screenshot may go in this run's shots/.
    /// </summary>
    /// <param name="inPlace">the log's way: written where its name leads, never in shots/</param>
    static bool CheckOutput(string named, string path, string what, Outputs outputs, bool inPlace = false)
    {
        if (!IsUtf8Name(named, path)) return false;
        try
        {
            var (input, dataDir) = (outputs.Input, outputs.DataDir);
            var shots = inPlace ? null : outputs.Shots;
            if (input != null && DataFolder.Same(path, input))
            {
                TerminalText.Say($"{named}: that is the --input script; the {what} would overwrite it");
                return false;
            }
            if (!inPlace && outputs.Log != null && DataFolder.Same(path, outputs.Log))
            {
                TerminalText.Say($"{named}: that is the --log file; the {what} would overwrite it");
                return false;
            }
            bool ownShot = InShotsFolder(path, dataDir, shots);
            if (DataFolder.Holds(dataDir, path) && !ownShot)
            {
                TerminalText.Say($"{named}: that is in the data folder {dataDir}, which holds the player's progress; write the {what} elsewhere");
                return false;
            }
            // a hard link is the file itself under a second name: a log written to it empties the player's progress
            if (DataFolder.SecondNameIn(dataDir, path) is { } other && !InShotsFolder(other, dataDir, shots))
            {
                TerminalText.Say($"{named}: that is {other} under a second name (a hard link), in the data folder, which holds the player's progress; write the {what} elsewhere");
                return false;
            }
            // another data folder holds a player's progress as much as this run's does, wherever this run keeps its own
            if (!ownShot && DataFolder.UserFolder() is { } user && DataFolder.Holds(user, path))
            {
                TerminalText.Say($"{named}: that is in the user's data folder {user}, which holds the player's progress; write the {what} elsewhere");
                return false;
            }
            if (DataFolder.DataFolderAbove(path, ownShot ? dataDir : null) is { } another)
            {
                TerminalText.Say($"{named}: that is in {another}, another data folder of the game (it holds a game.lock or a player's progress); write the {what} elsewhere");
                return false;
            }
            // a picture takes its name by a rename, which would put a plain file where a device, a pipe or a socket was;
            // the log is written in place, so through a link to whatever it names
            var kind = inPlace && PathKinds.Of(path) is PathKind.Link ? PathKind.Link : PathKinds.Of(path, followLinks: true);
            if (kind is PathKind.Special or PathKind.Folder or PathKind.Link)
            {
                TerminalText.Say($"{named}: that is {PathKinds.Describe(kind)}, not a file, and is left as it is; write the {what} elsewhere");
                return false;
            }
            // a file's other name (a hard link) may be anywhere, another copy's progress among them, and the log written
            // in place would change it there too; a picture takes a name of its own by its rename
            if (inPlace && FileIdentity.Of(path) is { Links: > 1 })
            {
                TerminalText.Say($"{named}: that file has another name as well (a hard link), which the {what}, written in place, would change too; write the {what} elsewhere");
                return false;
            }
            return true;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            TerminalText.Say($"{named}: not a usable file name ({e.Message})");
            return false;
        }
    }

    /// <summary>
    /// Keeps the shots' folders out of other copies' data folders all through the run, as they were at its start: a copy
    /// started meanwhile on a shot's folder, or on one above it, would have the shot replace its progress or its lock.
    /// </summary>
    static IDisposable KeepFromOtherCopies(IEnumerable<string> shots, Outputs outputs) =>
        KeptFolders.Keep(shots.Select(path =>
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
            var own = InShotsFolder(path, outputs.DataDir, outputs.Shots) ? outputs.DataDir : null;
            return (folder, (Func<string?>)(() => DataFolder.DataFolderAt(folder, own) is not { } other ? null
                : (DataFolder.Same(folder, other) ? folder : $"{folder} is in {other}, which") +
                " became the data folder of a copy of the game started during the run; nothing is written there"));
        }));

    // a shots folder that is a link to the data folder itself (or above it) would let a shot replace the progress
    static bool InShotsFolder(string path, string dataDir, string? shots) =>
        shots != null && DataFolder.Holds(shots, path) && !DataFolder.Same(shots, path) && !DataFolder.Holds(shots, dataDir);

    /// <summary>False, with one line, for a relative shot whose ".." leads out of the shots folder it is written under.</summary>
    static bool StaysInShots(string named, string shot, string shots)
    {
        if (Path.IsPathRooted(shot)) return true;
        // by the name alone: a folder in shots/ that is a link leads where the player put it
        var inside = Path.GetRelativePath(shots, Path.GetFullPath(Path.Combine(shots, shot)));
        if (inside != ".." && !inside.StartsWith(".." + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return true;
        TerminalText.Say($"{named}: a relative shot is written under {shots}, and this one leads out of it; give a full path for a shot elsewhere");
        return false;
    }

    /// <summary>False, with one line, for a name that holds bytes that are not UTF-8, which the system would be handed as U+FFFD instead.</summary>
    static bool IsUtf8Name(string named, string path)
    {
        if (!Utf8Reader.HoldsBytesNotUtf8(path)) return true;
        TerminalText.Say($"{named}: that name is not UTF-8, and the game would use another name in its place; give the name in UTF-8");
        return false;
    }

    /// <summary>The folders the shots inside the data folder's shots/ go in, made before the run; false with one line when one cannot be.</summary>
    static bool MakeShotFolders(IEnumerable<string> paths, string shots)
    {
        foreach (var path in paths)
        {
            if (!DataFolder.Holds(shots, path)) continue;
            try { Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                TerminalText.Say($"{path}: the folder for this shot cannot be made ({e.Message})");
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Whether the log file can be written, found out before anything else is made: opened without emptying it, and
    /// taken away again when it was not there.
    /// </summary>
    static bool CanOpenLog(string log)
    {
        try
        {
            bool existed = File.Exists(log);
            using (new FileStream(log, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete)) { }
            if (!existed) File.Delete(log);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            TerminalText.Say($"cannot write the log file {log}: {e.Message}");
            return false;
        }
    }

    static InputScript? LoadScript(string path)
    {
        try
        {
            // read as it comes: the file may be a device or far too big to hold; a shot's name that is not UTF-8 is kept, to be refused
            using var reader = new Utf8Reader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
            return InputScript.Read(reader, InputScriptPlayer.IsKeyName);
        }
        catch (InputScriptException e)
        {
            TerminalText.Say($"{path}: {e.Message}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            TerminalText.Say($"cannot read the input script {path}: {e.Message}");
        }
        return null;
    }

    /// <summary>The scene to start in, or null (with a line saying which scenes there are) when there is no such scene.</summary>
    static string? CheckScene(string? asked)
    {
        // the launch scene is always there; only a scene asked for by name needs the list (which costs start-up time)
        if (asked == null) return GameContent.LaunchScene;
        // registering only fills the builder tables; the boot in Run registers again on a fresh engine
        GameContent.Register();
        var names = GameContent.Scenes.Select(s => s.name).Append(DemoScene.Name).ToArray();
        var scene = asked ?? names[0];
        if (names.Contains(scene, StringComparer.Ordinal)) return scene;
        TerminalText.Say($"unknown scene \"{scene}\"; the scenes are: {string.Join(", ", names)}");
        return null;
    }

    static int Run(LaunchOptions options, string scene, InputScriptPlayer? player)
    {
        int status;
        try
        {
            if (options.Headless)
            {
                Boot(options, player);
                OpenFirstScene(scene);
                status = RunHeadless(options, player);
            }
            else status = RunWindow(scene, options, player);
            GameLoop.Shutdown();
            Preferences.Save();
        }
        // the saves a worker still writes reach the disk before the data folder is let go, also when the run broke off
        finally { Preferences.Flush(); }
        return status;
    }

    static void Boot(LaunchOptions options, InputScriptPlayer? player)
    {
        // replays and headless runs must do the same thing every time, on any machine: a load that waits on a slow
        // build holds frames that no clock counts, where the window's own play keeps the loading page playing
        bool deterministic = options.Headless || player != null;
        HeadlessHost.Boot(deterministic ? 12345 : Environment.TickCount, Preferences.DefaultPath());
        GameLoop.Deterministic = deterministic;
        GameContent.Register();
        SceneManager.Register(DemoScene.Name, SceneManager.SceneNames.Count(), DemoScene.Build);
        // one line per scene change, so logs and smoke runs show where the player went
        SceneManager.SceneLoaded += (loaded, _) => Debug.Log($"Scene loaded: {loaded.Name}");
        SceneManager.SceneLoaded += (loaded, _) =>
        {
            if (!StartupArt.FirstScenes.Contains(loaded.Name)) ArtPrefetch.PassFirstScreens();
        };
    }

    // The launch scene makes the run's service objects, the global manager last, as it looks the ad manager up once.
    // A run started in another scene gets them first in the same order; made on first use instead, the global manager
    // would come before any ad manager and the by-name ad calls would find none for the rest of the run.
    static void OpenFirstScene(string scene)
    {
        if (scene != GameContent.LaunchScene && scene != DemoScene.Name) AdsTemplates.AddServiceObjects();
        SceneManager.LoadNow(scene);
    }

    static int RunHeadless(LaunchOptions options, InputScriptPlayer? player)
    {
        if (options.Screenshot != null || player != null) Debug.Log("Headless screenshots come from the engine's software renderer");
        int frames = options.Frames ?? (player?.LastFrame + 1 ?? 0);
        bool shotsWritten = HeadlessHost.Play(frames, player, shot => ScreenshotWriter.Save(ScreenCapture.CaptureFrame(), shot));
        Debug.Log($"Headless run finished after {Time.FrameCount} frames{Held()}");
        // a shot the run ended before fails it, as one that could not be written does
        if (player != null) shotsWritten &= player.ReportUnplayed(Time.FrameCount);
        if (options.Screenshot != null) shotsWritten &= ScreenshotWriter.Save(ScreenCapture.CaptureFrame(), options.Screenshot);
        return shotsWritten ? 0 : 1;
    }

    static string Held() => SceneManager.FramesHeld > 0 ? $" ({SceneManager.FramesHeld} more held while a scene was built)" : "";

    static int RunWindow(string scene, LaunchOptions options, InputScriptPlayer? player)
    {
        // opening the window takes a while and needs no engine state, so the engine boots, the sound device opens and
        // the scene loads on a worker thread meanwhile; the engine is left to the main thread again before the first frame
        RaylibAudioBackend? audio = null;
        NativeLog.Install();
        // a save waits for the disk on a worker rather than in a frame the child sees
        Preferences.WriteBehind = true;
        // the window's drawing code and the pointer's compile on a core of its own meanwhile
        _ = Task.Run(() =>
        {
            DesktopHost.PrepareDrawingCode();
            InputCode.Prepare();
        });
        var loading = Task.Run(() =>
        {
            Boot(options, player);
            if (!options.Mute) audio = RaylibAudioBackend.TryOpen();
            if (audio != null) AudioSystem.Backend = audio;
            OpenFirstScene(scene);
            // the overlay the launch page opens in its first frame: built while the window still opens
            if (Engine.Resources.HasTemplate(Game.Loading.TemplateName)) Engine.Resources.Load<GameObject>(Game.Loading.TemplateName);
            // and the first frame's draw list, so its code is compiled while the main thread still waits for the window
            foreach (var camera in Camera.ScreenCameras()) DrawList.Build(camera);
        });
        DesktopHost host;
        try { host = DesktopHost.Open(); }
        catch (Exception e) when (e is InvalidOperationException or DllNotFoundException)
        {
            Debug.LogError($"The game window could not be opened: {e.Message}");
            loading.Wait();
            return 1;
        }
        try
        {
            loading.Wait();
            bool shotsWritten = true;
            Debug.Log($"Window open; fonts: {host.FontDescription}; sound: {(audio != null ? "on" : options.Mute ? "muted" : "no device")}");
            var steady = new SteadyMeter();
            // the game's frames, as the headless run counts them: a replay's frames held for a build show the last one again
            while (!host.ShouldClose && (options.Frames == null || Time.FrameCount < options.Frames))
            {
                player?.BeforeFrame(Time.FrameCount);
                bool played = host.RunFrame();
                steady.FrameShown(host.FramesShown);
                if (host.FramesShown == 1) ArtPrefetch.StartRest();
                if (host.FramesShown == 1)
                    Debug.Log($"First frame drawn {(host.FirstFrameShownAt - Process.GetCurrentProcess().StartTime).TotalSeconds:0.000} s after start");
                if (player != null && played)
                    foreach (var shot in player.TakeShots()) shotsWritten &= host.SaveScreenshot(shot);
            }
            if (player != null && Held() is { Length: > 0 } held) Debug.Log($"Replay finished after {Time.FrameCount} frames{held}");
            if (player != null) shotsWritten &= player.ReportUnplayed(Time.FrameCount);
            Debug.Log($"Drawing, {host.DrawStats.Summary()}");
            foreach (var drawn in host.DrawStats.SceneSummaries()) Debug.Log($"Drawing in {drawn}");
            foreach (var kept in host.Memory.SceneSummaries()) Debug.Log($"Memory in {kept}");
            Debug.Log($"Memory: peak resident {MemoryMeter.ProcessPeak() / (1024.0 * 1024.0):0.0} MB in the whole run");
            if (steady.Report(host.FramesShown) is { } line) Debug.Log(line);
            if (options.Screenshot != null) shotsWritten &= host.SaveScreenshot(options.Screenshot);
            // a shot that could not be written fails the run, as a failed --screenshot does
            return shotsWritten ? 0 : 1;
        }
        finally
        {
            // quit hooks may still stop sounds and free textures: they run with the null backend and no window
            host.Dispose();
            if (audio != null)
            {
                AudioSystem.Backend = new NullAudioBackend();
                audio.Dispose();
            }
        }
    }
}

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
        var stderr = new TextWriterLogSink(Console.Error);
        Debug.AddSink(stderr);
        try { return Start(args); }
        finally { Debug.RemoveSink(stderr); }
    }

    static int Start(string[] args)
    {
        if (!LaunchOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(LaunchOptions.Usage);
            return UsageError;
        }
        if (options.Help)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return 0;
        }
        LaunchOptions.Current = options;

        // what the flags name is checked before anything is written: a log file, a data folder, the art cache
        string? scene = CheckScene(options.Scene);
        if (scene == null) return UsageError;
        string? dataDir = null;
        if (options.DataDir != null && (dataDir = PrepareDataDir(options.DataDir)) == null) return UsageError;
        if (dataDir != null) Application.PersistentDataPath = dataDir;
        ContentPipeline.Install(Path.Combine(Application.PersistentDataPath, "cache", "art"));
        // the first screen's pictures decode on every core from here, while the engine boots and the window opens;
        // the rest fill the art cache behind them (listing the files is left to a worker too)
        var cache = PictureDecoder.Cache;
        bool window = !options.Headless;
        ThreadPool.QueueUserWorkItem(_ => ArtPrefetch.Start(Engine.Resources.Root, StartupArt.Launch, StartupArt.NextScreens, cache, holdRest: window));

        TextWriterLogSink? logFile = null;
        try
        {
            if (options.LogFile != null)
            {
                try { logFile = TextWriterLogSink.ToFile(options.LogFile); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
                {
                    Console.Error.WriteLine($"cannot write the log file {options.LogFile}: {e.Message}");
                    return UsageError;
                }
                Debug.AddSink(logFile);
            }
            InputScriptPlayer? player = null;
            if (options.InputFile != null && !TryLoadScript(options.InputFile, out player)) return UsageError;
            return Run(options, scene, dataDir, player);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
            return 1;
        }
        finally
        {
            if (logFile != null)
            {
                Debug.RemoveSink(logFile);
                logFile.Dispose();
            }
        }
    }

    static bool TryLoadScript(string path, out InputScriptPlayer? player)
    {
        player = null;
        try
        {
            player = new InputScriptPlayer(InputScript.Parse(File.ReadAllText(path), InputScriptPlayer.IsKeyName));
            return true;
        }
        catch (InputScriptException e)
        {
            Console.Error.WriteLine($"{path}: {e.Message}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"cannot read the input script {path}: {e.Message}");
        }
        return false;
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
        Console.Error.WriteLine($"unknown scene \"{scene}\"; the scenes are: {string.Join(", ", names)}");
        return null;
    }

    /// <summary>The data folder made ready (its full path), or null with one line saying why it cannot be used.</summary>
    static string? PrepareDataDir(string dir)
    {
        try
        {
            var full = Path.GetFullPath(dir);
            if (File.Exists(full))
            {
                Console.Error.WriteLine($"--data-dir {dir}: that is a file, not a folder");
                return null;
            }
            Directory.CreateDirectory(full);
            // a folder we cannot write to would fail later, at the first save, and lose the player's progress
            var probe = Path.Combine(full, $".write-test-{Environment.ProcessId}");
            File.WriteAllBytes(probe, Array.Empty<byte>());
            File.Delete(probe);
            return full;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"--data-dir {dir}: the folder cannot be made or written ({e.Message})");
            return null;
        }
    }

    static int Run(LaunchOptions options, string scene, string? dataDir, InputScriptPlayer? player)
    {
        int status;
        if (options.Headless)
        {
            Boot(options, dataDir, player);
            SceneManager.LoadNow(scene);
            status = RunHeadless(options, player);
        }
        else status = RunWindow(scene, options, dataDir, player);
        GameLoop.Shutdown();
        Preferences.Save();
        return status;
    }

    static void Boot(LaunchOptions options, string? dataDir, InputScriptPlayer? player)
    {
        // replays and headless runs must do the same thing every time
        int seed = options.Headless || player != null ? 12345 : Environment.TickCount;
        HeadlessHost.Boot(seed, Preferences.DefaultPath(dataDir == null ? null : Application.PersistentDataPath));
        GameContent.Register();
        SceneManager.Register(DemoScene.Name, SceneManager.SceneNames.Count(), DemoScene.Build);
        // one line per scene change, so logs and smoke runs show where the player went
        SceneManager.SceneLoaded += (loaded, _) => Debug.Log($"Scene loaded: {loaded.Name}");
    }

    static int RunHeadless(LaunchOptions options, InputScriptPlayer? player)
    {
        if (options.Screenshot != null || player != null) Debug.Log("Headless screenshots come from the engine's software renderer");
        int frames = options.Frames ?? (player?.LastFrame + 1 ?? 0);
        for (int i = 0; i < frames && !Application.QuitRequested; i++)
        {
            player?.BeforeFrame(Time.FrameCount);
            HeadlessHost.Step();
            if (player != null)
                foreach (var shot in player.TakeShots()) ScreenshotWriter.Save(ScreenCapture.CaptureFrame(), shot);
        }
        Debug.Log($"Headless run finished after {Time.FrameCount} frames");
        if (options.Screenshot != null && !ScreenshotWriter.Save(ScreenCapture.CaptureFrame(), options.Screenshot)) return 1;
        return 0;
    }

    static int RunWindow(string scene, LaunchOptions options, string? dataDir, InputScriptPlayer? player)
    {
        // opening the window takes a while and needs no engine state, so the engine boots, the sound device opens and
        // the scene loads on a worker thread meanwhile; the engine is left to the main thread again before the first frame
        RaylibAudioBackend? audio = null;
        // the window's drawing code compiles on a core of its own meanwhile
        _ = Task.Run(DesktopHost.PrepareDrawingCode);
        var loading = Task.Run(() =>
        {
            Boot(options, dataDir, player);
            if (!options.Mute) audio = RaylibAudioBackend.TryOpen();
            if (audio != null) AudioSystem.Backend = audio;
            SceneManager.LoadNow(scene);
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
            Debug.Log($"Window open; fonts: {host.FontDescription}; sound: {(audio != null ? "on" : options.Mute ? "muted" : "no device")}");
            while (!host.ShouldClose && (options.Frames == null || host.FramesShown < options.Frames))
            {
                player?.BeforeFrame(Time.FrameCount);
                host.RunFrame();
                if (host.FramesShown == 1) ArtPrefetch.StartRest();
                if (host.FramesShown == 1)
                    Debug.Log($"First frame drawn {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds:0.000} s after start");
                if (player != null)
                    foreach (var shot in player.TakeShots()) host.SaveScreenshot(shot);
            }
            Debug.Log($"Drawing, {host.DrawStats.Summary()}");
            return options.Screenshot != null && !host.SaveScreenshot(options.Screenshot) ? 1 : 0;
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

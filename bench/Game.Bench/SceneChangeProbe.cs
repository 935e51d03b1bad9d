using System.Diagnostics;
using Content.Pipeline;
using Engine;

namespace Game.Bench;

/// <summary>
/// Walks the game the way a player does, map to level and back, through the loading overlay, and prints the longest
/// frame of every scene change and the managed heap on the map after each level. Run with
/// <c>dotnet run -c Release --project bench/Game.Bench -- changes [--cold] Level1 Level2 ...</c>; with no level named,
/// every level the game registers (<c>levels</c> lists them).
/// </summary>
internal static class SceneChangeProbe
{
    public static int Run(string[] args)
    {
        bool cold = args.Contains("--cold");
        var scenes = args.Where(a => !a.StartsWith("--", StringComparison.Ordinal)).ToArray();
        if (scenes.Length == 0) scenes = LevelScenes();
        var cache = Path.Combine(Path.GetTempPath(), cold ? $"gelato-probe-cold-{Environment.ProcessId}" : "gelato-bench-art");
        try
        {
            HeadlessHost.Boot();
            // the frames as the window plays them: a slow build keeps the loading page playing, a slice a frame
            GameLoop.Deterministic = false;
            ContentPipeline.Install(cache);
            Content.GameContent.Register();
            SceneManager.LoadNow("MapPage");
            HeadlessHost.Step(240);
            Console.WriteLine($"map first: heap {Heap():0.0} MB");
            int visits = 0;
            foreach (var scene in scenes)
            {
                Change(scene);
                Change("MapPage");
                Console.WriteLine($"map after {scene} ({++visits}): heap {Heap():0.0} MB");
            }
            return 0;
        }
        finally
        {
            if (cold) try { Directory.Delete(cache, true); } catch (IOException) { }
        }
    }

    /// <summary>The level scenes the game registers, by their number: a level added to the game is walked too.</summary>
    public static string[] LevelScenes()
    {
        Content.GameContent.Register();
        var levels = Content.GameContent.Scenes.Select(s => s.name).Where(n => LevelNumber.Of(n) != null).OrderBy(LevelNumber.Of).ToArray();
        SceneManager.ClearRegistry();
        return levels;
    }

    static double Heap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(true) / 1e6;
    }

    static void Change(string scene)
    {
        var from = SceneManager.ActiveScene.Name;
        Loading.Create(scene, 0f);
        var watch = new Stopwatch();
        double longest = 0;
        int longestFrame = 0, frames = 0;
        var start = Time.FrameCount;
        while (frames < 2000)
        {
            watch.Restart();
            HeadlessHost.Step();
            var ms = watch.Elapsed.TotalMilliseconds;
            frames++;
            if (ms > longest)
            {
                longest = ms;
                longestFrame = frames;
            }
            if (SceneManager.ActiveScene.Name == scene && Loading.current == null && BlockLayer.blocks.All(b => !b.IsAlive())) break;
        }
        Console.WriteLine($"{from} -> {scene}: {frames} frames, longest {longest:0.0} ms at frame {longestFrame}");
    }
}

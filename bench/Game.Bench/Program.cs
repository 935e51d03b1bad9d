/*
 * Picks the run by the first argument, matched case-sensitively: the scene probe, its level list,
 * or BenchmarkDotNet with the arguments untouched.
 */
using BenchmarkDotNet.Running;

namespace Game.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        // Drops the command word, which the probe would otherwise take for a scene name.
        if (args.Length > 0 && args[0] == "changes") return SceneChangeProbe.Run(args[1..]);
        if (args.Length > 0 && args[0] == "levels")
        {
            foreach (var level in SceneChangeProbe.LevelScenes()) Console.WriteLine(level);
            return 0;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}

using System.Globalization;
using Content.Pipeline;
using Engine;
using Game;

namespace CheckData;

/// <summary>
/// Makes the check points of painted areas from their pictures: a grid over the picture's opaque pixels, written as
/// JSON under "CheckData/" in the resources, at the picture's own path, so a painter that takes its canvas size
/// from the picture measures on exactly these points.
/// <code>dotnet run --project tools/checkdata -- [--grid 16] [--alpha 0.5] [--root src/Content/Resources] Level5/cupcake_eat ...</code>
/// </summary>
public static class Program
{
    const string Usage = "usage: checkdata [--grid PIXELS] [--alpha 0..1] [--root RESOURCES] PICTURE...\n" +
                         "  PICTURE is a resource path without its extension (for example Level5/cupcake_eat)";

    public static int Main(string[] args)
    {
        float grid = 16f, alpha = 0.5f;
        string? root = null;
        var pictures = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--grid" when i + 1 < args.Length && float.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out grid) && grid > 0:
                case "--alpha" when i + 1 < args.Length && float.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out alpha):
                    i++;
                    break;
                case "--root" when i + 1 < args.Length:
                    root = args[++i];
                    break;
                default:
                    if (args[i].StartsWith("--", StringComparison.Ordinal))
                    {
                        Console.Error.WriteLine($"checkdata: bad option {args[i]}\n{Usage}");
                        return 2;
                    }
                    pictures.Add(args[i]);
                    break;
            }
        }
        if (pictures.Count == 0)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        root ??= FindResources();
        if (root == null || !Directory.Exists(root))
        {
            Console.Error.WriteLine("checkdata: cannot find src/Content/Resources; pass --root");
            return 2;
        }

        HeadlessHost.Boot();
        ContentPipeline.Install();
        Engine.Resources.Root = root;
        int failed = 0;
        foreach (var path in pictures)
        {
            var picture = Engine.Resources.Load<Texture2D>(path);
            if (picture == null)
            {
                Console.Error.WriteLine($"checkdata: no picture \"{path}\" under {root}");
                failed++;
                continue;
            }
            var data = ScribbleCheckData.FromPicture(picture, new Vector2(grid, grid), alpha);
            var file = Path.Combine(root, "CheckData", path + ".json");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, data.ToJson() + "\n");
            Console.WriteLine($"{path}: {picture.Width} x {picture.Height}, {data.checkPoints.Count} points -> {Path.GetRelativePath(root, file)}");
        }
        return failed == 0 ? 0 : 1;
    }

    /// <summary>The repository's resources folder, found by walking up from here to the solution.</summary>
    static string? FindResources()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "IceCream.slnx"))) return Path.Combine(dir.FullName, "src", "Content", "Resources");
        return null;
    }
}

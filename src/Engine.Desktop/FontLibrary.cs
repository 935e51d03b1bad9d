using System.Diagnostics;

namespace Engine.Desktop;

/// <summary>
/// The fonts texts are drawn with: the game's own rounded face (Quicksand, shipped in Fonts beside the program), else a
/// clean rounded sans from the system, then fonts that cover what it lacks (CJK among them), then raylib's built-in
/// font. Each character takes the first font that has it; a character none has is left out and the rest of the text
/// still draws.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    /// <summary>The family of the game's own faces.</summary>
    public const string OwnFamily = "Quicksand";
    const string OwnRegular = "Quicksand-Regular.ttf", OwnBold = "Quicksand-Bold.ttf";

    /// <summary>Where the build puts the game's own faces: Fonts beside the program.</summary>
    public static string OwnFolder => Path.Combine(AppContext.BaseDirectory, "Fonts");

    static readonly string[] PreferredFamilies =
        { "Nunito", "Quicksand", "Comfortaa", "Varela Round", "M PLUS Rounded 1c", "DejaVu Sans", "Liberation Sans", "FreeSans", "Arial" };

    static readonly string[] KnownRegular =
    {
        "/usr/share/fonts/truetype/quicksand/Quicksand-Regular.ttf", "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf", "/System/Library/Fonts/Supplemental/Arial Rounded Bold.ttf",
        @"C:\Windows\Fonts\segoeui.ttf", @"C:\Windows\Fonts\arial.ttf",
    };

    static readonly string[] KnownBold =
    {
        "/usr/share/fonts/truetype/quicksand/Quicksand-Bold.ttf", "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf", @"C:\Windows\Fonts\segoeuib.ttf", @"C:\Windows\Fonts\arialbd.ttf",
    };

    static readonly string[] KnownCjk =
    {
        "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf", "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc",
        "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc", "/System/Library/Fonts/PingFang.ttc", @"C:\Windows\Fonts\msyh.ttc",
    };

    readonly Dictionary<string, FontFace> opened = new();
    readonly List<FontFace> regular = new();
    readonly List<FontFace> bold = new();

    /// <summary>True when <see cref="bold"/> holds real bold faces (else bold is drawn twice, a pixel apart).</summary>
    public bool HasBold { get; }

    public string Description { get; }

    public FontLibrary() : this(null) { }

    /// <summary>
    /// Fonts with <paramref name="family"/> first when the system has it (tests measure with each candidate); else the
    /// window's own choice.
    /// </summary>
    public FontLibrary(string? family) : this(family, OwnFolder) { }

    /// <summary>The same, with the game's own faces looked for in <paramref name="ownFolder"/>.</summary>
    internal FontLibrary(string? family, string ownFolder)
    {
        var installed = ListInstalled();
        var (regularPath, boldPath) = family == null || IsOwn(family) ? default : PickInstalled(installed, new[] { family });
        var own = regularPath == null ? OpenOwn(ownFolder) : null;
        if (regularPath == null && own == null)
        {
            (regularPath, boldPath) = PickInstalled(installed, PreferredFamilies);
            if (regularPath == null) (regularPath, boldPath) = (KnownRegular.FirstOrDefault(File.Exists), KnownBold.FirstOrDefault(File.Exists));
        }
        var cjkPath = PickCjk() ?? KnownCjk.FirstOrDefault(File.Exists);

        if (own is (var ownRegular, var ownBold))
        {
            AddFace(regular, ownRegular, main: true);
            HasBold = AddFace(bold, ownBold, main: true);
        }
        else
        {
            AddFace(regular, regularPath, main: true);
            HasBold = AddFace(bold, boldPath, main: true);
        }
        foreach (var list in new[] { regular, bold })
        {
            AddFace(list, cjkPath);
            // DejaVu covers a lot of what a rounded font leaves out
            AddFace(list, KnownRegular.Where(p => p.Contains("DejaVuSans.ttf")).FirstOrDefault(File.Exists));
            list.Add(new FontFace());
        }
        var shipped = own?.regular.Path;
        Description = string.Join(", ", regular.Select(f => f.Path != null && f.Path == shipped ? f.Name + " (the game's own)" : f.Name).Distinct());
    }

    static bool IsOwn(string family) => family.Equals(OwnFamily, StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// The game's own regular and bold faces, each checked whole; null when the regular one cannot be used. What is
    /// wrong is said in one line: the system's fonts then draw the texts, or without the bold face the regular one draws
    /// bold texts too.
    /// </summary>
    static (FontFile regular, FontFile? bold)? OpenOwn(string folder)
    {
        var regular = OpenOwn(folder, OwnRegular, "the texts are drawn with the system's fonts");
        if (regular == null) return null;
        return (regular, OpenOwn(folder, OwnBold, "bold texts are drawn with its regular face"));
    }

    static FontFile? OpenOwn(string folder, string name, string instead)
    {
        var path = Path.Combine(folder, name);
        if (!File.Exists(path))
        {
            Debug.LogWarning($"Font: the game's own {path} is missing; {instead}");
            return null;
        }
        var file = FontFile.Read(path, shipped: true, out var problem);
        if (file == null) Debug.LogWarning($"Font: the game's own {path} cannot be used ({problem}); {instead}");
        return file;
    }

    /// <summary>
    /// Starts rasterizing the main fonts' first size on workers, for a window about to draw its first texts (a library
    /// that only measures texts never draws one, and skips this).
    /// </summary>
    public void RasterizeFirstSize()
    {
        foreach (var face in opened.Values) face.RasterizeAhead(FirstPixelSize);
    }

    // about the size of a screen's first words; every other size starts from the one nearest it
    const int FirstPixelSize = 36;

    /// <summary>The font to draw a character with; the built-in font when nothing has it (it draws nothing then).</summary>
    public FontFace For(int codepoint, bool wantBold)
    {
        var list = wantBold && HasBold ? bold : regular;
        foreach (var face in list)
            if (face.Has(codepoint)) return face;
        return list[^1];
    }

    bool AddFace(List<FontFace> list, string? path, bool main = false)
    {
        if (path == null || Listed(list, path)) return false;
        if (!opened.TryGetValue(path, out var face)) return AddFace(list, FontFile.TryLoad(path), main);
        list.Add(face);
        return true;
    }

    bool AddFace(List<FontFace> list, FontFile? file, bool main)
    {
        if (file == null || Listed(list, file.Path)) return false;
        if (!opened.TryGetValue(file.Path, out var face))
        {
            opened[file.Path] = face = new FontFace(file, preloadAscii: main);
            if (!main) file.LetBytesGoUntilNeeded();
        }
        list.Add(face);
        return true;
    }

    // a file of the same name is the same face (the system's copy of ours, a font fontconfig and a known path both find)
    static bool Listed(List<FontFace> list, string path) => list.Any(f => !f.IsBuiltIn && f.Name == Path.GetFileName(path));

    /// <summary>Installed font files as (family, style, file), from fontconfig; empty where there is none.</summary>
    static List<(string family, string style, string file)> ListInstalled()
    {
        var result = new List<(string, string, string)>();
        foreach (var line in FontConfig(":", "%{family[0]}|%{style[0]}|%{file}\n"))
        {
            var parts = line.Split('|');
            if (parts.Length == 3) result.Add((parts[0], parts[1], parts[2]));
        }
        return result;
    }

    /// <summary>
    /// The families the window draws with, best first: the game's own when it ships, then those of the system's it
    /// would fall back to.
    /// </summary>
    public static IReadOnlyList<string> Candidates()
    {
        var installed = ListInstalled();
        var system = PreferredFamilies.Where(f => !IsOwn(f) && installed.Any(i => i.family.Equals(f, StringComparison.OrdinalIgnoreCase) && IsLoadable(i.file)));
        return (File.Exists(Path.Combine(OwnFolder, OwnRegular)) ? new[] { OwnFamily } : Array.Empty<string>()).Concat(system).ToArray();
    }

    /// <summary>The regular and bold files of the first of <paramref name="families"/> the system has; nulls when none.</summary>
    static (string? regular, string? bold) PickInstalled(List<(string family, string style, string file)> installed, IEnumerable<string> families)
    {
        foreach (var family in families)
        {
            var files = installed.Where(f => f.family.Equals(family, StringComparison.OrdinalIgnoreCase) && IsLoadable(f.file)).ToList();
            if (files.Count == 0) continue;
            string? Style(params string[] names) =>
                files.FirstOrDefault(f => names.Any(n => f.style.Equals(n, StringComparison.OrdinalIgnoreCase))).file;
            var r = Style("Regular", "Book", "Medium") ?? files[0].file;
            return (r, Style("Bold", "SemiBold"));
        }
        return (null, null);
    }

    static string? PickCjk()
    {
        var files = FontConfig(":lang=zh-cn", "%{file}\n").Where(IsLoadable).ToList();
        return files.FirstOrDefault(f => f.Contains("Sans", StringComparison.OrdinalIgnoreCase) && !f.Contains("Mono", StringComparison.OrdinalIgnoreCase))
            ?? files.FirstOrDefault(f => !f.Contains("Mono", StringComparison.OrdinalIgnoreCase));
    }

    static bool IsLoadable(string file) =>
        file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase) ||
        file.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase);

    static IEnumerable<string> FontConfig(string pattern, string format)
    {
        try
        {
            var start = new ProcessStartInfo("fc-list", new[] { "--format", format, pattern })
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var process = Process.Start(start);
            if (process == null) return Array.Empty<string>();
            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit(5000);
            return output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).OrderBy(l => l, StringComparer.Ordinal);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return Array.Empty<string>(); // no fontconfig here: the known paths decide
        }
    }

    public void Dispose()
    {
        foreach (var face in opened.Values) face.Dispose();
        foreach (var face in regular.Concat(bold).Where(f => f.IsBuiltIn)) face.Dispose();
    }
}

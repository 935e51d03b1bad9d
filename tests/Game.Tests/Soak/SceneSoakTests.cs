using Stopwatch = System.Diagnostics.Stopwatch;
using System.Text;
using Content;
using Content.Pipeline;
using Engine;
using Xunit.Abstractions;

namespace Game.Tests.Soak;

/// <summary>
/// Long random play of every scene the game registers (the parlour once for each dessert), a few seeds each, with the
/// real picture decoders and taps racing every slide, press and punch. It fails on any error line or missing scene
/// child in the log, on a child left stuck (nothing running and nothing to use for ten seconds of game time), on a
/// hint hand pointing at nothing or two at once, and on input left blocked once the game is idle. Runs only with
/// SOAK=1 (see <see cref="SoakSettings"/>); filter with "Category=Soak".
/// </summary>
[Trait("Category", "Soak")]
public sealed class SceneSoakTests : SoakTestHost
{
    // one idle check per 20 s of play, so a blocker left up mid-run is caught near where it happened
    const int FramesPerIdleCheck = 1200;
    // rasterized art is kept between runs (keyed by the art's bytes), so a rerun decodes PNGs instead of SVGs
    static readonly string ArtCache = Path.Combine(Path.GetTempPath(), "gelato-soak-art");

    readonly ITestOutputHelper output;
    readonly string dataFolder = Path.Combine(Path.GetTempPath(), "gelato-soak-" + Guid.NewGuid().ToString("N"));
    readonly string shippedDataFolder = Application.PersistentDataPath;
    readonly Func<byte[], string, string, Texture2D?>? shippedDecoder = AssetDecoders.Picture;
    readonly Func<Texture2D, byte[]>? shippedEncoder = AssetDecoders.PngEncoder;
    readonly RasterCache? shippedCache = PictureDecoder.Cache;
    readonly Action<string>? shippedUrlOpener = Application.UrlOpener;
    readonly List<string> openedUrls = new();

    public SceneSoakTests(ITestOutputHelper output)
    {
        this.output = output;
        Directory.CreateDirectory(dataFolder);
        Application.PersistentDataPath = dataFolder;
        ContentPipeline.Install(ArtCache);
        // the privacy and rate buttons must not start a browser on the test machine
        Application.UrlOpener = openedUrls.Add;
    }

    public override void Dispose()
    {
        Application.UrlOpener = shippedUrlOpener;
        AssetDecoders.Picture = shippedDecoder;
        AssetDecoders.PngEncoder = shippedEncoder;
        PictureDecoder.Cache = shippedCache;
        Application.PersistentDataPath = shippedDataFolder;
        try { Directory.Delete(dataFolder, recursive: true); }
        catch (IOException) { }
        base.Dispose();
    }

    /// <summary>
    /// Every registered scene but the engine's art demo (which the desktop program adds for itself), the parlour once for
    /// each dessert it plays by its stored variant, and the cocoa level once more from its decorating phase (where a
    /// random child seldom gets in a few minutes; the fruit level shares its bars), each with a few seeds.
    /// </summary>
    public static TheoryData<string, int> Cases()
    {
        GameContent.Register();
        var names = SceneManager.SceneNames.Where(n => n != "Demo").ToList();
        SceneManager.ClearRegistry();
        var data = new TheoryData<string, int>();
        int run = 0;
        foreach (var name in names.SelectMany(CasesOf))
            foreach (var seed in SoakSettings.SeedsFor(name))
                if (SoakSettings.InThisPart(run++)) data.Add(name, seed);
        return data;
    }

    static IEnumerable<string> CasesOf(string scene) => scene switch
    {
        "Level3" => Enum.GetNames<Level3.Dessert>().Select(d => "Level3-" + d),
        "Level2" => new[] { scene, scene + "-" + Decorating },
        _ => new[] { scene },
    };

    const string Decorating = "Decorating";

    [SoakTheory]
    [MemberData(nameof(Cases))]
    public void Random_play_with_taps_racing_every_slide_press_and_punch_never_fails_and_never_leaves_a_child_stuck(string scene, int seed)
    {
        var parts = scene.Split('-');
        Action? prepare = (parts[0], parts.Length == 2 ? parts[1] : null) switch
        {
            ("Level3", { } dessert) => () => Preferences.SetInt("templevel", (int)Enum.Parse<Level3.Dessert>(dessert)),
            ("Level2", Decorating) => () => StartAt<global::Level2.GameViewController>("Level2", v => v.stage = global::Level2.Phase.dec),
            _ => null,
        };
        Soak(scene, parts[0], seed, prepare);
    }

    /// <summary>The level's scene as shipped, with the start phase its view is authored with set otherwise.</summary>
    static void StartAt<TView>(string scene, Action<TView> set) where TView : Component
    {
        var shipped = GameContent.Scenes.Single(s => s.name == scene);
        SceneManager.Register(scene, SceneManager.BuildIndexOf(scene), () =>
        {
            shipped.build();
            set(EngineObject.FindObjectOfType<TView>(includeInactive: true)!);
        });
    }

    void Soak(string name, string scene, int seed, Action? prepare)
    {
        Assert.True(SceneManager.Exists(scene), $"{scene} is no longer registered");
        int frames = SoakSettings.FramesPerRun;
        var run = new SoakRun(scene, seed, log, prepare);
        var clock = Stopwatch.StartNew();

        if (run.Open())
        {
            int checks = Math.Max(1, frames / FramesPerIdleCheck);
            for (int part = 1; part <= checks; part++)
            {
                run.Play(frames * part / checks);
                run.CheckSettles($"idle check {part} of {checks}");
            }
            run.CheckFrameLoop();
        }

        var failures = log.Failures.ToList();
        output.WriteLine(Summary(name, run, seed, frames, clock.Elapsed));
        Assert.True(run.Faults.Count == 0 && failures.Count == 0, FailureReport(name, run, seed, frames, failures));
    }

    string Summary(string name, SoakRun run, int seed, int frames, TimeSpan took)
    {
        var text = new StringBuilder();
        text.AppendLine($"{name}: seed {seed}, {run.Actions} actions, {run.FramesStepped} frames ({frames} of input), {took.TotalSeconds:0.0} s");
        text.AppendLine($"scene changes: {(run.SceneChanges.Count == 0 ? "none" : string.Join("; ", run.SceneChanges))}");
        foreach (var note in run.Notes) text.AppendLine("note: " + note);
        text.AppendLine($"things to use met ({run.UsablesSeen.Count}): {string.Join(", ", run.UsablesSeen)}");
        text.AppendLine($"popups opened: {(run.PopupsSeen.Count == 0 ? "none" : string.Join(", ", run.PopupsSeen))}");
        if (openedUrls.Count > 0) text.AppendLine($"addresses opened: {string.Join(", ", openedUrls.Distinct())}");
        text.AppendLine("warnings and error lines that do not fail the soak, by text:");
        foreach (var group in log.Lines.Where(e => !e.Fails).GroupBy(e => (e.Level, e.Message)))
            text.AppendLine($"  {group.Count()} x [{group.Key.Level}] (first at f{group.First().Frame} in {group.First().Scene}) {group.Key.Message}");
        return text.ToString();
    }

    static string FailureReport(string name, SoakRun run, int seed, int frames, List<LoggedLine> failures)
    {
        var text = new StringBuilder();
        text.AppendLine($"Soak of {name} failed (seed {seed}, {frames} frames of input).");
        text.AppendLine($"Replay: {SoakSettings.EnableVariable}=1 {SoakSettings.SeedVariable}={seed} {SoakSettings.FramesVariable}={frames} dotnet test tests/Game.Tests " +
                        $"--filter \"FullyQualifiedName~{nameof(SceneSoakTests)}&DisplayName~{name}\"");
        foreach (var fault in run.Faults) text.AppendLine("FAULT: " + fault);
        foreach (var group in failures.GroupBy(e => e.Message))
        {
            var first = group.First();
            var kind = first.Level == LogLevel.Warning ? (LogRule.IsMissingChild(first.Message) ? "MISSING SCENE CHILD" : "MISSING RESOURCE")
                : LogRule.LooksThrown(first.Message) ? "EXCEPTION" : "ERROR LINE";
            text.AppendLine($"{kind} ({group.Count()} x, first at frame {first.Frame} in {first.Scene}, after \"{first.LastAction}\"):");
            text.AppendLine(string.Join('\n', first.Message.Split('\n').Take(14)));
        }
        text.AppendLine("scene changes: " + (run.SceneChanges.Count == 0 ? "none" : string.Join("; ", run.SceneChanges)));
        text.AppendLine(run.ActionsBeforeFirstFault == null ? "last actions:" : "actions up to the first fault:");
        foreach (var action in run.ActionsBeforeFirstFault ?? run.RecentActions) text.AppendLine("  " + action);
        return text.ToString();
    }
}

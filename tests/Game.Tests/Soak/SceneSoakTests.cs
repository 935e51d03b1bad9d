using Stopwatch = System.Diagnostics.Stopwatch;
using System.Text;
using Content;
using Content.Pipeline;
using Engine;
using Xunit.Abstractions;

namespace Game.Tests.Soak;

/// <summary>
/// Long random play of every scene the game registers, with the real picture decoders: nothing may throw, input must
/// never stay blocked once the game is idle, and the frame loop must keep stepping. Filter with "Category=Soak".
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

    /// <summary>Every registered scene but the engine's art demo, which the desktop program adds for itself.</summary>
    public static TheoryData<string> Scenes()
    {
        GameContent.Register();
        var names = SceneManager.SceneNames.Where(n => n != "Demo").ToList();
        SceneManager.ClearRegistry();
        var data = new TheoryData<string>();
        foreach (var name in names) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Random_taps_drags_long_presses_and_back_presses_never_throw_and_never_leave_input_blocked(string scene) => Soak(scene);

    /// <summary>The parlour plays one of four desserts by its stored variant: each gets its own random play.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_dessert_of_the_parlour_survives_random_play(int variant)
    {
        Preferences.SetInt("templevel", variant);
        Soak("Level3");
    }

    void Soak(string scene)
    {
        Assert.True(SceneManager.Exists(scene), $"{scene} is no longer registered");
        int seed = SoakSettings.SeedFor(scene), frames = SoakSettings.FramesPerScene;
        var run = new SoakRun(scene, seed, log);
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

        var exceptions = log.Exceptions.ToList();
        output.WriteLine(Summary(run, seed, frames, clock.Elapsed));
        Assert.True(run.Faults.Count == 0 && exceptions.Count == 0, FailureReport(run, seed, frames, exceptions));
    }

    string Summary(SoakRun run, int seed, int frames, TimeSpan took)
    {
        var text = new StringBuilder();
        text.AppendLine($"{run.Scene}: seed {seed}, {run.Actions} actions, {run.FramesStepped} frames ({frames} of input), {took.TotalSeconds:0.0} s");
        text.AppendLine($"scene changes: {(run.SceneChanges.Count == 0 ? "none" : string.Join("; ", run.SceneChanges))}");
        foreach (var note in run.Notes) text.AppendLine("note: " + note);
        text.AppendLine($"popups opened: {(run.PopupsSeen.Count == 0 ? "none" : string.Join(", ", run.PopupsSeen))}");
        if (openedUrls.Count > 0) text.AppendLine($"addresses opened: {string.Join(", ", openedUrls.Distinct())}");
        text.AppendLine("warnings and error lines that are not exceptions, by text:");
        foreach (var group in log.Lines.Where(e => !e.IsException).GroupBy(e => (e.Level, e.Message)))
            text.AppendLine($"  {group.Count()} x [{group.Key.Level}] (first at f{group.First().Frame} in {group.First().Scene}) {group.Key.Message}");
        return text.ToString();
    }

    static string FailureReport(SoakRun run, int seed, int frames, List<LoggedLine> exceptions)
    {
        var text = new StringBuilder();
        text.AppendLine($"Soak of {run.Scene} failed (seed {seed}, {frames} frames of input).");
        text.AppendLine($"Replay: {SoakSettings.SeedVariable}={seed} {SoakSettings.FramesVariable}={frames} dotnet test tests/Game.Tests " +
                        $"--filter \"FullyQualifiedName~{nameof(SceneSoakTests)}&DisplayName~{run.Scene}\"");
        foreach (var fault in run.Faults) text.AppendLine("FAULT: " + fault);
        foreach (var group in exceptions.GroupBy(e => e.Message))
        {
            var first = group.First();
            text.AppendLine($"EXCEPTION ({group.Count()} x, first at frame {first.Frame} in {first.Scene}, after \"{first.LastAction}\"):");
            text.AppendLine(string.Join('\n', first.Message.Split('\n').Take(14)));
        }
        text.AppendLine("scene changes: " + (run.SceneChanges.Count == 0 ? "none" : string.Join("; ", run.SceneChanges)));
        text.AppendLine(run.ActionsBeforeFirstFault == null ? "last actions:" : "actions up to the first fault:");
        foreach (var action in run.ActionsBeforeFirstFault ?? run.RecentActions) text.AppendLine("  " + action);
        return text.ToString();
    }
}

using BenchmarkDotNet.Attributes;
using Content.Pipeline;
using Engine;

namespace Game.Bench;

/// <summary>
/// The feature popups on the headless engine: each made from its template under a stage's canvas (the copy and its
/// art, art cache warm) and removed again, and the share popup's photo: the full 768 x 1136 screen read back and
/// encoded as JPEG at quality 90.
/// </summary>
[MemoryDiagnoser]
public class FeaturePopupBenchmarks
{
    static readonly string ArtCache = Path.Combine(Path.GetTempPath(), "gelato-bench-art");

    [GlobalSetup]
    public void Setup()
    {
        HeadlessHost.Boot();
        ContentPipeline.Install(ArtCache);
        Content.GameContent.Register();
        SceneManager.Register("PopupBenchStage", 100, () =>
        {
            new GameObject("Main Camera").Tagged("MainCamera").At(0, 0, -10).With<Camera>(c => c.BackgroundColor = new Color(0.6f, 0.85f, 1f));
            new GameObject("Canvas", ui: true).Tagged("Canvas").With<Canvas>();
        });
        SceneManager.LoadSceneAsync("PopupBenchStage");
        HeadlessHost.Step(2);
        // the first copy of each rasterizes its art into the cache; the measured ones decode it
        // (the share and menu popups wake the plugin manager, which complains here that the bench has no ads set up)
        if (OpenShare() < 10 || OpenMenu() < 10 || OpenDecorate() < 10 || OpenJigsaw() < 10)
            throw new InvalidOperationException("a popup came out without its parts");
        if (CaptureAndEncode() < 1000) throw new InvalidOperationException("the photo came out empty");
    }

    [Benchmark]
    public int OpenShare() => Open(SharePopUp.TemplateName);

    [Benchmark]
    public int OpenMenu() => Open(MenuPopup.TemplateName);

    [Benchmark]
    public int OpenDecorate() => Open(Content.DecorateTemplates.Name);

    [Benchmark]
    public int OpenJigsaw() => Open(Content.JigsawTemplates.Name);

    [Benchmark]
    public int CaptureAndEncode()
    {
        var frame = ScreenCapture.CaptureRect(new Rect(0, 0, Screen.Width, Screen.Height));
        var bytes = AssetDecoders.EncodeJpeg(frame, 90)!;
        EngineObject.DestroyImmediate(frame);
        return bytes.Length;
    }

    // a fresh copy of the template each time: the resource store keeps the template, not the copies
    static int Open(string template)
    {
        var popup = BasePopUp.Show<Component>(template) ?? throw new InvalidOperationException($"no popup \"{template}\"");
        int parts = popup.GameObject.GetComponentsInChildren<Transform>(includeInactive: true).Length;
        EngineObject.DestroyImmediate(popup.GameObject);
        return parts;
    }
}

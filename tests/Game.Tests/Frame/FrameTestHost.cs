using Engine;

namespace Game.Tests.Frame;

/// <summary>
/// Game content with a stand-in picture decoder (art decodes to a small blank texture, so scenes build fast and quietly),
/// plus small scenes of our own: a camera and a root canvas named and tagged "Canvas", optionally with a page.
/// </summary>
public abstract class FrameTestHost : GameTestHost
{
    readonly Func<byte[], string, string, Texture2D?>? shippedDecoder;

    protected FrameTestHost()
    {
        shippedDecoder = AssetDecoders.Picture;
        AssetDecoders.Picture = (_, _, name) => new Texture2D(4, 4) { Name = name };
        JournalPage.Journal.Clear();
    }

    public override void Dispose()
    {
        AssetDecoders.Picture = shippedDecoder;
        base.Dispose();
    }

    protected static NullAudioBackend Audio => AudioSystem.Recorder!;

    protected static float Now => Time.TimeSinceStart;

    /// <summary>Registers a scene with a camera and a canvas; <paramref name="dress"/> adds the rest while it is built.</summary>
    protected static void RegisterStage(string name, Action<GameObject>? dress = null) =>
        SceneManager.Register(name, 100 + SceneManager.SceneNames.Count(), () =>
        {
            new GameObject("Main Camera").Tagged("MainCamera").At(0, 0, -10).With<Camera>();
            var canvas = new GameObject("Canvas", ui: true).Tagged("Canvas").With<Canvas>();
            dress?.Invoke(canvas);
        });

    /// <summary>A stage whose page records its hooks in <see cref="JournalPage.Journal"/>.</summary>
    protected static void RegisterPageStage(string name, Action<JournalPage>? configure = null, Action<GameObject>? dress = null) =>
        RegisterStage(name, canvas =>
        {
            new GameObject("Page").With<JournalPage>(configure);
            dress?.Invoke(canvas);
        });

    /// <summary>Steps until the condition holds and returns the game time then; fails the test when it never does.</summary>
    protected static float TimeWhen(Func<bool> condition, int maxFrames = 1200)
    {
        Assert.True(RunUntil(condition, maxFrames), "the awaited moment never came");
        return Now;
    }

    /// <summary>A moment that comes <paramref name="expected"/> seconds after its cause, up to a few frames late (never early).</summary>
    protected static void AssertMoment(float actual, float expected, float lateBy = 0.1f) =>
        Assert.InRange(actual, expected - 0.002f, expected + lateBy);

    protected static bool Logged(string text) => Log.Any(e => e.Message.Contains(text, StringComparison.Ordinal));
}

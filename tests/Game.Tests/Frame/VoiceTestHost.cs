using Engine;
using Game.Tests.Core;

namespace Game.Tests.Frame;

/// <summary>
/// Voice and caption tests: clips of exact lengths in a private resource folder, and a small stage (a camera and a
/// root canvas named and tagged "Canvas") to put the frame's templates on.
/// </summary>
public abstract class VoiceTestHost : SoundTestHost
{
    protected static float Now => Time.TimeSinceStart;

    /// <summary>Opens the stage and returns its canvas.</summary>
    protected static Transform Stage()
    {
        Transform canvas = null!;
        LoadScene("VoiceStage", () =>
        {
            new GameObject("Main Camera").Tagged("MainCamera").At(0, 0, -10).With<Camera>();
            canvas = new GameObject("Canvas", ui: true).Tagged("Canvas").With<Canvas>().Transform;
        });
        return canvas;
    }

    /// <summary>Makes the template <paramref name="name"/> under <paramref name="parent"/> and returns its <typeparamref name="T"/>.</summary>
    protected static T Place<T>(string name, Transform parent) where T : Component
    {
        var template = Engine.Resources.Load<GameObject>(name) ?? throw new InvalidOperationException($"no template \"{name}\"");
        return EngineObject.Instantiate(template, parent, false).GetComponent<T>()!;
    }

    /// <summary>Steps until the condition holds and returns the game time then; fails the test when it never does.</summary>
    protected static float TimeWhen(Func<bool> condition, int maxFrames = 1200)
    {
        Assert.True(RunUntil(condition, maxFrames), "the awaited moment never came");
        return Now;
    }

    protected static bool Logged(string text) => Log.Any(e => e.Message.Contains(text, StringComparison.Ordinal));
}

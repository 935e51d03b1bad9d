using Engine;

namespace Engine.Tests;

/// <summary>
/// Base for engine tests: every test starts from a freshly booted headless engine with an in-memory
/// preference store and a fixed random seed.
/// </summary>
public abstract class EngineTestHost : IDisposable
{
    protected EngineTestHost()
    {
        HeadlessHost.Boot();
        Debug.Memory.Clear();
        Debug.ForgetRepeats();
    }

    public virtual void Dispose() => SceneManager.ClearRegistry();

    protected static void Step(int frames = 1) => HeadlessHost.Step(frames);

    protected static bool RunUntil(Func<bool> condition, int maxFrames = 600) => HeadlessHost.RunUntil(condition, maxFrames);

    protected static void Seconds(float seconds) => HeadlessHost.AdvanceSeconds(seconds);

    /// <summary>Registers and loads a scene built by <paramref name="build"/>, then runs its first frame.</summary>
    protected static Scene LoadScene(string name, Action build, int buildIndex = 0)
    {
        SceneManager.Register(name, buildIndex, build);
        SceneManager.LoadSceneAsync(name);
        Step();
        return SceneManager.ActiveScene;
    }

    protected static IReadOnlyList<LogEntry> Log => Debug.Memory.Entries;
}

using Engine;

namespace Game;

/// <summary>
/// Settings shared by the simulated ad networks, and how they answer: after a delay of real time, raising their
/// callbacks on a worker thread as real networks may, so the ads manager's hand-over to the main thread is used.
/// </summary>
public static class SimulatedAds
{
    public const float InitSeconds = 0.1f;

    public static SimulatedAdFill Fill { get; set; }
    public static float LoadSeconds { get; set; } = 1f;
    public static float SlowLoadSeconds { get; set; } = 6f;
    /// <summary>A rewarded ad fails to show instead of showing.</summary>
    public static bool FailToShow { get; set; }
    public static bool CallbacksOnWorkerThread { get; set; } = true;

    static SimulatedAds() => GameLoop.Resetting += () =>
    {
        Fill = SimulatedAdFill.Fill;
        LoadSeconds = 1f;
        SlowLoadSeconds = 6f;
        FailToShow = false;
        CallbacksOnWorkerThread = true;
    };

    /// <summary>Runs <paramref name="loaded"/> or <paramref name="failed"/> on the main thread once the load's time has passed.</summary>
    internal static void Load(Action loaded, Action<string> failed)
    {
        switch (Fill)
        {
            case SimulatedAdFill.Fill: After(LoadSeconds, loaded); break;
            case SimulatedAdFill.Slow: After(SlowLoadSeconds, loaded); break;
            case SimulatedAdFill.Fail: After(LoadSeconds, () => failed("Internal error (simulated)")); break;
            default: After(LoadSeconds, () => failed("No fill (simulated)")); break;
        }
    }

    internal static void After(float realSeconds, Action action) => SystemOverlay.Instance.After(realSeconds, action);

    /// <summary>Raises a network callback; the caller waits, so the callbacks keep their order.</summary>
    internal static void Raise(Action? callback)
    {
        if (callback == null) return;
        try
        {
            if (CallbacksOnWorkerThread) Task.Run(callback).Wait();
            else callback();
        }
        catch (AggregateException e)
        {
            Debug.LogException(e.InnerException ?? e);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }
}

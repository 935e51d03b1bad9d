/*
 * Simulates a video network that tracks loaded placements by id. Initialize has to finish its
 * delay before Load is accepted; a successful load makes the placement available, and Play uses
 * that up and opens a countdown ad on the system overlay. AdFinished then carries whether the
 * video was watched to its end.
 */
using Engine;

namespace Game;

/// <summary>
/// The desktop's video network: placements load about a second after they are asked for; a played video runs a 5 s
/// countdown. A video played with options offers "Stop", which asks with the options' texts before it stops.
/// </summary>
public sealed class SimulatedVideoNetwork : IVideoAdNetwork
{
    public const float VideoSeconds = 5f;

    readonly HashSet<string> available = new(StringComparer.Ordinal);
    bool initialized;

    public event Action? Initialized;
    public event Action<string, bool>? AdPlayable;
    public event Action<string>? AdStarted;
    public event Action<string, bool>? AdFinished;
    public event Action<string>? LogMessage;

    public void Initialize(string appId) => SimulatedAds.After(SimulatedAds.InitSeconds, () =>
    {
        // Set before the event, so a handler can call Load at once.
        initialized = true;
        SimulatedAds.Raise(() => Initialized?.Invoke());
    });

    public void Load(string placementId)
    {
        if (!initialized)
        {
            Debug.LogWarning($"Simulated video network: {placementId} asked for before initialising");
            return;
        }
        SimulatedAds.Load(
            () =>
            {
                available.Add(placementId);
                SimulatedAds.Raise(() => AdPlayable?.Invoke(placementId, true));
            },
            error =>
            {
                // A failed load gives its reason here, since AdPlayable carries only the placement
                // and false.
                SimulatedAds.Raise(() => LogMessage?.Invoke(error));
                SimulatedAds.Raise(() => AdPlayable?.Invoke(placementId, false));
            });
    }

    public bool IsAvailable(string placementId) => available.Contains(placementId);

    public void Play(string placementId, IReadOnlyDictionary<string, string>? options)
    {
        // Each successful load is good for one play; the placement must be loaded again after
        // that.
        if (!available.Remove(placementId))
        {
            Debug.LogWarning($"Simulated video network: {placementId} is not loaded");
            return;
        }
        SimulatedAds.Raise(() => AdStarted?.Invoke(placementId));
        // Passing any options object, even an empty one, selects the rewarded form with its stop
        // button; missing keys then get the fallback texts.
        bool warns = options != null;
        SystemOverlay.Instance.ShowAd(new SimulatedAdSpec
        {
            Title = "Video ad (simulated)",
            Note = warns ? "Watch to the end for the reward." : "A test video.",
            Countdown = VideoSeconds,
            WatchedText = warns ? "Reward earned!" : "Done",
            // a rewarded video stops only through its warning
            ClosableAfter = warns ? VideoSeconds : 1f,
            AutoCloseAfter = 2f,
            StopButton = warns
                ? (Option(options!, "closeText", "Stop"), Option(options!, "alertText", ""), Option(options!, "closeText", "Stop"),
                    Option(options!, "continueText", "Continue"))
                : null,
            Closed = watched => SimulatedAds.Raise(() => AdFinished?.Invoke(placementId, watched)),
        });
    }

    /// <summary>
    /// The fallback covers a key that is absent, not one whose text is empty.
    /// </summary>
    static string Option(IReadOnlyDictionary<string, string> options, string key, string fallback) =>
        options.TryGetValue(key, out var text) ? text : fallback;
}

/*
 * Stands in for the video network and tracks which placements can be played. Load makes a
 * placement available and Play uses it up, so another Load is needed before it is available again.
 * Start and finish events come when a test raises them.
 */
using Engine;

namespace Game.Tests.Ads;

/// <summary>A video network that initialises at once and makes every loaded placement playable while <see cref="Fill"/> is set.</summary>
public sealed class FakeVideoNetwork : IVideoAdNetwork
{
    public bool Fill = true;
    public float InitializedAt = -1f;
    public string? AppId;
    public readonly HashSet<string> Available = new();
    public readonly List<string> Loads = new();
    public readonly List<(string Placement, IReadOnlyDictionary<string, string>? Options)> Plays = new();

    public event Action? Initialized;
    public event Action<string, bool>? AdPlayable;
    public event Action<string>? AdStarted;
    public event Action<string, bool>? AdFinished;
    public event Action<string>? LogMessage;

    public void Initialize(string appId)
    {
        InitializedAt = Time.TimeSinceStart;
        AppId = appId;
        Initialized?.Invoke();
    }

    public void Load(string placementId)
    {
        // The request is noted before Fill is looked at, so unanswered loads are counted too.
        Loads.Add(placementId);
        if (!Fill) return;
        // Availability is set before the event goes out, so a handler that asks IsAvailable at
        // once gets true. Since this is a set, loading a placement twice still leaves one play.
        Available.Add(placementId);
        AdPlayable?.Invoke(placementId, true);
    }

    public bool IsAvailable(string placementId) => Available.Contains(placementId);

    public void Play(string placementId, IReadOnlyDictionary<string, string>? options)
    {
        Available.Remove(placementId);
        Plays.Add((placementId, options));
    }

    public void RaiseStarted(string placement) => AdStarted?.Invoke(placement);
    public void RaiseFinished(string placement, bool completed) => AdFinished?.Invoke(placement, completed);
    public void RaiseLog(string message) => LogMessage?.Invoke(message);
}

namespace Game;

/// <summary>The video network: placements are loaded and played by id; callbacks may come on any thread.</summary>
public interface IVideoAdNetwork
{
    event Action? Initialized;
    event Action<string, bool>? AdPlayable;
    event Action<string>? AdStarted;
    /// <summary>Placement id and whether the video was watched to the end.</summary>
    event Action<string, bool>? AdFinished;
    event Action<string>? LogMessage;

    void Initialize(string appId);
    void Load(string placementId);
    bool IsAvailable(string placementId);

    /// <summary>Options carry the warning shown when the player stops a rewarded video early.</summary>
    void Play(string placementId, IReadOnlyDictionary<string, string>? options);
}

/*
 * A single-use ad: Load marks it ready after the simulated delay, and Show opens it on the system
 * overlay once, raising Opening before and Closed after. Show is refused before a load has
 * succeeded, after an earlier Show and after Destroy.
 */
using Engine;

namespace Game;

/// <summary>A test interstitial: a full-screen panel that can be closed after 1 s and closes by itself after 5 s.</summary>
public sealed class SimulatedInterstitial : IInterstitialAd
{
    bool loaded;
    bool used;
    bool destroyed;

    public SimulatedInterstitial(string unitId) => UnitId = unitId;

    public string UnitId { get; }

    public event Action<IInterstitialAd>? Loaded;
    public event Action<IInterstitialAd, string>? FailedToLoad;
    public event Action<IInterstitialAd>? Opening;
    public event Action<IInterstitialAd>? Closed;
    public event Action<IInterstitialAd>? LeavingApplication { add { } remove { } }

    public void Load(AdRequest request) => SimulatedAds.Load(
        () =>
        {
            if (destroyed) return;
            loaded = true;
            SimulatedAds.Raise(() => Loaded?.Invoke(this));
        },
        error => SimulatedAds.Raise(() => FailedToLoad?.Invoke(this, error)));

    public void Show()
    {
        if (!loaded || used || destroyed)
        {
            Debug.LogWarning("Simulated interstitial: not ready to show");
            return;
        }
        // Set before Opening is raised, so a handler that calls Show again is refused.
        used = true;
        SimulatedAds.Raise(() => Opening?.Invoke(this));
        SystemOverlay.Instance.ShowAd(new SimulatedAdSpec
        {
            Title = "Interstitial (simulated)",
            Note = "A test ad. The game waits underneath.",
            ClosableAfter = 1f,
            AutoCloseAfter = 5f,
            Closed = _ => SimulatedAds.Raise(() => Closed?.Invoke(this)),
        });
    }

    /// <summary>
    /// Only blocks later loads and shows; an ad already on screen stays up and still raises Closed.
    /// </summary>
    public void Destroy() => destroyed = true;
}

/*
 * Simulates a network that caches ads by location name. Start must come before CacheInterstitial,
 * which adds the location to the cached set when its load succeeds; ShowInterstitial takes it out
 * again and opens a panel on the system overlay. Events go through SimulatedAds.Raise, which waits
 * for the handlers, so they arrive in the order written here.
 */
using Engine;

namespace Game;

/// <summary>The desktop's cross-promotion network: a "more games" panel, cached about a second after each request.</summary>
public sealed class SimulatedCrossPromoNetwork : ICrossPromoNetwork
{
    readonly HashSet<string> cached = new(StringComparer.Ordinal);
    bool started;

    public bool AutoCacheAds { get; set; }
    public Func<string, bool>? ShouldDisplayInterstitial { get; set; }

    public event Action<bool>? DidInitialize;
    public event Action<string, string>? DidFailToLoadInterstitial;
    public event Action<string>? DidCacheInterstitial;
    public event Action<string>? DidDisplayInterstitial;
    public event Action<string>? DidDismissInterstitial;
    public event Action<string>? DidCloseInterstitial;
    public event Action<string>? DidClickInterstitial { add { } remove { } }

    public void Start(string appId, string appSignature)
    {
        // Caching is accepted from here on, without waiting for DidInitialize.
        started = true;
        SimulatedAds.After(SimulatedAds.InitSeconds, () => SimulatedAds.Raise(() => DidInitialize?.Invoke(true)));
    }

    public void CacheInterstitial(string location)
    {
        if (!started)
        {
            Debug.LogWarning("Simulated cross-promotion: cache asked before start");
            return;
        }
        SimulatedAds.Load(
            () =>
            {
                // Added before the event, so a handler that shows the ad straight away finds it
                // cached.
                cached.Add(location);
                SimulatedAds.Raise(() => DidCacheInterstitial?.Invoke(location));
            },
            error => SimulatedAds.Raise(() => DidFailToLoadInterstitial?.Invoke(location, error)));
    }

    public void ShowInterstitial(string location)
    {
        // Removing is both the check and the spending: one cached ad allows one show, and a
        // refusal by ShouldDisplayInterstitial below spends it too.
        if (!cached.Remove(location))
        {
            Debug.LogWarning($"Simulated cross-promotion: nothing cached at {location}");
            return;
        }
        bool display = true;
        // Raise returns only after the callback has finished, so display is settled before it is
        // read. With no handler, or one that throws, it stays true.
        SimulatedAds.Raise(() => display = ShouldDisplayInterstitial?.Invoke(location) ?? true);
        if (!display) return;
        SimulatedAds.Raise(() => DidDisplayInterstitial?.Invoke(location));
        SystemOverlay.Instance.ShowAd(new SimulatedAdSpec
        {
            Title = "More games (simulated)",
            Note = "A test cross-promotion. The game keeps running underneath.",
            ClosableAfter = 1f,
            AutoCloseAfter = 5f,
            Closed = _ =>
            {
                SimulatedAds.Raise(() => DidDismissInterstitial?.Invoke(location));
                SimulatedAds.Raise(() => DidCloseInterstitial?.Invoke(location));
                // Asked for last, after the handlers have heard that the old ad is gone.
                if (AutoCacheAds) CacheInterstitial(location);
            },
        });
    }
}

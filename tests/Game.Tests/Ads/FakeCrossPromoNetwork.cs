/*
 * Stands in for the cross-promotion network: Start and CacheInterstitial raise their events before
 * they return, so listeners must subscribe first. Displays are recorded by location, while
 * failures, clicks and closes come when a test raises them.
 */
using Engine;

namespace Game.Tests.Ads;

/// <summary>A cross-promotion network that caches at once while <see cref="Fill"/> is set.</summary>
public sealed class FakeCrossPromoNetwork : ICrossPromoNetwork
{
    public bool Fill = true;
    /// <summary>
    /// Minus one means not started, since zero could be a real start time.
    /// </summary>
    public float StartedAt = -1f;
    public (string AppId, string Signature)? StartedWith;
    public readonly List<string> Shown = new();

    public bool AutoCacheAds { get; set; }
    public Func<string, bool>? ShouldDisplayInterstitial { get; set; }

    public event Action<bool>? DidInitialize;
    public event Action<string, string>? DidFailToLoadInterstitial;
    public event Action<string>? DidCacheInterstitial;
    public event Action<string>? DidDisplayInterstitial;
    public event Action<string>? DidDismissInterstitial;
    public event Action<string>? DidCloseInterstitial;
    public event Action<string>? DidClickInterstitial;

    public void Start(string appId, string appSignature)
    {
        StartedAt = Time.TimeSinceStart;
        StartedWith = (appId, appSignature);
        DidInitialize?.Invoke(true);
    }

    public void CacheInterstitial(string location)
    {
        // With Fill off, no event at all is raised; a test that wants a failure calls RaiseFailed.
        if (Fill) DidCacheInterstitial?.Invoke(location);
    }

    public void ShowInterstitial(string location)
    {
        // An explicit false refuses the ad. With no delegate set the result is null, which is not
        // equal to false, so the ad is displayed.
        if (ShouldDisplayInterstitial?.Invoke(location) == false) return;
        Shown.Add(location);
        DidDisplayInterstitial?.Invoke(location);
    }

    public void RaiseCached(string location) => DidCacheInterstitial?.Invoke(location);
    public void RaiseFailed(string location, string error) => DidFailToLoadInterstitial?.Invoke(location, error);
    public void RaiseDismissed(string location) => DidDismissInterstitial?.Invoke(location);
    public void RaiseClosed(string location) => DidCloseInterstitial?.Invoke(location);
    public void RaiseClicked(string location) => DidClickInterstitial?.Invoke(location);
}

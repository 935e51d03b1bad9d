namespace Game;

/// <summary>The cross-promotion network: one interstitial per location; callbacks may come on any thread.</summary>
public interface ICrossPromoNetwork
{
    /// <summary>Re-cache by itself after a shown interstitial.</summary>
    bool AutoCacheAds { get; set; }

    /// <summary>Asked right before an interstitial displays; false keeps it hidden.</summary>
    Func<string, bool>? ShouldDisplayInterstitial { get; set; }

    event Action<bool>? DidInitialize;
    event Action<string, string>? DidFailToLoadInterstitial;
    event Action<string>? DidCacheInterstitial;
    event Action<string>? DidDisplayInterstitial;
    event Action<string>? DidDismissInterstitial;
    event Action<string>? DidCloseInterstitial;
    event Action<string>? DidClickInterstitial;

    void Start(string appId, string appSignature);
    void CacheInterstitial(string location);
    void ShowInterstitial(string location);
}

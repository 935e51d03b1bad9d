namespace Game;

/// <summary>One interstitial of the primary network, good for one show; callbacks may come on any thread.</summary>
public interface IInterstitialAd
{
    event Action<IInterstitialAd>? Loaded;
    event Action<IInterstitialAd, string>? FailedToLoad;
    event Action<IInterstitialAd>? Opening;
    event Action<IInterstitialAd>? Closed;
    event Action<IInterstitialAd>? LeavingApplication;

    void Load(AdRequest request);
    void Show();
    void Destroy();
}

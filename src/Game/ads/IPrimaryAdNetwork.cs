namespace Game;

/// <summary>
/// The banner, interstitial and rewarded network. Its handles may raise their callbacks on any thread, so whoever
/// listens hands them to the main thread.
/// </summary>
public interface IPrimaryAdNetwork
{
    /// <summary>Pause the app while an ad keeps it in the background (only iOS honours it).</summary>
    bool PauseAppOnBackground { get; set; }

    /// <summary>Network-wide request settings, applied before <see cref="Initialize"/>.</summary>
    void SetRequestConfiguration(PrimaryRequestConfiguration configuration);

    void Initialize(Action initialized);

    /// <summary>A full-width banner at the bottom of the screen.</summary>
    IBannerAd CreateBanner(string unitId);

    IInterstitialAd CreateInterstitial(string unitId);

    IRewardedAd CreateRewardedAd(string unitId);
}

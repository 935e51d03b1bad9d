/*
 * Creates the simulated ad objects and reports initialisation after a short real-time delay. Each
 * Create call returns a new, unloaded object, which does its own loading and showing through
 * SimulatedAds and SystemOverlay, so no ad is tracked here.
 */
namespace Game;

/// <summary>The desktop's primary network: test banners, interstitials and rewarded ads drawn on the system overlay.</summary>
public sealed class SimulatedPrimaryNetwork : IPrimaryAdNetwork
{
    public bool PauseAppOnBackground { get; set; }

    public PrimaryRequestConfiguration Configuration { get; private set; } = new();

    public void SetRequestConfiguration(PrimaryRequestConfiguration configuration) => Configuration = configuration;

    public void Initialize(Action initialized) => SimulatedAds.After(SimulatedAds.InitSeconds, () => SimulatedAds.Raise(initialized));

    public IBannerAd CreateBanner(string unitId) => new SimulatedBanner(unitId);

    public IInterstitialAd CreateInterstitial(string unitId) => new SimulatedInterstitial(unitId);

    public IRewardedAd CreateRewardedAd(string unitId) => new SimulatedRewardedAd(unitId);
}

/*
 * Creates fake ads for the primary network and keeps them in creation order, so a test can reach
 * the ad under test by index. The ads hold this object and read Fill when they load, so a change
 * to it also affects ads created earlier.
 */
using Engine;

namespace Game.Tests.Ads;

/// <summary>A primary network that answers at once: every load fills while <see cref="Fill"/> is set, and the test raises the rest.</summary>
public sealed class FakePrimaryNetwork : IPrimaryAdNetwork
{
    public bool Fill = true;
    public float InitializedAt = -1f;
    public PrimaryRequestConfiguration? Configuration;
    public readonly List<FakeBanner> Banners = new();
    public readonly List<FakeInterstitial> Interstitials = new();
    public readonly List<FakeRewardedAd> Rewarded = new();

    public bool PauseAppOnBackground { get; set; }

    public void SetRequestConfiguration(PrimaryRequestConfiguration configuration) => Configuration = configuration;

    public void Initialize(Action initialized)
    {
        InitializedAt = Time.TimeSinceStart;
        // The callback runs before Initialize returns, so the caller's next steps may already have
        // happened by then.
        initialized();
    }

    public IBannerAd CreateBanner(string unitId) => Add(Banners, new FakeBanner(this, unitId));

    public IInterstitialAd CreateInterstitial(string unitId) => Add(Interstitials, new FakeInterstitial(this, unitId));

    public IRewardedAd CreateRewardedAd(string unitId) => Add(Rewarded, new FakeRewardedAd(this, unitId));

    static T Add<T>(List<T> list, T item)
    {
        list.Add(item);
        return item;
    }
}

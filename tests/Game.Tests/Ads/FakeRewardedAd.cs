/*
 * Plays a rewarded ad for the tests. Load raises Loaded before it returns if the network fills,
 * and Show merely counts. Reward and close are separate events that a test raises itself, so it
 * can close the ad without a reward or send the two in either order.
 */
namespace Game.Tests.Ads;

public sealed class FakeRewardedAd : IRewardedAd
{
    readonly FakePrimaryNetwork network;

    public FakeRewardedAd(FakePrimaryNetwork network, string unitId)
    {
        this.network = network;
        UnitId = unitId;
    }

    public string UnitId { get; }
    public int Shows;

    public event Action<IRewardedAd>? Loaded;
    public event Action<IRewardedAd, string>? FailedToLoad;
    public event Action<IRewardedAd>? Opening;
    public event Action<IRewardedAd, string>? FailedToShow;
    public event Action<IRewardedAd, AdReward>? UserEarnedReward;
    public event Action<IRewardedAd>? Closed;

    public void Load(AdRequest request)
    {
        if (network.Fill) Loaded?.Invoke(this);
    }

    public void Show() => Shows++;

    public void RaiseFailed(string message) => FailedToLoad?.Invoke(this, message);
    public void RaiseOpening() => Opening?.Invoke(this);
    public void RaiseFailedToShow(string message) => FailedToShow?.Invoke(this, message);
    public void RaiseReward() => UserEarnedReward?.Invoke(this, new AdReward("coins", 1));
    public void RaiseClosed() => Closed?.Invoke(this);
}

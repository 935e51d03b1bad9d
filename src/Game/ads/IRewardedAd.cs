namespace Game;

/// <summary>One rewarded ad of the primary network, good for one show; callbacks may come on any thread.</summary>
public interface IRewardedAd
{
    event Action<IRewardedAd>? Loaded;
    event Action<IRewardedAd, string>? FailedToLoad;
    event Action<IRewardedAd>? Opening;
    event Action<IRewardedAd, string>? FailedToShow;
    event Action<IRewardedAd, AdReward>? UserEarnedReward;
    event Action<IRewardedAd>? Closed;

    void Load(AdRequest request);
    void Show();
}

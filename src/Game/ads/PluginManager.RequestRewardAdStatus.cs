namespace Game;

public partial class PluginManager
{
    /// <summary>Where the last reward-or-cross request stands.</summary>
    public enum RequestRewardAdStatus
    {
        RequestRewardAdStatusNode = 0,
        RequestRewardAdStatusRewarding = 1,
        /// <summary>An interstitial was shown in place of a missing rewarded ad.</summary>
        RequestRewardAdStatusCrossing = 2,
        /// <summary>That interstitial failed to load.</summary>
        RequestRewardAdStatusFailed = 3,
    }
}

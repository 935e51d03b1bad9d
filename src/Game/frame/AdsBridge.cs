using Engine;

namespace Game;

/// <summary>
/// The ad and native calls the pages make, each noted in the log as the page asks for it (whether an ad then shows
/// is the ads manager's business), so a run's log tells which page asked for what and when.
/// </summary>
public static class AdsBridge
{
    public const AdType Interstitial = AdType.AdTypeInterstitialAds;
    public const AdType CrossPromotion = AdType.AdTypeCrosspromoAds;

    /// <summary>The ads manager's show by type (home Play, later map visits).</summary>
    public static void ShowAds(AdType type)
    {
        Debug.Log($"Ads: ShowAds {(int)type}");
        AdsManager.Instance.ShowAds(type);
    }

    /// <summary>The plugin manager's ads facade, by type number (the third map button's interstitial).</summary>
    public static void ShowAd(AdType type)
    {
        Debug.Log($"Ads: ShowAd {(int)type}");
        PluginManager.Instance.adsPlugin.ShowAd((int)type);
    }

    /// <summary>A rewarded ad, else an interstitial behind the loading cover, else the native alert.</summary>
    public static void ShowRewardAdOrShowCrossIfRewardNotReady()
    {
        Debug.Log("Ads: ShowRewardAdOrShowCrossIfRewardNotReady");
        PluginManager.Instance.ShowRewardAdOrShowCrossIfRewardNotReady();
    }

    /// <summary>Opens the store's rating page through the native layer.</summary>
    public static void RateUs()
    {
        Debug.Log("Ads: rateUs");
        PluginManager.Instance.RateUs();
    }

    public static void QuitGame() => PluginManager.Instance.QuitGame();

    /// <summary>The plugin manager when there is one; a page going away must not make one.</summary>
    public static PluginManager? ExistingPluginManager => GameObject.Find(PluginManager.ObjectName)?.GetComponent<PluginManager>();
}

using Engine;

namespace Game;

/// <summary>
/// The ad and native calls the pages make, in one place until the ads manager and plugin manager are in:
/// each call is logged and does nothing else, as on a build without ad accounts (no ad ready). Quitting and
/// rating already reach the desktop stand-ins.
/// </summary>
public static class AdsBridge
{
    public const int Interstitial = 2722;
    public const int CrossPromotion = 2725;

    /// <summary>The ads manager's show by type (home Play, later map visits).</summary>
    public static void ShowAds(int adType) => Debug.Log($"AdsManager---> ShowAds {adType}: no ad ready");

    /// <summary>The plugin manager's ads facade show by type (the third map button's interstitial).</summary>
    public static void ShowAd(int adType) => Debug.Log($"AdsManagerScript---> ShowAd {adType}: no ad ready");

    /// <summary>A rewarded ad, else a cross-promotion ad, else the native alert.</summary>
    public static void ShowRewardAdOrShowCrossIfRewardNotReady() =>
        Debug.Log("PluginManager---> ShowRewardAdOrShowCrossIfRewardNotReady: no ad ready");

    /// <summary>Asks the store's rating page to open.</summary>
    public static void RateUs() => Debug.Log("rateUs");

    public static void QuitGame() => Application.Quit();

    /// <summary>Takes a page's interstitial handlers off the plugin manager's ad events (none are added yet).</summary>
    public static void RemoveAdHandlers(GamePageManager page) { }
}

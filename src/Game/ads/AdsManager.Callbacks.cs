/*
 * Turns the reports of the ad networks into ready-list and flag updates, plugin manager events and
 * debug text. The preload methods subscribe these handlers; a step queued through OnMain is
 * dropped when the manager is gone by then. The OnAds calls inside a step queue once more, so the
 * plugin manager hears of a change only after the whole step has run. Ads made ready here are used
 * up by the show methods, which also time the next primary load.
 */
using Engine;

namespace Game;

// Network callbacks may come on any thread: each one only queues its work, which runs on the main thread, where the
// ready lists and flags live.
public sealed partial class AdsManager
{
    // ---- primary network: banner ----

    void OnBannerLoaded(IBannerAd banner) => OnMain(() =>
    {
        // ShowAds sets this flag even when no banner exists yet, so a banner requested early
        // appears as soon as it loads; without a request it stays hidden until ShowAds shows it.
        if (_isNeedBannerShow)
        {
            DebugLog("AdsManager--->---OnAdLoaded ShowBanner");
            banner.Show();
        }
        else
        {
            DebugLog("AdsManager--->---OnAdLoaded HideBanner");
            banner.Hide();
        }
        OnAdsLoaded(AdType.AdTypeBannerAds);
        DebugToast("Banner广告加载成功！");
    });

    void OnBannerFailedToLoad(IBannerAd banner, string message) => OnMain(() =>
    {
        DebugLog("AdsManager--->banner failed to load: " + message);
        OnAdsLoadFailed(AdType.AdTypeBannerAds);
        DebugToast("Banner广告加载失败：" + message);
    });

    void OnBannerClosed(IBannerAd banner) => OnMain(() =>
    {
        DebugLog("AdsManager--->banner closed");
        OnAdsClose(AdType.AdTypeBannerAds);
    });

    void OnBannerOpening(IBannerAd banner) => OnMain(() => DebugLog("AdsManager--->banner opening"));

    void OnBannerLeavingApplication(IBannerAd banner) => OnMain(() => DebugLog("AdsManager--->banner leaving the app"));

    // ---- primary network: interstitials ----

    void OnInterstitialLoaded(IInterstitialAd ad) => OnMain(() =>
    {
        DebugLog("AdsManager--->interstitial loaded");
        OnAdsLoaded(AdType.AdTypeInterstitialAds);
        // Added at the end while TryPrimaryInterstitial takes index 0, so ads are shown in the
        // order they loaded.
        _interstitials.Add(ad);
        DebugToast(PrimaryNetworkName + "全屏广告加载成功！");
    });

    void OnInterstitialFailedToLoad(IInterstitialAd ad, string message) => OnMain(() =>
    {
        DebugLog("AdsManager--->interstitial failed to load: " + message);
        OnAdsLoadFailed(AdType.AdTypeInterstitialAds);
        DebugToast(PrimaryNetworkName + "全屏广告加载失败：" + message);
        // A failed ad never entered _interstitials, so RemoveAd and RemoveAllAds could not reach
        // it; it has to be destroyed here.
        ad.Destroy();
    });

    void OnInterstitialOpening(IInterstitialAd ad) => OnMain(() =>
    {
        DebugLog("AdsManager--->interstitial opening");
        OnAdsShow(AdType.AdTypeInterstitialAds);
    });

    void OnInterstitialClosed(IInterstitialAd ad) => OnMain(() =>
    {
        DebugLog("AdsManager--->interstitial closed");
        OnAdsClose(AdType.AdTypeInterstitialAds);
        // The ad left the list when it was shown, so this handler is what destroys it. Its
        // replacement is timed from the show, not from this close.
        ad.Destroy();
    });

    void OnInterstitialLeavingApplication(IInterstitialAd ad) => OnMain(() => DebugLog("AdsManager--->interstitial leaving the app"));

    // ---- primary network: rewarded ads ----

    void OnRewardedLoaded(IRewardedAd ad) => OnMain(() =>
    {
        DebugLog("AdsManager--->rewarded ad loaded");
        OnAdsLoaded(AdType.AdTypeRewardedAds);
        _primaryRewardedAds.Add(ad);
        DebugToast(PrimaryNetworkName + "视频广告加载成功！");
    });

    void OnRewardedFailedToLoad(IRewardedAd ad, string message) => OnMain(() =>
    {
        DebugLog("AdsManager--->rewarded ad failed to load: " + message);
        OnAdsLoadFailed(AdType.AdTypeRewardedAds);
        DebugToast(PrimaryNetworkName + "视频广告加载失败：" + message);
    });

    void OnRewardedOpening(IRewardedAd ad) => OnMain(() =>
    {
        DebugLog("AdsManager--->rewarded ad opening");
        OnAdsShow(AdType.AdTypeRewardedAds);
    });

    void OnRewardedFailedToShow(IRewardedAd ad, string message) => OnMain(() =>
    {
        DebugLog("AdsManager--->rewarded ad failed to show: " + message);
        // ShowRewarded took the ad off the list and timed the next load before this arrives, so no
        // list needs repair.
        DebugToast(PrimaryNetworkName + "视频广告展示失败：" + message);
    });

    void OnRewardedEarned(IRewardedAd ad, AdReward reward) => OnMain(() =>
    {
        DebugLog($"AdsManager--->reward earned: {reward.Type} amount: {reward.Amount}");
        // The reward's type and amount reach only the log; the plugin manager gets just the
        // completed flag. Closing without earning sends no OnRewarded(false), unlike an unfinished
        // rewarded video.
        OnAdsReward(null, true);
    });

    void OnRewardedClosed(IRewardedAd ad) => OnMain(() =>
    {
        DebugLog("AdsManager--->rewarded ad closed");
        OnAdsClose(AdType.AdTypeRewardedAds);
    });

    // ---- cross-promotion network ----

    public void cbDidInitialize(bool initialized) => OnMain(() => DebugLog("AdsManager--->cbDidInitialize: " + initialized));

    public void cbDidFailToLoadInterstitial(string location, string error) => OnMain(() =>
    {
        DebugLog($"AdsManager--->cbDidFailToLoadInterstitial: {location}, {error}");
        OnAdsLoadFailed(AdType.AdTypeCrosspromoAds);
        DebugToast(CrossPromoNetworkName + "广告加载失败: " + error);
    });

    public void cbDidDismissInterstitial(string location) => OnMain(() =>
    {
        DebugLog("AdsManager--->cbDidDismissInterstitial: " + location);
        // The close is reported from the dismissal alone; cbDidCloseInterstitial only logs, so a
        // network raising both does not report one ad twice.
        OnAdsClose(AdType.AdTypeCrosspromoAds);
    });

    public void cbDidCloseInterstitial(string location) => OnMain(() => DebugLog("AdsManager--->cbDidCloseInterstitial: " + location));

    public void cbDidClickInterstitial(string location) => OnMain(() => DebugLog("AdsManager--->cbDidClickInterstitial: " + location));

    public void cbDidCacheInterstitial(string location) => OnMain(() =>
    {
        DebugLog("AdsManager--->cbDidCacheInterstitial: " + location);
        // ShowAds refuses cross-promotion ads until this is set and clears it after each show, so
        // every show needs a new cache report.
        _isCrosspromAdsReady = true;
        DebugToast(CrossPromoNetworkName + "广告加载成功: " + location);
    });

    /// <summary>The network asks right before it displays; the answer is always yes.</summary>
    public bool cbShouldDisplayInterstitial(string location)
    {
        OnMain(() => DebugLog("AdsManager--->cbShouldDisplayInterstitial: " + location));
        // Called outside OnMain because OnAdsShow queues by itself and the network needs its
        // answer at once, on its own thread.
        OnAdsShow(AdType.AdTypeCrosspromoAds);
        return true;
    }

    public void cbDidDisplayInterstitial(string location) => OnMain(() => DebugLog("AdsManager--->cbDidDisplayInterstitial: " + location));

    // ---- video network ----

    // any placement that is not the configured interstitial one counts as the reward placement
    AdType VideoAdType(string placement) =>
        _videoPlacementDic.TryGetValue(VideoNetworkID.Intertitial, out var interstitial) && interstitial == placement
            ? AdType.AdTypeInterstitialAds
            : AdType.AdTypeRewardedAds;

    void OnVideoStarted(string placement) => OnMain(() =>
    {
        DebugLog("AdsManager--->video started: " + placement);
        // With the ids "app,r1,i1", "i1" is reported as an interstitial and "r1" as rewarded. With
        // only "app,r1" no interstitial placement is stored, so any placement counts as rewarded.
        OnAdsShow(VideoAdType(placement));
    });

    void OnVideoFinished(string placement, bool completedView) => OnMain(() =>
    {
        DebugLog($"AdsManager--->video finished: {placement}, completed: {completedView}");
        if (VideoAdType(placement) == AdType.AdTypeInterstitialAds) OnAdsClose(AdType.AdTypeInterstitialAds);
        else
        {
            // The reward is queued ahead of the close, and a view cut short is still reported, as
            // false.
            OnAdsReward(placement, completedView);
            OnAdsClose(AdType.AdTypeRewardedAds);
        }
        // For the reward placement this is the only reload after a show, since ShowRewarded times
        // none for video.
        StartRoutine(DelayCall(ReloadDelay, () => video.Load(placement)));
    });

    void OnVideoPlayable(string placement, bool playable) => OnMain(() =>
    {
        // Nothing is stored in either case: the show methods ask IsAvailable at the moment of
        // showing.
        if (!playable) return;
        OnAdsLoaded(VideoAdType(placement));
        Debug.Log("isAdvertAvailable: " + (video.IsAvailable(placement) ? "True" : "False"));
        DebugToast(VideoNetworkName + "广告加载成功: " + placement);
    });

    void OnVideoLog(string message) { }

    void OnVideoInitialized() => OnMain(() =>
    {
        DebugLog("AdsManager--->video network initialised");
        // The app id went to Initialize and is no placement, so it is skipped. The map is filled
        // before Initialize, so an immediate answer finds it complete; a fourth id field would be
        // loaded too, under key 3.
        foreach (var (key, placement) in _videoPlacementDic)
            if (key != VideoNetworkID.AppID) video.Load(placement);
    });
}

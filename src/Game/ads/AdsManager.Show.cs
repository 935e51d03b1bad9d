using System.Collections;
using Engine;

namespace Game;

public sealed partial class AdsManager
{
    const float ReloadDelay = 1f;
    const float LoadingCoverSeconds = 2f;

    static readonly IReadOnlyDictionary<string, string> RewardVideoOptions = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["alertText"] = "You will lose the reward if you didn't watch the full video.",
        ["closeText"] = "Stop",
        ["continueText"] = "Continue",
    };

    /// <summary>
    /// Shows an ad of the type when one is ready. An interstitial tries the preferred network first and, when
    /// <see cref="showInterstitialAsPossible"/> is set, the other one. The result only tells whether the first choice
    /// served: a fallback that shows an ad after a failed primary try still answers false, and a banner request
    /// answers true even before the banner exists. No caller acts on it.
    /// </summary>
    public bool ShowAds(AdType type)
    {
        DebugLog("AdsManager---> ShowAds: " + TypeName(type));
        switch (type)
        {
            case AdType.AdTypeBannerAds:
                _isNeedBannerShow = true;
                _bannerView?.Show();
                return true;
            case AdType.AdTypeInterstitialAds:
                return ShowInterstitial();
            case AdType.AdTypeRewardedAds:
                return ShowRewarded();
            case AdType.AdTypeCrosspromoAds:
                if (!_isCrosspromAdsReady) return false;
                cross.ShowInterstitial(CrossPromoLocation);
                _isCrosspromAdsReady = false;
                return true;
            default:
                return false;
        }
    }

    bool IAdsByName.ShowAds(int adType) => ShowAds((AdType)adType);

    void IAdsByName.RemoveAd(int adType) => RemoveAd((AdType)adType);

    bool ShowInterstitial()
    {
        switch (defaultInterstitialAdType)
        {
            case InterstitialAdType.PrimaryNetwork:
                if (TryPrimaryInterstitial()) return true;
                if (showInterstitialAsPossible) TryVideoInterstitial();
                return false;
            case InterstitialAdType.VideoNetwork:
                if (TryVideoInterstitial()) return true;
                return showInterstitialAsPossible && TryPrimaryInterstitial();
            default:
                return false;
        }
    }

    bool TryPrimaryInterstitial()
    {
        if (_interstitials.Count == 0) return false;
        var ad = _interstitials[0];
        _interstitials.RemoveAt(0);
        ad.Show();
        StartRoutine(DelayCall(ReloadDelay, PreloadPrimaryInterstitialAds));
        return true;
    }

    bool TryVideoInterstitial()
    {
        if (!videoNetwork || !_videoPlacementDic.TryGetValue(VideoNetworkID.Intertitial, out var placement) || !video.IsAvailable(placement))
            return false;
        video.Play(placement, null);
        StartRoutine(DelayCall(ReloadDelay, () => video.Load(placement)));
        return true;
    }

    bool ShowRewarded()
    {
        if (videoNetwork)
        {
            // the primary network's rewarded ads are never loaded while the video network serves them
            if (!_videoPlacementDic.TryGetValue(VideoNetworkID.Reward, out var placement) || !video.IsAvailable(placement)) return false;
            video.Play(placement, RewardVideoOptions);
            return true;
        }
        if (_primaryRewardedAds.Count == 0) return false;
        var ad = _primaryRewardedAds[0];
        _primaryRewardedAds.RemoveAt(0);
        ad.Show();
        StartRoutine(DelayCall(ReloadDelay, PreloadPrimaryRewardAds));
        return true;
    }

    /// <summary>
    /// When an interstitial of either network is ready (the preferred one first, always with fallback), shows the
    /// loading cover now and the ad 2 s later, and answers true; otherwise false and nothing shows.
    /// </summary>
    public bool ShowInterstitialWithLoading()
    {
        string? placement = _videoPlacementDic.TryGetValue(VideoNetworkID.Intertitial, out var found) ? found : null;
        bool videoAvailable = videoNetwork && placement != null && video.IsAvailable(placement);
        bool primaryReady = _interstitials.Count > 0;

        Action? action = defaultInterstitialAdType switch
        {
            InterstitialAdType.PrimaryNetwork => primaryReady ? PrimaryLoadingAction : videoAvailable ? VideoLoadingAction(placement!) : null,
            InterstitialAdType.VideoNetwork => videoAvailable ? VideoLoadingAction(placement!) : primaryReady ? PrimaryLoadingAction : null,
            _ => null,
        };
        if (action == null) return false;
        AdsLoadingLayer.ShowAdsBlock(action, LoadingCoverSeconds, studio);
        return true;
    }

    // another show may have used the interstitial during the wait: then the cover comes and goes without an ad
    void PrimaryLoadingAction()
    {
        if (!this.IsAlive()) return;
        TryPrimaryInterstitial();
    }

    Action VideoLoadingAction(string placement)
    {
        bool available = true;
        return () =>
        {
            if (!available || !this.IsAlive()) return;
            available = false;
            video.Play(placement, null);
            StartRoutine(DelayCall(ReloadDelay, () => video.Load(placement)));
        };
    }

    /// <summary>Discards the ads of one type; a discarded kind is not loaded again.</summary>
    public void RemoveAd(AdType type)
    {
        switch (type)
        {
            case AdType.AdTypeRewardedAds:
                if (!videoNetwork) _primaryRewardedAds.Clear();
                break;
            case AdType.AdTypeInterstitialAds:
                foreach (var ad in _interstitials) ad.Destroy();
                _interstitials.Clear();
                break;
            case AdType.AdTypeBannerAds:
                // a destroyed banner is forgotten, so no later request reaches it
                _bannerView?.Destroy();
                _bannerView = null;
                break;
        }
    }

    /// <summary>Discards every primary-network ad; the video placements and the cross-promotion state stay.</summary>
    public void RemoveAllAds()
    {
        foreach (var ad in _interstitials) ad.Destroy();
        _bannerView?.Destroy();
        _interstitials.Clear();
        _primaryRewardedAds.Clear();
        _bannerView = null;
    }

    public void SetBannerVisible(bool visiable)
    {
        if (_bannerView == null) return;
        if (visiable) _bannerView.Show();
        else _bannerView.Hide();
    }

    public IEnumerator DelayCall(float dt, Action? callback)
    {
        yield return new WaitSeconds(dt);
        callback?.Invoke();
    }

    // ---- the five events: queued from any thread, delivered to the plugin manager on the main thread ----

    public void OnAdsLoaded(AdType type) => MainThread.Post(() => PluginManager.Instance.OnAdsLoaded(type));

    public void OnAdsLoadFailed(AdType type) => MainThread.Post(() => PluginManager.Instance.OnAdsFailed(type));

    public void OnAdsShow(AdType type) => MainThread.Post(() => PluginManager.Instance.OnAdsExpanded(type));

    public void OnAdsClose(AdType type) => MainThread.Post(() => PluginManager.Instance.OnAdsCollapsed(type));

    /// <summary>The placement id is not passed on.</summary>
    public void OnAdsReward(string? placementId, bool completed) => MainThread.Post(() => PluginManager.Instance.OnRewarded(completed));
}

using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// Drives the three ad networks: the primary network (banner, interstitials, rewarded ads), the cross-promotion
/// network and the video network. No id is kept in the program: every id comes from the native layer when a load
/// starts. The preload runs once, in stages, from the first frame. Every network callback is handed to the main
/// thread before it touches the ready lists or reaches the plugin manager.
/// </summary>
public sealed partial class AdsManager : Component, IAdsByName
{
    public const string ObjectName = "[AdsManager]";

    // labels of the networks in debug toasts and logs
    const string PrimaryNetworkName = "PrimaryNet";
    const string CrossPromoNetworkName = "CrossNet";
    const string VideoNetworkName = "VideoNet";

    /// <summary>The cross-promotion network's one location.</summary>
    public const string CrossPromoLocation = "Default";

    static AdsManager? m_instance;

    public AdsLoadingLayer.AdsLoadingStudio studio = AdsLoadingLayer.AdsLoadingStudio.Default;
    public InterstitialAdType defaultInterstitialAdType = InterstitialAdType.PrimaryNetwork;
    /// <summary>Every primary-network request is marked child-directed with the matching extras.</summary>
    public bool forKids;
    public bool crossPromotion = true;
    public bool videoNetwork;
    /// <summary>An interstitial request falls back to the other network.</summary>
    public bool showInterstitialAsPossible = true;

    bool _isPreloaded;
    IBannerAd? _bannerView;
    bool _isNeedBannerShow;
    readonly List<IInterstitialAd> _interstitials = new();
    readonly List<IRewardedAd> _primaryRewardedAds = new();
    readonly Dictionary<VideoNetworkID, string> _videoPlacementDic = new();
    bool _isCrosspromAdsReady;

    // the networks this manager set up; taken when its preload starts
    IPrimaryAdNetwork primary = null!;
    ICrossPromoNetwork cross = null!;
    IVideoAdNetwork video = null!;

    static AdsManager() => GameLoop.Resetting += () => m_instance = null;

    /// <summary>The one ads manager, made on first use.</summary>
    public static AdsManager Instance => ServiceInstance.Get(ref m_instance, ObjectName);

    /// <summary>The type's member name, or its number when it is no member.</summary>
    public static string TypeName(AdType type) => type.ToString();

    protected override void OnCreated()
    {
        if (!ServiceInstance.Claim(ref m_instance, this, ObjectName, persistent: true)) return;
        if (!videoNetwork) defaultInterstitialAdType = InterstitialAdType.PrimaryNetwork;
        primary = AdNetworks.Primary;
        cross = AdNetworks.CrossPromo;
        video = AdNetworks.Video;
    }

    protected override void OnFirstFrame() => StartRoutine(PreloadAllAds());

    protected override void Teardown() => ServiceInstance.Release(ref m_instance, this);

    // ---- staged preload ----

    public IEnumerator PreloadAllAds()
    {
        if (_isPreloaded) yield break;
        _isPreloaded = true;
        // network callbacks go through the engine's main-thread queue, which always runs: nothing to start here
        yield return new WaitSeconds(0.2f);

        InitPrimaryNetworkAndPreload();
        yield return new WaitSeconds(0.5f);

        if (crossPromotion)
        {
            PreloadCrosspromAds();
            yield return new WaitSeconds(2f);
        }
        else DebugToast("未请求" + CrossPromoNetworkName);

        if (videoNetwork) PreloadVideoNetworkAds();
        else DebugToast(VideoNetworkName + "已关闭");
    }

    public void InitPrimaryNetworkAndPreload()
    {
        primary.PauseAppOnBackground = true;
        var configuration = new PrimaryRequestConfiguration { TagForChildDirectedTreatment = -1 };
        if (IsDebugMode)
        {
            var testDevice = Ads.getTestDeviceId();
            if (testDevice.Length > 0)
            {
                Debug.Log("AdsManager--->testDeviceId: " + testDevice);
                configuration.TestDeviceIds.Add(testDevice);
                DebugToast(PrimaryNetworkName + " 测试广告模式！");
            }
        }
        primary.SetRequestConfiguration(configuration);
        primary.Initialize(HandlePrimaryNetworkInitialized);
    }

    public void HandlePrimaryNetworkInitialized() => OnMain(() =>
    {
        PreLoadBannerAds();
        PreloadPrimaryInterstitialAds();
        // with the video network on, it serves the rewarded ads
        if (!videoNetwork) PreloadPrimaryRewardAds();
    });

    public void PreLoadBannerAds()
    {
        var id = Ads.GetAdId((int)AdType.AdTypeBannerAds);
        if (id.Length == 0) return;
        DebugToast("BannerID:" + id);
        DebugLog("AdsManager--->PreLoadBannerAds: " + id);
        var banner = primary.CreateBanner(id);
        _bannerView = banner;
        banner.Loaded += OnBannerLoaded;
        banner.FailedToLoad += OnBannerFailedToLoad;
        banner.Closed += OnBannerClosed;
        banner.Opening += OnBannerOpening;
        banner.LeavingApplication += OnBannerLeavingApplication;
        banner.Load(NewRequest());
    }

    public void PreloadPrimaryInterstitialAds()
    {
        var ids = Ads.GetAdId((int)AdType.AdTypeInterstitialAds);
        DebugLog($"AdsManager--->{PrimaryNetworkName} interstitial ids: {ids}");
        var fields = ids.Split(',');
        if (fields[0].Length == 0)
        {
            DebugToast(PrimaryNetworkName + "插页广告ID为空");
            return;
        }
        DebugToast(PrimaryNetworkName + "InterID: " + fields[0]);
        DebugLog("AdsManager--->PreloadPrimaryInterstitialAds: " + fields[0]);
        var ad = primary.CreateInterstitial(fields[0]);
        ad.Loaded += OnInterstitialLoaded;
        ad.FailedToLoad += OnInterstitialFailedToLoad;
        ad.Closed += OnInterstitialClosed;
        ad.Opening += OnInterstitialOpening;
        ad.LeavingApplication += OnInterstitialLeavingApplication;
        ad.Load(NewRequest());
    }

    public void PreloadPrimaryRewardAds()
    {
        var fields = Ads.GetAdId((int)AdType.AdTypeInterstitialAds).Split(',');
        if (fields.Length < 2) return;
        DebugToast(PrimaryNetworkName + "RewardID: " + fields[1]);
        DebugLog("AdsManager--->PreloadPrimaryRewardAds: " + fields[1]);
        if (fields[1].Length == 0)
        {
            DebugToast(PrimaryNetworkName + "视频广告ID为空");
            return;
        }
        var ad = primary.CreateRewardedAd(fields[1]);
        ad.Loaded += OnRewardedLoaded;
        ad.FailedToLoad += OnRewardedFailedToLoad;
        ad.Opening += OnRewardedOpening;
        ad.FailedToShow += OnRewardedFailedToShow;
        ad.UserEarnedReward += OnRewardedEarned;
        ad.Closed += OnRewardedClosed;
        ad.Load(NewRequest());
    }

    public void PreloadVideoNetworkAds()
    {
        DebugLog("AdsManager--->PreloadVideoNetworkAds");
        var ids = Ads.GetAdId((int)AdType.AdTypeRewardedAds);
        DebugToast(VideoNetworkName + "ID:" + ids);
        var fields = ids.Split(',');
        if (fields.Length < 2) return;
        for (int i = 0; i < fields.Length; i++)
        {
            _videoPlacementDic[(VideoNetworkID)i] = fields[i];
            DebugLog($"AdsManager--->video placement {i}: {fields[i]}");
        }
        // listening before initialising, so a network that answers at once is heard
        video.AdStarted += OnVideoStarted;
        video.AdFinished += OnVideoFinished;
        video.AdPlayable += OnVideoPlayable;
        video.LogMessage += OnVideoLog;
        video.Initialized += OnVideoInitialized;
        video.Initialize(_videoPlacementDic[VideoNetworkID.AppID]);
    }

    public void PreloadCrosspromAds()
    {
        var fields = Ads.GetAdId((int)AdType.AdTypeCrosspromoAds).Split(',');
        if (fields.Length < 2)
        {
            DebugLog("AdsManager--->Error crossprom ads id!");
            return;
        }
        DebugLog(string.Format("AdsManager--->PreloadCrosspromAds {0}, {1}", fields[0], fields[1]));
        cross.Start(fields[0], fields[1]);
        cross.CacheInterstitial(CrossPromoLocation);
        cross.AutoCacheAds = true;
        SetupDelegates();
    }

    public void SetupDelegates()
    {
        cross.DidInitialize += cbDidInitialize;
        cross.DidFailToLoadInterstitial += cbDidFailToLoadInterstitial;
        cross.DidDismissInterstitial += cbDidDismissInterstitial;
        cross.DidCloseInterstitial += cbDidCloseInterstitial;
        cross.DidClickInterstitial += cbDidClickInterstitial;
        cross.DidCacheInterstitial += cbDidCacheInterstitial;
        cross.ShouldDisplayInterstitial = cbShouldDisplayInterstitial;
    }

    // ---- debug aids: only while the native side is in debug mode, which it may change at any time ----

    public void DebugLog(string info)
    {
        if (IsDebugMode) Debug.Log(info);
    }

    public void DebugToast(string info)
    {
        if (IsDebugMode) PluginManager.Instance.internalSDk.makeToast(info);
    }

    static bool IsDebugMode => PluginManager.Instance.adsPlugin.getDebugMode();

    static AdsManagerScript Ads => PluginManager.Instance.adsPlugin;

    AdRequest NewRequest()
    {
        var request = new AdRequest();
        if (forKids)
        {
            request.TagForChildDirectedTreatment = true;
            request.Extras["tag_for_under_age_of_consent"] = "true";
            request.Extras["max_ad_content_rating"] = "G";
        }
        return request;
    }

    /// <summary>Runs the step on the main thread at the next frame's start, while this manager still exists.</summary>
    void OnMain(Action step) => MainThread.Post(() =>
    {
        if (this.IsAlive()) step();
    });
}

using System.Collections;
using System.Net.NetworkInformation;
using Engine;

namespace Game;

/// <summary>
/// The process-wide entry to the native services and the relay of ad events. It owns one of each native facade
/// (made on first use), takes the native layer's answers by name through a fixed table, mutes the listener while a
/// full-screen ad is open, asks for the banner once the game has left its first scene, and offers the
/// reward-or-cross request and quitting.
/// </summary>
public sealed partial class PluginManager : Component, INativeAnswerReceiver
{
    public const string ObjectName = "[PluginManager]";
    public const string RewardNotReadyAlert = "The video clip is not avaliable now. Please try it later! ";
    public const string RewardName = "Reward";
    public const string RewardCrossName = "RewardCross";

    public const string OnShareSuccessedAnswer = "OnShareSuccessed";
    public const string OnShareFailedAnswer = "OnShareFailed";
    public const string OnSaveImageSuccessedAnswer = "OnSaveImageSuccessed";
    public const string OnSaveImageFailedAnswer = "OnSaveImageFailed";
    public const string OnPermissionGrantedAnswer = "onPermissionGranted";
    public const string OnPermissionDeniedAnswer = "onPermissionDenied";

    public const int PermissionRequestCode = 100;
    const float BannerPollSeconds = 1.5f;

    /// <summary>Build index from which the banner is requested.</summary>
    public int showBannerSceneIdx = 1;

    static PluginManager? m_instance;

    MoreGameManagerScript? m_moreGamePage;
    bool m_newsblastIsShow;
    NewsBlastScript? m_newsBlast;
    bool m_isShowRate;
    RateToolScript? m_rateTool;
    InternalSDKManagerScript? m_internalSDk;
    AdsManagerScript? m_adsPlugin;

    public event Action<AdType>? OnAdsLoadedHandler;
    public event Action<AdType>? OnAdsFailedHandler;
    public event Action<AdType>? OnAdsShowHandler;
    public event Action<AdType>? OnAdsRemoveHandler;
    /// <summary>Reward name, amount, and whether it was earned in full.</summary>
    public event Action<string, int, bool>? OnAdsRewardHandler;

    readonly Dictionary<AdType, bool> m_adsShowedKV = new();
    float m_Vol;
    // full-screen types open now: the volume is saved when the first opens and given back when the last closes
    int m_openScreenAds;
    RequestRewardAdStatus _requestingRewardAdStatus = RequestRewardAdStatus.RequestRewardAdStatusNode;

    public event Action? OnImageSaveSuccessed;
    public event Action? OnImageSaveFailed;
    public event Action? OnShareDidSuccessed;
    public event Action? OnShareDidFailed;

    ShareControllerScript? m_sharePlugin;
    AnalyticsSDKScript? m_analyticsPlugin;

    /// <summary>Takes the next permission answer (true when granted); it is cleared when the answer comes.</summary>
    public Action<bool>? OnPermissionAction;

    RuntimePermissionScript? m_permissiom;

    static readonly Dictionary<string, Action<PluginManager, string>> answers = new(StringComparer.Ordinal)
    {
        [OnShareSuccessedAnswer] = static (p, a) => p.OnShareSuccessed(a),
        [OnShareFailedAnswer] = static (p, a) => p.OnShareFailed(a),
        [OnSaveImageSuccessedAnswer] = static (p, a) => p.OnSaveImageSuccessed(a),
        [OnSaveImageFailedAnswer] = static (p, a) => p.OnSaveImageFailed(a),
        [OnPermissionGrantedAnswer] = static (p, a) => p.onPermissionGranted(a),
        [OnPermissionDeniedAnswer] = static (p, a) => p.onPermissionDenied(a),
        ["NBViewDidShow"] = static (p, _) => p.NBViewDidShow(),
        ["NBViewDidNotShow"] = static (p, _) => p.NBViewDidNotShow(),
        ["NBViewDidClickCancel"] = static (p, _) => p.NBViewDidClickCancel(),
        ["viewDidClickOK"] = static (p, _) => p.viewDidClickOK(),
        ["willShowStoreProductViewController"] = static (p, _) => p.willShowStoreProductViewController(),
        ["dismissedStoreProductViewController"] = static (p, _) => p.dismissedStoreProductViewController(),
    };

    static PluginManager() => GameLoop.Resetting += () => m_instance = null;

    /// <summary>The one plugin manager, made on first use.</summary>
    public static PluginManager Instance => ServiceInstance.Get(ref m_instance, ObjectName);

    // ---- facades, each made on first use; registering tells the native side where to answer ----

    public AdsManagerScript adsPlugin
    {
        get
        {
            if (m_adsPlugin == null)
            {
                m_adsPlugin = new AdsManagerScript();
                m_adsPlugin.SetCallbackObjectName(ObjectName);
            }
            return m_adsPlugin;
        }
    }

    public InternalSDKManagerScript internalSDk
    {
        get
        {
            if (m_internalSDk == null)
            {
                m_internalSDk = new InternalSDKManagerScript();
                m_internalSDk.setCallbackObjectNameForInternal(ObjectName);
            }
            return m_internalSDk;
        }
    }

    public ShareControllerScript sharePlugin
    {
        get
        {
            if (m_sharePlugin == null)
            {
                m_sharePlugin = new ShareControllerScript();
                m_sharePlugin.SetCallbackObjectNameForShare(ObjectName);
            }
            return m_sharePlugin;
        }
    }

    public RuntimePermissionScript permissiom
    {
        get
        {
            if (m_permissiom == null)
            {
                m_permissiom = new RuntimePermissionScript();
                m_permissiom.setCallbackObjectName(ObjectName);
            }
            return m_permissiom;
        }
    }

    public NewsBlastScript newsBlast
    {
        get
        {
            if (m_newsBlast == null)
            {
                m_newsBlast = new NewsBlastScript();
                m_newsBlast.SetCallbackObjectNameForNB(ObjectName);
            }
            return m_newsBlast;
        }
    }

    public RateToolScript rateTool
    {
        get
        {
            if (m_rateTool == null)
            {
                m_rateTool = new RateToolScript();
                m_rateTool.SetCallbackObjectNameForRT(ObjectName);
            }
            return m_rateTool;
        }
    }

    public MoreGameManagerScript moreGame => m_moreGamePage ??= new MoreGameManagerScript();

    public AnalyticsSDKScript analyticsPlugin => m_analyticsPlugin ??= new AnalyticsSDKScript();

    public bool newsblastIsShow => m_newsblastIsShow;

    public bool isShowRate => m_isShowRate;

    /// <summary>The device has some network connection.</summary>
    public static bool netAvailable
    {
        get
        {
            try { return NetworkInterface.GetIsNetworkAvailable(); }
            catch (NetworkInformationException) { return false; }
        }
    }

    /// <summary>The device is connected through a local network (wired or wireless), not only a mobile one.</summary>
    public static bool isWifi
    {
        get
        {
            try
            {
                return NetworkInterface.GetAllNetworkInterfaces().Any(n => n.OperationalStatus == OperationalStatus.Up
                    && n.NetworkInterfaceType is NetworkInterfaceType.Wireless80211 or NetworkInterfaceType.Ethernet);
            }
            catch (NetworkInformationException) { return false; }
        }
    }

    /// <summary>Where the last reward-or-cross request stands.</summary>
    public RequestRewardAdStatus requestingRewardAdStatus => _requestingRewardAdStatus;

    protected override void OnCreated()
    {
        if (!ServiceInstance.Claim(ref m_instance, this, ObjectName, persistent: true)) return;
        StartRoutine(CheckIfBannerCanShow());
        notifyEngineIsReady();
    }

    protected override void Teardown() => ServiceInstance.Release(ref m_instance, this);

    /// <summary>Tells the native launch activity that the engine runs; a failure is logged and start-up goes on.</summary>
    public void notifyEngineIsReady()
    {
        _ = adsPlugin;
        try
        {
            AndroidHelper.GetLaunchActivity().Call(AndroidHelper.EngineIsReadyMethod);
        }
        catch (NativeCallException e)
        {
            Debug.LogError($"PluginManager: telling the native side that the engine is ready failed: {e.Message}");
        }
    }

    /// <summary>Asks for the banner once the active scene is at least <see cref="showBannerSceneIdx"/>; once per process.</summary>
    public IEnumerator CheckIfBannerCanShow()
    {
        while (SceneManager.ActiveScene.BuildIndex < showBannerSceneIdx) yield return new WaitSeconds(BannerPollSeconds);
        adsPlugin.ShowAd((int)AdType.AdTypeBannerAds);
    }

    // ---- ad events, on the main thread from the ads manager ----

    public void OnAdsLoaded(AdType type) => Raise(OnAdsLoadedHandler, type);

    public void OnAdsFailed(AdType type)
    {
        if (type == AdType.AdTypeInterstitialAds && _requestingRewardAdStatus == RequestRewardAdStatus.RequestRewardAdStatusCrossing)
            _requestingRewardAdStatus = RequestRewardAdStatus.RequestRewardAdStatusFailed;
        Raise(OnAdsFailedHandler, type);
    }

    public void OnAdsExpanded(AdType type)
    {
        Debug.Log("---OnAdsExpanded: " + AdsManager.TypeName(type));
        bool wasOpen = CheckAdIsShowed(type);
        m_adsShowedKV[type] = true;
        if (type != AdType.AdTypeBannerAds)
        {
            if (!wasOpen && m_openScreenAds++ == 0) m_Vol = AudioListener.Volume;
            AudioListener.Volume = 0f;
        }
        Raise(OnAdsShowHandler, type);
    }

    public void OnAdsCollapsed(AdType type)
    {
        Debug.Log("---OnAdsCollapsed: " + AdsManager.TypeName(type));
        bool wasOpen = CheckAdIsShowed(type);
        m_adsShowedKV[type] = false;
        if (type != AdType.AdTypeBannerAds)
        {
            if (type == AdType.AdTypeInterstitialAds && _requestingRewardAdStatus == RequestRewardAdStatus.RequestRewardAdStatusCrossing
                && OnAdsRewardHandler != null)
            {
                Raise(OnAdsRewardHandler, RewardCrossName, 1, true);
                _requestingRewardAdStatus = RequestRewardAdStatus.RequestRewardAdStatusNode;
            }
            // a close that matches no open (after a failed show, say) must not set the volume to a stale value
            if (wasOpen && --m_openScreenAds == 0) AudioListener.Volume = m_Vol;
        }
        Raise(OnAdsRemoveHandler, type);
    }

    public void OnRewarded(bool complete) => Raise(OnAdsRewardHandler, RewardName, 1, complete);

    public void OnAdsClicked(AdType type) { }

    /// <summary>
    /// A rewarded ad when one is ready; else an interstitial behind the loading cover; else the native alert and false.
    /// Where there is no ad network at all (the desktop without simulated ads) the player never asked for a video, so
    /// the alert is only logged.
    /// </summary>
    public bool ShowRewardAdOrShowCrossIfRewardNotReady()
    {
        if (!NativePlatform.HasAdNetworks)
        {
            Debug.Log("PluginManager: no ad networks here, so no video and no alert");
            return false;
        }
        if (adsPlugin.ShowAd((int)AdType.AdTypeRewardedAds)) return true;
        if (adsPlugin.ShowInterstitialWithLoading())
        {
            _requestingRewardAdStatus = RequestRewardAdStatus.RequestRewardAdStatusCrossing;
            return true;
        }
        internalSDk.popAlertDialog(RewardNotReadyAlert);
        return false;
    }

    /// <summary>True while any ad other than the banner is open.</summary>
    public bool CheckScreenAdIsShowed() => m_adsShowedKV.Any(kv => kv.Key != AdType.AdTypeBannerAds && kv.Value);

    public bool CheckAdIsShowed(AdType type) => m_adsShowedKV.TryGetValue(type, out var open) && open;

    /// <summary>Asks for the storage-write permission; the answer goes to <see cref="OnPermissionAction"/>.</summary>
    public void RequestPermission() =>
        permissiom.requestRuntimePermissions(PermissionRequestCode, (long)PERMISSION.kWriteExternalStorage);

    public void QuitGame()
    {
        if (NativePlatform.IsPhone) NativeCall.Run(AndroidHelper.GetCurrentActivity(), AndroidHelper.QuitGameMethod);
    }

    public void RateUs() => internalSDk.rateUs();

    public bool HasRated() => rateTool.HasRated();

    // ---- native answers by name ----

    public bool ReceiveNativeAnswer(string method, string argument)
    {
        if (!answers.TryGetValue(method, out var answer)) return false;
        answer(this, argument);
        return true;
    }

    public void OnShareSuccessed(string message) => Raise(OnShareDidSuccessed);
    public void OnShareFailed(string message) => Raise(OnShareDidFailed);
    public void OnSaveImageSuccessed(string message) => Raise(OnImageSaveSuccessed);
    public void OnSaveImageFailed(string message) => Raise(OnImageSaveFailed);
    public void onPermissionGranted(string requestCode) => AnswerPermission(true);
    public void onPermissionDenied(string requestCode) => AnswerPermission(false);
    public void NBViewDidShow() => m_newsblastIsShow = true;
    public void NBViewDidNotShow() => m_newsblastIsShow = false;
    public void NBViewDidClickCancel() => m_newsblastIsShow = false;
    public void viewDidClickOK() => m_newsblastIsShow = false;
    public void willShowStoreProductViewController() => m_isShowRate = true;
    public void dismissedStoreProductViewController() => m_isShowRate = false;

    // a late or repeated answer must not reach the handler of a popup that has gone, which would save again
    void AnswerPermission(bool granted)
    {
        var handler = OnPermissionAction;
        OnPermissionAction = null;
        if (handler != null) Raise(handler, granted);
    }

    // every handler gets its call even when an earlier one throws: the global manager must always resume the game
    static void Raise(Action? handlers)
    {
        if (handlers == null) return;
        foreach (var handler in handlers.GetInvocationList()) Guard(() => ((Action)handler)());
    }

    static void Raise<T>(Action<T>? handlers, T arg)
    {
        if (handlers == null) return;
        foreach (var handler in handlers.GetInvocationList()) Guard(() => ((Action<T>)handler)(arg));
    }

    static void Raise(Action<string, int, bool>? handlers, string name, int amount, bool completed)
    {
        if (handlers == null) return;
        foreach (var handler in handlers.GetInvocationList()) Guard(() => ((Action<string, int, bool>)handler)(name, amount, completed));
    }

    static void Guard(Action call)
    {
        try { call(); }
        catch (Exception e) { Debug.LogException(e); }
    }
}

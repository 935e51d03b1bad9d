using Engine;

namespace Game;

/// <summary>
/// The ads facade: ad ids and debug settings from the native ads manager (phone only), and the by-name requests into
/// the ad manager held by the global manager, which work on every platform.
/// </summary>
public sealed class AdsManagerScript
{
    static VelkoAdsAdapter Adapter => VelkoAdsAdapter.getInstance();

    /// <summary>Tells the native ads manager which object its answers go to.</summary>
    public void SetCallbackObjectName(string callbackObjectName)
    {
        if (NativePlatform.IsPhone) Adapter.setGameObjName(callbackObjectName);
    }

    /// <summary>The comma-separated ids for the ad type; "" when there are none.</summary>
    public string GetAdId(int adType) => NativePlatform.IsPhone ? Adapter.getAdid(adType) : "";

    public string GetMetaString(string key) => NativePlatform.IsPhone ? Adapter.getMetaString(key) : "";

    public string getTestDeviceId() => NativePlatform.IsPhone ? Adapter.getTestDeviceid() : "";

    /// <summary>Asked again at every use, so the native side can switch it while the game runs.</summary>
    public bool getDebugMode() =>
        NativePlatform.IsPhone && NativeCall.Get(AndroidHelper.GetCurrentActivity(), AndroidHelper.GetDebugModeMethod, false);

    public void EngineIsReady() { }

    public bool ShowAd(int adType) => AdManager() is { } ads && ads.ShowAds(adType);

    public void RemoveAd(int adType) => AdManager()?.RemoveAd(adType);

    public bool ShowInterstitialWithLoading() => AdManager() is { } ads && ads.ShowInterstitialWithLoading();

    // the facade must not know the ad manager's class: it takes whatever sits on the global manager's ad object
    static IAdsByName? AdManager()
    {
        var go = GlobalManager.Instance.adsManager;
        return go.IsAlive() ? go.GetComponent<IAdsByName>() : null;
    }
}

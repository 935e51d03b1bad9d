namespace Game;

/// <summary>
/// What the ads facade may call on the ad manager's object without knowing its class: the show, remove and
/// loading-show requests, with the ad type as a plain int.
/// </summary>
public interface IAdsByName
{
    bool ShowAds(int adType);
    void RemoveAd(int adType);
    bool ShowInterstitialWithLoading();
}

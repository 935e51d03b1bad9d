namespace Game;

/// <summary>The ad kinds, passed as plain ints to the native layer and to the by-name show calls. 2721 and 2723 are not kinds.</summary>
public enum AdType
{
    AdTypeNone = -1,
    AdTypeBannerAds = 2720,
    AdTypeInterstitialAds = 2722,
    AdTypeRewardedAds = 2724,
    AdTypeCrosspromoAds = 2725,
}

namespace Game;

public partial class AdsManager
{
    /// <summary>Which network an interstitial request tries first.</summary>
    public enum InterstitialAdType
    {
        PrimaryNetwork = 0,
        VideoNetwork = 1,
    }
}

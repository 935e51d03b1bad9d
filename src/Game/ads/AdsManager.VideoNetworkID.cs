namespace Game;

public partial class AdsManager
{
    /// <summary>Field index in the video network's id string, and key of the placement map.</summary>
    public enum VideoNetworkID
    {
        AppID = 0,
        Reward = 1,
        // the name the id strings were always keyed by
        Intertitial = 2,
    }
}

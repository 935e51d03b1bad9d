namespace Game;

public partial class AdsLoadingLayer
{
    /// <summary>Look of the loading cover; any value but <see cref="Lumotta"/> gets the plain one.</summary>
    public enum AdsLoadingStudio
    {
        Default = 0,
        Lumotta = 1,
    }
}

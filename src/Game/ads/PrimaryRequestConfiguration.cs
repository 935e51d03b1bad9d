namespace Game;

/// <summary>The primary network's settings for every request.</summary>
public sealed class PrimaryRequestConfiguration
{
    /// <summary>Child-directed treatment for the whole network: -1 unspecified, 0 no, 1 yes.</summary>
    public int TagForChildDirectedTreatment { get; set; } = -1;

    public List<string> TestDeviceIds { get; } = new();
}

namespace Game;

/// <summary>One load request of the primary network, built fresh for every load.</summary>
public sealed class AdRequest
{
    public bool TagForChildDirectedTreatment { get; set; }

    public Dictionary<string, string> Extras { get; } = new(StringComparer.Ordinal);
}

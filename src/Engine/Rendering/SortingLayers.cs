namespace Engine;

/// <summary>Named sorting layers in draw order: "Default" below "UI" below "Overlay".</summary>
public static class SortingLayers
{
    public const string Default = "Default";
    public const string UI = "UI";
    public const string Overlay = "Overlay";

    static readonly List<string> order = new() { "Background", Default, "Foreground", UI, "Top", Overlay };

    /// <summary>Rank of a layer; unknown names rank as "Default".</summary>
    public static int Rank(string? name)
    {
        int i = name == null ? -1 : order.IndexOf(name);
        return i >= 0 ? i : order.IndexOf(Default);
    }

    public static IReadOnlyList<string> Names => order;
}

namespace Engine;

/// <summary>
/// Draw items kept from one <see cref="DrawList.Build(Camera?, DrawItemPool)"/> to the next, for a caller that is done
/// with a list before it builds the next one (the window draws each list at once): a frame then makes no new items.
/// </summary>
public sealed class DrawItemPool
{
    readonly List<DrawItem> items = new();
    readonly List<DrawItem> list = new();
    int used;

    /// <summary>
    /// Starts a list: the items handed out before are taken back and reset, so that none keeps what it drew (a scene
    /// left behind, its pictures) from the collector, and the list is emptied.
    /// </summary>
    internal List<DrawItem> Begin()
    {
        for (int i = 0; i < used; i++) items[i].Reset();
        used = 0;
        list.Clear();
        return list;
    }

    /// <summary>An item with a fresh item's values.</summary>
    internal DrawItem Next()
    {
        if (used == items.Count) items.Add(new DrawItem());
        return items[used++];
    }
}

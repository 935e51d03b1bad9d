using Engine;

namespace Game;

/// <summary>
/// A map entry for a scene no numbered button opens: the scene by name and the choices it is opened with.
/// Its button is bound in the map scene to <see cref="MapPageViewController.LoadEntry"/>.
/// </summary>
public sealed class MapLevelEntry : Component
{
    public string sceneName = "";
    /// <summary>The dessert variant stored as "templevel"; below 0 leaves it.</summary>
    public int templevel = -1;
    /// <summary>The tool-icon set stored as "PreToolID".</summary>
    public string preToolID = "";
    /// <summary>The confirm alert's question picture inside the level; below 0 leaves it.</summary>
    public int textType = -1;
    /// <summary>Whether the load asks for the reward-or-cross ad as the level buttons do; the story page asks for none.</summary>
    public bool requestAd = true;
}

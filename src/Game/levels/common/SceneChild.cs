using Engine;

namespace Game;

/// <summary>
/// The one rule for the objects a level's scene is authored with: a missing one is a content fault, logged, and an
/// empty stand-in takes its place so the steps go on instead of failing on it.
/// </summary>
public static class SceneChild
{
    /// <summary>
    /// The object at <paramref name="path"/> under <paramref name="parent"/>. When it is missing, one line names what
    /// the scene lacks and the path is built of empty objects, so later look-ups find the stand-in and stay quiet.
    /// </summary>
    public static GameObject Of(Transform? parent, string path, string owner)
    {
        var found = parent?.Find(path);
        if (found != null) return found.GameObject;
        Debug.LogWarning($"{owner}: no \"{path}\" under \"{parent?.Name}\"; an empty stand-in takes its place");
        var names = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parent == null) return new GameObject(names.Length > 0 ? names[^1] : path);
        var at = parent;
        foreach (var name in names) at = at.Find(name) ?? at.GameObject.AddChild(name, at is RectTransform).Transform;
        return at.GameObject;
    }
}

using Engine;

namespace Game;

/// <summary>
/// Authoring aid: moves the target colliders of an old object tree (<see cref="source"/>) onto a new tree with the
/// same layout (<see cref="target"/>), each to the place with the same path, logging every move.
/// </summary>
public sealed class TargetColliderTransfer : Component
{
    const int MaxPathSteps = 10;

    public Transform? source;
    public Transform? target;

    protected override void OnFirstFrame() => Name = "[TargetColliderTransfer]";

    public void StartSet()
    {
        if (!source.IsAlive() || !target.IsAlive())
        {
            Debug.LogWarning("TargetColliderTransfer needs both a source and a target");
            return;
        }
        target.SetParent(source.Parent, true);
        target.Position = source.Position;
        target.LocalScale = source.LocalScale;
        target.LocalEulerAngles = source.LocalEulerAngles;
        source.Name += "_old";

        foreach (var collider in source.GetComponentsInChildren<Collider2D>(includeInactive: true))
        {
            var path = ParentPath(collider.Transform);
            // a collider on the source itself or on one of its children has no place to look up
            var place = path == null ? null : target.Find(path);
            if (place == null)
            {
                Debug.Log("未找到: " + (path ?? collider.Name));
                continue;
            }
            collider.Transform.SetParent(place, true);
            Debug.Log("修改成功：" + collider.Name);
        }
    }

    /// <summary>The names of the objects between <paramref name="obj"/> and the source, outermost first; none when there are none.</summary>
    string? ParentPath(Transform obj)
    {
        if (obj == source) return null;
        string path = "";
        var t = obj;
        for (int step = 0; step < MaxPathSteps; step++)
        {
            var parent = t.Parent;
            if (parent == null) return null;
            if (parent.Name == source!.Name) break;
            path = parent.Name + "/" + path;
            t = parent;
        }
        if (path.Length == 0) return null;
        path = path[..^1];
        Debug.Log(path);
        return path;
    }
}

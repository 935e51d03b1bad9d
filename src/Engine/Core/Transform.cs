using System.Numerics;

namespace Engine;

/// <summary>
/// Position, rotation and scale of an object, and its place among its siblings.
/// The engine is 2D: rotation about z turns the object; rotation about x or y only foreshortens it
/// (180 degrees about y mirrors it), which is what card flips and mirrored sprites need.
/// </summary>
public class Transform : Component
{
    [SceneField] Vector3 localPosition;
    [SceneField] Vector3 localEuler;
    [SceneField] Vector3 localScale = Vector3.One;

    internal Transform? parent;
    internal readonly List<Transform> children = new();

    bool worldDirty = true;
    Matrix3x2 localToWorld = Matrix3x2.Identity;
    float worldZ;

    public Transform? Parent
    {
        get => parent;
        set => SetParent(value, true);
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent != null) t = t.parent;
            return t;
        }
    }

    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public IReadOnlyList<Transform> Children => children;

    // ---- local pose ----

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => localEuler;
        set { localEuler = value; MarkDirty(); }
    }

    /// <summary>Local rotation about z in degrees.</summary>
    public float LocalRotationZ
    {
        get => localEuler.Z;
        set { localEuler.Z = value; MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    // ---- world pose ----

    public Vector3 Position
    {
        get
        {
            var m = LocalToWorld;
            return new Vector3(m.M31, m.M32, worldZ);
        }
        set
        {
            if (parent == null) { LocalPosition = value; return; }
            var p = parent.InverseTransformPoint(value);
            LocalPosition = new Vector3(p.X, p.Y, value.Z - parent.Position.Z);
        }
    }

    /// <summary>World rotation; only z is composed through parents.</summary>
    public Vector3 EulerAngles
    {
        get => new(localEuler.X, localEuler.Y, WorldRotationZ);
        set
        {
            float parentZ = parent?.WorldRotationZ ?? 0f;
            LocalEulerAngles = new Vector3(value.X, value.Y, value.Z - parentZ);
        }
    }

    float WorldRotationZ => localEuler.Z + (parent?.WorldRotationZ ?? 0f);

    /// <summary>World scale ignoring rotation skew: the product of the chain's scales.</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = EffectiveScale();
            return parent == null ? s : s * parent.LossyScale;
        }
    }

    public Matrix3x2 LocalToWorld
    {
        get
        {
            if (worldDirty) Recompute();
            return localToWorld;
        }
    }

    public Matrix3x2 WorldToLocal => Matrix3x2.Invert(LocalToWorld, out var inv) ? inv : Matrix3x2.Identity;

    public Vector3 TransformPoint(Vector3 local)
    {
        var p = Vector2.Transform(new Vector2(local.X, local.Y), LocalToWorld);
        return new Vector3(p.X, p.Y, worldZ + local.Z);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = Vector2.Transform(new Vector2(world.X, world.Y), WorldToLocal);
        return new Vector3(p.X, p.Y, world.Z - worldZ);
    }

    public Vector3 TransformDirection(Vector3 local)
    {
        var d = Vector2.TransformNormal(new Vector2(local.X, local.Y), LocalToWorld);
        return new Vector3(d.X, d.Y, local.Z);
    }

    public Vector3 InverseTransformDirection(Vector3 world)
    {
        var d = Vector2.TransformNormal(new Vector2(world.X, world.Y), WorldToLocal);
        return new Vector3(d.X, d.Y, world.Z);
    }

    public void Translate(Vector3 delta) => Position += delta;

    /// <summary>Turns about z by <paramref name="degrees"/>.</summary>
    public void Rotate(float degrees) => LocalRotationZ += degrees;

    Vector3 EffectiveScale() => new(
        localScale.X * MathF.Cos(localEuler.Y * Mathf.Deg2Rad),
        localScale.Y * MathF.Cos(localEuler.X * Mathf.Deg2Rad),
        localScale.Z);

    void Recompute()
    {
        var s = EffectiveScale();
        var local = Matrix3x2.CreateScale(s.X, s.Y)
                    * Matrix3x2.CreateRotation(localEuler.Z * Mathf.Deg2Rad)
                    * Matrix3x2.CreateTranslation(localPosition.X, localPosition.Y);
        if (parent != null)
        {
            localToWorld = local * parent.LocalToWorld;
            worldZ = parent.worldZ + localPosition.Z;
        }
        else
        {
            localToWorld = local;
            worldZ = localPosition.Z;
        }
        worldDirty = false;
    }

    /// <summary>Marks this transform and its subtree for recomputation.</summary>
    protected internal void MarkDirty()
    {
        PoseVersion++;
        // a dirty transform's subtree is dirty already: a child only cleans after its parent does
        if (worldDirty) return;
        worldDirty = true;
        foreach (var c in children) c.MarkDirty();
    }

    /// <summary>Bumps at least once after every read when the world pose may have changed; physics uses it to sync bodies.</summary>
    public int PoseVersion { get; private set; }

    /// <summary>Called after the parent changed.</summary>
    protected internal virtual void OnParentChanged() { }

    // ---- hierarchy ----

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        for (var t = newParent; t != null; t = t.parent)
            if (t == this) { Debug.LogError($"Cannot parent {Name} under its own child"); return; }

        Vector3 worldPos = default, worldEuler = default, worldScale = default;
        if (worldPositionStays) { worldPos = Position; worldEuler = EulerAngles; worldScale = LossyScale; }
        var layout = worldPositionStays ? null : (this as RectTransform)?.CaptureLayout();

        World.DetachFromParentOrScene(this);
        parent = newParent;
        World.AttachToParentOrScene(this);

        if (worldPositionStays)
        {
            var ps = newParent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(Divide(worldScale.X, ps.X), Divide(worldScale.Y, ps.Y), Divide(worldScale.Z, ps.Z));
            // undo the foreshortening the effective scale applies, so the stored scale stays the authored one
            localScale.X = Divide(localScale.X, MathF.Cos(worldEuler.Y * Mathf.Deg2Rad));
            localScale.Y = Divide(localScale.Y, MathF.Cos(worldEuler.X * Mathf.Deg2Rad));
            MarkDirty();
            EulerAngles = worldEuler;
            Position = worldPos;
        }
        MarkDirty();
        // a UI element moved without keeping its world pose keeps its place by its anchors, as authored
        if (layout is { } l) ((RectTransform)this).RestoreLayout(l);
        OnParentChanged();
        World.RefreshActivation(GameObject);
    }

    static float Divide(float a, float b) => MathF.Abs(b) < 1e-6f ? a : a / b;

    public int GetSiblingIndex() => parent != null ? parent.children.IndexOf(this) : World.RootIndex(this);

    /// <summary>Moves this transform among its siblings; out-of-range indices clamp.</summary>
    public void SetSiblingIndex(int index)
    {
        var list = parent != null ? parent.children : GameObject.scene?.roots;
        if (list == null) return;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        World.HierarchyChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Child by name or by path "A/B", inactive children included.</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            current = current.children.FirstOrDefault(c => c.GameObject.Name == part && !c.IsDestroyed);
            if (current == null) return null;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parent)
            if (t == other) return true;
        return false;
    }

    public void DetachChildren()
    {
        foreach (var c in children.ToArray()) c.SetParent(null, true);
    }
}

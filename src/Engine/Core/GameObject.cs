namespace Engine;

/// <summary>
/// A scene object: a name, a tag, a layer, an active flag, a transform and components.
/// New objects land at the root of the scene being built or of the active scene.
/// </summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> components = new();
    internal bool activeSelf = true;
    internal bool activeInHierarchy;
    internal bool destroyPending;
    internal Scene? scene;

    /// <summary>Objects built as templates live outside every scene and get no callbacks.</summary>
    public bool IsTemplate { get; internal set; }

    public Transform Transform { get; internal set; }
    public string Tag { get; set; } = "Untagged";
    /// <summary>Object layer 0..31, used by camera culling and physics masks.</summary>
    public int Layer { get; set; }

    public GameObject(string name = "GameObject") : this(name, ui: false) { }

    /// <summary>Creates an object; <paramref name="ui"/> gives it a rectangle transform.</summary>
    public GameObject(string name, bool ui)
    {
        Name = name;
        Transform = ui ? new RectTransform() : new Transform();
        Transform.GameObject = this;
        components.Add(Transform);
        World.Register(this);
    }

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy && !IsDestroyed;
    public Scene? Scene => scene;

    public void SetActive(bool value)
    {
        if (IsDestroyed || activeSelf == value) return;
        activeSelf = value;
        World.RefreshActivation(this);
    }

    public bool CompareTag(string tag) => Tag == tag;

    public IReadOnlyList<Component> Components => components;

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => (T)World.AddComponent(this, typeof(T));

    public Component AddComponent(Type type) => World.AddComponent(this, type);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class =>
        components.Where(c => !c.IsDestroyed).OfType<T>().ToArray();

    /// <summary>First match on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        Hierarchy.Components<T>(this, includeInactive, includeSelf: true).FirstOrDefault();

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        Hierarchy.Components<T>(this, includeInactive, includeSelf: true).ToArray();

    /// <summary>First match on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            if (!includeInactive && !t.GameObject.ActiveInHierarchy) continue;
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        for (var t = Transform; t != null; t = t.Parent)
            if (includeInactive || t.GameObject.ActiveInHierarchy) list.AddRange(t.GameObject.GetComponents<T>());
        return list.ToArray();
    }

    // ---- calls by name ----

    /// <summary>Calls a method by name on every component of this object.</summary>
    public bool SendMessage(string method, object? argument = null, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        MethodCaller.SendMessage(this, method, argument, hasArgument: argument != null, options, broadcast: false);

    public bool SendMessage(string method, SendMessageOptions options) =>
        MethodCaller.SendMessage(this, method, null, hasArgument: false, options, broadcast: false);

    /// <summary>Calls a method by name on this object and all its active descendants.</summary>
    public bool BroadcastMessage(string method, object? argument = null, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        MethodCaller.SendMessage(this, method, argument, hasArgument: argument != null, options, broadcast: true);

    // ---- lookups ----

    /// <summary>
    /// Active object by name in every loaded scene, persistent ones included. A leading "/" means a root
    /// object; "A/B" walks children from a root.
    /// </summary>
    public static GameObject? Find(string name) => World.Find(name);

    public static GameObject? FindWithTag(string tag) => World.AllObjects(includeInactive: false).FirstOrDefault(g => g.Tag == tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => World.AllObjects(includeInactive: false).Where(g => g.Tag == tag).ToArray();
}

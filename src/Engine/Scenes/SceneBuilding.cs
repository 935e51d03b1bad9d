namespace Engine;

/// <summary>
/// Fluent helpers for scene and template builders, so a builder reads like a description of the scene:
/// <c>new GameObject("Pot").At(0, -2).With&lt;SpriteRenderer&gt;(r => r.Sprite = pot).Child("Lid", lid => ...)</c>.
/// </summary>
public static class SceneBuilding
{
    /// <summary>Adds a component, lets the builder set its fields, and returns the object.</summary>
    public static GameObject With<T>(this GameObject go, Action<T>? configure = null) where T : Component, new()
    {
        var c = go.AddComponent<T>();
        configure?.Invoke(c);
        return go;
    }

    /// <summary>Adds a component and returns it, for builders that wire it to others later.</summary>
    public static T Add<T>(this GameObject go, Action<T>? configure = null) where T : Component, new()
    {
        var c = go.AddComponent<T>();
        configure?.Invoke(c);
        return c;
    }

    /// <summary>Creates a child (a UI child when the parent is UI) and lets the builder fill it.</summary>
    public static GameObject Child(this GameObject parent, string name, Action<GameObject>? build = null)
    {
        var child = new GameObject(name, parent.Transform is RectTransform);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        build?.Invoke(child);
        return parent;
    }

    /// <summary>Creates a child and returns it.</summary>
    public static GameObject AddChild(this GameObject parent, string name, bool? ui = null)
    {
        var child = new GameObject(name, ui ?? parent.Transform is RectTransform);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child;
    }

    public static GameObject At(this GameObject go, float x, float y, float z = 0)
    {
        go.Transform.LocalPosition = new Vector3(x, y, z);
        return go;
    }

    public static GameObject Scaled(this GameObject go, float uniform)
    {
        go.Transform.LocalScale = new Vector3(uniform, uniform, 1);
        return go;
    }

    public static GameObject Scaled(this GameObject go, float x, float y)
    {
        go.Transform.LocalScale = new Vector3(x, y, 1);
        return go;
    }

    public static GameObject Rotated(this GameObject go, float degrees)
    {
        go.Transform.LocalRotationZ = degrees;
        return go;
    }

    public static GameObject Inactive(this GameObject go)
    {
        go.SetActive(false);
        return go;
    }

    public static GameObject Tagged(this GameObject go, string tag)
    {
        go.Tag = tag;
        return go;
    }

    public static GameObject OnLayer(this GameObject go, int layer)
    {
        go.Layer = layer;
        return go;
    }

    public static GameObject Persistent(this GameObject go)
    {
        EngineObject.DontDestroyOnLoad(go);
        return go;
    }
}

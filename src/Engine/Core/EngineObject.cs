using System.Numerics;

namespace Engine;

/// <summary>
/// Base of everything the engine owns: scene objects, components and assets.
/// A destroyed object stays a valid C# reference but reads as none: test it with <see cref="Liveness.IsAlive"/>.
/// </summary>
public abstract class EngineObject
{
    static int nextId;

    public int InstanceId { get; } = Interlocked.Increment(ref nextId);

    public virtual string Name { get; set; } = "";

    /// <summary>True once the object has been destroyed (not merely scheduled).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Destroys at the end of this frame, or after <paramref name="delay"/> game seconds.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f) => World.Destroy(obj, delay);

    /// <summary>Destroys at once, within the call.</summary>
    public static void DestroyImmediate(EngineObject? obj) => World.DestroyNow(obj);

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject? obj) => World.MarkPersistent(obj);

    /// <summary>Copies a live object or a template; its <c>OnCreated</c> hooks have run when this returns.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null, bool worldPositionStays = false) where T : EngineObject =>
        ObjectCopier.Instantiate(original, parent, worldPositionStays, null);

    public static T Instantiate<T>(T original, Vector3 position, Transform? parent = null) where T : EngineObject =>
        ObjectCopier.Instantiate(original, parent, false, position);

    /// <summary>The first component of a type in every loaded scene, in hierarchy order.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        World.AllComponents<T>(includeInactive).FirstOrDefault();

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        World.AllComponents<T>(includeInactive).ToArray();

    public override string ToString() => $"{Name} ({GetType().Name}){(IsDestroyed ? " [destroyed]" : "")}";
}

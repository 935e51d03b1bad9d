using System.Collections.Concurrent;
using System.Reflection;
using Engine;

namespace Game;

/// <summary>
/// The one rule for the objects a level's scene is authored with: a missing one is a content fault, logged once, and
/// an empty stand-in takes its place so the steps go on instead of failing on it. Tests fail on that line
/// (<see cref="IsMissingChild"/>). Where the scene builder holds the object it hands it to the component in a field;
/// <see cref="Given{T}(T, string, string)"/> holds such a field to the same rule.
/// </summary>
public static class SceneChild
{
    /// <summary>How a missing-child line ends: what tests and the soak look for.</summary>
    public const string StandInMark = "; an empty stand-in takes its place";

    /// <summary>How the line ends where no stand-in can serve and every use of the object copes without it.</summary>
    public const string WithoutMark = "; the game goes on without it";

    /// <summary>Whether a log line says that a scene child the game needs is missing.</summary>
    public static bool IsMissingChild(string message) =>
        message.EndsWith(StandInMark, StringComparison.Ordinal) || message.EndsWith(WithoutMark, StringComparison.Ordinal);

    /// <summary>
    /// The object at <paramref name="path"/> under <paramref name="parent"/>. When it is missing, one line names what
    /// the scene lacks and the path is built of empty objects, so later look-ups find the stand-in and stay quiet.
    /// </summary>
    public static GameObject Of(Transform? parent, string path, string owner)
    {
        var found = parent?.Find(path);
        if (found != null) return found.GameObject;
        Missing(owner, $"no \"{path}\" under \"{parent?.Name}\"");
        var names = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parent == null) return new GameObject(names.Length > 0 ? names[^1] : path);
        var at = parent;
        foreach (var name in names) at = at.Find(name) ?? at.GameObject.AddChild(name, at is RectTransform).Transform;
        return at.GameObject;
    }

    /// <summary>
    /// The component the scene builder set in <paramref name="owner"/>'s field <paramref name="field"/>; when it set
    /// none (or it is gone), the line says so and a stand-in on an empty object of that name takes its place.
    /// </summary>
    public static T Given<T>(T? given, string field, string owner) where T : Component, new()
    {
        if (Liveness.IsAlive(given)) return given;
        Missing(owner, $"the scene set no \"{field}\"");
        var standIn = new GameObject(field, typeof(RectTransform).IsAssignableFrom(typeof(T)));
        return typeof(T) == typeof(Transform) || typeof(T) == typeof(RectTransform)
            ? (T)(Component)standIn.Transform
            : standIn.AddComponent<T>();
    }

    /// <summary>The object the scene builder set in <paramref name="owner"/>'s field <paramref name="field"/>, by the same rule.</summary>
    public static GameObject Given(GameObject? given, string field, string owner) =>
        given.IsAlive() ? given : Given<Transform>(null, field, owner).GameObject;

    static readonly ConcurrentDictionary<Type, FieldInfo[]> fromScene = new();

    /// <summary>
    /// Holds every <see cref="FromSceneAttribute"/> field of <paramref name="component"/> to the rule: each one the
    /// scene left unset (or whose object is gone) is said, and a stand-in of its kind on an empty object of its name
    /// takes its place.
    /// </summary>
    public static void CheckGiven(Component component)
    {
        var type = component.GetType();
        foreach (var field in fromScene.GetOrAdd(type, FromSceneFields))
        {
            if (field.GetValue(component) is EngineObject given && given.IsAlive()) continue;
            Missing(type.FullName ?? type.Name, $"the scene set no \"{field.Name}\"");
            var standIn = new GameObject(field.Name, typeof(RectTransform).IsAssignableFrom(field.FieldType));
            field.SetValue(component, field.FieldType == typeof(GameObject) ? standIn
                : typeof(Transform).IsAssignableFrom(field.FieldType) ? standIn.Transform
                : standIn.AddComponent(field.FieldType));
        }
    }

    static FieldInfo[] FromSceneFields(Type type)
    {
        var fields = new List<FieldInfo>();
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (field.IsDefined(typeof(FromSceneAttribute))) fields.Add(field);
        return fields.ToArray();
    }

    /// <summary>
    /// The line of a missing child: <paramref name="what"/> is missing for <paramref name="owner"/>, and a stand-in takes
    /// its place, or with <paramref name="standIn"/> false the game goes on without it.
    /// </summary>
    public static void Missing(string owner, string what, bool standIn = true) =>
        Debug.LogWarning($"{owner}: {what}{(standIn ? StandInMark : WithoutMark)}");
}

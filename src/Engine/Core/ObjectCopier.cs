/*
 * Copies an object tree in two passes inside one World.Build call. CopyTree first creates every
 * object and component and records each original with its copy in a map; CopyFields then fills the
 * components, using the map to redirect references. The order matters because a field may point at
 * an object that comes later in the tree. Which fields are copied is decided by IsSceneData and
 * cached per component type.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Engine;

/// <summary>
/// Copies objects and templates. Scene data (public fields, [SceneField] fields and public auto-properties)
/// is copied; references into the copied hierarchy point at the copies, references outside stay; persistent
/// event bindings are copied and remapped, run-time listeners and run-time state are not.
/// </summary>
internal static class ObjectCopier
{
    const string CloneSuffix = "(Clone)";

    static readonly ConcurrentDictionary<Type, FieldInfo[]> plans = new();

    /// <summary>
    /// A component may be passed as the original: its whole object is copied, and the matching
    /// component of the copy is returned.
    /// </summary>
    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays, Vector3? position) where T : EngineObject
    {
        if (!original.IsAlive()) throw new ArgumentException("The object to copy is null or destroyed");
        GameObject source = original switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => throw new ArgumentException($"Cannot copy {original.GetType().Name}"),
        };

        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        GameObject copy = null!;
        World.Build(null, () =>
        {
            copy = CopyTree(source, map);
            copy.Name = source.Name + CloneSuffix;
            // Transforms are in the map too, so their fields are written here. Parent and position
            // follow, as this pass could otherwise overwrite them.
            foreach (var (from, to) in map)
                if (from is Component fc && to is Component tc) CopyFields(fc, tc, map);
            if (parent != null) copy.Transform.SetParent(parent, worldPositionStays);
            if (position is { } p) copy.Transform.Position = p;
        });

        return original is GameObject ? (T)(EngineObject)copy : (T)map[original];
    }

    /// <summary>
    /// Builds the objects and components without their field values, adding each pair to the map.
    /// Active and enabled flags are written to the fields directly, so no activation refresh runs
    /// for a half-built tree.
    /// </summary>
    static GameObject CopyTree(GameObject source, Dictionary<EngineObject, EngineObject> map)
    {
        var go = new GameObject(source.Name, source.Transform is RectTransform)
        {
            Tag = source.Tag,
            Layer = source.Layer,
        };
        go.activeSelf = source.activeSelf;
        map[source] = go;
        map[source.Transform] = go.Transform;
        foreach (var c in source.components)
        {
            // The constructor already made the transform. Destroyed components get no copy and no
            // map entry.
            if (c is Transform || c.IsDestroyed) continue;
            var cc = (Component)Activator.CreateInstance(c.GetType())!;
            cc.enabled = c.enabled;
            World.Attach(go, cc);
            map[c] = cc;
        }
        foreach (var child in source.Transform.children)
        {
            var childCopy = CopyTree(child.GameObject, map);
            childCopy.Transform.SetParent(go.Transform, false);
        }
        return go;
    }

    static void CopyFields(Component from, Component to, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var f in PlanFor(from.GetType()))
            f.SetValue(to, CopyValue(f.GetValue(from), map, 0));
        // Reflection writes bypass the property setters, so the transform has to be marked dirty
        // here.
        if (from is Transform ft && to is Transform tt) tt.MarkDirty();
    }

    /// <summary>The scene-data fields of a type, base classes included, down to the component base.</summary>
    static FieldInfo[] PlanFor(Type type) => plans.GetOrAdd(type, t =>
    {
        var list = new List<FieldInfo>();
        // Walks up class by class because reflection does not return a base class's private fields
        // from a derived type. Stopping at Component keeps lifecycle flags such as created and
        // started out of the copy.
        for (var k = t; k != null && k != typeof(Component) && k != typeof(EngineObject); k = k.BaseType)
        {
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (IsSceneData(f, k)) list.Add(f);
        }
        return list.ToArray();
    });

    /// <summary>
    /// Exclusions come first, so a run-time attribute wins even on a public field. Private fields
    /// need SceneField, unless they back a qualifying property.
    /// </summary>
    static bool IsSceneData(FieldInfo f, Type declaring)
    {
        if (f.IsInitOnly || f.IsLiteral) return false;
        if (f.IsDefined(typeof(RuntimeStateAttribute)) || f.IsDefined(typeof(NonSerializedAttribute))) return false;
        if (typeof(Delegate).IsAssignableFrom(f.FieldType)) return false;
        if (f.IsPublic || f.IsDefined(typeof(SceneFieldAttribute))) return true;
        // backing field of a public auto-property with a public setter
        if (f.Name.StartsWith('<') && f.Name.EndsWith(">k__BackingField", StringComparison.Ordinal))
        {
            // Cuts the property name out of the field name: "<Speed>k__BackingField" gives
            // "Speed".
            var prop = declaring.GetProperty(f.Name[1..f.Name.IndexOf('>')], BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly);
            return prop?.SetMethod is { IsPublic: true } && !prop.IsDefined(typeof(RuntimeStateAttribute));
        }
        return false;
    }

    /// <summary>
    /// Returns the value to store in the copy: engine objects are swapped through the map or kept
    /// when outside the tree, and containers and serializable records are rebuilt with their
    /// contents treated the same way.
    /// </summary>
    static object? CopyValue(object? value, Dictionary<EngineObject, EngineObject> map, int depth)
    {
        switch (value)
        {
            case null: return null;
            case string: return value;
            case EngineObject o: return map.TryGetValue(o, out var mapped) ? mapped : o;
            case SceneEventBase e: return e.CopyWith(x => x != null && map.TryGetValue(x, out var m) ? m : x);
            case Delegate: return null;
        }
        var type = value.GetType();
        // Depth grows by one per nested container or record. Past 8 the value is shared rather
        // than copied, which also ends the recursion when records refer to each other in a circle.
        if (type.IsValueType || depth > 8) return value;
        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            for (int i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map, depth + 1), i);
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var source = (IList)value;
            var copy = (IList)Activator.CreateInstance(type, source.Count)!;
            foreach (var item in source) copy.Add(CopyValue(item, map, depth + 1));
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            var source = (IDictionary)value;
            var copy = (IDictionary)Activator.CreateInstance(type)!;
            // Keys are carried over as they are; only the values are copied and remapped.
            foreach (DictionaryEntry entry in source) copy[entry.Key] = CopyValue(entry.Value, map, depth + 1);
            return copy;
        }
        // plain data records marked serializable are copied member by member; anything else is shared
        if (type.IsDefined(typeof(SerializableAttribute), false) && type.GetConstructor(Type.EmptyTypes) != null)
        {
            var copy = Activator.CreateInstance(type)!;
            // Fields that are not scene data keep what the parameterless constructor gave them.
            // The declaring type is passed on because the property lookup searches that class
            // alone.
            foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                if (IsSceneData(f, f.DeclaringType!)) f.SetValue(copy, CopyValue(f.GetValue(value), map, depth + 1));
            return copy;
        }
        return value;
    }
}

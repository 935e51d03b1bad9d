/*
 * Sorts its keys by time once, at construction, and Evaluate relies on that order to find the pair
 * around a given time. AnimationClip.Sample calls Apply, which looks the target up by path on each
 * call and writes the evaluated value to it. No playback position is kept here; the caller
 * supplies the time.
 */
using System.Numerics;

namespace Engine;

/// <summary>Keyframes of one property of one object, found by its path below the animated object ("" for the object itself).</summary>
public sealed class AnimationChannel
{
    readonly AnimationKey[] keys;

    public string Path { get; }
    public AnimatedProperty Property { get; }
    public IReadOnlyList<AnimationKey> Keys => keys;

    public AnimationChannel(string path, AnimatedProperty property, params AnimationKey[] keys)
    {
        Path = path ?? "";
        Property = property;
        this.keys = KeyOrder.ByTime(keys, k => k.Time);
    }

    /// <summary>The value at <paramref name="time"/>: linear between keys, held before the first and after the last.</summary>
    public Vector4 Evaluate(float time)
    {
        if (keys.Length == 0) return Vector4.Zero;
        if (time <= keys[0].Time) return keys[0].Value;
        for (int i = 0; i + 1 < keys.Length; i++)
        {
            var a = keys[i];
            var b = keys[i + 1];
            if (time > b.Time) continue;
            // Keys at 1 s and 3 s give f = 0.25 at 1.5 s. When two keys share a time, that exact
            // time yields the first and later times start from the second, a jump.
            float f = b.Time > a.Time ? (time - a.Time) / (b.Time - a.Time) : 1f;
            return Vector4.Lerp(a.Value, b.Value, f);
        }
        return keys[^1].Value;
    }

    internal void Apply(Transform root, float time)
    {
        var target = Path.Length == 0 ? root : root.Find(Path);
        // A path that finds nothing skips this channel without a warning.
        if (target == null) return;
        var v = Evaluate(time);
        switch (Property)
        {
            case AnimatedProperty.Position:
                // The key's z is ignored, so the target keeps its own.
                target.LocalPosition = new Vector3(v.X, v.Y, target.LocalPosition.Z);
                break;
            case AnimatedProperty.Rotation:
                target.LocalRotationZ = v.X;
                break;
            case AnimatedProperty.Scale:
                target.LocalScale = new Vector3(v.X, v.Y, target.LocalScale.Z);
                break;
            case AnimatedProperty.Color:
                if (target.GameObject.GetComponent<IHasColor>() is { } colored) colored.Color = new Color(v.X, v.Y, v.Z, v.W);
                break;
        }
    }
}

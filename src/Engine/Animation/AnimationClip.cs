namespace Engine;

/// <summary>A named animation of a fixed length; its channels, if any, move parts of the animated object.</summary>
public sealed class AnimationClip
{
    public string Name { get; }
    /// <summary>Seconds.</summary>
    public float Length { get; }
    /// <summary>Whether the clip repeats when played without a play count.</summary>
    public bool Loop { get; }
    public IReadOnlyList<AnimationChannel> Channels { get; }

    public AnimationClip(string name, float length, bool loop = false, params AnimationChannel[] channels)
    {
        Name = name ?? "";
        Length = MathF.Max(0f, length);
        Loop = loop;
        Channels = channels;
    }

    /// <summary>Puts every channel's value at <paramref name="time"/> seconds onto the objects below <paramref name="root"/>.</summary>
    public void Sample(Transform root, float time)
    {
        foreach (var c in Channels) c.Apply(root, time);
    }

    public override string ToString() => $"{Name} ({Length:0.###} s{(Loop ? ", loop" : "")})";
}

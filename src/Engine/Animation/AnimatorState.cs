namespace Engine;

/// <summary>A state of an <see cref="Animator"/>: a name, a length in seconds, whether it loops, and an optional clip it plays.</summary>
public sealed record AnimatorState(string Name, float Length, bool Loop = false, AnimationClip? Clip = null);

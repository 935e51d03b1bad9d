namespace FastCall;

/// <summary>The motion <see cref="CommonAnimation.CommonEffect"/> plays.</summary>
public enum CommonEffectType
{
    /// <summary>A hop in place.</summary>
    Jump = 0,
}

namespace FastCall;

/// <summary>The pulse <see cref="CommonAnimation.CommonScale"/> plays.</summary>
public enum CommonScaleType
{
    /// <summary>Grow by 14 % and back.</summary>
    onlyScale = 0,
    /// <summary>Squash and stretch by 0.14 and back.</summary>
    scaleSimple = 1,
}

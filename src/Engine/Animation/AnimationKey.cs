using System.Numerics;

namespace Engine;

/// <summary>A channel value at a time in seconds; only the components the property uses matter.</summary>
public readonly record struct AnimationKey(float Time, Vector4 Value)
{
    public AnimationKey(float time, float x, float y = 0, float z = 0, float w = 0) : this(time, new Vector4(x, y, z, w)) { }
}

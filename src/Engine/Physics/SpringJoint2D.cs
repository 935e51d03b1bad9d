namespace Engine;

/// <summary>A distance joint that springs back towards <see cref="DistanceJoint2D.Distance"/> instead of holding it.</summary>
public class SpringJoint2D : DistanceJoint2D
{
    [SceneField] float frequency = 1f;
    [SceneField] float dampingRatio;

    /// <summary>Oscillations per second; higher is stiffer.</summary>
    public float Frequency
    {
        get => frequency;
        set { frequency = MathF.Max(0f, value); Changed(); }
    }

    /// <summary>0 bounces freely, 1 settles without overshoot.</summary>
    public float DampingRatio
    {
        get => dampingRatio;
        set { dampingRatio = Math.Clamp(value, 0f, 1f); Changed(); }
    }

    private protected override float SpringFrequency => frequency;
    private protected override float SpringDamping => dampingRatio;
}

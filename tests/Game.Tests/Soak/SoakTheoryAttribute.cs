namespace Game.Tests.Soak;

/// <summary>A theory of the long soak: skipped unless the soak is switched on (<see cref="SoakSettings.Enabled"/>).</summary>
public sealed class SoakTheoryAttribute : TheoryAttribute
{
    public SoakTheoryAttribute()
    {
        if (!SoakSettings.Enabled) Skip = $"the long soak runs with {SoakSettings.EnableVariable}=1 (its own step of .ci/run)";
    }
}

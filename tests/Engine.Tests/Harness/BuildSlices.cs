using Engine;

namespace Engine.Tests;

/// <summary>
/// Makes a scene's build ahead take a slice of so many of its steps a frame instead of a few milliseconds, so a test
/// can make a build outlast its wait by a known amount on any machine. Dispose to go back to slices of time.
/// </summary>
public sealed class BuildSlices : IDisposable
{
    BuildSlices(int? steps) => ScenePreparation.SliceSteps = steps;

    public static BuildSlices OfSteps(int steps) => new(steps);

    public void Dispose() => ScenePreparation.SliceSteps = null;
}

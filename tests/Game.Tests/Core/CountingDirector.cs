/*
 * Counts the pause and resume callbacks a Director receives, for tests to compare.
 */
namespace Game.Tests.Core;

public sealed class CountingDirector : Director
{
    public int Pauses { get; private set; }
    public int Resumes { get; private set; }

    protected override void OnDirectorPause() => Pauses++;
    protected override void OnDirectorResume() => Resumes++;
}

using System.Collections;
using Engine;
using Game;

namespace StoryPage1;

/// <summary>The game's story: it starts its first line shortly after it is brought in and removes itself at the end.</summary>
public class LevelStartStory : LevelStoryBase
{
    const float StartDelay = 0.2f;

    public override void StartStory()
    {
        base.StartStory();
        StartRoutine(StartAfterDelay());
    }

    IEnumerator StartAfterDelay()
    {
        yield return new WaitSeconds(StartDelay);
        StartAnimation();
    }

    /// <summary>Starts the next line (the scene's controls and timelines call this and <see cref="ShowArmature"/>).</summary>
    public void StartAnimation() => StartRoutine(StartDialogue());

    public void ShowArmature() => StartRoutine(StartDialogue());

    public override void OnStoryFinish()
    {
        base.OnStoryFinish();
        Destroy(GameObject);
    }
}

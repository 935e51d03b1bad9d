using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// A scene-bound start: once the loading overlay and every input blocker are gone, and <see cref="delay"/> seconds
/// later, <see cref="onStart"/> runs once. Scenes whose code leaves the first step to the scene bind it here.
/// </summary>
public sealed class StartCue : Component
{
    public float delay = 0.5f;
    [SceneField] SceneEvent m_onStart = new();

    public SceneEvent onStart => m_onStart;

    protected override void OnFirstFrame() => StartRoutine(WaitAndStart());

    IEnumerator WaitAndStart()
    {
        yield return new WaitUntil(() => Loading.current == null && !BlockLayer.blocks.Any(b => b.IsAlive()));
        yield return new WaitSeconds(delay);
        m_onStart.Invoke();
    }
}

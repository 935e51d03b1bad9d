/*
 * Runs a small state machine on the main camera's orthographic size, where a smaller size means
 * closer. The first frame takes the camera's size as normal and derives both limits from it. Tick
 * then reads the wheel only while scaleType is sstNone; once a step starts, it moves the size each
 * frame until Arrive ends it, and scaleState tells where it came to rest.
 */
using Engine;

namespace Game;

/// <summary>
/// Zooms the main camera with the scroll wheel in two steps each way: up zooms in (normal, then
/// 0.8 units closer), down zooms out (back to normal, then 0.8 units further), 0.05 units per frame.
/// </summary>
public sealed partial class SceneScaleController : Component
{
    public const float cScaleRange = 0.8f;
    public const float cScaleFactor = 0.05f;
    // 16 steps of 0.05 land a hair off 0.8 in floats; this counts that as arrived
    const float Arrival = 1e-4f;

    public float normalCameraSize;
    public float minCameraSize;
    public float maxCameraSize;
    public SceneScaleType scaleType;
    public SceneScaleState scaleState;

    protected override void OnFirstFrame()
    {
        var camera = Camera.Main;
        if (camera == null) return;
        normalCameraSize = camera.OrthographicSize;
        minCameraSize = normalCameraSize - cScaleRange;
        maxCameraSize = normalCameraSize + cScaleRange;
    }

    protected override void Tick()
    {
        var camera = Camera.Main;
        if (camera == null) return;
        switch (scaleType)
        {
            case SceneScaleType.sstNone:
                float wheel = Input.ScrollDelta.Y;
                // Starting a step only sets scaleType, so the size first moves on the next tick;
                // at the near limit a further upward scroll does nothing.
                if (wheel > 0 && scaleState != SceneScaleState.sssShrinked) scaleType = SceneScaleType.sstShrink;
                else if (wheel < 0 && scaleState != SceneScaleState.sstEnlarged) scaleType = SceneScaleType.sstEnlarge;
                break;
            case SceneScaleType.sstShrink:
            {
                bool fromEnlarged = scaleState == SceneScaleState.sstEnlarged;
                // From the enlarged state the step stops at normal, so going from furthest to
                // closest takes two steps: with a normal size of 5, 5.8 to 5, then 5 to 4.2.
                float target = fromEnlarged ? normalCameraSize : minCameraSize;
                float size = camera.OrthographicSize - cScaleFactor;
                if (size <= target + Arrival) Arrive(out size, target, fromEnlarged ? SceneScaleState.sssNormal : SceneScaleState.sssShrinked);
                camera.OrthographicSize = size;
                break;
            }
            case SceneScaleType.sstEnlarge:
            {
                bool fromShrinked = scaleState == SceneScaleState.sssShrinked;
                float target = fromShrinked ? normalCameraSize : maxCameraSize;
                float size = camera.OrthographicSize + cScaleFactor;
                if (size >= target - Arrival) Arrive(out size, target, fromShrinked ? SceneScaleState.sssNormal : SceneScaleState.sstEnlarged);
                camera.OrthographicSize = size;
                break;
            }
        }
    }

    void Arrive(out float size, float target, SceneScaleState state)
    {
        // Snapping to the exact target keeps float error from building up over repeated steps.
        size = target;
        scaleType = SceneScaleType.sstNone;
        scaleState = state;
    }
}

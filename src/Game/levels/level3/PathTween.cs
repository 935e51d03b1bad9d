using Engine;

namespace Level3;

/// <summary>A waypoint path the object follows in local space, played forward and paused by the level; path and length are scene data.</summary>
public class PathTween : Component
{
    public Vector3[] waypoints = Array.Empty<Vector3>();
    public float duration = 1f;
    public bool loop = true;
    Tween? m_path;

    public void PlayForward()
    {
        if (m_path is { IsActive: true })
        {
            m_path.Play();
            return;
        }
        if (waypoints.Length == 0) return;
        m_path = Transform.TweenLocalPath(waypoints, duration).SetEase(Ease.Linear).SetLoops(loop ? -1 : 1, LoopType.Yoyo);
    }

    public void Pause() => m_path?.Pause();
}

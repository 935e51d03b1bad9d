using Engine;

namespace Game;

/// <summary>
/// A pupil that leans towards the finger while the screen is held, never leaving a box of
/// <see cref="radiusX"/> by <see cref="radiusY"/> around its resting place, and springs back when let go.
/// </summary>
public sealed class EyeFollowMouse : Component
{
    public float radiusX = 1f;
    public float radiusY = 1f;
    public float followDamp = 2f;
    public float backDamp = 10f;

    Vector3 m_Pos;
    float m_MinX, m_MinY, m_MaxX, m_MaxY;

    protected override void OnFirstFrame()
    {
        m_Pos = Transform.LocalPosition;
        UpdateData();
    }

    /// <summary>Recomputes the box from the resting place and the radii.</summary>
    public void UpdateData()
    {
        m_MinX = m_Pos.X - radiusX;
        m_MaxX = m_Pos.X + radiusX;
        m_MinY = m_Pos.Y - radiusY;
        m_MaxY = m_Pos.Y + radiusY;
    }

    protected override void Tick()
    {
        UpdateData();
        var local = Transform.LocalPosition;
        if (Input.GetMouseButton(0))
        {
            var finger = RectTransformUtility.ScreenToWorld(null, Input.MousePosition.XY()).ToVector3();
            var toFinger = finger - local;
            var dir = toFinger == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(toFinger);
            var goal = local + dir;
            goal = new Vector3(Math.Clamp(goal.X, m_MinX, m_MaxX), Math.Clamp(goal.Y, m_MinY, m_MaxY), local.Z);
            Transform.LocalPosition = Vector3.Lerp(local, goal, Mathf.Clamp01(followDamp * Time.DeltaTime));
        }
        else Transform.LocalPosition = Vector3.Lerp(local, m_Pos, Mathf.Clamp01(backDamp * Time.DeltaTime));
    }
}

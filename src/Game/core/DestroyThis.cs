using Engine;

namespace Game;

/// <summary>Removes a falling or stacked piece once it has left the play area (|x| 5 or more, or |y| 7 or more, in world units).</summary>
public sealed class DestroyThis : Component
{
    const float MaxX = 5f;
    const float MaxY = 7f;

    // kept from the designers' set-up; only the position test acts
    public float time;
    public Vector3 tempTrans;
    public bool _jishu = true;

    protected override void Tick()
    {
        var p = Transform.Position;
        if (MathF.Abs(p.X) >= MaxX || MathF.Abs(p.Y) >= MaxY) Destroy(GameObject);
    }
}

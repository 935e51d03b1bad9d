using Engine;

namespace Game;

/// <summary>
/// An experiment: turns a line's points into a rope of bodies joined by hinges, pins its first link to
/// <see cref="control"/> and draws the line through the links.
/// </summary>
public sealed class LineRendererTest : Component
{
    public LineRenderer? render;
    public int renderPointCount;
    /// <summary>Kept for scene data; not read.</summary>
    public Sprite? sprite;
    public Transform? control;
    /// <summary>Set by the designer to build the rope.</summary>
    public bool setupRope;

    protected override void OnFirstFrame()
    {
        render = GetComponent<LineRenderer>();
        renderPointCount = render?.PositionCount ?? 0;
    }

    protected override void Tick()
    {
        if (setupRope) SetupRope();
    }

    public void SetupRope()
    {
        setupRope = false;
        if (!render.IsAlive())
        {
            Debug.LogWarning($"LineRendererTest {Name}: no line renderer");
            return;
        }
        Rigidbody2D? previous = null;
        for (int i = 0; i < render.PositionCount; i++)
        {
            var point = render.GetPosition(i);
            var link = new GameObject(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            link.Transform.SetParent(Transform, false);
            link.Transform.Position = new Vector3(point.X, point.Y, 0);
            var body = link.AddComponent<Rigidbody2D>();
            if (previous != null)
            {
                var hinge = link.AddComponent<HingeJoint2D>();
                hinge.AutoConfigureConnectedAnchor = false;
                hinge.ConnectedBody = previous;
                hinge.ConnectedAnchor = Vector2.Zero;
            }
            previous = body;
        }
        Debug.Log("设置完成!");
    }

    protected override void PhysicsTick()
    {
        if (!render.IsAlive() || Transform.ChildCount != render.PositionCount || Transform.ChildCount == 0) return;
        if (control.IsAlive()) Transform.GetChild(0).Position = control.Position;
        for (int i = 0; i < Transform.ChildCount; i++) render.SetPosition(i, Transform.GetChild(i).Position);
    }
}

using Engine;
using Game;

namespace Level3;

#pragma warning disable CS8981 // the scoop's touch keeps the game's own lower-case class name

/// <summary>
/// What every scoop on the cone carries: a press hangs it on the spring joint again, every release drops the stack
/// under light gravity, and its contacts with the cone and the other scoops decide when the stack is done.
/// </summary>
public class spTouch : Component
{
    public GameObject? springJoint;
    public int num;
    // the frame it first came down on the cone or the stack; -1 while it has not
    [RuntimeState] int landedFrame = -1;

    /// <summary>Whether it lay on the cone or the stack before this frame (a contact in this frame is not yet its own landing).</summary>
    public bool HasLanded => landedFrame >= 0 && landedFrame < Time.FrameCount;

    public void Landed()
    {
        if (landedFrame < 0) landedFrame = Time.FrameCount;
    }

    static GameViewController? View => LevelPageManager.Instance?.gameViewController;

    protected override void OnFirstFrame() => springJoint = View?.springJoint;

    protected override void Tick()
    {
        if (Input.GetMouseButtonUp(0)) end();
    }

    public void end() => View?.ScoopsReleased();

    public void ChangeJoint()
    {
        var body = GetComponent<Rigidbody2D>();
        var joint = springJoint?.GetComponent<SpringJoint2D>();
        if (body == null || joint == null) return;
        joint.ConnectedBody = body;
        body.GravityScale = 0f;
    }

    public void StartDrageIceCream() { }

    protected override void OnContactBegin(Collision2D contact) =>
        View?.ScoopContact(this, contact.Collider.Name, contact.Collider.GetComponent<spTouch>());
}

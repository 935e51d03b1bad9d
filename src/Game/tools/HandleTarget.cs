using Engine;

namespace Game;

/// <summary>
/// A tool target with its "Arrow" hint and its collider found on the first frame, and free values that the common
/// tool logic keeps running totals and first-use marks in.
/// </summary>
public sealed class HandleTarget : Component
{
    /// <summary>The direct child named "Arrow", when there is one.</summary>
    public GameObject? arrow;
    public Collider2D? col;
    public string userData = "";
    public int userInteger;
    public float userFloat;
    public bool userBool;
    public GameObject? userSceneObject;

    protected override void OnFirstFrame()
    {
        arrow = Transform.Find("Arrow")?.GameObject;
        col = GetComponent<Collider2D>();
    }
}

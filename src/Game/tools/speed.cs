using Engine;

namespace Game;

#pragma warning disable CS8981 // the sprinkle mover keeps the game's own lower-case class name

/// <summary>
/// The falling mover of one sprinkle: it falls at <see cref="sudu"/> units a second, keeping <see cref="factor"/> of
/// that speed every frame, and rests for good once the speed drops below 0.1. Touching or leaving the dropper's
/// "AtDecParent" area fades it out.
/// </summary>
public class speed : Component
{
    internal const string DecorationAreaName = "AtDecParent";
    const float RestSpeed = 0.1f;
    const float FloorY = -6f;
    const float FadeSeconds = 0.5f;

    public float sudu;
    public float factor;
    public float minspeed = 0.98f;
    public float maxspeed = 0.99f;
    public bool isEnd;

    protected override void OnFirstFrame() => factor = EngineRandom.Range(minspeed, maxspeed);

    protected override void Tick()
    {
        if (isEnd) return;
        sudu *= factor;
        if (sudu < RestSpeed)
        {
            isEnd = true;
            sudu = 0f;
        }
        Fall(this, sudu);
    }

    protected override void OnOverlapBegin(Collider2D other) => LeaveArea(other, 1f);

    protected override void OnOverlapEnd(Collider2D other) => LeaveArea(other, 0.5f);

    void LeaveArea(Collider2D other, float newSpeed)
    {
        if (!other.IsAlive() || other.GameObject.Name != DecorationAreaName) return;
        sudu = newSpeed;
        var sprite = GetComponent<SpriteRenderer>();
        if (sprite == null)
        {
            Destroy(GameObject);
            return;
        }
        sprite.TweenFade(0f, FadeSeconds).OnComplete(() => Destroy(GameObject));
    }

    /// <summary>Moves a mover's object down by one frame at <paramref name="fallSpeed"/> (z to 0) and drops it below the screen.</summary>
    internal static void Fall(Component mover, float fallSpeed)
    {
        var t = mover.Transform;
        var p = t.Position;
        t.Position = new Vector3(p.X, p.Y - fallSpeed * Time.DeltaTime, 0f);
        if (t.Position.Y <= FloorY) Destroy(mover.GameObject);
    }
}

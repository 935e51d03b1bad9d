using Engine;

namespace Game;

/// <summary>
/// How a dropped-on sticker behaves under the finger: it faces the way the finger moves, shows white at its own size
/// over an allowed area ("captrueCheack") and grey and trembling elsewhere; let go outside, it jumps back to its
/// return point. Added beside the sticker's <see cref="SpriteDrag"/>.
/// </summary>
public sealed class StickerDragRules : Component
{
    const float FlipThreshold = 0.01f;
    const float Tremble = 0.1f;
    const float BackTime = 0.5f;
    static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>Where a sticker let go outside the allowed area goes back to (world).</summary>
    public Vector3 returnPoint;
    [RuntimeState] public Vector3 lastFinger;
    SpriteDrag? drag;
    SpriteRenderer? sprite;

    /// <summary>
    /// Makes a landed sticker draggable under these rules: a trigger box (of <paramref name="boxSize"/>, or the
    /// sprite's), a drag that holds it a little up and left of the finger and in front of the rest, going back to
    /// <paramref name="back"/> when let go outside.
    /// </summary>
    public static SpriteDrag MakeDraggable(GameObject sticker, Vector3 back, Vector2? boxSize = null)
    {
        var box = sticker.AddComponent<BoxCollider2D>();
        if (boxSize is { } size) box.Size = size;
        box.IsTrigger = true;
        var drag = sticker.AddComponent<SpriteDrag>();
        drag.dragCheckCanvas = false;
        // a sticker back at its group's place may lie under the allowed area or a picture's collider: only another
        // sticker (or anything else the finger can take) over it takes its press
        drag.dragIgnoreInertTop = true;
        drag.dragOffsetZ = -1f;
        drag.isDragOriginPoint = true;
        drag.dragOffset = new Vector2(-0.25f, 0.25f);
        sticker.AddComponent<StickerDragRules>().Bind(drag, back);
        return drag;
    }

    /// <summary>Subscribes to the sticker's drag; call once the drag is on the object.</summary>
    public void Bind(SpriteDrag spriteDrag, Vector3 back)
    {
        drag = spriteDrag;
        returnPoint = back;
        sprite = GetComponent<SpriteRenderer>();
        lastFinger = Transform.Position;
        drag.OnBeginDragAction += _ => lastFinger = Transform.Position;
        drag.OnDragAction += _ => Dragged();
        drag.OnEndDragAction += _ => Released();
    }

    /// <summary>Whether a world point lies on an allowed area.</summary>
    public static bool OnAllowedArea(Vector3 world) => Physics2D.OverlapPoint(new Vector2(world.X, world.Y), 1 << DecorLayers.CaptrueCheack) != null;

    void Dragged()
    {
        var at = Transform.Position;
        float dx = at.X - lastFinger.X;
        if (sprite.IsAlive() && MathF.Abs(dx) > FlipThreshold) sprite.FlipX = dx < 0;
        lastFinger = at;
        if (OnAllowedArea(at))
        {
            Transform.LocalScale = Vector3.One;
            if (sprite.IsAlive()) sprite.Color = Color.White;
        }
        else
        {
            float wobble = Tremble * MathF.Sin(Time.FrameCount);
            Transform.LocalScale = new Vector3(1f + wobble, 1f + wobble, 1f);
            if (sprite.IsAlive()) sprite.Color = Grey;
        }
    }

    void Released()
    {
        Transform.LocalScale = Vector3.One;
        if (sprite.IsAlive()) sprite.Color = Color.White;
        if (OnAllowedArea(Transform.Position)) return;
        Tween.Kill(Transform);
        Transform.TweenJump(returnPoint, 1f, 1, BackTime);
    }
}

using Engine;

namespace Game;

/// <summary>
/// How a dropped-on sticker behaves under the finger: it faces the way the finger moves, shows white at its own size
/// where it may stay (over an allowed area, "captrueCheack") and grey and trembling elsewhere; let go there, it jumps
/// back to where that drag picked it up (<see cref="StaysOnDessert"/>). Added beside the sticker's <see cref="SpriteDrag"/>.
/// </summary>
public sealed class StickerDragRules : Component
{
    const float FlipThreshold = 0.01f;
    const float Tremble = 0.1f;
    static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f);

    [RuntimeState] public Vector3 lastFinger;
    SpriteDrag? drag;
    SpriteRenderer? sprite;
    StaysOnDessert? place;

    /// <summary>
    /// Makes a landed sticker draggable under these rules: a trigger box (of <paramref name="boxSize"/>, or the
    /// sprite's), a drag that holds it a little up and left of the finger and in front of the rest; let go off the
    /// allowed area (its own <paramref name="place"/>, when its group has one) it goes back to where the drag took it,
    /// <paramref name="home"/> before its first drag.
    /// </summary>
    public static SpriteDrag MakeDraggable(GameObject sticker, Vector3 home, Vector2? boxSize = null, Collider2D? place = null)
    {
        var box = sticker.AddComponent<BoxCollider2D>();
        if (boxSize is { } size) box.Size = size;
        box.IsTrigger = true;
        var drag = sticker.AddComponent<SpriteDrag>();
        drag.dragCheckCanvas = false;
        // a sticker let go low on the dessert may lie under the allowed area or another picture's collider: only another
        // sticker (or anything else the finger can take) over it takes its press
        drag.dragIgnoreInertTop = true;
        drag.dragOffsetZ = -1f;
        drag.isDragOriginPoint = true;
        drag.dragOffset = new Vector2(-0.25f, 0.25f);
        var rules = sticker.AddComponent<StickerDragRules>();
        rules.Bind(drag);
        // added after the rules, so that a release has put its size back before the place is judged
        var stays = sticker.AddComponent<StaysOnDessert>();
        stays.areaMask = 1 << DecorLayers.CaptrueCheack;
        stays.place = place;
        stays.jumpBack = true;
        stays.home = home;
        rules.place = stays;
        return drag;
    }

    /// <summary>Subscribes to the sticker's drag; call once the drag is on the object.</summary>
    public void Bind(SpriteDrag spriteDrag)
    {
        drag = spriteDrag;
        sprite = GetComponent<SpriteRenderer>();
        lastFinger = Transform.Position;
        drag.OnBeginDragAction += _ => lastFinger = Transform.Position;
        drag.OnDragAction += _ => Dragged();
        drag.OnEndDragAction += _ => Released();
    }

    void Dragged()
    {
        var at = Transform.Position;
        float dx = at.X - lastFinger.X;
        if (sprite.IsAlive() && MathF.Abs(dx) > FlipThreshold) sprite.FlipX = dx < 0;
        lastFinger = at;
        if (place == null || place.Holds())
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
    }
}

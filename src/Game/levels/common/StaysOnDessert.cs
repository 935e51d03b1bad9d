using Engine;

namespace Game;

/// <summary>
/// A decoration the child moves about the dessert with the <see cref="SpriteDrag"/> beside it stays where it is let go
/// only on its place: wholly on the screen and on the dessert, that is over its own place (<see cref="place"/>) or an
/// allowed area (<see cref="areaMask"/>, the stickers), or touching one of the dessert's shapes (<see cref="areas"/>).
/// Let go anywhere else it goes back to where that drag picked it up, so it is never lost beside the dessert, behind it
/// or cut by the screen's edge.
/// </summary>
public sealed class StaysOnDessert : Component
{
    const float SlideTime = 0.4f;
    const float JumpTime = 0.5f;

    /// <summary>Layers of the allowed areas: the decoration's middle must lie on one of their colliders. None: <see cref="areas"/> count.</summary>
    public int areaMask;
    /// <summary>
    /// Its own place, when it has one (a sticker drawn behind part of the dessert): its middle must lie on this collider,
    /// and the allowed areas of <see cref="areaMask"/> do not count.
    /// </summary>
    public Collider2D? place;
    /// <summary>The dessert, when <see cref="areas"/> are in its local space; without it they are world rectangles.</summary>
    public Transform? dessert;
    /// <summary>The dessert's own shapes (body, stick, ...): the decoration's box must touch one of them; none, only the screen counts.</summary>
    public Rect[] areas = Array.Empty<Rect>();
    /// <summary>Goes back with a hop (the stickers) rather than a slide.</summary>
    public bool jumpBack;
    /// <summary>Where it goes back to: the last place a drag picked it up from; where it stood when this was added until then.</summary>
    public Vector3 home;

    [RuntimeState] Tween? back;
    SpriteDrag? drag;

    protected override void OnCreated()
    {
        home = Transform.Position;
        drag = GetComponent<SpriteDrag>();
        if (drag == null)
        {
            Debug.LogWarning($"StaysOnDessert on {Name}: no SpriteDrag beside it; it is left where it is dropped");
            return;
        }
        drag.OnPrevBeginDragAction += _ => Picked();
        drag.OnEndDragAction += _ => LetGo();
    }

    protected override void Teardown() => back?.Kill();

    void Picked()
    {
        // caught on its way back, or picked up before it ever came to its place (still flying in), it still belongs
        // where it was last picked up from
        if (back is { IsActive: true } || !Holds()) return;
        home = Transform.Position;
    }

    void LetGo()
    {
        if (Holds()) return;
        // the drag's own settling (its scale coming back) goes on beside the way back
        back?.Kill();
        back = jumpBack ? Transform.TweenJump(home, 1f, 1, JumpTime) : Transform.TweenMove(home, SlideTime).SetEase(Ease.OutQuad);
    }

    /// <summary>Whether the decoration may stay where it is now: whole on the screen and on its place on the dessert.</summary>
    public bool Holds()
    {
        var look = GetComponent<SpriteRenderer>();
        var camera = Camera.Main;
        if (look != null && look.Sprite != null && camera != null && !Inside(FlatRect(look.Bounds), camera.WorldBounds)) return false;
        if (place.IsAlive()) return place.OverlapPoint(Transform.Position.XY());
        if (areaMask != 0) return Physics2D.OverlapPoint(Transform.Position.XY(), areaMask) != null;
        if (areas.Length == 0) return true;
        var box = GetComponent<Collider2D>() is { Enabled: true } collider ? FlatRect(collider.Bounds) : look != null ? FlatRect(look.Bounds) : default;
        foreach (var area in areas)
            if (box.Overlaps(OnDessert(area))) return true;
        return false;
    }

    Rect OnDessert(Rect local)
    {
        if (!dessert.IsAlive()) return local;
        var at = dessert.Position;
        var scale = dessert.LossyScale;
        float x0 = at.X + local.XMin * scale.X, x1 = at.X + local.XMax * scale.X;
        float y0 = at.Y + local.YMin * scale.Y, y1 = at.Y + local.YMax * scale.Y;
        return Rect.MinMax(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Max(x0, x1), MathF.Max(y0, y1));
    }

    static Rect FlatRect(Bounds b) => Rect.MinMax(b.Min.X, b.Min.Y, b.Max.X, b.Max.Y);

    static bool Inside(Rect inner, Rect outer) =>
        inner.XMin >= outer.XMin && inner.XMax <= outer.XMax && inner.YMin >= outer.YMin && inner.YMax <= outer.YMax;
}

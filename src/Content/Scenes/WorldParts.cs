using Engine;

namespace Content;

/// <summary>
/// Small builders for world objects (sprites, colliders, particle effects) in world units, so the level scenes read
/// as layouts. UI pieces are in <see cref="UiParts"/>.
/// </summary>
internal static class WorldParts
{
    /// <summary>A sprite from the resources at a local place; <paramref name="alpha"/> 0 starts it transparent.</summary>
    public static SpriteRenderer Sprite(GameObject parent, string name, string art, float x, float y, int order = 0,
        float alpha = 1f, string layer = SortingLayers.Default)
    {
        var go = parent.AddChild(name, ui: false).At(x, y);
        return go.Add<SpriteRenderer>(r =>
        {
            r.Sprite = Resources.Load<Sprite>(art);
            r.SortingLayerName = layer;
            r.SortingOrder = order;
            r.Color = new Color(1f, 1f, 1f, alpha);
        });
    }

    /// <summary>A sprite on the object itself.</summary>
    public static SpriteRenderer Look(GameObject go, string art, int order = 0, string layer = SortingLayers.Default) =>
        go.Add<SpriteRenderer>(r =>
        {
            r.Sprite = Resources.Load<Sprite>(art);
            r.SortingLayerName = layer;
            r.SortingOrder = order;
        });

    /// <summary>An empty marker the hint hands and effects aim at.</summary>
    public static GameObject Point(GameObject parent, string name, float x, float y) => parent.AddChild(name, ui: false).At(x, y);

    /// <summary>A box collider on the object; triggers report overlaps, solids also stop bodies.</summary>
    public static BoxCollider2D Box(GameObject go, float width, float height, bool trigger = true, float x = 0f, float y = 0f,
        bool enabled = true) =>
        go.Add<BoxCollider2D>(b =>
        {
            b.Size = new Vector2(width, height);
            b.Offset = new Vector2(x, y);
            b.IsTrigger = trigger;
            b.Enabled = enabled;
        });

    /// <summary>A child that is nothing but a trigger box: a target of its own, apart from the parent's taps and drags.</summary>
    public static BoxCollider2D TargetBox(GameObject parent, string name, float x, float y, float width, float height) =>
        Box(parent.AddChild(name, ui: false).At(x, y), width, height);

    public static CircleCollider2D Circle(GameObject go, float radius, bool trigger = true, bool enabled = true) =>
        go.Add<CircleCollider2D>(c =>
        {
            c.Radius = radius;
            c.IsTrigger = trigger;
            c.Enabled = enabled;
        });

    /// <summary>A one-shot burst of sprites thrown out from a point, played by code.</summary>
    public static ParticleSystem Burst(GameObject parent, string name, string art, float x, float y, int count, Color tint,
        float speed = 3f, float size = 0.35f, float gravity = 2f, int order = 30, string layer = SortingLayers.Default)
    {
        var go = parent.AddChild(name, ui: false).At(x, y);
        var sprite = Resources.Load<Sprite>(art);
        return go.Add<ParticleSystem>(p =>
        {
            p.SortingLayerName = layer;
            p.SortingOrder = order;
            p.Sprite = sprite;
            p.Loop = false;
            p.PlayOnAwake = false;
            p.Duration = 0.5f;
            p.RateOverTime = 0f;
            p.Bursts.Add(new ParticleBurst(0f, count));
            p.Shape = ParticleShapeType.Circle;
            p.ShapeRadius = 0.3f;
            p.StartLifetime = new ParticleRange(0.5f, 1f);
            p.StartSpeed = new ParticleRange(speed * 0.5f, speed);
            p.StartSize = new ParticleRange(size * 0.6f, size);
            p.StartRotation = new ParticleRange(0f, 360f);
            p.StartColor = tint;
            p.Gravity = gravity;
            p.SizeOverLifetime = LifetimeCurve.Linear(1f, 0.3f);
            p.ColorOverLifetime = Gradient.Between(Color.White, new Color(1f, 1f, 1f, 0f));
            p.SimulationSpace = ParticleSimulationSpace.World;
            p.MaxParticles = count * 2;
        });
    }

    /// <summary>A looping stream (pouring, steam, snow) that runs while it plays.</summary>
    public static ParticleSystem Stream(GameObject parent, string name, string art, float x, float y, Color tint, float rate,
        float speed, float size, float gravity, float angle = 0f, float spread = 10f, float lifetime = 0.8f, int order = 30,
        string layer = SortingLayers.Default)
    {
        var go = parent.AddChild(name, ui: false).At(x, y);
        go.Transform.LocalRotationZ = angle;
        var sprite = Resources.Load<Sprite>(art);
        return go.Add<ParticleSystem>(p =>
        {
            p.SortingLayerName = layer;
            p.SortingOrder = order;
            p.Sprite = sprite;
            p.Loop = true;
            p.PlayOnAwake = false;
            p.Duration = 1f;
            p.RateOverTime = rate;
            p.Shape = ParticleShapeType.Cone;
            p.ShapeAngle = spread;
            p.ShapeRadius = 0.05f;
            p.StartLifetime = new ParticleRange(lifetime * 0.8f, lifetime);
            p.StartSpeed = new ParticleRange(speed * 0.8f, speed);
            p.StartSize = new ParticleRange(size * 0.7f, size);
            p.StartColor = tint;
            p.Gravity = gravity;
            p.SizeOverLifetime = LifetimeCurve.Linear(1f, 0.6f);
            p.SimulationSpace = ParticleSimulationSpace.World;
            p.MaxParticles = (int)(rate * lifetime * 2) + 4;
        });
    }
}

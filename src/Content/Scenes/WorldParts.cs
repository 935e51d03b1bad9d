using Engine;

namespace Content;

/// <summary>Small builders for world objects (sprites, colliders, particle effects) in world units, so level scenes read as layouts.</summary>
internal static class WorldParts
{
    /// <summary>A world child with a sprite from the resources at a local position.</summary>
    public static SpriteRenderer WorldSprite(GameObject parent, string name, string art, float x, float y, int order = 0,
        string layer = SortingLayers.Default)
    {
        var go = parent.AddChild(name, ui: false).At(x, y);
        return go.Add<SpriteRenderer>(s =>
        {
            s.Sprite = art.Length > 0 ? Resources.Load<Sprite>(art) : null;
            s.SortingOrder = order;
            s.SortingLayerName = layer;
        });
    }

    /// <summary>An empty world child at a local position.</summary>
    public static GameObject Node(GameObject parent, string name, float x = 0, float y = 0) => parent.AddChild(name, ui: false).At(x, y);

    /// <summary>A world sprite that can start see-through (<paramref name="alpha"/> 0), for parts that fade in.</summary>
    public static SpriteRenderer Sprite(GameObject parent, string name, string art, float x, float y, int order = 0,
        float alpha = 1f, string layer = SortingLayers.Default)
    {
        var sprite = WorldSprite(parent, name, art, x, y, order, layer);
        sprite.Color = new Color(1f, 1f, 1f, alpha);
        return sprite;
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
    public static GameObject Point(GameObject parent, string name, float x, float y) => Node(parent, name, x, y);

    public static BoxCollider2D Box(GameObject go, float width, float height, bool trigger = true, bool enabled = true,
        float offsetX = 0, float offsetY = 0) =>
        go.Add<BoxCollider2D>(b =>
        {
            b.Size = new Vector2(width, height);
            b.Offset = new Vector2(offsetX, offsetY);
            b.IsTrigger = trigger;
            b.Enabled = enabled;
        });

    public static CircleCollider2D Circle(GameObject go, float radius, bool trigger = true, bool enabled = true) =>
        go.Add<CircleCollider2D>(c =>
        {
            c.Radius = radius;
            c.IsTrigger = trigger;
            c.Enabled = enabled;
        });

    /// <summary>A solid outline in local units (concave outlines are split for the physics).</summary>
    public static PolygonCollider2D Outline(GameObject go, bool enabled, params Vector2[] points) =>
        go.Add<PolygonCollider2D>(p =>
        {
            p.Points = points;
            p.Enabled = enabled;
        });

    /// <summary>A box outline of the given size: the shape of a slice or a piece.</summary>
    public static PolygonCollider2D BoxOutline(GameObject go, float width, float height, bool enabled = true)
    {
        float w = width / 2, h = height / 2;
        return Outline(go, enabled, new Vector2(-w, -h), new Vector2(w, -h), new Vector2(w, h), new Vector2(-w, h));
    }

    /// <summary>A one-shot burst of star sparkles in world units, played by code.</summary>
    public static ParticleSystem WorldSparkles(GameObject parent, string name, float x, float y, int count, Color tint, int order = 30) =>
        OneShot(parent, name, Resources.Load<Sprite>("Indicators/star"), x, y, count, tint, new ParticleRange(1.5f, 3.5f),
            new ParticleRange(0.2f, 0.45f), 3f, order, SortingLayers.UI, ParticleSimulationSpace.Local, playOnAwake: false);

    /// <summary>A gentle endless snowfall of sparkles (stopped by code), for the freezer.</summary>
    public static ParticleSystem WorldFrost(GameObject parent, string name, float x, float y)
    {
        var ps = WorldSparkles(parent, name, x, y, 0, new Color(0.75f, 0.92f, 1f, 1f));
        ps.Loop = true;
        ps.RateOverTime = 18f;
        ps.Bursts.Clear();
        ps.ShapeRadius = 0.9f;
        ps.Gravity = -0.5f;
        ps.MaxParticles = 60;
        return ps;
    }

    /// <summary>A child that is nothing but a trigger box: a target of its own, apart from the parent's taps and drags.</summary>
    public static BoxCollider2D TargetBox(GameObject parent, string name, float x, float y, float width, float height) =>
        Box(Node(parent, name, x, y), width, height);

    /// <summary>
    /// A burst of sprites thrown out from a point, played by code: once, or (<paramref name="loop"/>) <paramref name="count"/>
    /// a second until stopped. What it threw stays where it was thrown unless it simulates in its own (local) space.
    /// </summary>
    public static ParticleSystem Burst(GameObject parent, string name, string art, float x, float y, int count, Color tint,
        float speed = 3f, float size = 0.35f, float gravity = 2f, int order = 30, string layer = SortingLayers.Default,
        bool loop = false, ParticleSimulationSpace space = ParticleSimulationSpace.World, bool playOnAwake = false)
    {
        var ps = OneShot(parent, name, Resources.Load<Sprite>(art), x, y, count, tint, new ParticleRange(speed * 0.5f, speed),
            new ParticleRange(size * 0.6f, size), gravity, order, layer, space, playOnAwake);
        if (!loop) return ps;
        ps.Loop = true;
        ps.Duration = 1f;
        ps.RateOverTime = count;
        ps.Bursts.Clear();
        return ps;
    }

    /// <summary>What every one-shot burst shares: a ring of sprites that fly out, spin, shrink and fade.</summary>
    static ParticleSystem OneShot(GameObject parent, string name, Sprite? sprite, float x, float y, int count, Color tint,
        ParticleRange speed, ParticleRange size, float gravity, int order, string layer, ParticleSimulationSpace space, bool playOnAwake)
    {
        var go = parent.AddChild(name, ui: false).At(x, y);
        return go.Add<ParticleSystem>(p =>
        {
            p.SortingLayerName = layer;
            p.SortingOrder = order;
            p.Sprite = sprite;
            p.Loop = false;
            p.PlayOnAwake = playOnAwake;
            p.Duration = 0.5f;
            p.RateOverTime = 0f;
            p.Bursts.Add(new ParticleBurst(0f, count));
            p.Shape = ParticleShapeType.Circle;
            p.ShapeRadius = 0.3f;
            p.StartLifetime = new ParticleRange(0.5f, 1f);
            p.StartSpeed = speed;
            p.StartSize = size;
            p.StartRotation = new ParticleRange(0f, 360f);
            p.StartColor = tint;
            p.Gravity = gravity;
            p.SizeOverLifetime = LifetimeCurve.Linear(1f, 0.3f);
            p.ColorOverLifetime = Gradient.Between(Color.White, new Color(1f, 1f, 1f, 0f));
            p.SimulationSpace = space;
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

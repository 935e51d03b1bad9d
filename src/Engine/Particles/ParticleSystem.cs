using System.Numerics;

namespace Engine;

/// <summary>
/// Emits, moves and draws particles: a stream over time and bursts, within a cycle of <see cref="Duration"/> seconds
/// that repeats when looping. Runs on game time, with <see cref="EngineRandom"/> so seeded runs repeat exactly.
/// Child systems (particle systems below this object) start, stop and clear with it unless told otherwise.
/// Each particle draws as a square quad of its size, turned by its rotation, in the system's sorting layer and order.
/// </summary>
public class ParticleSystem : Renderer
{
    static Texture2D? defaultTexture;

    // ---- settings (scene data) ----
    public float Duration { get; set; } = 5f;
    public bool Loop { get; set; } = true;
    /// <summary>Plays whenever its object becomes active; deactivating stops and clears it.</summary>
    public bool PlayOnAwake { get; set; } = true;
    public float StartDelay { get; set; }
    public ParticleRange StartLifetime { get; set; } = 5f;
    /// <summary>Units per second along the shape's direction.</summary>
    public ParticleRange StartSpeed { get; set; } = 5f;
    /// <summary>Edge of a particle's square in local units.</summary>
    public ParticleRange StartSize { get; set; } = 1f;
    /// <summary>Degrees, anticlockwise.</summary>
    public ParticleRange StartRotation { get; set; } = 0f;
    public Color StartColor { get; set; } = Color.White;
    /// <summary>Downward acceleration in units per second squared.</summary>
    public float Gravity { get; set; }
    public int MaxParticles { get; set; } = 1000;
    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;
    public List<ParticleBurst> Bursts { get; set; } = new();
    public ParticleShapeType Shape { get; set; } = ParticleShapeType.Cone;
    /// <summary>Cone half-angle in degrees.</summary>
    public float ShapeAngle { get; set; } = 25f;
    public float ShapeRadius { get; set; } = 1f;
    public Vector2 ShapeBoxSize { get; set; } = Vector2.One;
    /// <summary>Multiplies the colour over each particle's life; none keeps the start colour.</summary>
    public Gradient? ColorOverLifetime { get; set; }
    /// <summary>Multiplies the size over each particle's life; none keeps the start size.</summary>
    public LifetimeCurve? SizeOverLifetime { get; set; }
    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;
    public ParticleStopAction StopAction { get; set; }
    /// <summary>Picture of each particle; when none, <see cref="Texture"/>, else a soft white dot.</summary>
    public Sprite? Sprite { get; set; }
    public Texture2D? Texture { get; set; }

    // ---- run-time state ----
    Particle[] particles = Array.Empty<Particle>();
    int count;
    float time;
    float delayLeft;
    float emitCarry;
    bool playing;
    bool emitting;
    bool paused;
    bool finishedHandled = true;

    public bool IsPlaying => playing && !paused;
    public bool IsEmitting => emitting && !paused;
    public bool IsPaused => paused;
    public bool IsStopped => !playing && count == 0;
    public int ParticleCount => count;
    /// <summary>Seconds into the current cycle.</summary>
    public float PlaybackTime => time;

    /// <summary>Still emitting or showing particles (this system or, with children, any below it).</summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (emitting || count > 0) return true;
        if (!withChildren) return false;
        foreach (var c in Children())
            if (c.emitting || c.count > 0) return true;
        return false;
    }

    public void Play(bool withChildren = true)
    {
        PlaySelf();
        if (withChildren) foreach (var c in Children()) c.PlaySelf();
    }

    public void Stop(bool withChildren = true, ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting)
    {
        StopSelf(behavior);
        if (withChildren) foreach (var c in Children()) c.StopSelf(behavior);
    }

    public void Pause(bool withChildren = true)
    {
        paused = playing;
        if (withChildren) foreach (var c in Children()) c.paused = c.playing;
    }

    public void Clear(bool withChildren = true)
    {
        count = 0;
        if (withChildren) foreach (var c in Children()) c.count = 0;
    }

    /// <summary>Emits <paramref name="n"/> particles now, playing or not.</summary>
    public void Emit(int n)
    {
        for (int i = 0; i < n; i++) EmitOne();
        if (n > 0) finishedHandled = false;
    }

    void PlaySelf()
    {
        if (paused) { paused = false; return; }
        if (playing && emitting) return;
        playing = emitting = true;
        time = 0;
        emitCarry = 0;
        delayLeft = StartDelay;
        finishedHandled = false;
        ParticleSystems.Register(this);
    }

    void StopSelf(ParticleStopBehavior behavior)
    {
        playing = emitting = paused = false;
        if (behavior == ParticleStopBehavior.StopEmittingAndClear) count = 0;
    }

    IEnumerable<ParticleSystem> Children()
    {
        foreach (var c in GameObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
            if (c != this) yield return c;
    }

    protected internal override void OnActivated()
    {
        ParticleSystems.Register(this);
        if (PlayOnAwake) PlaySelf();
    }

    protected internal override void OnDeactivated()
    {
        StopSelf(ParticleStopBehavior.StopEmittingAndClear);
        // nothing to finish: an object switched off by its own stop action must not act again
        finishedHandled = true;
    }

    /// <summary>One step of game time.</summary>
    internal void Advance(float dt)
    {
        if (paused || dt <= 0) return;
        if (emitting) AdvanceEmission(dt);
        AdvanceParticles(dt);
        if (!finishedHandled && !IsAlive(withChildren: true)) Finish();
    }

    void AdvanceEmission(float dt)
    {
        if (delayLeft > 0)
        {
            delayLeft -= dt;
            if (delayLeft > 0) return;
            dt = -delayLeft;
            delayLeft = 0;
        }
        float duration = MathF.Max(Duration, 0.0001f);
        while (dt > 0 && emitting)
        {
            float step = MathF.Min(dt, duration - time);
            EmitBetween(time, time + step, step, first: time == 0);
            time += step;
            dt -= step;
            if (time < duration) break;
            if (Loop) time = 0;
            else { emitting = false; playing = false; }
        }
    }

    void EmitBetween(float from, float to, float step, bool first)
    {
        emitCarry += RateOverTime * step;
        int n = (int)emitCarry;
        emitCarry -= n;
        foreach (var b in Bursts)
            if ((b.Time >= from && b.Time < to) || (first && b.Time <= 0 && from <= 0)) n += b.Count;
        for (int i = 0; i < n; i++) EmitOne();
    }

    void EmitOne()
    {
        if (count >= Math.Max(0, MaxParticles)) return;
        if (count == particles.Length) Array.Resize(ref particles, Math.Max(8, particles.Length * 2));
        ShapePoint(out var pos, out var dir);
        var p = new Particle
        {
            Position = pos,
            Velocity = dir * StartSpeed.Pick(),
            Lifetime = MathF.Max(0.0001f, StartLifetime.Pick()),
            Size = StartSize.Pick(),
            Rotation = StartRotation.Pick(),
            Color = StartColor,
        };
        if (SimulationSpace == ParticleSimulationSpace.World)
        {
            var m = Transform.LocalToWorld;
            p.Position = Vector2.Transform(p.Position, m);
            p.Velocity = Vector2.TransformNormal(p.Velocity, m);
            p.Size *= MathF.Abs(Transform.LossyScale.X);
        }
        particles[count++] = p;
    }

    void ShapePoint(out Vector2 position, out Vector2 direction)
    {
        switch (Shape)
        {
            case ParticleShapeType.Circle:
            {
                float angle = EngineRandom.Range(0f, MathF.PI * 2f);
                float r = ShapeRadius * MathF.Sqrt(EngineRandom.Value);
                direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                position = direction * r;
                break;
            }
            case ParticleShapeType.Box:
                position = new Vector2(EngineRandom.Range(-0.5f, 0.5f) * ShapeBoxSize.X, EngineRandom.Range(-0.5f, 0.5f) * ShapeBoxSize.Y);
                direction = Vector2.UnitY;
                break;
            case ParticleShapeType.Cone:
            {
                float x = EngineRandom.Range(-1f, 1f);
                position = new Vector2(x * ShapeRadius, 0);
                // particles near the rim lean out to the cone's edge
                float angle = x * ShapeAngle * Mathf.Deg2Rad;
                direction = new Vector2(MathF.Sin(angle), MathF.Cos(angle));
                break;
            }
            default:
                position = Vector2.Zero;
                direction = Vector2.UnitY;
                break;
        }
    }

    void AdvanceParticles(float dt)
    {
        int write = 0;
        for (int i = 0; i < count; i++)
        {
            var p = particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity.Y -= Gravity * dt;
            p.Position += p.Velocity * dt;
            particles[write++] = p;
        }
        count = write;
    }

    void Finish()
    {
        finishedHandled = true;
        switch (StopAction)
        {
            case ParticleStopAction.Destroy: Destroy(GameObject); break;
            case ParticleStopAction.Disable: GameObject.SetActive(false); break;
        }
    }

    public override Bounds Bounds
    {
        get
        {
            if (count == 0) return base.Bounds;
            var b = new Bounds(new Vector3(WorldPosition(particles[0]), Transform.Position.Z), Vector3.Zero);
            for (int i = 1; i < count; i++) b = b.Encapsulate(new Vector3(WorldPosition(particles[i]), Transform.Position.Z));
            return b;
        }
    }

    Vector2 WorldPosition(in Particle p) =>
        SimulationSpace == ParticleSimulationSpace.World ? p.Position : Vector2.Transform(p.Position, Transform.LocalToWorld);

    internal override void Emit(DrawEmitter emitter)
    {
        if (count == 0) return;
        Texture2D texture;
        Vector2 uvMin = Vector2.Zero, uvMax = Vector2.One;
        if (Sprite.IsAlive() && Sprite.Texture.IsAlive())
        {
            texture = Sprite.Texture;
            SpriteGeometry.Uvs(Sprite, out uvMin, out uvMax);
        }
        else texture = Texture.IsAlive() ? Texture : DefaultTexture;
        bool local = SimulationSpace == ParticleSimulationSpace.Local;
        var m = Transform.LocalToWorld;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            float t = p.Age / p.Lifetime;
            float size = p.Size * (SizeOverLifetime?.Evaluate(t) ?? 1f);
            var color = ColorOverLifetime != null ? p.Color * ColorOverLifetime.Evaluate(t) : p.Color;
            float half = size / 2, rad = p.Rotation * Mathf.Deg2Rad;
            var ax = new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * half;
            var ay = new Vector2(-ax.Y, ax.X);
            Vector2 l0 = p.Position - ax - ay, l1 = p.Position + ax - ay, l2 = p.Position + ax + ay, l3 = p.Position - ax + ay;
            var item = NewItem(emitter, DrawKind.Quad);
            item.Texture = texture;
            item.Color = DrawColors.Clamp01(color);
            item.SetLocals(l0, l1, l2, l3);
            if (local) item.SetCorners(Vector2.Transform(l0, m), Vector2.Transform(l1, m), Vector2.Transform(l2, m), Vector2.Transform(l3, m));
            else item.SetCorners(l0, l1, l2, l3);
            item.SetUvRect(uvMin, uvMax);
        }
    }

    /// <summary>A soft white dot for systems without a picture.</summary>
    static Texture2D DefaultTexture
    {
        get
        {
            if (defaultTexture != null) return defaultTexture;
            var brush = Brush.Round(32, 0.3f);
            defaultTexture = new Texture2D(32, 32, (byte[])brush.Texels.Clone(), "Default-Particle");
            return defaultTexture;
        }
    }
}

using Engine;

namespace Game;

/// <summary>
/// A small 2D emitter after the common emitter files (gravity or radial, every value with a random variance).
/// Every particle is one quad of a single dynamic mesh; slot k draws at z = -0.00004·k. Records and arrays are
/// made when the capacity is set and reused: dead particles swap into the free tail, so running allocates nothing.
/// Sizes are in texture pixels and speeds in units per second of the mesh's own space.
/// </summary>
public partial class Particle2D
{
    /// <summary>Four vertices a particle, so every index fits in 16 bits.</summary>
    public const int MAX_NUM_PARTICLES = 16383;

    /// <summary>Emission time that never runs out.</summary>
    const float Forever = float.MaxValue;
    const float SlotDepth = -0.00004f;
    static readonly Vector3 BoundsSize = new(10000f, 10000f, 0.1f);

    Mesh? m_Mesh;
    Vector3[] m_Vertices = Array.Empty<Vector3>();
    Vector2[] m_Uvs = Array.Empty<Vector2>();
    Color32[] m_Colors = Array.Empty<Color32>();
    int[] m_Triangles = Array.Empty<int>();
    readonly Vector2[] m_CellUv = new Vector2[4];
    PDParticle[] m_Particles = Array.Empty<PDParticle>();
    float m_FrameTime;
    int m_NumParticles;
    int m_Capacity = 100;

    public float emissionRate = 10f;
    /// <summary>Seconds of emission left; <see cref="float.MaxValue"/> emits forever.</summary>
    public float emissionTime;
    public float emitterX, emitterY;
    /// <summary>Tint over every particle's colour.</summary>
    public Color color = Color.White;
    public Material? material;
    public ParticleSimulationSpace simulationSpace = ParticleSimulationSpace.Local;
    Bounds m_bounds;
    /// <summary>Runs once each time the emitter finishes: emission over and the last particle gone.</summary>
    public Action? OnComplete;
    Particle2DConfig? m_particleConfigVO;
    Transform? m_transform;
    bool m_isOver = true;
    bool m_IsPlayed;
    bool m_completeRaised;

    public int numParticles => m_NumParticles;
    public bool isEmitting => emissionTime > 0 && emissionRate > 0;
    /// <summary>Started, and still emitting or showing particles.</summary>
    public bool isPlaying => m_IsPlayed && (isEmitting || m_NumParticles > 0);
    /// <summary>Whether it was started (play at start or <see cref="Play"/>); its owner steps it from then on.</summary>
    public bool isStarted => m_IsPlayed;
    /// <summary>No particle alive.</summary>
    public bool isOver => m_isOver;
    public Mesh? mesh => m_Mesh;
    public Vector3[] vertices => m_Vertices;
    public Vector2[] uvs => m_Uvs;
    public Color32[] colors => m_Colors;
    public Particle2DConfig? config => m_particleConfigVO;
    public Bounds bounds => m_bounds;

    public float textureWidth => TextureSize.X;
    public float textureHeight => TextureSize.Y;

    /// <summary>The config sprite's rectangle, else the config texture, else 2 x 2.</summary>
    Vector2 TextureSize
    {
        get
        {
            var c = m_particleConfigVO;
            if (c?.sprite.IsAlive() == true) return c.sprite.Rect.Size;
            if (c?.texture.IsAlive() == true) return new Vector2(c.texture.Width, c.texture.Height);
            return new Vector2(2f, 2f);
        }
    }

    /// <summary>Clamped to 0..<see cref="MAX_NUM_PARTICLES"/>; live particles that still fit are kept.</summary>
    public int capacity
    {
        get => m_Capacity;
        set
        {
            int clamped = Math.Clamp(value, 0, MAX_NUM_PARTICLES);
            if (clamped != value) Debug.LogWarning($"Particle2D: capacity {value} clamped to {clamped}");
            var particles = new PDParticle[clamped];
            int kept = Math.Min(m_NumParticles, clamped);
            Array.Copy(m_Particles, particles, Math.Min(m_Particles.Length, clamped));
            for (int i = 0; i < clamped; i++) particles[i] ??= new PDParticle();
            m_Particles = particles;
            m_Capacity = clamped;
            m_NumParticles = kept;
            UpdateMesh();
            UpdateEmissionRate();
        }
    }

    public void Init(Transform? transform, bool isPlayOnAwake)
    {
        m_transform = transform;
        if (m_Mesh == null)
        {
            m_Mesh = new Mesh("Particle2D");
            m_Mesh.MarkDynamic();
            if (m_Vertices.Length > 0) WriteMesh();
        }
        m_FrameTime = 0;
        emitterX = emitterY = 0;
        if (isPlayOnAwake)
        {
            m_IsPlayed = true;
            emissionTime = Forever;
            m_completeRaised = false;
        }
        emissionRate = 10f;
        // the mesh's bounds are in its own units: centred on the object
        m_bounds = new Bounds(Vector3.Zero, BoundsSize);
        m_Mesh.Bounds = m_bounds;
    }

    public void SetParticle2DConfigVO(Particle2DConfig? config, bool prewarm)
    {
        if (config == null)
        {
            Debug.LogWarning("Particle2D: no configuration; using the defaults");
            config = new Particle2DConfig();
        }
        m_particleConfigVO = config;
        emissionTime = config.isLooop ? Forever : config.defaultDuration;
        m_completeRaised = false;
        capacity = config.maxParticles;
        if (prewarm && config.isLooop)
            AdvanceTime(Math.Max(Vary(config.lifespan, config.lifespanVariance), 0f));
    }

    /// <summary>Starts emitting for <paramref name="duration"/> seconds, or, given NaN, as the configuration says.</summary>
    public void Play(float duration)
    {
        m_IsPlayed = true;
        if (emissionRate == 0) return;
        var config = m_particleConfigVO;
        if (!float.IsNaN(duration)) emissionTime = duration;
        else emissionTime = config == null || config.isLooop ? Forever : config.defaultDuration;
        if (emissionTime > 0) m_completeRaised = false;
    }

    public void Stop(bool clearParticles)
    {
        emissionTime = 0;
        if (clearParticles) Clear();
    }

    /// <summary>Removes every live particle; the emission goes on.</summary>
    public void Clear()
    {
        m_NumParticles = 0;
        for (int i = 0; i < m_Vertices.Length; i++) SetVertex(i, 0, 0);
        m_Mesh?.MarkChanged();
    }

    /// <summary>Adds up to <paramref name="count"/> particles at once, each already part-way through its life.</summary>
    public void Populate(int count)
    {
        if (m_particleConfigVO == null) return;
        int n = Math.Min(count, m_Capacity - m_NumParticles);
        for (int i = 0; i < n; i++)
        {
            var p = m_Particles[m_NumParticles];
            InitParticle(p);
            if (p.totalTime <= 0) continue;
            AdvanceParticle(p, EngineRandom.Value * p.totalTime);
            m_NumParticles++;
            m_completeRaised = false;
        }
    }

    public void AdvanceTime(float passedTime)
    {
        var config = m_particleConfigVO;
        if (config == null || m_Mesh == null || !(passedTime >= 0)) return;
        int aliveBefore = m_NumParticles;

        // ageing: the dead swap with the last live particle and their quad folds away
        int i = 0;
        while (i < m_NumParticles)
        {
            var p = m_Particles[i];
            if (p.currentTime < p.totalTime)
            {
                AdvanceParticle(p, passedTime);
                i++;
                continue;
            }
            int last = m_NumParticles - 1;
            if (i != last)
            {
                m_Particles[i] = m_Particles[last];
                m_Particles[last] = p;
            }
            for (int v = 0; v < 4; v++) SetVertex(last * 4 + v, 0, 0);
            m_NumParticles--;
        }

        if (emissionTime > 0 && emissionRate > 0) Emit(passedTime);

        if (emissionTime != Forever) emissionTime = Math.Max(emissionTime - passedTime, 0);

        if (m_NumParticles > 0)
        {
            BuildQuads(config);
            m_isOver = false;
        }
        else
        {
            m_isOver = true;
            if (aliveBefore > 0) m_Mesh.MarkChanged(); // the last quads folded away this step
        }

        // once per finish, not on every later step of a finished emitter
        if (m_NumParticles == 0 && emissionTime <= 0 && !m_completeRaised)
        {
            m_completeRaised = true;
            try { OnComplete?.Invoke(); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    void Emit(float passedTime)
    {
        float interval = 1f / emissionRate;
        m_FrameTime += passedTime;
        while (m_FrameTime > 0)
        {
            if (m_NumParticles >= m_Capacity)
            {
                // nothing frees up inside this step: skip the rest of the due births at once
                m_FrameTime -= MathF.Ceiling(m_FrameTime / interval) * interval;
                break;
            }
            var p = m_Particles[m_NumParticles];
            InitParticle(p);
            if (p.totalTime > 0)
            {
                AdvanceParticle(p, m_FrameTime);
                m_NumParticles++;
            }
            m_FrameTime -= interval;
        }
    }

    void BuildQuads(Particle2DConfig config)
    {
        var offset = Vector2.Zero;
        if (WorldGravity(config)) offset = m_transform!.InverseTransformPoint(Vector3.Zero).XY();
        float halfW = textureWidth / 2f, halfH = textureHeight / 2f;
        bool lifeColors = config.enableLifeColor && config.lifeColors != null;

        for (int k = 0; k < m_NumParticles; k++)
        {
            var p = m_Particles[k];
            var c = p.color * color;
            if (lifeColors && p.totalTime > 0) c *= config.lifeColors!.Evaluate(p.currentTime / p.totalTime);
            Color32 c32 = c;
            int v0 = k * 4;
            m_Colors[v0] = m_Colors[v0 + 1] = m_Colors[v0 + 2] = m_Colors[v0 + 3] = c32;

            float hw = halfW * p.scale, hh = halfH * p.scale;
            float cx = p.x + offset.X, cy = p.y + offset.Y;
            if (p.rotation == 0)
            {
                SetVertex(v0, cx - hw, cy + hh);
                SetVertex(v0 + 1, cx - hw, cy - hh);
                SetVertex(v0 + 2, cx + hw, cy - hh);
                SetVertex(v0 + 3, cx + hw, cy + hh);
            }
            else
            {
                float cos = MathF.Cos(p.rotation), sin = MathF.Sin(p.rotation);
                SetTurned(v0, cx, cy, -hw, hh, cos, sin);
                SetTurned(v0 + 1, cx, cy, -hw, -hh, cos, sin);
                SetTurned(v0 + 2, cx, cy, hw, -hh, cos, sin);
                SetTurned(v0 + 3, cx, cy, hw, hh, cos, sin);
            }
        }
        if (emissionTime <= 0)
            for (int v = m_NumParticles * 4; v < m_Vertices.Length; v++) SetVertex(v, 0, 0);
        m_Mesh!.Bounds = m_bounds;
        m_Mesh.MarkChanged();
    }

    void SetTurned(int index, float cx, float cy, float x, float y, float cos, float sin) =>
        SetVertex(index, cx + x * cos - y * sin, cy + x * sin + y * cos);

    /// <summary>Moves a vertex in x and y; its depth stays that of its slot.</summary>
    public void SetVertex(int index, float x, float y)
    {
        if ((uint)index >= (uint)m_Vertices.Length) return;
        m_Vertices[index].X = x;
        m_Vertices[index].Y = y;
    }

    bool WorldGravity(Particle2DConfig config) =>
        simulationSpace == ParticleSimulationSpace.World && m_transform.IsAlive() && config.emitterType == EmitterType.GRAVITY;

    public void UpdateEmissionRate()
    {
        if (m_particleConfigVO is { lifespan: > 0 } c) emissionRate = m_Capacity / c.lifespan;
    }

    /// <summary>Rebuilds the mesh for the present capacity: folded quads, the texture cell, white, two triangles each.</summary>
    public void UpdateMesh()
    {
        int n = m_Capacity;
        m_Vertices = new Vector3[n * 4];
        m_Uvs = new Vector2[n * 4];
        m_Colors = new Color32[n * 4];
        m_Triangles = new int[n * 6];
        ComputeCell();
        Color32 white = Color.White;
        for (int k = 0; k < n; k++)
        {
            int v = k * 4, t = k * 6;
            for (int j = 0; j < 4; j++)
            {
                m_Vertices[v + j] = new Vector3(0, 0, SlotDepth * k);
                m_Uvs[v + j] = m_CellUv[j];
                m_Colors[v + j] = white;
            }
            m_Triangles[t] = v + 2;
            m_Triangles[t + 1] = v + 1;
            m_Triangles[t + 2] = v;
            m_Triangles[t + 3] = v;
            m_Triangles[t + 4] = v + 3;
            m_Triangles[t + 5] = v + 2;
        }
        WriteMesh();
    }

    void WriteMesh()
    {
        if (m_Mesh == null) return;
        m_Mesh.Clear();
        m_Mesh.Vertices = m_Vertices;
        m_Mesh.Uv = m_Uvs;
        m_Mesh.Colors32 = m_Colors;
        m_Mesh.Triangles = m_Triangles;
        m_Mesh.Bounds = m_bounds;
    }

    /// <summary>Recomputes the texture cell (after the sprite or texture changed) and writes it to every slot.</summary>
    public void UpdateUV()
    {
        ComputeCell();
        for (int v = 0; v < m_Uvs.Length; v++) m_Uvs[v] = m_CellUv[v & 3];
        m_Mesh?.MarkChanged();
    }

    // corners in vertex order: top-left, bottom-left, bottom-right, top-right
    void ComputeCell()
    {
        var sprite = m_particleConfigVO?.sprite;
        if (!sprite.IsAlive())
        {
            m_CellUv[0] = new(0, 1);
            m_CellUv[1] = new(0, 0);
            m_CellUv[2] = new(1, 0);
            m_CellUv[3] = new(1, 1);
            return;
        }
        var texture = m_particleConfigVO!.texture.IsAlive() ? m_particleConfigVO.texture : sprite.Texture;
        float w = Math.Max(1, texture.Width), h = Math.Max(1, texture.Height);
        var r = sprite.Rect;
        m_CellUv[0] = new(r.XMin / w, r.YMax / h);
        m_CellUv[1] = new(r.XMin / w, r.YMin / h);
        m_CellUv[2] = new(r.XMax / w, r.YMin / h);
        m_CellUv[3] = new(r.XMax / w, r.YMax / h);
    }

    /// <summary>x ± v: x plus v times a fresh uniform number in -1..1.</summary>
    static float Vary(float x, float v) => x + v * (2f * EngineRandom.Value - 1f);

    protected virtual void InitParticle(PDParticle p)
    {
        var c = m_particleConfigVO!;
        float life = Vary(c.lifespan, c.lifespanVariance);
        p.currentTime = 0;
        if (!(life > 0))
        {
            p.totalTime = 0;
            return;
        }
        p.totalTime = life;

        float ex = emitterX, ey = emitterY;
        if (WorldGravity(c))
        {
            // particles keep world places: the emitter point in the object's frame, measured from the world origin
            var local = m_transform!.InverseTransformPoint(new Vector3(emitterX, emitterY, 0));
            ex = -local.X;
            ey = -local.Y;
        }
        p.x = Vary(ex, c.emitterXVariance);
        p.y = Vary(ey, c.emitterYVariance);
        p.startX = ex;
        p.startY = ey;

        float angle = Vary(c.emitAngle, c.emitAngleVariance);
        float speed = Vary(c.speed, c.speedVariance);
        p.velocityX = speed * MathF.Cos(angle);
        p.velocityY = speed * MathF.Sin(angle);

        p.emitRadius = Vary(c.maxRadius, c.maxRadiusVariance);
        p.emitRadiusDelta = (Vary(c.minRadius, c.minRadiusVariance) - p.emitRadius) / life;
        p.emitRotation = Vary(c.emitAngle, c.emitAngleVariance);
        p.emitRotationDelta = Vary(c.rotatePerSecond, c.rotatePerSecondVariance);
        p.radialAcceleration = Vary(c.radialAcceleration, c.radialAccelerationVariance);
        p.tangentialAcceleration = Vary(c.tangentialAcceleration, c.tangentialAccelerationVariance);

        float startSize = Math.Max(Vary(c.startSize, c.startSizeVariance), 0.1f);
        float endSize = Math.Max(Vary(c.endSize, c.endSizeVariance), 0.1f);
        if (c.texture.IsAlive())
        {
            p.scale = startSize / textureWidth;
            p.scaleDelta = (endSize - startSize) / life / textureWidth;
        }
        else
        {
            p.scale = 1;
            p.scaleDelta = 0;
        }

        var start = VaryColor(c.startColor, c.startColorVariance);
        var end = VaryColor(c.endColor, c.endColorVariance);
        p.color = p.colorArgb = start;
        p.colorArgbDelta = (end - start) * (1f / life);

        p.rotation = Vary(c.startRotation, c.startRotationVariance);
        p.rotationDelta = c.enableEndRotation ? (Vary(c.endRotation, c.endRotationVariance) - p.rotation) / life : 0;
    }

    static Color VaryColor(Color c, Color variance) => new(
        variance.R != 0 ? Vary(c.R, variance.R) : c.R,
        variance.G != 0 ? Vary(c.G, variance.G) : c.G,
        variance.B != 0 ? Vary(c.B, variance.B) : c.B,
        variance.A != 0 ? Vary(c.A, variance.A) : c.A);

    protected virtual void AdvanceParticle(PDParticle p, float passedTime)
    {
        var c = m_particleConfigVO!;
        float t = Math.Min(passedTime, p.totalTime - p.currentTime);
        p.currentTime += t;

        if (c.emitterType == EmitterType.RADIAL)
        {
            p.emitRotation += p.emitRotationDelta * t;
            p.emitRadius += p.emitRadiusDelta * t;
            p.x = emitterX - MathF.Cos(p.emitRotation) * p.emitRadius;
            p.y = emitterY - MathF.Sin(p.emitRotation) * p.emitRadius;
        }
        else
        {
            float dx = p.x - p.startX, dy = p.y - p.startY;
            float d = Math.Max(MathF.Sqrt(dx * dx + dy * dy), 0.01f);
            float rx = dx / d, ry = dy / d;
            p.velocityX += t * (p.radialAcceleration * rx + c.gravityX - p.tangentialAcceleration * ry);
            p.x += p.velocityX * t;
            p.velocityY += t * (p.radialAcceleration * ry + c.gravityY + p.tangentialAcceleration * rx);
            p.y += p.velocityY * t;
        }

        p.scale += p.scaleDelta * t;
        p.rotation += p.rotationDelta * t;
        p.colorArgb += p.colorArgbDelta * t;
        p.color = p.colorArgb;
    }

    /// <summary>The picture an emitter draws: the config sprite's texture, else the config texture, else the material's.</summary>
    internal static Texture2D? MainTextureOf(Particle2DConfig? config, Material? material)
    {
        if (config?.sprite.IsAlive() == true && config.sprite.Texture.IsAlive()) return config.sprite.Texture;
        if (config?.texture.IsAlive() == true) return config.texture;
        return material?.MainTexture is { } t && t.IsAlive() ? t : null;
    }

    /// <summary>Makes (or reuses) a component's emitter and gives it its settings.</summary>
    internal static Particle2D Prepare(Particle2D? emitter, Transform transform, Particle2DConfig? config,
        ParticleSimulationSpace space, Material? material, bool playNow, bool prewarm)
    {
        emitter ??= new Particle2D();
        emitter.simulationSpace = space;
        emitter.material = material;
        emitter.Init(transform, playNow);
        emitter.SetParticle2DConfigVO(config, prewarm);
        return emitter;
    }

    /// <summary>One frame of a component's emitter, taking the component's present settings first.</summary>
    internal void Step(float passedTime, ParticleSimulationSpace space, Material? material, Color tint, Texture2D? mainTexture)
    {
        simulationSpace = space;
        this.material = material;
        color = tint;
        var config = m_particleConfigVO;
        if (config != null && mainTexture.IsAlive() && config.texture != mainTexture)
        {
            config.texture = mainTexture;
            UpdateUV();
        }
        AdvanceTime(passedTime);
    }

    /// <summary>Lets go of everything; the emitter is unusable afterwards.</summary>
    public void Destroy()
    {
        m_Particles = Array.Empty<PDParticle>();
        m_Vertices = Array.Empty<Vector3>();
        m_Uvs = Array.Empty<Vector2>();
        m_Colors = Array.Empty<Color32>();
        m_Triangles = Array.Empty<int>();
        m_NumParticles = 0;
        m_Capacity = 0;
        if (m_Mesh.IsAlive()) EngineObject.DestroyImmediate(m_Mesh);
        m_Mesh = null;
        m_particleConfigVO = null;
        m_transform = null;
        material = null;
        OnComplete = null;
    }
}

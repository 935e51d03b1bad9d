using Engine;

namespace Game;

/// <summary>
/// Runs a <see cref="Particle2D"/> as a UI element: the emitter's mesh is the graphic's mesh (in canvas pixels),
/// tinted by the graphic's colour (applied when drawn) and clipped by rect masks like any maskable graphic.
/// </summary>
public sealed class Particle2DCanvas : MeshGraphic
{
    public float speedScale = 1f;
    public bool playOnAwake;
    /// <summary>With play at start: seconds before it starts.</summary>
    public float delayPlay;
    /// <summary>A looping emitter starts as if it had run for one particle life.</summary>
    public bool prewarm;
    /// <summary>Destroy the object once no particle is left.</summary>
    public bool autoRemove;
    public ParticleSimulationSpace simulationSpace = ParticleSimulationSpace.Local;
    /// <summary>Kept for scene data; not read.</summary>
    public bool rectTransAutosize;
    /// <summary>The emitter file the settings came from; kept for reference, not read.</summary>
    public TextAsset? effectConfig;
    public Particle2DConfig configValues = new();
    Particle2D? m_Particle2D;

    public Texture2D? mainTexture => Particle2D.MainTextureOf(configValues, Material);

    public Particle2D? Emitter => m_Particle2D;

    protected override void OnFirstFrame()
    {
        configValues ??= new Particle2DConfig();
        if (!configValues.texture.IsAlive() && Material?.MainTexture is { } t && t.IsAlive()) configValues.texture = t;
        Init();
        if (playOnAwake && delayPlay > 0) Invoke(nameof(Play), delayPlay);
    }

    /// <summary>A UI graphic draws without a material of its own, so only the texture is required.</summary>
    public void Init()
    {
        var texture = mainTexture;
        if (texture == null)
        {
            Debug.LogWarning($"Particle2DCanvas {Name}: no texture; it shows nothing");
            return;
        }
        m_Particle2D = Particle2D.Prepare(m_Particle2D, Transform, configValues, simulationSpace, Material,
            playOnAwake && delayPlay <= 0, prewarm);
        Mesh = m_Particle2D.mesh;
        Texture = texture;
    }

    // stepped once a frame here rather than again at drawing, so it runs at the same speed as the world emitter
    protected override void Tick()
    {
        var emitter = m_Particle2D;
        if (emitter == null || !emitter.isStarted) return;
        var texture = mainTexture;
        // the graphic's colour already tints the whole mesh when drawn; tinting the vertices too would apply it twice
        emitter.Step(Time.DeltaTime * speedScale, simulationSpace, Material, Color.White, texture);
        Mesh = emitter.mesh;
        Texture = texture;
        if (autoRemove && emitter.isOver) Destroy(GameObject);
    }

    public void Play()
    {
        if (m_Particle2D == null) Init();
        m_Particle2D?.Play(float.NaN);
    }

    public void Stop(bool clear) => m_Particle2D?.Stop(clear);

    /// <summary>Drops every particle and sets the emitter up again from the present settings.</summary>
    public void ResetParticle()
    {
        m_Particle2D?.Stop(clearParticles: true);
        Init();
    }

    protected override void Teardown()
    {
        m_Particle2D?.Destroy();
        m_Particle2D = null;
        Mesh = null;
        effectConfig = null;
    }
}

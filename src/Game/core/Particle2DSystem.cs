using Engine;

namespace Game;

/// <summary>
/// Runs a <see cref="Particle2D"/> in the world: its mesh goes to the object's mesh filter and is drawn by the
/// mesh renderer with the material, sorting layer and order set here. Sizes are texture pixels in the object's
/// own units, so an emitter object usually carries a scale of 0.01.
/// </summary>
public sealed class Particle2DSystem : Component
{
    [SceneField] Material? m_Material;
    MeshFilter? m_MeshFilter;
    MeshRenderer? m_MeshRenderer;
    /// <summary>Tint over the particles.</summary>
    public Color color = Color.White;
    [SceneField] string m_SortingLayerName = SortingLayers.Default;
    [SceneField] int m_SortingOrder;
    public float speedScale = 1f;
    public bool playOnAwake;
    /// <summary>With play at start: seconds before it starts.</summary>
    public float delayPlay;
    /// <summary>A looping emitter starts as if it had run for one particle life.</summary>
    public bool prewarm;
    /// <summary>Destroy the object once no particle is left.</summary>
    public bool autoRemove;
    public ParticleSimulationSpace simulationSpace = ParticleSimulationSpace.Local;
    /// <summary>The emitter file the settings came from; kept for reference, not read.</summary>
    public TextAsset? effectConfig;
    public Particle2DConfig configValues = new();
    Particle2D? m_Particle2D;

    /// <summary>Shared with the renderer.</summary>
    public Material? material
    {
        get => m_Material;
        set
        {
            m_Material = value;
            if (m_MeshRenderer.IsAlive()) m_MeshRenderer.Material = value;
        }
    }

    public Texture2D? mainTexture => Particle2D.MainTextureOf(configValues, m_Material);

    public string sortingLayerName
    {
        get => m_SortingLayerName;
        set
        {
            m_SortingLayerName = value;
            if (m_MeshRenderer.IsAlive()) m_MeshRenderer.SortingLayerName = value;
        }
    }

    public int sortingOrder
    {
        get => m_SortingOrder;
        set
        {
            m_SortingOrder = value;
            if (m_MeshRenderer.IsAlive()) m_MeshRenderer.SortingOrder = value;
        }
    }

    public Particle2D? Emitter => m_Particle2D;

    protected override void OnCreated()
    {
        m_MeshFilter = GetComponent<MeshFilter>() ?? GameObject.AddComponent<MeshFilter>();
        m_MeshRenderer = GetComponent<MeshRenderer>() ?? GameObject.AddComponent<MeshRenderer>();
        m_MeshRenderer.SortingLayerName = m_SortingLayerName;
        m_MeshRenderer.SortingOrder = m_SortingOrder;
    }

    protected override void OnFirstFrame()
    {
        if (!m_Material.IsAlive() && m_MeshRenderer.IsAlive()) m_Material = m_MeshRenderer.Material;
        configValues ??= new Particle2DConfig();
        if (!configValues.texture.IsAlive() && m_Material?.MainTexture is { } t && t.IsAlive()) configValues.texture = t;
        Init();
        if (playOnAwake && delayPlay > 0) Invoke(nameof(Play), delayPlay);
    }

    public void Init()
    {
        if (!m_MeshRenderer.IsAlive() || !m_MeshFilter.IsAlive()) return;
        if (!m_Material.IsAlive()) m_Material = m_MeshRenderer.Material;
        var texture = mainTexture;
        if (!m_Material.IsAlive() || texture == null)
        {
            Debug.LogWarning($"Particle2DSystem {Name}: no material or no texture; it shows nothing");
            return;
        }
        m_Particle2D = Particle2D.Prepare(m_Particle2D, Transform, configValues, simulationSpace, m_Material,
            playOnAwake && delayPlay <= 0, prewarm);
        m_MeshRenderer.Material = m_Material;
        m_MeshFilter.Mesh = m_Particle2D.mesh;
        m_Material.MainTexture = texture;
    }

    protected override void Tick()
    {
        var emitter = m_Particle2D;
        if (emitter == null || !emitter.isStarted) return;
        if (m_MeshRenderer.IsAlive()) m_MeshRenderer.Enabled = !emitter.isOver;
        emitter.Step(Time.DeltaTime * speedScale, simulationSpace, m_Material, color, mainTexture);
        if (autoRemove && emitter.isOver) Destroy(GameObject);
    }

    protected override void OnActivated()
    {
        if (m_MeshRenderer.IsAlive()) m_MeshRenderer.Enabled = true;
    }

    protected override void OnDeactivated()
    {
        if (m_MeshRenderer.IsAlive()) m_MeshRenderer.Enabled = false;
    }

    public void Play()
    {
        // a caller may start it before its first frame has set it up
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
        m_Material = null;
        effectConfig = null;
    }
}

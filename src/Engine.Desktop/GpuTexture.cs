namespace Engine.Desktop;

/// <summary>The GPU copies of an engine texture (its own texture, its atlas places) and which version of its pixels each holds.</summary>
internal sealed class GpuTexture
{
    /// <summary>A place of the picture on an atlas page, and the version of its pixels uploaded there.</summary>
    internal sealed class Placed(TextureAtlas.Region region)
    {
        public TextureAtlas.Region Region { get; } = region;
        public int Version = -1;
    }

    public Raylib_cs.Texture2D? Texture;
    public int Version;
    public TextureWrapMode Wrap;
    public FilterMode Filter;
    /// <summary>Its atlas places: the first, then copies on pages it is drawn between pictures of.</summary>
    public readonly List<Placed> Places = new();
    /// <summary>The texture cache's sweep count when it got its first atlas place.</summary>
    public int PlacedInSweep;
    /// <summary>The atlas had no room for it when asked; it draws from its own texture.</summary>
    public bool NoRoom;
    /// <summary>Every pixel of the uploaded version is fully opaque (it may hide what is drawn before it).</summary>
    public bool Opaque;
    /// <summary>The frame its own texture was last drawn or sent in.</summary>
    public long UsedInFrame;
    /// <summary>Its own texture has been drawn; one sent ahead is not until its step shows it.</summary>
    public bool Drawn;
    /// <summary>The window's scene changes before its own texture was sent ahead.</summary>
    public int SentInScene;
    /// <summary>Its own texture draws it only until it gets its atlas place (no page could be made yet).</summary>
    public bool StandIn;
    /// <summary>Its pixels, let go, being read again on a worker for a draw that wants them.</summary>
    public Task<byte[]>? ReadingAgain;
    /// <summary>The sweep count when pixels read again were taken back and not sent yet; -1 for none.</summary>
    public int TakenBackInSweep = -1;
}

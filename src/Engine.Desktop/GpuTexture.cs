namespace Engine.Desktop;

/// <summary>The GPU copy of an engine texture, and which version of its pixels it holds.</summary>
internal sealed class GpuTexture
{
    public Raylib_cs.Texture2D Texture;
    public int Version;
    public TextureWrapMode Wrap;
    public FilterMode Filter;
    /// <summary>Every pixel of the uploaded version is fully opaque (it may hide what is drawn before it).</summary>
    public bool Opaque;
}

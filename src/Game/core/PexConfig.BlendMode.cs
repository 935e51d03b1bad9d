namespace Game;

public static partial class PexConfig
{
    /// <summary>Blend factors an emitter file may name, after the graphics library's constants of the same name.</summary>
    public enum BlendMode
    {
        Zero,
        One,
        SrcColor,
        OneMinusSrcColor,
        SrcAlpha,
        OneMinusSrcAlpha,
        DstAlpha,
        OneMinusDstAlpha,
        DstColor,
        OneMinusDstColor,
    }
}

namespace Engine.Desktop;

/// <summary>
/// Compiles the window's drawing code ahead of its first use. The ahead-of-time images hold most of it, but not the
/// collections of structs it keeps (text cells, keys of font sizes): that generic code is compiled for each struct at
/// its first call, some forty methods in the frame of the first text drawn.
/// </summary>
internal static class DrawingCode
{
    static readonly Type[] Drawing =
        { typeof(DesktopHost), typeof(FrameRenderer), typeof(TextureCache), typeof(TextureAtlas), typeof(TextPainter), typeof(TextLines), typeof(DrawStats) };

    public static void Prepare() => CodePreparation.PrepareTypes(Drawing);
}

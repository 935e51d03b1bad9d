namespace Engine;

/// <summary>The design screen: every frame is laid out on 768 x 1136 pixels, origin bottom-left.</summary>
public static class Screen
{
    public const int DesignWidth = 768;
    public const int DesignHeight = 1136;
    public const float PixelsPerUnit = 100f;

    public static int Width => DesignWidth;
    public static int Height => DesignHeight;
}

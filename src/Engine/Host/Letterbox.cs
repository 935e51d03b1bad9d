using System.Numerics;

namespace Engine;

/// <summary>
/// Where the design screen sits inside a window: scaled to fit whole, centred, on whole pixels, with bars on the
/// two sides that are left over. Window points have their origin at the top left, y down.
/// </summary>
public readonly record struct Letterbox(int X, int Y, int Width, int Height)
{
    public float Scale => Width / (float)Screen.DesignWidth;

    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        float scale = MathF.Min(windowWidth / (float)Screen.DesignWidth, windowHeight / (float)Screen.DesignHeight);
        if (!(scale > 0)) return new Letterbox(0, 0, Screen.DesignWidth, Screen.DesignHeight);
        int width = Math.Max(1, (int)MathF.Round(Screen.DesignWidth * scale));
        int height = Math.Max(1, (int)MathF.Round(Screen.DesignHeight * scale));
        return new Letterbox((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    /// <summary>
    /// A window point in design pixels, origin bottom-left, y up: outside the picture when in a bar, where the input
    /// step lets it reach nothing.
    /// </summary>
    public Vector2 WindowToDesign(Vector2 window) => new(
        (window.X - X) * Screen.DesignWidth / Width,
        Screen.DesignHeight - (window.Y - Y) * Screen.DesignHeight / Height);

    /// <summary>The window point showing a design point.</summary>
    public Vector2 DesignToWindow(Vector2 design) => new(
        X + design.X * Width / Screen.DesignWidth,
        Y + (Screen.DesignHeight - design.Y) * Height / Screen.DesignHeight);
}

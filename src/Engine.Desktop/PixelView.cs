using System.Numerics;

namespace Engine.Desktop;

/// <summary>One camera's mapping between world units and the pixels of the target it draws into.</summary>
internal readonly struct PixelView
{
    readonly float left, top, bottom, scaleX, scaleY;
    public readonly int Width, Height;

    public PixelView(Camera camera, int width, int height)
    {
        Width = width;
        Height = height;
        var p = camera.Transform.Position;
        float halfH = camera.OrthographicSize, halfW = halfH * width / height;
        left = p.X - halfW;
        top = p.Y + halfH;
        bottom = p.Y - halfH;
        scaleX = width / (2 * halfW);
        scaleY = height / (2 * halfH);
    }

    /// <summary>World to target pixels, x right and y down from the top row (how raylib draws into a target).</summary>
    public Vector2 ToPixel(Vector2 world) => new((world.X - left) * scaleX, (top - world.Y) * scaleY);

    /// <summary>Pixels per world unit.</summary>
    public float PixelsPerUnit => scaleY;

    /// <summary>The shader's fragment position (target pixels, origin bottom-left) to world units.</summary>
    public Matrix3x2 FragmentToWorld => new(1 / scaleX, 0, 0, 1 / scaleY, left, bottom);
}

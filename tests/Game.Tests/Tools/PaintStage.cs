using Engine;

namespace Game.Tests.Tools;

/// <summary>
/// Fixtures for the painting tests: the main camera at the origin (1 world unit = 100 screen pixels, screen centre
/// (384, 568) at world (0, 0)), solid pictures, painters and the screen point of a canvas pixel.
/// </summary>
public static class PaintStage
{
    public static readonly Vector2 ScreenCentre = new(Screen.DesignWidth / 2f, Screen.DesignHeight / 2f);

    public static Camera MainCamera()
    {
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        return camera;
    }

    public static Texture2D Solid(int width, int height, Color color, string name = "solid")
    {
        var t = new Texture2D(width, height) { Name = name };
        t.Fill(color);
        return t;
    }

    /// <summary>An initialised painter of <paramref name="width"/> x <paramref name="height"/> at the world origin.</summary>
    public static RenderTexturePainter Painter(int width, int height, RenderTexturePainter.PaintType type = RenderTexturePainter.PaintType.None,
        bool eraser = false, Texture2D? pen = null, Texture2D? source = null, Action<RenderTexturePainter>? configure = null)
    {
        var painter = new GameObject("painter").AddComponent<RenderTexturePainter>();
        painter.useSourceTexSize = false;
        painter.canvasWidth = width;
        painter.canvasHeight = height;
        painter.paintType = type;
        painter.isErase = eraser;
        painter.penTex = pen ?? Solid(1, 1, Color.White, "dot");
        painter.sourceTexture = source;
        configure?.Invoke(painter);
        painter.Init();
        return painter;
    }

    /// <summary>The main-camera screen point that lands on canvas pixel (<paramref name="px"/>, <paramref name="py"/>) (top-left origin).</summary>
    public static Vector3 ScreenOf(RenderTexturePainter painter, float px, float py)
    {
        var local = new Vector3((px - painter.canvasWidth / 2f) / 100f, (painter.canvasHeight / 2f - py) / 100f, 0);
        return Camera.Main!.WorldToScreenPoint(painter.Transform.TransformPoint(local));
    }

    public static byte[] Rgba(Texture2D t, int x, int y)
    {
        int i = (y * t.Width + x) * 4;
        return t.Pixels[i..(i + 4)];
    }

    /// <summary>Pixel columns of row <paramref name="y"/> whose alpha is above 0.</summary>
    public static int[] PaintedColumns(Texture2D t, int y) =>
        Enumerable.Range(0, t.Width).Where(x => t.Pixels[(y * t.Width + x) * 4 + 3] > 0).ToArray();
}

using BenchmarkDotNet.Attributes;
using Engine;

namespace Game.Bench;

/// <summary>
/// What painting costs a frame (target: each under 1 ms): a finger's move across a 1024 x 1024 painter with a
/// 64-pixel pen, as a vector stroke (the default) and as a dense stamp stroke; an eating bite; and coverage checks
/// of 2,000 points (a stroke segment, and the eating tool's 100 dabs of one tap).
/// </summary>
[MemoryDiagnoser]
public class PaintingToolBenchmarks
{
    const int CanvasSize = 1024;
    const int PenSize = 64;
    const int CheckPoints = 2000;

    RenderTexturePainter vector = null!;
    RenderTexturePainter stamps = null!;
    RenderTexturePainter eaten = null!;
    PaintCompleteChecker checker = null!;
    Camera camera = null!;
    Vector3 left, right, middle;
    bool flip;

    [GlobalSetup]
    public void Setup()
    {
        HeadlessHost.Boot();
        camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        var pen = Round(PenSize);
        vector = Painter(RenderTexturePainter.PaintType.Scribble, pen, p => p.useVectorGraphic = true);
        stamps = Painter(RenderTexturePainter.PaintType.Scribble, pen, p => p.useVectorGraphic = false);
        eaten = Painter(RenderTexturePainter.PaintType.Scribble, pen, p =>
        {
            p.isErase = true;
            p.brushScale = 0.3f;
        });

        // a fast finger: 100 screen pixels in one frame, across the middle of the canvas
        middle = camera.WorldToScreenPoint(Vector3.Zero);
        left = middle - new Vector3(50, 0, 0);
        right = middle + new Vector3(50, 0, 0);
        vector.Drawing(left);
        stamps.Drawing(left);

        checker = vector.GameObject.AddComponent<PaintCompleteChecker>();
        checker.painter = vector;
        checker.checkData = Grid(CheckPoints);
        checker.Reset();
    }

    static Texture2D Round(int size)
    {
        var t = new Texture2D(size, size) { Name = "pen" };
        float r = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(r, r));
                t.SetPixel(x, y, new Color(1, 1, 1, Math.Clamp(r - d, 0f, 1f)));
            }
        return t;
    }

    static RenderTexturePainter Painter(RenderTexturePainter.PaintType type, Texture2D pen, Action<RenderTexturePainter> configure)
    {
        var painter = new GameObject("painter").AddComponent<RenderTexturePainter>();
        painter.useSourceTexSize = false;
        painter.canvasWidth = CanvasSize;
        painter.canvasHeight = CanvasSize;
        painter.paintType = type;
        painter.penTex = pen;
        configure(painter);
        painter.Init();
        return painter;
    }

    /// <summary>A square grid of about <paramref name="count"/> points over the canvas.</summary>
    static ScribbleCheckData Grid(int count)
    {
        int side = (int)MathF.Ceiling(MathF.Sqrt(count));
        float step = CanvasSize / (float)side;
        var data = new ScribbleCheckData { gridSize = new Vector2(step, step), canvasWidth = CanvasSize, canvasHeight = CanvasSize };
        for (int i = 0; i < count; i++)
            data.checkPoints.Add(new Vector2(((i % side + 0.5f) * step - CanvasSize / 2f) / 100f, (CanvasSize / 2f - (i / side + 0.5f) * step) / 100f));
        return data;
    }

    Vector3 Next() => (flip = !flip) ? right : left;

    [Benchmark(Baseline = true)]
    public void FingerMoveVector() => vector.Drawing(Next());

    /// <summary>Stamps every 2 % of the pen: 78 of them on the move.</summary>
    [Benchmark]
    public void FingerMoveStamps() => stamps.Drawing(Next());

    [Benchmark]
    public void EatingBite() => eaten.ClickDraw(middle);

    /// <summary>A one-unit stroke segment sampled every brush size over all the points (after a reset, so the work stays the same).</summary>
    [Benchmark]
    public float CoverageStroke()
    {
        checker.Reset();
        checker.Drawing(left);
        checker.Drawing(right);
        return checker.Progress;
    }

    /// <summary>One eating tap: 100 dabs on a 3-pixel grid over all the points.</summary>
    [Benchmark]
    public float CoverageEatingTap()
    {
        checker.Reset();
        for (int a = 0; a < 10; a++)
            for (int b = 0; b < 10; b++) checker.ClickDraw(middle + new Vector3(a * 3, b * 3, 0));
        return checker.Progress;
    }
}

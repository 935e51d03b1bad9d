using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Engine.Bench;

/// <summary>One finger-painting frame on a 1024 x 1024 canvas: a 200-pixel stroke with a 64-pixel brush (target under 1 ms).</summary>
[MemoryDiagnoser]
public class PainterBenchmarks
{
    Texture2D canvas = null!;
    Brush pen = null!;
    static readonly Vector2 From = new(300, 500), To = new(500, 500);

    [GlobalSetup]
    public void Setup()
    {
        canvas = new Texture2D(1024, 1024);
        canvas.Fill(new Color(1, 1, 1, 0));
        pen = Brush.Round(64, 0.5f);
    }

    /// <summary>Painter stamp strokes step at 2 % of the pen size: 1.28 pixels, 156 stamps.</summary>
    [Benchmark]
    public float StampStrokeDenseSpacing() =>
        PixelPainter.StampLine(canvas, pen, From, To, 64 * 0.02f, 1f, new Color(1, 0, 0, 1), PaintBlendMode.Normal);

    [Benchmark]
    public float StampStrokeQuarterSpacing() =>
        PixelPainter.StampLine(canvas, pen, From, To, 16f, 1f, new Color(1, 0, 0, 1), PaintBlendMode.Normal);

    [Benchmark]
    public float EraseStrokeDenseSpacing() =>
        PixelPainter.StampLine(canvas, pen, From, To, 64 * 0.02f, 1f, Color.White, PaintBlendMode.Erase);

    /// <summary>Vector strokes paint the round-capped segment in one pass.</summary>
    [Benchmark(Baseline = true)]
    public void RoundStroke() =>
        PixelPainter.StrokeRound(canvas, From, To, 32f, new Color(1, 0, 0, 1), PaintBlendMode.Normal);
}

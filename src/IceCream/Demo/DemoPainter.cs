/*
 * Draws a growing spiral into a texture shown by the object's SpriteRenderer. OnCreated makes the
 * canvas, so it must run before Paint. Tick then adds one segment per call until the spiral ends,
 * with last, angle and offset carrying the stroke from segment to segment.
 */
using System.Numerics;
using Engine;

namespace IceCream.Demo;

/// <summary>Paints a rainbow spiral onto its pixel buffer, a little more every frame, as a finger would.</summary>
public class DemoPainter : Component
{
    public const int Size = 280;

    readonly Brush brush = Brush.Round(22, 0.7f);
    Texture2D? canvas;
    Vector2 last;
    float angle, offset;

    public Texture2D? Canvas => canvas;

    protected override void OnCreated()
    {
        canvas = new Texture2D(Size, Size) { Name = "DemoPainter" };
        last = Point(0);
        var renderer = GameObject.GetComponent<SpriteRenderer>() ?? GameObject.AddComponent<SpriteRenderer>();
        renderer.Sprite = Sprite.Create(canvas);
        // a head start, so even the first frame shows paint
        for (int i = 0; i < 90; i++) Paint();
    }

    protected override void Tick()
    {
        // At 0.06 radians a step the angle stops just past 7π, where the radius is about 132.5, so
        // the stroke's centre stays inside the 140-pixel half-width.
        if (angle < 7 * MathF.PI) Paint();
    }

    void Paint()
    {
        angle += 0.06f;
        var next = Point(angle);
        var color = HueColor(angle / (2 * MathF.PI));
        offset = PixelPainter.StampLine(canvas!, brush, last, next, 3f, 1f, color, PaintBlendMode.Normal, offset);
        last = next;
    }

    static Vector2 Point(float a)
    {
        float r = 18 + a * 5.2f;
        return new Vector2(Size / 2f + MathF.Cos(a) * r, Size / 2f + MathF.Sin(a) * r);
    }

    static Color HueColor(float t)
    {
        // The hue repeats each turn: t = 0.25 gives h = 1.5 and x = 0.5, so case 1 yields (0.5, 1,
        // 0), returned as (0.575, 1, 0.15).
        float h = (t % 1f) * 6f;
        float x = 1 - MathF.Abs(h % 2 - 1);
        var (r, g, b) = (int)h switch
        {
            0 => (1f, x, 0f),
            1 => (x, 1f, 0f),
            2 => (0f, 1f, x),
            3 => (0f, x, 1f),
            4 => (x, 0f, 1f),
            _ => (1f, 0f, x),
        };
        return new Color(0.15f + 0.85f * r, 0.15f + 0.85f * g, 0.15f + 0.85f * b, 1f);
    }
}

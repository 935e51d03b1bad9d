/*
 * Checks the painter that writes brush stamps and strokes straight into the bytes of a texture.
 * Blending is tested on a single pixel with a one-texel brush, so the expected bytes can be worked
 * out by hand. The stroke tests then check coverage, spacing and clipping on larger textures, and
 * compare the one-pass stroke with stamp-by-stamp blending. StampLine returns a rest that the
 * caller hands to the next segment, and Version tells whether a call changed the texture; several
 * tests rely on these two.
 */
using Engine;

namespace Engine.Tests.Rendering;

public class PixelPainterTests : EngineTestHost
{
    /// <summary>A one-pixel brush of a given alpha, so a stamp's coverage is exactly that alpha.</summary>
    static Brush Dot(byte alpha) => Brush.FromTexture(new Texture2D(1, 1, new byte[] { 255, 255, 255, alpha }));

    static Texture2D Pixel(byte r, byte g, byte b, byte a) => new(1, 1, new byte[] { r, g, b, a });

    /// <summary>
    /// Take Normal over a half-transparent blue with brush alpha 128. The new alpha is 0.502 +
    /// 0.502 * 0.498 = 0.752, or 192, and red is 0.502 / 0.752 of 255, or 170. Additive adds the
    /// paint scaled by its alpha and stops at 255, so 200 + 128 gives 255. Erase takes 200 * (1 -
    /// 64 / 255), or 150.
    /// </summary>
    [Theory]
    // mode, destination rgba, paint rgba, brush alpha -> result rgba
    [InlineData(PaintBlendMode.Normal, new byte[] { 0, 0, 255, 255 }, new byte[] { 255, 0, 0, 255 }, 255, new byte[] { 255, 0, 0, 255 })]
    [InlineData(PaintBlendMode.Normal, new byte[] { 0, 0, 255, 255 }, new byte[] { 255, 0, 0, 255 }, 128, new byte[] { 128, 0, 127, 255 })]
    [InlineData(PaintBlendMode.Normal, new byte[] { 0, 0, 255, 255 }, new byte[] { 255, 0, 0, 128 }, 255, new byte[] { 128, 0, 127, 255 })]
    // painting on a transparent canvas takes the paint's colour, not a darkened one
    [InlineData(PaintBlendMode.Normal, new byte[] { 0, 0, 0, 0 }, new byte[] { 255, 0, 0, 255 }, 128, new byte[] { 255, 0, 0, 128 })]
    [InlineData(PaintBlendMode.Normal, new byte[] { 0, 0, 255, 128 }, new byte[] { 255, 0, 0, 255 }, 128, new byte[] { 170, 0, 85, 192 })]
    [InlineData(PaintBlendMode.Normal, new byte[] { 9, 9, 9, 9 }, new byte[] { 255, 0, 0, 255 }, 0, new byte[] { 9, 9, 9, 9 })]
    [InlineData(PaintBlendMode.Additive, new byte[] { 100, 0, 200, 100 }, new byte[] { 255, 255, 255, 255 }, 128, new byte[] { 228, 128, 255, 228 })]
    [InlineData(PaintBlendMode.Additive, new byte[] { 0, 0, 0, 0 }, new byte[] { 255, 0, 0, 128 }, 255, new byte[] { 128, 0, 0, 128 })]
    // erase lowers alpha only, by the brush alpha times the paint alpha
    [InlineData(PaintBlendMode.Erase, new byte[] { 10, 20, 30, 255 }, new byte[] { 0, 0, 0, 255 }, 255, new byte[] { 10, 20, 30, 0 })]
    [InlineData(PaintBlendMode.Erase, new byte[] { 10, 20, 30, 200 }, new byte[] { 0, 0, 0, 255 }, 64, new byte[] { 10, 20, 30, 150 })]
    [InlineData(PaintBlendMode.Erase, new byte[] { 10, 20, 30, 200 }, new byte[] { 0, 0, 0, 128 }, 255, new byte[] { 10, 20, 30, 100 })]
    // cut-off: at or past the threshold the paint goes on whole, below it not at all
    [InlineData(PaintBlendMode.CutOff, new byte[] { 0, 0, 255, 255 }, new byte[] { 255, 0, 0, 255 }, 128, new byte[] { 255, 0, 0, 255 })]
    [InlineData(PaintBlendMode.CutOff, new byte[] { 0, 0, 255, 255 }, new byte[] { 255, 0, 0, 255 }, 127, new byte[] { 0, 0, 255, 255 })]
    public void BlendTable(PaintBlendMode mode, byte[] dst, byte[] paint, byte brushAlpha, byte[] expected)
    {
        var target = Pixel(dst[0], dst[1], dst[2], dst[3]);
        var color = Color.FromBytes(paint[0], paint[1], paint[2], paint[3]);
        // The point (0.5, 0.5) is the centre of the only pixel, so at scale 1 the texel lands on
        // it squarely. The cut-off of 0.5 falls between the two CutOff cases: 128 / 255 is 0.502
        // and 127 / 255 is 0.498.
        PixelPainter.Stamp(target, Dot(brushAlpha), new Vector2(0.5f, 0.5f), 1f, color, mode, cutoff: 0.5f);
        Assert.Equal(expected, target.Pixels);
    }

    [Fact]
    public void RoundStrokeCoversTheCapsuleOnceAndBumpsVersionOnce()
    {
        var canvas = new Texture2D(256, 256);
        int before = canvas.Version;
        var paint = new Color(1, 0, 0, 0.5f);
        PixelPainter.StrokeRound(canvas, new Vector2(50, 100), new Vector2(150, 100), 20, paint, PaintBlendMode.Normal);

        Assert.Equal(before + 1, canvas.Version);
        // The two round ends make one full disc of radius 20, and the straight part is 100 long
        // and 40 wide, about 5257 pixels together. The 3 percent margin below allows for partly
        // covered pixels along the edge.
        float capsule = MathF.PI * 20 * 20 + 100 * 40;
        Assert.InRange(PixelPainter.CountAlphaAbove(canvas, 0.001f), capsule * 0.97f, capsule * 1.03f);
        // a pixel covered by both round ends is painted once, at the paint's own alpha
        Assert.Equal(128, canvas.Pixels[(100 * 256 + 100) * 4 + 3]);
        // A pixel's alpha is at (y * width + x) * 4 + 3. The point (20, 100) is 30 pixels left of
        // the start and (100, 75) is 25 pixels off the centre line, both beyond the radius of 20.
        Assert.Equal(0, canvas.Pixels[(100 * 256 + 20) * 4 + 3]);
        Assert.Equal(0, canvas.Pixels[(75 * 256 + 100) * 4 + 3]);
    }

    [Theory]
    [InlineData(PaintBlendMode.Normal)]
    [InlineData(PaintBlendMode.Additive)]
    [InlineData(PaintBlendMode.Erase)]
    [InlineData(PaintBlendMode.CutOff)]
    public void OneColourStrokeMatchesStampByStampBlending(PaintBlendMode mode)
    {
        // the same soft disc, once in one colour (one-pass stroke) and once with its centre texel a shade off,
        // which forces stamp-by-stamp blending
        var round = Brush.Round(16, 0.4f);
        // The clone keeps the edit below away from the round brush, which has to stay in one
        // colour for the comparison to mean anything.
        var texels = new Texture2D(16, 16, (byte[])round.Texels.Clone());
        texels.Pixels[(8 * 16 + 8) * 4] = 254;
        var mixed = Brush.FromTexture(texels);

        var onePass = Canvas();
        var stepwise = Canvas();
        var paint = new Color(0.2f, 0.6f, 1f, 0.7f);
        float rest1 = PixelPainter.StampLine(onePass, round, new Vector2(10, 20), new Vector2(50, 35), 1.5f, 1.3f, paint, mode);
        float rest2 = PixelPainter.StampLine(stepwise, mixed, new Vector2(10, 20), new Vector2(50, 35), 1.5f, 1.3f, paint, mode);

        // Both strokes must end with the same rest, or a following segment would start its stamps
        // in a different place.
        Assert.Equal(rest2, rest1, 4);
        int worst = 0;
        for (int i = 0; i < onePass.Pixels.Length; i++) worst = Math.Max(worst, Math.Abs(onePass.Pixels[i] - stepwise.Pixels[i]));
        // Stamp-by-stamp blending rounds to bytes after each stamp, so small differences build up
        // where stamps overlap; 4 of 255 is the limit.
        Assert.InRange(worst, 0, 4);
    }

    [Fact]
    public void StrokeSegmentsKeepEvenSpacingAcrossJoins()
    {
        var dot = Dot(255);
        var whole = new Texture2D(64, 1);
        var pieces = new Texture2D(64, 1);
        PixelPainter.StampLine(whole, dot, new Vector2(0.5f, 0.5f), new Vector2(60.5f, 0.5f), 7f, 1f, Color.White, PaintBlendMode.Normal);
        // This piece is 20 long and stamps at 0, 7 and 14. The next stamp is due at 21, one pixel
        // into the second piece, and passing the rest on puts it there. Without it the second
        // piece would start its spacing anew and the two textures would differ.
        float rest = PixelPainter.StampLine(pieces, dot, new Vector2(0.5f, 0.5f), new Vector2(20.5f, 0.5f), 7f, 1f, Color.White, PaintBlendMode.Normal);
        PixelPainter.StampLine(pieces, dot, new Vector2(20.5f, 0.5f), new Vector2(60.5f, 0.5f), 7f, 1f, Color.White, PaintBlendMode.Normal, rest);

        Assert.Equal(whole.Pixels, pieces.Pixels);
        Assert.Equal(9, PixelPainter.CountAlphaAbove(whole, 0.5f)); // 0, 7, ... 56: the end point waits for the next segment
    }

    [Fact]
    public void StampsClipAtTheCanvasEdgeAndZeroLengthLinesDrawNothing()
    {
        var canvas = new Texture2D(32, 32);
        var brush = Brush.Round(10);
        PixelPainter.Stamp(canvas, brush, new Vector2(0, 0), 1f, Color.White, PaintBlendMode.Normal);
        int corner = PixelPainter.CountAlphaAbove(canvas, 0.5f);
        // The brush centre sits on the canvas corner, so a quarter of the disc lands inside: pi *
        // 25 / 4, or about 20 pixels.
        Assert.InRange(corner, 15, 25); // a quarter of a 10-pixel disc
        int version = canvas.Version;
        // A line without length hands back the rest it was given, so a pointer that stands still
        // doesn't upset the spacing.
        Assert.Equal(0.25f, PixelPainter.StampLine(canvas, brush, new Vector2(5, 5), new Vector2(5, 5), 1f, 1f, Color.White, PaintBlendMode.Normal, 0.25f));
        PixelPainter.Stamp(canvas, brush, new Vector2(-50, -50), 1f, Color.White, PaintBlendMode.Normal);
        // Neither the empty line nor the stamp wholly outside may bump the version.
        Assert.Equal(version, canvas.Version);
    }

    /// <summary>
    /// Fills a texture with varied red, blue and alpha so that blending is tried over many
    /// destinations, clear ones included. The casts keep the low eight bits: at i = 100 red is 700
    /// - 512 = 188 and alpha is 300 - 256 = 44. Nothing is random, so two calls give the same
    /// bytes, which the stroke comparison depends on.
    /// </summary>
    static Texture2D Canvas()
    {
        var t = new Texture2D(64, 64);
        for (int i = 0; i < t.Pixels.Length; i += 4)
        {
            t.Pixels[i] = (byte)(i * 7); t.Pixels[i + 1] = 90; t.Pixels[i + 2] = (byte)(i / 5); t.Pixels[i + 3] = (byte)(i * 3);
        }
        return t;
    }
}

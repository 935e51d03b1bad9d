/*
 * Checks the decoder against small pictures whose pixels are known beforehand: SVG art written
 * inline, a PNG encoded from given bytes and a JPEG of one flat colour. Most tests go straight
 * from bytes to a texture and read its size and pixels, with rows counted from the top. Two others
 * compare the size read from an SVG's root with the size it is drawn at, and ask that size of the
 * game's own art. The last goes through the resource loader, so it sets the shared resource root
 * and has to put it back.
 */
using System.Text;
using Content.Pipeline;
using Engine;
using Engine.Tests;
using Engine.Tests.Storage;
using SkiaSharp;

namespace Game.Tests.Pipeline;

public class PictureDecoderTests : EngineTestHost
{
    // red over the top half, half-transparent blue over the bottom half
    const string TwoBands = """
        <svg xmlns="http://www.w3.org/2000/svg" width="40" height="20">
          <rect x="0" y="0" width="40" height="10" fill="#ff0000"/>
          <rect x="0" y="10" width="40" height="10" fill="#0000ff" fill-opacity="0.5"/>
        </svg>
        """;

    static byte[] Bytes(string s) => Encoding.UTF8.GetBytes(s);

    /// <summary>
    /// Pixels lie row after row from the top, four bytes each in the order red, green, blue, alpha.
    /// In the 40 wide bands, column 5 of row 17 starts at byte (17 * 40 + 5) * 4 = 2740.
    /// </summary>
    static (byte r, byte g, byte b, byte a) Pixel(Texture2D t, int x, int rowFromTop)
    {
        int i = (rowFromTop * t.Width + x) * 4;
        return (t.Pixels[i], t.Pixels[i + 1], t.Pixels[i + 2], t.Pixels[i + 3]);
    }

    [Fact]
    public void An_svg_is_drawn_at_its_own_size_top_row_first_with_straight_alpha()
    {
        var t = PictureDecoder.Decode(Bytes(TwoBands), ".svg", "bands")!;
        Assert.Equal((40, 20), (t.Width, t.Height));
        Assert.Equal(((byte)255, (byte)0, (byte)0, (byte)255), Pixel(t, 5, 2));
        var (r, g, b, a) = Pixel(t, 5, 17);
        Assert.Equal((0, 0, 255), (r, g, b)); // premultiplied alpha would halve the blue
        // Half of 255 is 127.5, so the range leaves room for rounding either way.
        Assert.InRange(a, 126, 129);
    }

    [Theory]
    [InlineData(1f, 40, 20)]
    [InlineData(2f, 80, 40)]
    [InlineData(0.5f, 20, 10)]
    public void An_svg_scales_by_texture_pixels_per_svg_pixel(float scale, int width, int height)
    {
        var t = PictureDecoder.RasterizeSvg(Bytes(TwoBands), "bands", scale)!;
        Assert.Equal((width, height), (t.Width, t.Height));
        // A quarter of the way down is the middle of the red band at each scale: at scale 2 that
        // is row 10, and red fills rows 0 to 19.
        Assert.Equal((byte)255, Pixel(t, width / 2, height / 4).r);
    }

    [Theory]
    [InlineData("width=\"24\" height=\"12\"", 1f)]
    [InlineData("width=\"24.5\" height=\"12.01\"", 1f, false)]
    [InlineData("width=\"24px\" height=\" 12 \"", 2f)]
    [InlineData("width=\"25\" height=\"13\"", 0.5f)]
    [InlineData("x=\"5\" y=\"7\" width=\"30\" height=\"20\" viewBox=\"0 0 60 60\"", 1f)]
    [InlineData("width=\"10mm\" height=\"8mm\"", 1f, false)]
    [InlineData("width=\"100%\" height=\"100%\" viewBox=\"0 0 30 20\"", 1f, false)]
    [InlineData("viewBox=\"0 0 30 20\"", 1f, false)]
    public void The_size_an_svg_is_drawn_at_is_read_from_its_root_alone_when_it_is_in_pixels(string root, float scale, bool known = true)
    {
        var svg = Bytes($"<svg xmlns=\"http://www.w3.org/2000/svg\" {root}><rect width=\"9\" height=\"9\" fill=\"red\"/></svg>");
        var drawn = PictureDecoder.RasterizeSvg(svg, "drawn", scale)!;
        // The drawn size is the measure, so rounding of sizes such as 25 x 13 at half scale must
        // agree between the two. Where the root gives no plain pixel size, the answer must be null
        // and not a guess.
        Assert.Equal(known ? (drawn.Width, drawn.Height) : null, PictureDecoder.SvgPixelSize(svg, scale));
    }

    [Fact]
    public void Every_picture_of_the_game_says_its_size_so_its_cached_copy_is_checked_against_it()
    {
        var resources = Path.Combine(AppContext.BaseDirectory, "Resources");
        var unsized = Directory.GetFiles(resources, "*.svg", SearchOption.AllDirectories)
            .Where(svg => PictureDecoder.SvgPixelSize(File.ReadAllBytes(svg), 1f) == null)
            .Select(svg => Path.GetRelativePath(resources, svg))
            .ToArray();
        Assert.True(unsized.Length == 0, "give these a width and height in pixels: " + string.Join(", ", unsized));
    }

    [Fact]
    public void A_png_round_trip_keeps_straight_alpha_pixels_exactly()
    {
        // The faint pixels are the strict ones: 1, 2, 3 at alpha 4 would round to zero if the
        // colours were multiplied by alpha on the way, and could not be brought back.
        var source = new Texture2D(3, 2, new byte[]
        {
            200, 100, 50, 77,   0, 0, 0, 0,       255, 255, 255, 255,
            1, 2, 3, 4,         10, 20, 30, 255,  90, 180, 250, 128,
        }, "swatch");
        var png = PictureEncoder.EncodePng(source);
        var back = PictureDecoder.Decode(png, ".png", "swatch")!;
        Assert.Equal((3, 2), (back.Width, back.Height));
        Assert.Equal(source.Pixels, back.Pixels);
    }

    [Fact]
    public void A_jpeg_decodes_to_opaque_pixels_of_its_size()
    {
        using var bitmap = new SKBitmap(16, 8);
        bitmap.Erase(new SKColor(250, 140, 20));
        using var jpeg = SKImage.FromBitmap(bitmap).Encode(SKEncodedImageFormat.Jpeg, 95);
        var t = PictureDecoder.Decode(jpeg.ToArray(), ".jpg", "orange")!;
        Assert.Equal((16, 8), (t.Width, t.Height));
        var (r, g, b, a) = Pixel(t, 8, 4);
        // JPEG is lossy, so the colour is held to a range around 250, 140, 20, while alpha must be
        // exactly 255.
        Assert.InRange(r, 240, 255);
        Assert.InRange(g, 130, 150);
        Assert.InRange(b, 5, 35);
        Assert.Equal(255, a);
    }

    [Theory]
    [InlineData("cone.svg", "this is not xml")]
    [InlineData("cone.png", "PNG? no")]
    [InlineData("cone.jpg", "")]
    public void Resources_load_svg_art_as_sprites_and_log_damaged_files(string file, string damaged)
    {
        using var folder = new TempFolder();
        // The root is shared by the whole process, so it is put back in the finally block even
        // when an assertion throws.
        var oldRoot = Resources.Root;
        Resources.Root = folder.Path;
        try
        {
            ContentPipeline.Install();
            folder.File("Art/scoop.svg", TwoBands);
            folder.File("Art/" + file, damaged);

            var sprite = Resources.Load<Sprite>("Art/scoop")!;
            // The bands are 40 x 20 pixels, so this size means 100 pixels to a world unit.
            Assert.Equal(new System.Numerics.Vector2(0.4f, 0.2f), sprite.WorldSize);

            // The name has no extension, so the same request meets the damaged svg, png or jpg,
            // whichever the case wrote.
            Assert.Null(Resources.Load<Sprite>("Art/cone"));
            Assert.Contains(Log, e => e.Level == LogLevel.Error && e.Message.Contains("Could not decode picture cone"));
        }
        finally { Resources.Root = oldRoot; }
    }
}

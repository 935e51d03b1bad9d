using Engine.Desktop;

namespace Game.Tests.Desktop;

/// <summary>A picture placed on an atlas page: premultiplied, and ringed with copies of its edge pixels.</summary>
public class AtlasBorderTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_border_pixel_repeats_the_nearest_edge_pixel_premultiplied(int border)
    {
        // 3 x 2, rows from the top: an opaque red, a half-clear white, a clear pixel; then three opaque ones
        byte[] src =
        {
            200, 10, 10, 255,   255, 255, 255, 128,   90, 90, 90, 0,
            10, 20, 30, 255,    0, 255, 0, 255,       1, 2, 3, 255,
        };
        int w = 3, h = 2, bw = w + 2 * border, bh = h + 2 * border;
        var dst = new byte[bw * bh * 4];

        Assert.False(TextureCache.PremultiplyBordered(src, w, h, dst, border));

        for (int y = 0; y < bh; y++)
            for (int x = 0; x < bw; x++)
            {
                int sx = Math.Clamp(x - border, 0, w - 1), sy = Math.Clamp(y - border, 0, h - 1);
                int s = (sy * w + sx) * 4, d = (y * bw + x) * 4;
                int a = src[s + 3];
                var expected = new[] { (src[s] * a + 127) / 255, (src[s + 1] * a + 127) / 255, (src[s + 2] * a + 127) / 255, a };
                Assert.True(expected.SequenceEqual(dst[d..(d + 4)].Select(b => (int)b)), $"pixel ({x}, {y}) is {string.Join(",", dst[d..(d + 4)])}, not {string.Join(",", expected)}");
            }
    }

    // each channel scaled on its own at every alpha, with red, green and blue apart so none is taken for another
    [Fact]
    public void Every_alpha_scales_each_channel_by_itself()
    {
        var src = new byte[256 * 4];
        for (int a = 0; a < 256; a++)
        {
            src[a * 4] = (byte)a;
            src[a * 4 + 1] = (byte)(255 - a);
            src[a * 4 + 2] = 77;
            src[a * 4 + 3] = (byte)a;
        }
        var dst = new byte[src.Length];

        Assert.False(TextureCache.PremultiplyBordered(src, 256, 1, dst, 0));

        for (int a = 0; a < 256; a++)
        {
            var expected = new[] { (a * a + 127) / 255, ((255 - a) * a + 127) / 255, (77 * a + 127) / 255, a };
            Assert.Equal(expected, dst[(a * 4)..(a * 4 + 4)].Select(b => (int)b).ToArray());
        }
    }

    [Fact]
    public void A_picture_without_a_translucent_pixel_is_opaque()
    {
        var src = Enumerable.Repeat((byte)255, 2 * 2 * 4).ToArray();
        Assert.True(TextureCache.PremultiplyBordered(src, 2, 2, new byte[6 * 6 * 4], 2));
    }
}

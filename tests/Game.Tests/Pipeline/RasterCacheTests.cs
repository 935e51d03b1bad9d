using System.Text;
using Content.Pipeline;
using Engine;
using Engine.Tests;
using Engine.Tests.Storage;

namespace Game.Tests.Pipeline;

public class RasterCacheTests : EngineTestHost
{
    static readonly byte[] Badge = Encoding.UTF8.GetBytes(
        """<svg xmlns="http://www.w3.org/2000/svg" width="24" height="12"><circle cx="6" cy="6" r="5" fill="#ff8800" fill-opacity="0.6"/></svg>""");

    [Fact]
    public async Task Cached_art_comes_back_pixel_for_pixel_and_a_damaged_file_is_drawn_again_and_replaced()
    {
        using var folder = new TempFolder();
        var cache = new RasterCache(folder.Path);
        var drawn = PictureDecoder.RasterizeSvg(Badge, "badge")!;
        Assert.Null(cache.TryLoad(Badge, 1f, "badge"));

        await cache.Store(Badge, 1f, drawn);
        var cached = cache.TryLoad(Badge, 1f, "badge")!;
        Assert.Equal((drawn.Width, drawn.Height), (cached.Width, cached.Height));
        Assert.Equal(drawn.Pixels, cached.Pixels);
        Assert.Null(cache.TryLoad(Badge, 2f, "badge")); // another scale is another picture

        var file = Assert.Single(Directory.GetFiles(folder.Path));
        File.WriteAllText(file, "not a png");
        var previous = PictureDecoder.Cache;
        PictureDecoder.Cache = cache;
        try
        {
            var again = PictureDecoder.Decode(Badge, ".svg", "badge")!;
            Assert.Equal(drawn.Pixels, again.Pixels);
            // and the damaged file is replaced by a good one
            Assert.True(SpinWait.SpinUntil(() => cache.TryLoad(Badge, 1f, "badge") != null, TimeSpan.FromSeconds(10)));
        }
        finally { PictureDecoder.Cache = previous; }
    }
}

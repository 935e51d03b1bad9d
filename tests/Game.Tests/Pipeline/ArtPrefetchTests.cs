using System.Text;
using Content.Pipeline;
using Engine;
using Engine.Tests;
using Engine.Tests.Storage;

namespace Game.Tests.Pipeline;

/// <summary>Start-up prefetching: the loader gets the same pictures, never waits behind the queue, and the rest lands in the cache.</summary>
public class ArtPrefetchTests : EngineTestHost
{
    readonly TempFolder folder = new();

    static string Svg(string colour, int width) =>
        $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{width}\" height=\"8\"><rect width=\"{width}\" height=\"8\" fill=\"{colour}\"/></svg>";

    public override void Dispose()
    {
        ArtPrefetch.Stop();
        ShippedFiles.RefusalForTests = null;
        PictureDecoder.Cache = null;
        folder.Dispose();
        base.Dispose();
    }

    [Fact]
    public void First_screen_pictures_come_out_as_decoded_and_the_rest_fills_the_cache()
    {
        var pictures = new Dictionary<string, string>
        {
            ["Art/Loading/bg.svg"] = Svg("#ff88aa", 30),
            ["Art/Loading/cone.svg"] = Svg("#ffcc00", 20),
            ["Art/Home/kiosk.svg"] = Svg("#00aaff", 10),
            ["Art/Map/road.svg"] = Svg("#33cc33", 12),
        };
        foreach (var (path, svg) in pictures) folder.File(path, svg);
        var cache = new RasterCache(Path.Combine(folder.Path, "cache"));
        PictureDecoder.Cache = cache;

        ArtPrefetch.Start(Path.Combine(folder.Path, "Art"), new[] { "Loading" }, new[] { "Home/kiosk" }, cache);
        // asked for at once: the loader decodes it or waits for the worker, and gets the picture either way
        foreach (var path in new[] { "Art/Loading/bg.svg", "Art/Home/kiosk.svg", "Art/Loading/cone.svg" })
        {
            var bytes = Encoding.UTF8.GetBytes(pictures[path]);
            var got = PictureDecoder.Decode(bytes, ".svg", Path.GetFileNameWithoutExtension(path))!;
            var direct = PictureDecoder.RasterizeSvg(bytes, "direct")!;
            Assert.Equal((direct.Width, direct.Height), (got.Width, got.Height));
            Assert.Equal(direct.Pixels, got.Pixels);
        }

        var road = Encoding.UTF8.GetBytes(pictures["Art/Map/road.svg"]);
        Assert.True(SpinWait.SpinUntil(() => cache.Has(road, 1f), TimeSpan.FromSeconds(20)), "the picture off the first screen never reached the cache");
    }

    [Fact]
    public void Pictures_the_first_screens_did_not_take_are_let_go_once_the_player_is_past_them()
    {
        folder.File("Art/Loading/bg.svg", Svg("#ff88aa", 30));
        folder.File("Art/Home/kiosk.svg", Svg("#00aaff", 10));
        folder.File("Art/Map/road.svg", Svg("#33cc33", 12));
        var cache = new RasterCache(Path.Combine(folder.Path, "cache"));
        PictureDecoder.Cache = cache;

        ArtPrefetch.Start(Path.Combine(folder.Path, "Art"), new[] { "Loading" }, new[] { "Home" }, cache);
        // the cache filling comes after the holding: once the map's picture is there, both first pictures are held
        var road = Encoding.UTF8.GetBytes(Svg("#33cc33", 12));
        Assert.True(SpinWait.SpinUntil(() => cache.Has(road, 1f), TimeSpan.FromSeconds(20)), "the workers never reached the cache filling");
        Assert.True(SpinWait.SpinUntil(() => ArtPrefetch.Held == 2, TimeSpan.FromSeconds(20)), $"{ArtPrefetch.Held} pictures held, not 2");

        ArtPrefetch.PassFirstScreens();
        Assert.Equal(0, ArtPrefetch.Held);
        // asked for later, the picture is still drawn
        Assert.Equal(10, PictureDecoder.Decode(Encoding.UTF8.GetBytes(Svg("#00aaff", 10)), ".svg", "kiosk")!.Width);
    }

    [Fact]
    public void A_damaged_picture_ahead_of_the_loader_is_passed_over_and_the_next_ones_still_come()
    {
        folder.File("Art/Loading/a_broken.svg", "this is not xml");
        folder.File("Art/Loading/b_cone.svg", Svg("#ffcc00", 20));
        folder.File("Art/Home/a_torn.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\"");
        folder.File("Art/Home/b_kiosk.svg", Svg("#00aaff", 10));
        folder.File("Art/Map/a_bad.svg", "<<<");
        folder.File("Art/Map/b_road.svg", Svg("#33cc33", 12));
        var cache = new RasterCache(Path.Combine(folder.Path, "cache"));
        PictureDecoder.Cache = cache;

        ArtPrefetch.Start(Path.Combine(folder.Path, "Art"), new[] { "Loading" }, new[] { "Home" }, cache);

        // the workers get past the damaged files on their own: the good pictures after them reach the cache
        var road = Encoding.UTF8.GetBytes(Svg("#33cc33", 12));
        Assert.True(SpinWait.SpinUntil(() => cache.Has(road, 1f), TimeSpan.FromSeconds(20)), "the workers stopped at a damaged picture");
        var cone = Encoding.UTF8.GetBytes(Svg("#ffcc00", 20));
        Assert.Equal(20, PictureDecoder.Decode(cone, ".svg", "b_cone")!.Width);
        // asked for, the damaged one is the loader's to report
        ContentPipeline.Install();
        Assert.Null(AssetDecoders.DecodePicture(Encoding.UTF8.GetBytes("this is not xml"), ".svg", "a_broken"));
        Assert.Contains(Log, e => e.Level == LogLevel.Error && e.Message.Contains("Could not decode picture a_broken"));
    }

    [Fact]
    public void A_folder_or_a_picture_that_cannot_be_read_is_said_and_passed_over_and_the_workers_go_on_with_the_rest()
    {
        folder.File("Art/Loading/a_locked.svg", Svg("#ff88aa", 30));
        folder.File("Art/Loading/b_cone.svg", Svg("#ffcc00", 20));
        folder.File("Art/Locked/kiosk.svg", Svg("#00aaff", 10));
        // more unreadable pictures ahead of the good one than there are workers
        for (int i = 0; i < 6; i++) folder.File($"Art/Map/a{i}_locked.svg", Svg("#000000", 5 + i));
        folder.File("Art/Map/b_road.svg", Svg("#33cc33", 12));
        var cache = new RasterCache(Path.Combine(folder.Path, "cache"));
        PictureDecoder.Cache = cache;
        // what the system says to a player who may not read them, which a test run as root never hears
        ShippedFiles.RefusalForTests = path => path.EndsWith("_locked.svg", StringComparison.Ordinal) || path.EndsWith("/Locked", StringComparison.Ordinal)
            ? new UnauthorizedAccessException($"Access to the path '{path}' is denied.") : null;

        ArtPrefetch.Start(Path.Combine(folder.Path, "Art"), new[] { "Loading" }, new[] { "Home" }, cache);

        var road = Encoding.UTF8.GetBytes(Svg("#33cc33", 12));
        Assert.True(SpinWait.SpinUntil(() => cache.Has(road, 1f), TimeSpan.FromSeconds(20)), "the workers stopped at an unreadable picture");
        Assert.Equal(20, PictureDecoder.Decode(Encoding.UTF8.GetBytes(Svg("#ffcc00", 20)), ".svg", "b_cone")!.Width);
        string[] Lines() => Log.Select(e => e.Message).Where(m => m.StartsWith("Art prefetch: cannot read", StringComparison.Ordinal)).ToArray();
        // each said once, the last perhaps a moment after the road
        Assert.True(SpinWait.SpinUntil(() => Lines().Length == 8, TimeSpan.FromSeconds(10)), string.Join("\n", Lines()));
        Assert.Single(Lines(), l => l.Contains("the folder") && l.Contains("Art/Locked"));
        Assert.Equal(7, Lines().Count(l => l.Contains("_locked.svg")));
    }

    [Fact]
    public void Every_first_screen_picture_ships_rasterized_so_a_first_run_need_not_draw_it()
    {
        var resources = Path.Combine(AppContext.BaseDirectory, "Resources");
        var seed = RasterCache.ShippedSeed;
        Assert.NotNull(seed);
        var seeded = new RasterCache(Path.Combine(folder.Path, "empty"), seed);
        var missing = Content.StartupArt.Launch
            .SelectMany(folder => Directory.GetFiles(Path.Combine(resources, folder), "*.svg", SearchOption.AllDirectories))
            .Where(svg => !seeded.Has(File.ReadAllBytes(svg), 1f))
            .Select(svg => Path.GetRelativePath(resources, svg))
            .ToArray();
        Assert.True(missing.Length == 0, "run tools/seed_art.sh; no shipped picture, or an outdated one, for: " + string.Join(", ", missing));

        // a seeded picture is what the pipeline would draw
        var bg = File.ReadAllBytes(Path.Combine(resources, "Loading", "bg.svg"));
        var fromSeed = seeded.TryLoad(bg, 1f, "bg")!;
        var drawn = PictureDecoder.RasterizeSvg(bg, "bg")!;
        Assert.Equal((drawn.Width, drawn.Height), (fromSeed.Width, fromSeed.Height));
        Assert.Equal(drawn.Pixels, fromSeed.Pixels);
    }

    [Fact]
    public void The_loading_backdrop_drawn_smaller_than_the_screen_is_still_opaque_to_its_edges()
    {
        // the overlay covers the scene beneath it, which the window then need not draw: a backdrop whose edge pixels
        // came out part transparent has a level's first frame draw the whole level under it
        var bg = PictureDecoder.RasterizeSvg(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Resources", "Loading", "bg.svg")), "bg")!;
        Assert.True(bg.Width < Screen.DesignWidth);
        var pixels = bg.Pixels;
        int seeThrough = 0;
        for (int i = 3; i < pixels.Length; i += 4)
            if (pixels[i] != 255) seeThrough++;
        Assert.Equal(0, seeThrough);
    }
}

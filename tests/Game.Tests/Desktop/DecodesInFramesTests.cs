using Engine;
using Engine.Desktop;
using Engine.Tests;
using Texture2D = Engine.Texture2D;

namespace Game.Tests.Desktop;

/// <summary>
/// The window's draws never decode a picture's file: what a draw wants of a picture whose pixels went is read again on
/// a worker, drawn from what the GPU still holds meanwhile (or left out where it holds nothing), and sent by a later
/// frame. Each test counts the files decoded on the window's thread from its first frame on.
/// </summary>
public class DecodesInFramesTests : EngineTestHost
{
    readonly CountedPages gpu = new();
    readonly TextureCache cache;
    readonly PictureFiles files = new();

    public DecodesInFramesTests() => cache = new TextureCache(gpu);

    public override void Dispose()
    {
        cache.Dispose();
        files.Dispose();
        base.Dispose();
    }

    // a frame of the window: it begins, then its draws and the sweep after them
    void Frame(Action draws)
    {
        cache.NextFrame();
        draws();
        cache.Sweep();
    }

    void Frames(int count)
    {
        for (int i = 0; i < count; i++) Frame(() => { });
    }

    uint PageOf(Texture2D picture, uint drawnAfter = 0)
    {
        Assert.True(cache.TryGetPlace(picture, drawnAfter, out var place));
        return place.Id;
    }

    [Fact]
    public void Pictures_drawn_before_pages_may_be_made_keep_their_pixels_for_the_place_they_take_after()
    {
        // the map's first frames: its buttons and stops draw from textures of their own, then from a page
        var pictures = Enumerable.Range(1, 16).Select(i => files.Load($"150x{150 + i}")).ToList();
        int decoded = files.DecodedHere;
        cache.MayMakePages = false;
        Frame(() => pictures.ForEach(p => PageOf(p)));
        Assert.Equal(16, gpu.Alive);

        cache.MayMakePages = true;
        Frame(() =>
        {
            // the opaque-cover check asks first, then the draw
            foreach (var picture in pictures) Assert.False(cache.IsOpaque(picture));
            foreach (var picture in pictures) PageOf(picture);
        });
        Assert.Equal(decoded, files.DecodedHere);
        Assert.Equal(0, files.DecodedOnWorkers);
        // the stand-ins went: one page holds them all
        Assert.Equal((1, 1), (cache.AtlasPages, gpu.Alive));

    }

    [Fact]
    public void A_copy_on_another_page_after_the_scene_settled_is_made_from_pixels_read_on_a_worker()
    {
        var large = Enumerable.Range(0, 9).Select(_ => new Texture2D(512, 512)).ToList();
        var icon = files.Load("64x64");
        var other = new Texture2D(512, 512);
        int decoded = files.DecodedHere;
        uint first = 0, second = 0;
        Frame(() =>
        {
            foreach (var picture in large) PageOf(picture);
            first = PageOf(icon);
            second = PageOf(other);
        });
        Assert.NotEqual(first, second);
        cache.Settled = true;
        Frames(600);
        // only the pictures made here keep their pixels: they have no file
        Assert.Equal(10 * 512 * 512 * 4, cache.Measure().CpuBytes);

        // a later step draws it between the other page's pictures: from its first place until its copy is there
        Frame(() => Assert.Equal(first, PageOf(icon, second)));
        Assert.False(cache.PicturesLeftOut);
        PictureFiles.TakeReadsBack(cache);
        Frame(() => Assert.Equal(second, PageOf(icon, second)));
        Assert.Equal(decoded, files.DecodedHere);
        Assert.Equal(1, files.DecodedOnWorkers);
    }

    [Fact]
    public void A_texture_of_its_own_wanted_after_the_pixels_went_is_sent_a_frame_later()
    {
        // a tub placed on a page, then drawn inside a mask; a backdrop whose texture went idle, then drawn again
        var tub = files.Load("300x300");
        var backdrop = files.Load("768x1136");
        int decoded = files.DecodedHere;
        Frame(() =>
        {
            PageOf(tub);
            PageOf(backdrop);
        });
        Frames(4 * 300);
        Assert.Equal((1, 0L), (gpu.Alive, cache.Measure().CpuBytes));

        Frame(() =>
        {
            // what is known of them needs no pixels
            Assert.False(cache.IsOpaque(tub));
            Assert.Null(cache.Get(tub));
            Assert.False(cache.TryGetPlace(backdrop, 0, out _));
        });
        // the window keeps the last frame on screen
        Assert.True(cache.PicturesLeftOut);
        PictureFiles.TakeReadsBack(cache);
        Frame(() =>
        {
            Assert.NotNull(cache.Get(tub));
            PageOf(backdrop);
        });
        Assert.False(cache.PicturesLeftOut);
        Assert.Equal(decoded, files.DecodedHere);
        Assert.Equal(2, files.DecodedOnWorkers);
        // sent, they let their pixels go again
        Assert.Equal((3, 0L), (gpu.Alive, cache.Measure().CpuBytes));
    }

    [Fact]
    public void A_picture_left_out_while_its_file_is_read_draws_in_the_frame_after_once_the_read_has_ended()
    {
        // the window keeps its last frame for one frame only: a read that ends while the frame that started it is shown
        // must be drawn by the next one, or that one shows the screen without it (the loading overlay's backdrop)
        var backdrop = files.Load("768x1136");
        Frame(() => PageOf(backdrop));
        Frames(4 * 300);
        Frame(() => Assert.False(cache.TryGetPlace(backdrop, 0, out _)));
        Assert.True(SpinWait.SpinUntil(() => cache.ReadsEnded, 5000));

        Frame(() => Assert.True(cache.TryGetPlace(backdrop, 0, out _)));
        Assert.False(cache.PicturesLeftOut);
    }

    [Fact]
    public void Pixels_read_again_for_a_draw_that_does_not_come_go_again()
    {
        var backdrop = files.Load("768x1136");
        Frame(() => PageOf(backdrop));
        Frames(4 * 300);
        Frame(() => Assert.False(cache.TryGetPlace(backdrop, 0, out _)));
        PictureFiles.TakeReadsBack(cache);
        Assert.Equal(768 * 1136 * 4, cache.Measure().CpuBytes);

        // the picture went out of sight meanwhile
        Frames(3 * 300);
        Assert.Equal(0, cache.Measure().CpuBytes);
    }
}

using Engine;
using Color = Engine.Color;
using Texture2D = Engine.Texture2D;
using Engine.Desktop;
using Engine.Tests;

namespace Game.Tests.Desktop;

/// <summary>
/// The window's textures hold their memory in the process under software GL: a shared atlas page goes once nothing
/// but copies is left on it, small pictures let their CPU copies go once their scene settles, a spare is made only
/// when the pages in use fill up, and a large picture not drawn for a while lets its own texture go.
/// </summary>
public class AtlasPagesTests : EngineTestHost
{
    readonly CountedPages gpu = new();
    readonly TextureCache cache;
    readonly PictureFiles files = new();
    // the cache holds its pictures weakly: a test's pictures stay alive through it, or a collection would empty pages at random
    readonly List<Texture2D> alive = new();

    public AtlasPagesTests() => cache = new TextureCache(gpu);

    public override void Dispose()
    {
        cache.Dispose();
        files.Dispose();
        base.Dispose();
    }

    Texture2D FromFile(string name) => files.Load(name);

    uint PageOf(Texture2D picture, uint drawnAfter = 0)
    {
        Assert.True(cache.TryGetPlace(picture, drawnAfter, out var place));
        return place.Id;
    }

    Texture2D Alive(Texture2D picture)
    {
        alive.Add(picture);
        return picture;
    }

    long CpuBytes => cache.Measure().CpuBytes;

    // a sweep comes every few seconds of frames
    void Sweep()
    {
        for (int i = 0; i < 300; i++)
        {
            cache.NextFrame();
            cache.Sweep();
        }
    }

    // nine 512 x 512 pictures (border and all) fill a page's rows but leave a strip on top for small ones
    List<Texture2D> FillAPage()
    {
        var large = Enumerable.Range(0, 9).Select(_ => Alive(new Texture2D(512, 512))).ToList();
        foreach (var picture in large) PageOf(picture);
        Assert.Equal(1, cache.AtlasPages);
        return large;
    }

    [Fact]
    public void A_page_left_with_only_a_copy_goes_and_the_picture_draws_from_its_first_place()
    {
        FillAPage();
        var icon = new Texture2D(16, 16);
        uint first = PageOf(icon);
        var other = new Texture2D(512, 512);
        uint second = PageOf(other);
        Assert.NotEqual(first, second);
        // drawn between the second page's pictures, the icon gets a copy there
        Assert.Equal(second, PageOf(icon, second));

        EngineObject.DestroyImmediate(other);
        Assert.Equal(2, cache.AtlasPages);
        Sweep();

        Assert.Equal(1, cache.AtlasPages);
        Assert.Equal(first, PageOf(icon, second));
        // the emptied page is kept as the one spare, no more
        Assert.Equal(2, gpu.Alive);
    }

    [Fact]
    public void Small_pictures_let_their_pixels_go_once_the_scene_settles_and_have_them_read_again_for_a_later_copy()
    {
        FillAPage();
        var icon = FromFile("16x16");
        uint first = PageOf(icon);
        uint second = PageOf(Alive(new Texture2D(512, 512)));
        long held = CpuBytes;

        // while the scene changes the icon keeps its pixels for copies
        Sweep();
        Assert.Equal(held, CpuBytes);

        cache.Settled = true;
        Sweep();
        Sweep();
        Assert.Equal(held - 16 * 16 * 4, CpuBytes);
        // drawn beside the other page's pictures only now, it draws from its first place while its file is read
        // again, once, for a copy there
        int reloads = Texture2D.Reloads;
        Assert.Equal(first, PageOf(icon));
        Assert.Equal(first, PageOf(icon, second));
        PictureFiles.TakeReadsBack(cache);
        Assert.Equal(second, PageOf(icon, second));
        Assert.Equal(second, PageOf(icon, second));
        Assert.Equal(1, cache.ReadAgain);
        Assert.Equal(reloads, Texture2D.Reloads);
        // only drawing wanted them: they go again with the next sweeps
        Sweep();
        Sweep();
        Assert.Equal(held - 16 * 16 * 4, CpuBytes);

        // a painted picture keeps them: the game writes there
        var painted = FromFile("8x8");
        painted.SetPixel(0, 0, Color.White);
        PageOf(painted);
        held = CpuBytes;
        Sweep();
        Sweep();
        Assert.Equal(held, CpuBytes);
    }

    [Fact]
    public void A_large_picture_not_drawn_for_a_while_lets_its_texture_go_and_is_sent_again_from_its_file_when_drawn_again()
    {
        var backdrop = FromFile("768x1136");
        var drawn = FromFile("640x640");
        var painted = FromFile("600x600");
        painted.SetPixel(0, 0, Color.White);
        foreach (var picture in new[] { backdrop, drawn, painted }) PageOf(picture);
        Assert.Equal(3, gpu.Alive);
        long held = CpuBytes;

        // ten seconds and more of frames: only the one drawn meanwhile and the painted one, which has no file to come back from, stay
        for (int i = 0; i < 4; i++)
        {
            Sweep();
            PageOf(drawn);
        }
        Assert.Equal(2, gpu.Alive);

        int reloads = Texture2D.Reloads;
        // the draw that wants it leaves it out while its file is read, and the next one sends it
        Assert.False(cache.TryGetPlace(backdrop, 0, out _));
        PictureFiles.TakeReadsBack(cache);
        PageOf(backdrop);
        Assert.Equal(3, gpu.Alive);
        Assert.Equal(1, cache.ReadAgain);
        // only drawing wanted its pixels: they go again, and it may go idle again
        Assert.Equal(held, CpuBytes);
        Assert.Equal(reloads, Texture2D.Reloads);
        for (int i = 0; i < 3; i++) Sweep();
        Assert.Equal(1, gpu.Alive);
    }

    [Fact]
    public void A_capture_marked_unreadable_keeps_only_its_texture_which_stays_and_is_read_back_when_asked()
    {
        var capture = new Texture2D(768, 1136) { Name = "Capture" };
        capture.SetPixel(0, 0, new Color(1f, 0f, 0f, 0.5f));
        // the last row, sent in the last band of rows
        capture.SetPixel(767, 1135, Color.Blue);
        var icon = new Texture2D(16, 16);
        PageOf(capture);
        PageOf(icon);
        long both = CpuBytes;
        // the game still reads it (the eating measures its grid here): it keeps its pixels
        Sweep();
        Assert.Equal(both, CpuBytes);

        capture.IsReadable = false;
        icon.IsReadable = false;
        PageOf(capture);
        PageOf(icon);
        // the icon lives on a shared page, which cannot give it back: it keeps them
        Assert.Equal(16 * 16 * 4, CpuBytes);
        // it has no file to be sent again from: its texture stays however long it is not drawn
        for (int i = 0; i < 4; i++) Sweep();
        Assert.Equal(2, gpu.Alive);

        // read after all, it comes back from its texture, straight alpha again, and keeps them from then on
        var red = capture.GetPixel(0, 0);
        Assert.Equal((1f, 0f, 0.5f), (MathF.Round(red.R, 2), red.G, MathF.Round(red.A, 2)));
        Assert.Equal(Color.Blue, capture.GetPixel(767, 1135));
        Assert.Contains(Log, e => e.Message.Contains("Capture was read again from the GPU"));
        PageOf(capture);
        Assert.Equal(both, CpuBytes);
    }

    // sent a band of rows at a time: a full screen ends in a short band, a row longer than a band goes alone, a single
    // pixel is one band, and an empty picture has no rows to send
    [Theory]
    [InlineData(768, 1136)]
    [InlineData(17000, 3)]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    [InlineData(0, 3)]
    [InlineData(3, 0)]
    public void A_picture_s_own_texture_holds_every_row_and_is_opaque_only_while_every_band_is(int width, int height)
    {
        var pixels = new byte[width * height * 4];
        for (int i = 0; i < pixels.Length; i++) pixels[i] = i % 4 == 3 ? (byte)255 : (byte)(i * 7 + i / 4093);
        var picture = new Texture2D(width, height, pixels) { WrapMode = TextureWrapMode.Repeat };
        Assert.True(cache.IsOpaque(picture));
        var own = cache.Get(picture)!.Value;
        Assert.Equal(pixels, gpu.Read(own));
        if (pixels.Length == 0) return;

        // half clear in the first band, then in the last: sent again into the same texture, premultiplied
        foreach (int at in new[] { 0, pixels.Length - 4 })
        {
            var (colour, alpha) = (pixels[at], pixels[at + 3]);
            pixels[at + 3] = 128;
            picture.MarkChanged();
            Assert.False(cache.IsOpaque(picture));
            Assert.Equal(own.Id, cache.Get(picture)!.Value.Id);
            var sent = gpu.Read(own)!;
            Assert.Equal(((colour * 128 + 127) / 255, 128), ((int)sent[at], (int)sent[at + 3]));
            pixels[at + 3] = alpha;
        }
        picture.MarkChanged();
        Assert.True(cache.IsOpaque(picture));
        Assert.Equal(pixels, gpu.Read(own));
        Assert.Equal(1, gpu.Alive);
    }

    [Fact]
    public void An_unreadable_picture_is_read_back_only_from_a_texture_that_holds_what_it_last_showed()
    {
        var icon = new Texture2D(16, 16) { Name = "Icon" };
        PageOf(icon);
        // sampled whole too (an effect's input): a texture of its own beside its place on a page
        Assert.NotNull(cache.Get(icon));
        icon.SetPixel(0, 0, Color.Red);
        icon.IsReadable = false;
        // drawn from its place, which is brought up to date; its own texture still holds the clear picture
        PageOf(icon);
        Assert.Equal(Color.Red, icon.GetPixel(0, 0));

        // once its own texture is up to date as well, the pixels go and come back from it as painted
        icon.IsReadable = false;
        Assert.NotNull(cache.Get(icon));
        Assert.Equal(0, CpuBytes);
        Assert.Equal(Color.Red, icon.GetPixel(0, 0));
    }

    [Fact]
    public void A_large_picture_sent_ahead_waits_for_its_step_until_the_scene_it_was_sent_for_has_gone()
    {
        var later = FromFile("768x1136");
        cache.UploadLater(later);
        for (int i = 0; i < 1000 && gpu.Alive == 0; i++)
        {
            cache.UploadAhead(50);
            Thread.Sleep(1);
        }
        Assert.Equal(1, gpu.Alive);

        // sent while the loading page builds the level, not drawn until the level's last step
        cache.SceneChanged();
        for (int i = 0; i < 4; i++) Sweep();
        Assert.Equal(1, gpu.Alive);

        // the overlay's own pictures, say, sent for a scene that never showed them
        cache.SceneChanged();
        Sweep();
        Assert.Equal(0, gpu.Alive);
        Assert.False(cache.TryGetPlace(later, 0, out _));
        PictureFiles.TakeReadsBack(cache);
        PageOf(later);
        Assert.Equal(1, gpu.Alive);
    }

    [Fact]
    public void A_picture_whose_texture_went_idle_waits_for_its_draw_and_is_not_sent_ahead_again()
    {
        // queued to go ahead when read, drawn before the queue came to it (frames with no time to spare)
        var backdrop = FromFile("768x1136");
        cache.UploadLater(backdrop);
        PageOf(backdrop);
        long held = CpuBytes;
        for (int i = 0; i < 4; i++) Sweep();
        Assert.Equal(0, gpu.Alive);

        int reloads = Texture2D.Reloads;
        for (int i = 0; i < 20; i++)
        {
            cache.UploadAhead(50);
            Thread.Sleep(1);
        }
        Assert.Equal(0, gpu.Alive);
        Assert.Equal(reloads, Texture2D.Reloads);
        Assert.Equal(held, CpuBytes);

        // its draw has it read again and the next one sends it, and it still goes when idle
        Assert.False(cache.TryGetPlace(backdrop, 0, out _));
        PictureFiles.TakeReadsBack(cache);
        PageOf(backdrop);
        Assert.Equal(1, cache.ReadAgain);
        for (int i = 0; i < 3; i++) Sweep();
        Assert.Equal(0, gpu.Alive);
    }

    [Fact]
    public void A_spare_page_is_made_only_when_the_pages_in_use_fill_up()
    {
        Assert.True(cache.MakeSpare());
        Assert.False(cache.MakeSpare());
        // the spare is taken by the first picture; the page it became has room for most of a scene yet
        PageOf(Alive(new Texture2D(512, 512)));
        Assert.False(cache.MakeSpare());

        foreach (var picture in Enumerable.Range(0, 8).Select(_ => Alive(new Texture2D(512, 512)))) PageOf(picture);
        Assert.True(cache.MakeSpare());
    }

    [Fact]
    public void After_a_scene_change_the_spare_waits_for_the_sweep_that_frees_the_left_scene()
    {
        // nothing on the GPU yet: the first scene's spare need not wait
        cache.SceneChanged();
        Assert.True(cache.LeftSceneSwept);

        var left = new Texture2D(512, 512);
        PageOf(left);
        cache.SceneChanged();
        Assert.False(cache.LeftSceneSwept);

        // the left scene's page empties in that sweep and becomes the spare itself
        EngineObject.DestroyImmediate(left);
        Sweep();
        Assert.True(cache.LeftSceneSwept);
        Assert.Equal(0, cache.AtlasPages);
        Assert.Equal(1, gpu.Alive);
        Assert.False(cache.MakeSpare());
    }
}

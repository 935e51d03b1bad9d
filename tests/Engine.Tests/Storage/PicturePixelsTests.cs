using Engine;

namespace Engine.Tests.Storage;

/// <summary>
/// The window lets a picture's CPU pixels go once it is on the GPU, unless the game reads or paints them; what is let
/// go comes back from the picture's file, the same bytes, whenever something asks after all.
/// </summary>
public class PicturePixelsTests : EngineTestHost
{
    readonly TempFolder folder = new();
    readonly string oldResources = Resources.Root;
    readonly Func<byte[], string, string, Texture2D?>? oldDecoder = AssetDecoders.Picture;
    int decodes;

    public PicturePixelsTests()
    {
        Resources.Root = Path.Combine(folder.Path, "Resources");
        // a 2 x 1 picture whose file bytes are its pixels
        File.WriteAllBytes(folder.File("Resources/pics/dot.png"), [10, 20, 30, 255, 40, 50, 60, 128]);
        AssetDecoders.Picture = (bytes, _, name) =>
        {
            decodes++;
            return new Texture2D(2, 1, (byte[])bytes.Clone(), name);
        };
    }

    public override void Dispose()
    {
        Resources.Root = oldResources;
        AssetDecoders.Picture = oldDecoder;
        folder.Dispose();
        base.Dispose();
    }

    Texture2D Dot() => Resources.Load<Texture2D>("pics/dot")!;

    [Fact]
    public void A_picture_that_only_draws_lets_its_pixels_go_and_gets_the_same_back_from_its_file()
    {
        var dot = Dot();
        // drawing reads them without keeping them
        var drawn = (byte[])dot.PixelsToDraw.Clone();
        Assert.True(dot.DropPixels());
        Assert.Equal(0, dot.PixelBytes);

        Assert.Equal(drawn, dot.Pixels);
        Assert.Equal(2, decodes);
        Assert.Equal(new Color(40 / 255f, 50 / 255f, 60 / 255f, 128 / 255f), dot.GetPixel(1, 0));
        // read once after upload, read again: they stay
        Assert.False(dot.DropPixels());
        Assert.Equal(8, dot.PixelBytes);
    }

    [Fact]
    public void Pictures_the_game_reads_or_paints_keep_their_pixels()
    {
        var read = Dot();
        _ = read.GetPixel(0, 0);
        Assert.False(read.DropPixels());

        Resources.UnloadAsset(read);
        var painted = Dot();
        painted.SetPixel(0, 0, Color.White);
        Assert.False(painted.DropPixels());
        Assert.Equal(255, painted.PixelsToDraw[0]);
        // marked unreadable once painted, it still keeps them: its file no longer holds what it shows
        painted.IsReadable = false;
        Assert.False(painted.DropPixels());
        Assert.Equal(255, painted.PixelsToDraw[0]);

        // a canvas made at run time has no file to come back from
        var canvas = new Texture2D(4, 4);
        Assert.False(canvas.DropPixels());
        Assert.Equal(64, canvas.PixelBytes);
    }

    [Fact]
    public void A_picture_whose_file_changed_size_shows_blank_rather_than_fail()
    {
        var dot = Dot();
        Assert.True(dot.DropPixels());
        File.WriteAllBytes(Path.Combine(Resources.Root, "pics/dot.png"), [1, 2, 3, 4]);
        AssetDecoders.Picture = (bytes, _, name) => new Texture2D(1, 1, (byte[])bytes.Clone(), name);

        Assert.Equal(new byte[8], dot.Pixels);
        Assert.Contains(Log, e => e.Level == LogLevel.Warning && e.Message.Contains("dot"));
    }
}

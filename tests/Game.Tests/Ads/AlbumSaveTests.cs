using Engine;
using Engine.Tests.Storage;

namespace Game.Tests.Ads;

public class AlbumSaveTests : GameTestHost
{
    /// <summary>
    /// The eight-byte PNG signature and three filler bytes. The save picks the extension from the
    /// leading bytes, so no real picture is needed.
    /// </summary>
    static readonly byte[] Png = { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 1, 2, 3 };
    static readonly byte[] Jpeg = { 0xFF, 0xD8, 0xFF, 0xE0, 4, 5, 6 };

    readonly string root = Path.Combine(Path.GetTempPath(), "album-" + Guid.NewGuid().ToString("N"));
    readonly List<string> heard = new();

    public AlbumSaveTests()
    {
        NativeStandIn.AlbumRoot = root;
        // With the clock frozen at 17:05:02 on 9 March 2024, a saved file is named 20240309170502,
        // and two saves in one test are certain to collide.
        VelkoInternalAdapter.Clock = () => new DateTime(2024, 3, 9, 17, 5, 2);
        var plugin = PluginManager.Instance;
        plugin.OnImageSaveSuccessed += () => heard.Add("saved");
        plugin.OnImageSaveFailed += () => heard.Add("failed");
    }

    public override void Dispose()
    {
        // Tests whose save is refused may never create the folder, and Directory.Delete throws
        // when the folder is missing.
        if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        base.Dispose();
    }

    static ShareControllerScript Share => PluginManager.Instance.sharePlugin;

    [Fact]
    public void A_picture_goes_into_its_album_under_the_local_time_and_the_gallery_is_told()
    {
        // The count passed is 3 while the array holds 11 bytes, yet the whole array is expected on
        // disk: the count does not cut the file short.
        var path = Share.SaveImage("Gelato Kiosk", Png, 3);

        Assert.Equal(Path.Combine(root, "Gelato Kiosk", "20240309170502.png"), path);
        Assert.Equal(Png, File.ReadAllBytes(path!));
        Assert.Contains(Log, e => e.Message == "gallery refresh: " + path);
        Assert.Equal(new[] { "saved" }, heard);
    }

    [Fact]
    public void Saves_in_the_same_second_keep_every_picture_and_jpeg_bytes_are_named_jpg()
    {
        var first = Share.SaveImage("Nested/Album", Png, Png.Length);
        var second = Share.SaveImage("Nested/Album", Png, Png.Length);
        // The JPEG keeps the plain name although two pictures were saved in that second: the _1
        // suffix answers a clash of full file names, and .jpg clashes with neither .png.
        var third = Share.SaveImage("Nested/Album", Jpeg, Jpeg.Length);

        var folder = Path.Combine(root, "Nested", "Album");
        Assert.Equal(Path.Combine(folder, "20240309170502.png"), first);
        Assert.Equal(Path.Combine(folder, "20240309170502_1.png"), second);
        Assert.Equal(Path.Combine(folder, "20240309170502.jpg"), third);
        Assert.Equal(new[] { "saved", "saved", "saved" }, heard);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void An_empty_storage_root_fails_instead_of_writing_at_the_top_of_the_disk(string emptyRoot)
    {
        NativePlatform.Bridge = new StorageRootBridge(emptyRoot);

        Assert.Null(Share.SaveImage("Album", Png, Png.Length));

        Assert.Equal(new[] { "failed" }, heard);
        // An empty root joined to the album name with a slash would give this folder at the top of
        // the disk.
        Assert.False(Directory.Exists("/Album"));
    }

    /// <summary>
    /// The cases leave the root in different ways: by climbing straight out, by entering a folder
    /// and then climbing two levels, and by an absolute path, for which Path.Combine would drop the
    /// root altogether.
    /// </summary>
    [Theory]
    [InlineData("..")]
    [InlineData("../Escaped")]
    [InlineData("Album/../../Escaped")]
    [InlineData("/tmp/escaped-album")]
    public void An_album_name_that_would_leave_the_storage_root_is_refused(string album)
    {
        Assert.Null(Share.SaveImage(album, Png, Png.Length));

        Assert.Equal(new[] { "failed" }, heard);
        // The root lies directly in the temp directory, so one step up from it plus "Escaped" is
        // where an escaped save would land.
        Assert.False(Directory.Exists(Path.Combine(Path.GetTempPath(), "Escaped")));
        Assert.False(Directory.Exists("/tmp/escaped-album"));
        Assert.Contains(Log, e => e.Level == LogLevel.Error && e.Message.Contains("would leave the storage folder"));
    }

    [Fact]
    public void A_save_without_bytes_or_into_a_folder_that_cannot_be_made_fails()
    {
        Directory.CreateDirectory(root);
        // A plain file holds the name the album folder would need, so the folder cannot be
        // created.
        File.WriteAllText(Path.Combine(root, "NotAFolder"), "");

        Assert.Null(Share.SaveImage("Album", Array.Empty<byte>(), 0));
        Assert.Null(Share.SaveImage("NotAFolder", Png, Png.Length));

        Assert.Equal(new[] { "failed", "failed" }, heard);
        Assert.Contains(Log, e => e.Level == LogLevel.Error && e.Message.StartsWith("Album save failed", StringComparison.Ordinal));
    }

    [Fact]
    public void A_save_that_breaks_off_leaves_nothing_in_the_album_and_the_next_one_takes_its_name()
    {
        // At 20,000 bytes the picture is larger than the 8192 the writer allows, so the save
        // breaks off partway through rather than before it starts.
        var picture = Enumerable.Range(0, 20_000).Select(i => (byte)i).ToArray();
        using (BreakingWriter.Install(root, allowed: 8192))
            Assert.Null(Share.SaveImage("Gelato Kiosk", picture, picture.Length));

        var album = Path.Combine(root, "Gelato Kiosk");
        Assert.Empty(Directory.GetFiles(album));
        Assert.DoesNotContain(Log, e => e.Message.StartsWith("gallery refresh", StringComparison.Ordinal));

        // The using block has ended, so writing works again. The name without a suffix shows that
        // the broken save left no file behind to clash with.
        var path = Share.SaveImage("Gelato Kiosk", picture, picture.Length);
        Assert.Equal(Path.Combine(album, "20240309170502.png"), path);
        Assert.Equal(picture, File.ReadAllBytes(path!));
        Assert.Equal(new[] { "failed", "saved" }, heard);
    }

    [Fact]
    public void Without_a_callback_object_the_picture_is_saved_and_nobody_is_told()
    {
        // This controller is made here instead of being taken from the plugin manager, so nothing
        // links it to the events that fill the list.
        var share = new ShareControllerScript();

        var path = share.SaveImage("Album", Png, Png.Length);

        Assert.True(File.Exists(path));
        Assert.Empty(heard);
    }

    [Fact]
    public void Off_the_phone_nothing_is_saved_and_nobody_is_told()
    {
        NativePlatform.Mode = NativePlatformMode.Neutral;

        Assert.Null(Share.SaveImage("Album", Png, Png.Length));

        Assert.Empty(heard);
        Assert.False(Directory.Exists(root));
    }
}

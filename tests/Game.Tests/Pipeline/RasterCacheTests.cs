/*
 * Exercises the disk cache of rasterized art on real temporary folders, checking that a picture
 * from the cache equals one drawn afresh from its SVG. The tests put something in the cache's way
 * (damaged files, links, pipes, pictures of other art, a full disk, the program's end) and then
 * look at three things: the pixels handed out, the files left behind and the lines logged. Writes
 * may end after the call that caused them, so the tests await Store or poll until the file can be
 * read. A second cache object on the same folder plays the next run of the game. Shared hooks such
 * as the decoder's cache, the resource root and the file writer are put back in finally blocks.
 */
using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using Content.Pipeline;
using Engine;
using Engine.Tests;
using Engine.Tests.Storage;

namespace Game.Tests.Pipeline;

public class RasterCacheTests : EngineTestHost
{
    /// <summary>
    /// The part transparent fill and the round edge give pixels of many alpha values, so a cache
    /// that changed alpha on the way to disk or back would show in the comparison.
    /// </summary>
    static readonly byte[] Badge = Encoding.UTF8.GetBytes(
        """<svg xmlns="http://www.w3.org/2000/svg" width="24" height="12"><circle cx="6" cy="6" r="5" fill="#ff8800" fill-opacity="0.6"/></svg>""");

    [Fact]
    public async Task Cached_art_comes_back_pixel_for_pixel_and_a_damaged_file_is_drawn_again_and_replaced()
    {
        using var folder = new TempFolder();
        var cache = new RasterCache(folder.Path);
        var drawn = PictureDecoder.RasterizeSvg(Badge, "badge")!;
        // Nothing is stored yet, so the picture found further down can only come from the Store
        // call.
        Assert.Null(cache.TryLoad(Badge, 1f, "badge"));

        await cache.Store(Badge, 1f, drawn);
        var cached = cache.TryLoad(Badge, 1f, "badge")!;
        Assert.Equal((drawn.Width, drawn.Height), (cached.Width, cached.Height));
        Assert.Equal(drawn.Pixels, cached.Pixels);
        Assert.Null(cache.TryLoad(Badge, 2f, "badge")); // another scale is another picture

        // One stored picture leaves one file and no temporary beside it, which also gives the test
        // the path to damage.
        var file = Assert.Single(Directory.GetFiles(folder.Path));
        File.WriteAllText(file, "not a png");
        var previous = PictureDecoder.Cache;
        PictureDecoder.Cache = cache;
        try
        {
            // Decode goes through the shared cache, meets the damaged file and must still give the
            // drawn pixels.
            var again = PictureDecoder.Decode(Badge, ".svg", "badge")!;
            Assert.Equal(drawn.Pixels, again.Pixels);
            // and the damaged file is replaced by a good one
            Assert.True(SpinWait.SpinUntil(() => cache.TryLoad(Badge, 1f, "badge") != null, TimeSpan.FromSeconds(10)));
        }
        finally { PictureDecoder.Cache = previous; }
    }

    // the name the format before gave a picture: the first half of a SHA-256 of its art's bytes
    static string OldName(string svg, string scale) => $"{Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(svg)))[..32]}-{scale}-svg1.png";

    /// <summary>
    /// Old names come from hashing the art, so the cache can tell its own old files only by working
    /// out the names from the art folder it is given. The test puts real old names among near
    /// misses and checks that only plain files with an exact name go.
    /// </summary>
    [Fact]
    public async Task The_old_format_s_pictures_of_the_game_s_art_are_removed_and_nothing_else_and_a_new_picture_is_found_by_its_key()
    {
        using var folder = new TempFolder();
        var art = Path.Combine(folder.Path, "Resources");
        folder.File("Resources/Map/badge.svg", Encoding.UTF8.GetString(Badge));
        folder.File("Resources/Level1/Fruit/bands.svg", Bands);
        var cacheFolder = Path.Combine(folder.Path, "cache");
        var cache = new RasterCache(cacheFolder);
        await cache.Store(Badge, 1f, PictureDecoder.RasterizeSvg(Badge, "badge")!);
        string InCache(string name, string contents) => folder.File(Path.Combine("cache", name), contents);
        // These cover art in a nested folder and a scale other than 1, so the removal must search
        // the art folder in depth and accept more than one scale in the name.
        var old = new[]
        {
            InCache(OldName(Encoding.UTF8.GetString(Badge), "1"), "an earlier version's picture"),
            InCache(OldName(Bands, "1"), "of art in a folder of its own"),
            InCache(OldName(Bands, "0.5"), "and at another scale"),
        };
        var photo = folder.File("elsewhere/photo.png", "the player's photo");
        // The link has an old picture's name but points at the player's photo. Both must outlast
        // the removal, which the checks on the link's kind and the photo's text confirm.
        File.CreateSymbolicLink(Path.Combine(cacheFolder, OldName(Bands, "2")), photo);
        // Each entry misses the rule in one respect: format number, hash of unknown art, ending,
        // letter case, or place. A removal by a loose pattern such as everything ending in
        // -svg1.png would take some of them.
        var kept = new[]
        {
            Path.Combine(cacheFolder, RasterCache.FileNameFor(Badge, 1f)),
            InCache("holiday-svg1.png", "no name the cache gives"),
            InCache("0715c82cb39bf9556175694e3dc4c14c-1-svg1.png", "a picture's name, of no art the game has"),
            InCache("notes-svg1.png.txt", "not a picture"),
            InCache(OldName(Bands, "1").Replace("svg1", "svg10"), "another format"),
            InCache(OldName(Bands, "1").ToUpperInvariant(), "another name where names have case"),
            InCache($".{OldName(Bands, "1")}.{Guid.NewGuid():N}.tmp", "a write under way"),
            InCache("deeper/" + OldName(Bands, "1"), "not in the cache folder itself"),
            photo,
        };
        // A folder under an old name must stay too, since the removal is for files.
        Directory.CreateDirectory(Path.Combine(cacheFolder, OldName(Encoding.UTF8.GetString(Badge), "2")));

        cache.RemoveOldPictures(art);

        Assert.All(old, f => Assert.False(File.Exists(f), f));
        Assert.All(kept, f => Assert.True(File.Exists(f), f));
        Assert.Equal(PathKind.Link, PathKinds.Of(Path.Combine(cacheFolder, OldName(Bands, "2"))));
        Assert.Equal("the player's photo", File.ReadAllText(photo));
        Assert.True(Directory.Exists(Path.Combine(cacheFolder, OldName(Encoding.UTF8.GetString(Badge), "2"))));
        // The name is 32 hex digits, the scale and the format, so a picture of scale 1 ends in
        // -1-svg2.png and cannot be mistaken for an old svg1 name.
        Assert.Matches("^[0-9a-f]{32}-1-svg2\\.png$", RasterCache.FileNameFor(Badge, 1f));
        // the next run finds the picture by its key, and never by another art's
        var next = new RasterCache(cacheFolder);
        Assert.NotNull(next.TryLoad(Badge, 1f, "badge"));
        // Files with old names of this art were in the folder, yet the new cache must not count
        // the art as present.
        Assert.False(next.Has(Encoding.UTF8.GetBytes(Bands), 1f));
        Assert.DoesNotContain(Log, e => e.Level >= LogLevel.Warning);
        // a missing folder (a first run) is nothing to say
        new RasterCache(Path.Combine(folder.Path, "none")).RemoveOldPictures(art);
        Assert.DoesNotContain(Log, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// The two cases put the link at the cache folder itself and at its parent, so checking the
    /// last folder of the path alone would not be enough.
    /// </summary>
    [Theory]
    [InlineData("cache/art")]
    [InlineData("cache")]
    public async Task A_cache_folder_reached_through_a_link_is_neither_read_nor_written_and_the_art_is_drawn_with_one_line(string linked)
    {
        using var folder = new TempFolder();
        using var user = new TempFolder();
        folder.File("Resources/Map/badge.svg", Encoding.UTF8.GetString(Badge));
        var data = Path.Combine(folder.Path, "data");
        var cacheFolder = Path.Combine(data, "cache", "art");
        // This is the picture of the bands, put below under the badge's name. Were the link
        // followed, the badge would come back with the wrong size and pixels.
        var other = PictureEncoder.EncodePng(PictureDecoder.RasterizeSvg(Encoding.UTF8.GetBytes(Bands), "other")!);
        // the player's folder, with names the cache would read and remove
        var theirs = linked == "cache" ? Path.Combine(user.Path, "art") : user.Path;
        Directory.CreateDirectory(theirs);
        File.WriteAllText(Path.Combine(theirs, "beach-svg1.png"), "a holiday photo");
        File.WriteAllText(Path.Combine(theirs, OldName(Encoding.UTF8.GetString(Badge), "1")), "a name the cache once gave");
        File.WriteAllBytes(Path.Combine(theirs, RasterCache.FileNameFor(Badge, 1f)), other);
        // Taken after the bait is laid and before the cache exists, so a later difference is the
        // cache's doing.
        var before = Snapshot(user.Path);
        // Makes only the folders above the link, because the link itself needs its name to be
        // free.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(data, linked))!);
        Directory.CreateSymbolicLink(Path.Combine(data, linked), user.Path);

        var cache = new RasterCache(cacheFolder, within: data);
        var clean = PictureDecoder.RasterizeSvg(Badge, "badge")!;
        // From here each way into the folder is tried in turn: reading, storing, filling, removing
        // old pictures and finishing. The badge must still come out as drawn from its art.
        Assert.Equal(clean.Pixels, cache.LoadOrDraw(Badge, 1f, "badge", () => PictureDecoder.RasterizeSvg(Badge, "badge"))!.Pixels);
        await cache.Store(Badge, 1f, clean);
        await cache.Fill(Encoding.UTF8.GetBytes(Bands), 1f, "bands", () => PictureDecoder.RasterizeSvg(Encoding.UTF8.GetBytes(Bands), "bands"));
        cache.RemoveOldPictures(Path.Combine(folder.Path, "Resources"));
        cache.Finish(TimeSpan.FromSeconds(10));

        Assert.Equal(before, Snapshot(user.Path));
        Assert.False(cache.Writing);
        // Several calls met the link, but the player's log gets one line for the run, and it names
        // the link itself and not merely the cache folder.
        var line = Assert.Single(Log, e => e.Level >= LogLevel.Warning);
        Assert.Contains("The art cache is off for this run", line.Message);
        Assert.Contains(Path.Combine(data, linked) + " is a link", line.Message);
    }

    [Theory]
    [InlineData("cache/art")]
    [InlineData("cache")]
    public async Task A_cache_folder_swapped_for_a_link_during_the_run_is_not_written_through_and_the_cache_goes_off_with_one_line(string swapped)
    {
        // On other systems the test ends here and checks nothing.
        if (!OperatingSystem.IsLinux()) return;
        using var folder = new TempFolder();
        using var user = new TempFolder();
        var data = Path.Combine(folder.Path, "data");
        var cacheFolder = Path.Combine(data, "cache", "art");
        var theirs = swapped == "cache" ? Path.Combine(user.Path, "art") : user.Path;
        File.WriteAllText(Path.Combine(Directory.CreateDirectory(theirs).FullName, "beach.png"), "a holiday photo");
        var before = Snapshot(user.Path);
        var cache = new RasterCache(cacheFolder, within: data);
        // This first write goes to the real folder, so the cache is known to work and to have used
        // the folder before it is swapped.
        await cache.Store(Badge, 1f, PictureDecoder.RasterizeSvg(Badge, "badge")!);
        Assert.True(File.Exists(Path.Combine(cacheFolder, RasterCache.FileNameFor(Badge, 1f))));

        var moved = Path.Combine(data, swapped);
        // The real folder is moved aside and the link takes its name, so the path the cache was
        // given stays the same while what lies behind it changes.
        Directory.Move(moved, moved + "-before");
        Directory.CreateSymbolicLink(moved, user.Path);
        var bands = Encoding.UTF8.GetBytes(Bands);
        await cache.Store(bands, 1f, PictureDecoder.RasterizeSvg(bands, "bands")!);
        // The second store comes when the cache should already be off. It must neither write nor
        // add a line of its own.
        await cache.Store(bands, 2f, PictureDecoder.RasterizeSvg(bands, "bands", 2f)!);
        cache.Finish(TimeSpan.FromSeconds(10));

        Assert.Equal(before, Snapshot(user.Path));
        Assert.False(cache.Writing);
        var line = Assert.Single(Log, e => e.Level >= LogLevel.Warning);
        Assert.Contains($"{moved} became a link during the run", line.Message);
        Assert.Contains("the art cache is off for this run", line.Message);
    }

    /// <summary>
    /// Maps each file's relative path to a hash of its bytes, so added, removed, renamed and
    /// changed files all make two snapshots differ. Skipping no attributes matters: by default the
    /// search leaves out hidden files, and a temporary whose name starts with a dot would go
    /// unseen.
    /// </summary>
    static Dictionary<string, string> Snapshot(string folder) =>
        Directory.GetFiles(folder, "*", new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = 0 })
            .ToDictionary(f => Path.GetRelativePath(folder, f), f => Convert.ToHexStringLower(SHA256.HashData(File.ReadAllBytes(f))));

    // the lower band is what a file cut short loses
    const string Bands = """
        <svg xmlns="http://www.w3.org/2000/svg" width="40" height="30">
          <rect width="40" height="15" fill="#ff0000"/>
          <rect y="15" width="40" height="15" fill="#0000ff" fill-opacity="0.5"/>
        </svg>
        """;

    // the same art in lengths the cache cannot turn into pixels without drawing it, so only the file can say its size
    const string BandsInMillimetres = """
        <svg xmlns="http://www.w3.org/2000/svg" width="10mm" height="8mm" viewBox="0 0 40 30">
          <rect width="40" height="15" fill="#ff0000"/>
          <rect y="15" width="40" height="15" fill="#0000ff" fill-opacity="0.5"/>
        </svg>
        """;

    /// <summary>
    /// Turns a good cached file into the damaged one a test case names. An unknown name throws, so
    /// a mistyped case cannot pass as an undamaged file.
    /// </summary>
    static byte[] Damage(byte[] png, string damage)
    {
        // a header that any decoder takes, its checksum made again, on the small file's pixels
        byte[] Declaring(int side)
        {
            // Works on a copy, as the array belongs to the caller.
            var copy = (byte[])png.Clone();
            // the header's width and height, right after the signature and the header's length and type
            BinaryPrimitives.WriteUInt32BigEndian(copy.AsSpan(16), (uint)side);
            BinaryPrimitives.WriteUInt32BigEndian(copy.AsSpan(20), (uint)side);
            // The checksum covers the chunk's type and its 13 bytes of data, 17 bytes from offset
            // 12, and is stored right after them at 29. Made anew, it leaves the false size as the
            // only thing wrong with the header.
            BinaryPrimitives.WriteUInt32BigEndian(copy.AsSpan(29), Crc32(copy.AsSpan(12, 17)));
            return copy;
        }
        // The cuts go from nothing left to a single byte missing. The last 12 bytes are the end
        // chunk, which has no data: 4 for its length, 4 for its type and 4 for its checksum.
        // Cutting exactly those leaves the pixel data whole, so only a check of the file's end can
        // notice.
        return damage switch
        {
            "empty" => [],
            "cut to its signature" => png[..8],
            "cut to 30 %" => png[..(png.Length * 3 / 10)],
            "cut to 60 %" => png[..(png.Length * 6 / 10)],
            "cut before its end chunk" => png[..^12],
            "cut by one byte" => png[..^1],
            "a byte of its pixels changed" => Flipped(png),
            "a byte of its pixels changed, its checksum made again" => Garbled(png),
            "bytes after its end" => [.. png, .. "more"u8],
            "another picture's size" => PictureEncoder.EncodePng(PictureDecoder.RasterizeSvg(Encoding.UTF8.GetBytes(Bands), "big", 2f)!),
            "declaring 23,000 x 23,000 pixels" => Declaring(23_000),
            "declaring 30,000 x 30,000 pixels" => Declaring(30_000),
            "garbage" => Enumerable.Range(0, 3000).Select(i => (byte)(i * 7919 >> 3)).ToArray(),
            _ => throw new ArgumentException(damage),
        };
    }

    // the file the cache writes for the picture of the art
    static byte[] Cached(byte[] svg, Texture2D picture)
    {
        // The file is made by the cache itself in a folder of its own, so it carries whatever the
        // cache adds to a picture. A damage case then differs from a good file by its damage
        // alone. The bytes are read before the folder is disposed.
        using var folder = new TempFolder();
        new RasterCache(folder.Path).Store(svg, 1f, picture).Wait();
        return File.ReadAllBytes(Path.Combine(folder.Path, RasterCache.FileNameFor(svg, 1f)));
    }

    /// <summary>
    /// The checksum PNG uses, worked bit by bit from the lowest bit up: it starts from all ones and
    /// is inverted at the end. Callers pass a chunk's type and data without its length, as the
    /// format asks.
    /// </summary>
    static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        uint crc = 0xFFFFFFFF;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320 ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }

    // a byte of the first pixel chunk (its middle one by default), its checksum left as it was or made again to match
    static byte[] Flipped(byte[] png, bool mended = false, int? offset = null)
    {
        // The copy keeps the caller's file whole, which matters to Garbled, as it starts from the
        // same bytes at each try.
        var copy = (byte[])png.Clone();
        // Chunks begin after the 8 byte signature. Each step passes a chunk's data plus 12 bytes
        // for its length, type and checksum, until the first pixel chunk is reached.
        int at = 8;
        while (Encoding.ASCII.GetString(copy, at + 4, 4) != "IDAT") at += 12 + (int)BinaryPrimitives.ReadUInt32BigEndian(copy.AsSpan(at));
        int length = (int)BinaryPrimitives.ReadUInt32BigEndian(copy.AsSpan(at));
        // The data starts 8 bytes into the chunk, after length and type. Combining with a value
        // other than zero by exclusive or guarantees that the byte really changes.
        copy[at + 8 + (offset ?? length / 2)] ^= 0x5A;
        // The checksum sits right after the data and covers the type as well, hence 4 bytes more
        // than the data's length.
        if (mended) BinaryPrimitives.WriteUInt32BigEndian(copy.AsSpan(at + 8 + length), Crc32(copy.AsSpan(at + 4, 4 + length)));
        return copy;
    }

    // the first byte of the pixels, from the start of their chunk, whose change (its checksum made again) still decodes
    // whole, into other pixels: many such changes do, and nothing in the file's structure tells them
    static byte[] Garbled(byte[] png)
    {
        // The pixels of the undamaged file are what each try is compared with. A change that
        // decodes to the same pixels would be no damage that a player could see.
        var clean = PictureDecoder.DecodeWholeBitmap(png, "clean")!.Pixels;
        for (int offset = 0; offset < png.Length; offset++)
        {
            var garbled = Flipped(png, mended: true, offset);
            // A null means the change was noticed in decoding, so that offset is of no use here,
            // and the search goes on to the next one.
            if (PictureDecoder.DecodeWholeBitmap(garbled, "garbled") is { } decoded && !decoded.Pixels.AsSpan().SequenceEqual(clean)) return garbled;
        }
        // Throwing keeps the test from going on with a file that does not show the case.
        throw new InvalidOperationException("no change of one byte decodes");
    }

    /// <summary>
    /// Most cases use art whose root gives its size in pixels, so a wrong size can be told without
    /// decoding. The two in millimetres take that help away. The seed cases put the damage among
    /// the shipped pictures and not in the player's cache.
    /// </summary>
    [Theory]
    [InlineData("empty")]
    [InlineData("cut to its signature")]
    [InlineData("cut to 30 %")]
    [InlineData("cut to 60 %")]
    [InlineData("cut to 60 %", "seed")]
    [InlineData("cut before its end chunk")]
    [InlineData("cut by one byte")]
    [InlineData("a byte of its pixels changed")]
    [InlineData("a byte of its pixels changed, its checksum made again")]
    [InlineData("a byte of its pixels changed, its checksum made again", "seed")]
    [InlineData("bytes after its end")]
    [InlineData("another picture's size")]
    [InlineData("another picture's size", "seed")]
    [InlineData("declaring 23,000 x 23,000 pixels")]
    [InlineData("declaring 30,000 x 30,000 pixels")]
    [InlineData("declaring 30,000 x 30,000 pixels", "cache", BandsInMillimetres)]
    [InlineData("cut to 60 %", "cache", BandsInMillimetres)]
    [InlineData("garbage")]
    [InlineData("garbage", "seed")]
    public void A_damaged_cached_picture_is_said_once_and_drawn_as_from_a_clean_cache_in_this_run_and_the_next(string damage,
        string where = "cache", string art = Bands)
    {
        using var folder = new TempFolder();
        var oldRoot = Resources.Root;
        Resources.Root = Path.Combine(folder.Path, "Resources");
        try
        {
            var svg = Encoding.UTF8.GetBytes(art);
            folder.File("Resources/Art/bands.svg", art);
            var clean = PictureDecoder.RasterizeSvg(svg, "clean")!;
            var cacheFolder = Path.Combine(folder.Path, "cache");
            var seed = Path.Combine(folder.Path, "seed");
            var file = RasterCache.FileNameFor(svg, 1f);
            // Only the folder under test is made and given the damaged file. The other does not
            // exist yet, so the cache also has to do with a missing one.
            Directory.CreateDirectory(where == "seed" ? seed : cacheFolder);
            File.WriteAllBytes(Path.Combine(where == "seed" ? seed : cacheFolder, file), Damage(Cached(svg, clean), damage));
            void Load()
            {
                // Goes through the resource loader as the game does, and unloads before comparing,
                // so the next call cannot be answered by a texture still held in memory.
                var picture = Resources.Load<Texture2D>("Art/bands")!;
                // read afresh from the cache each time
                Resources.UnloadAsset(picture);
                Assert.Equal((clean.Width, clean.Height), (picture.Width, picture.Height));
                Assert.Equal(clean.Pixels, picture.Pixels);
            }
            ContentPipeline.Install();
            // Set after Install, so the cache in use is the test's own one over the two temporary
            // folders.
            var cache = PictureDecoder.Cache = new RasterCache(cacheFolder, seed);

            // The damaged file is still on the disk at this point, so the right pixels here must
            // come from drawing the art again.
            Load();
            // drawn again and written over the damaged file (beside the seed, which the game cannot write)
            Assert.True(SpinWait.SpinUntil(() => cache.TryLoad(svg, 1f, "written") != null, TimeSpan.FromSeconds(10)));
            Load();
            // Counts over both loads and the polling between them: the damage is reported once,
            // and reading the replacement adds nothing.
            var line = Assert.Single(Log, e => e.Level >= LogLevel.Warning);
            Assert.Equal(LogLevel.Warning, line.Level);
            Assert.Contains("The art cache's picture of bands", line.Message);

            // the next run reads the new file and draws nothing
            Debug.Memory.Clear();
            // A new cache object remembers nothing of the first, so it has only the files to go
            // by, as after a restart.
            PictureDecoder.Cache = new RasterCache(cacheFolder, seed);
            // Asked directly first, since a load would give the right pixels even if it had to
            // draw them.
            Assert.NotNull(PictureDecoder.Cache.TryLoad(svg, 1f, "next run"));
            Load();
            Assert.DoesNotContain(Log, e => e.Level >= LogLevel.Warning);
        }
        finally
        {
            Resources.Root = oldRoot;
            // Cleared so that later tests do not reach into a folder that is deleted by then.
            PictureDecoder.Cache = null;
        }
    }

    /// <summary>
    /// These are entries where a plain read would wait for a writer, never end, show another
    /// picture or take a gigabyte. Each must be turned down by what it is, before its contents are
    /// read.
    /// </summary>
    [Theory]
    [InlineData("a named pipe")]
    [InlineData("a named pipe", "seed")]
    [InlineData("a link to /dev/zero")]
    [InlineData("a link to another picture outside the cache")]
    [InlineData("a link to another picture outside the cache", "seed")]
    [InlineData("a sparse 1 GB file")]
    public void A_cached_picture_that_is_no_file_of_its_size_is_passed_over_unread_with_one_line(string fixture, string where = "cache")
    {
        using var folder = new TempFolder();
        var svg = Encoding.UTF8.GetBytes(Bands);
        var cacheFolder = Path.Combine(folder.Path, "cache");
        var seed = Path.Combine(folder.Path, "seed");
        var file = Path.Combine(where == "seed" ? seed : cacheFolder, RasterCache.FileNameFor(svg, 1f));
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // a picture of the same size, which a followed link would show in its place
        var other = PictureEncoder.EncodePng(PictureDecoder.RasterizeSvg(Encoding.UTF8.GetBytes(Bands.Replace("#ff0000", "#00ff00")), "other")!);
        var outside = folder.File("elsewhere/other.png");
        File.WriteAllBytes(outside, other);
        switch (fixture)
        {
            case "a named pipe": HangingFiles.MakePipe(file); break;
            case "a link to /dev/zero": File.CreateSymbolicLink(file, "/dev/zero"); break;
            case "a link to another picture outside the cache": File.CreateSymbolicLink(file, outside); break;
            default:
                // Only the length is set, 1,073,741,824 bytes, with no data written, so on a file
                // system with sparse files the fixture costs next to no space.
                using (var sparse = new FileStream(file, FileMode.CreateNew)) sparse.SetLength(1L << 30);
                break;
        }
        var cache = new RasterCache(cacheFolder, seed);

        // no picture, so the caller draws it from its art as for a damaged file; and not read past what a picture takes
        HangingFiles.Within(TimeSpan.FromSeconds(20), () =>
        {
            // The counter is for the current thread only, so it is read inside the callback, on
            // the thread that makes the call.
            long before = GC.GetAllocatedBytesForCurrentThread();
            Assert.Null(cache.TryLoad(svg, 1f, "bands"));
            // The limit is 1 MiB. The raw picture takes 40 * 30 * 4 = 4800 bytes, so there is
            // ample room for honest work but none for reading the large file into memory.
            Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 1 << 20);
        });

        var line = Assert.Single(Log, e => e.Level >= LogLevel.Warning);
        Assert.Contains("The art cache's picture of bands", line.Message);
        // The picture behind the link must be as it was, so nothing was written through the link
        // either.
        Assert.Equal(other, File.ReadAllBytes(outside));
    }

    // a PNG with a text chunk right after its header, as the cache's binding sits
    static byte[] WithText(byte[] png, string keyword, string text)
    {
        // A text chunk holds the keyword, a zero byte and the text. The zero is what parts the
        // two.
        var data = Encoding.ASCII.GetBytes(keyword + "\0" + text);
        // The 12 bytes beyond the data are the chunk's length, type and checksum, 4 each. The
        // length field written next counts the data alone.
        var chunk = new byte[12 + data.Length];
        BinaryPrimitives.WriteUInt32BigEndian(chunk, (uint)data.Length);
        "tEXt"u8.CopyTo(chunk.AsSpan(4));
        data.CopyTo(chunk, 8);
        BinaryPrimitives.WriteUInt32BigEndian(chunk.AsSpan(8 + data.Length), Crc32(chunk.AsSpan(4, 4 + data.Length)));
        // The header ends at byte 33: 8 of signature, then 4 for the length, 4 for the type, 13 of
        // data and 4 of checksum. The new chunk goes in there, ahead of the pixels.
        return [.. png[..33], .. chunk, .. png[33..]];
    }

    /// <summary>
    /// In all three cases the file is a sound PNG of the right size under the right name, so only
    /// its record of the art it was drawn from can tell that it must not be used.
    /// </summary>
    [Theory]
    [InlineData("swapped between two arts of one size")]
    [InlineData("written by an earlier version")]
    [InlineData("bound to its art alone, by an earlier version")]
    public async Task A_cached_picture_not_bound_to_its_art_is_drawn_again_once_and_kept_anew(string fixture)
    {
        using var folder = new TempFolder();
        // The two arts differ only in the colour of the upper band, so their pictures have the
        // same size but different pixels and file names.
        var arts = new[] { Bands, Bands.Replace("#ff0000", "#00ff00") }.Select(Encoding.UTF8.GetBytes).ToArray();
        var clean = arts.Select(art => PictureDecoder.RasterizeSvg(art, "clean")!).ToArray();
        var files = arts.Select(art => Path.Combine(folder.Path, RasterCache.FileNameFor(art, 1f))).ToArray();
        bool earlier = fixture != "swapped between two arts of one size";
        if (fixture == "written by an earlier version")
            for (int i = 0; i < 2; i++) File.WriteAllBytes(files[i], PictureEncoder.EncodePng(clean[i]));
        else if (earlier)
            for (int i = 0; i < 2; i++)
                File.WriteAllBytes(files[i], WithText(PictureEncoder.EncodePng(clean[i]), "Gelato art", Path.GetFileNameWithoutExtension(files[i])));
        else
        {
            // a size check alone takes each for the other
            for (int i = 0; i < 2; i++) await new RasterCache(folder.Path).Store(arts[i], 1f, clean[i]);
            // The third name keeps the first picture while the second takes its place. Afterwards
            // each file is whole, but lies under the other art's name.
            File.Move(files[0], files[0] + ".swap");
            File.Move(files[1], files[0]);
            File.Move(files[0] + ".swap", files[1]);
        }

        // this run draws them again; the next finds what it wrote and draws nothing
        for (int run = 0; run < 2; run++)
        {
            // Clears what was logged before, so the lines counted below belong to this run alone.
            Debug.Memory.Clear();
            var cache = new RasterCache(folder.Path);
            int draws = 0;
            for (int i = 0; i < 2; i++)
            {
                // A local of the loop body, so the drawing callback keeps the art of its own turn
                // and not a shared variable.
                var art = arts[i];
                var picture = cache.LoadOrDraw(art, 1f, $"art {i}", () =>
                {
                    draws++;
                    return PictureDecoder.RasterizeSvg(art, "drawn");
                })!;
                Assert.Equal(clean[i].Pixels, picture.Pixels);
            }
            // The drawn pictures must be on the disk before the next run starts, or that run would
            // rightly draw them again and its count of zero would not hold.
            Assert.True(SpinWait.SpinUntil(() => arts.All(art => cache.Has(art, 1f)), TimeSpan.FromSeconds(10)));
            var lines = Log.Where(e => e.Message.Contains("art cache", StringComparison.Ordinal)).ToList();
            if (run == 1)
            {
                Assert.Equal(0, draws);
                Assert.Empty(lines);
            }
            else
            {
                Assert.Equal(2, draws);
                // one line for the run
                var line = Assert.Single(lines);
                // Files of an earlier version are expected after an update, so they are logged as
                // information. A picture of other art is out of the ordinary and gets a warning.
                Assert.Equal(earlier ? LogLevel.Info : LogLevel.Warning, line.Level);
                Assert.Contains(earlier ? "from an earlier version of the game are drawn again" : "cannot be used: it was drawn from other art", line.Message);
            }
        }
    }

    /// <summary>
    /// The blocked name concerns one picture only. Unlike a link in the cache's path, it must not
    /// turn the cache off.
    /// </summary>
    [Theory]
    [InlineData("a folder")]
    [InlineData("a named pipe")]
    public async Task A_folder_or_a_pipe_under_a_cached_picture_s_name_is_said_once_and_the_cache_keeps_every_other_picture(string taken)
    {
        using var folder = new TempFolder();
        var name = Path.Combine(folder.Path, RasterCache.FileNameFor(Badge, 1f));
        if (taken == "a folder") Directory.CreateDirectory(name);
        else HangingFiles.MakePipe(name);
        var clean = PictureDecoder.RasterizeSvg(Badge, "badge")!;
        var bands = Encoding.UTF8.GetBytes(Bands);
        // this run and the next
        for (int run = 0; run < 2; run++)
        {
            Debug.SayRepeats();
            Debug.Memory.Clear();
            var cache = new RasterCache(folder.Path);
            // What lies under the name cannot be read as a picture, so the badge has to be drawn
            // and still come out right.
            Assert.Equal(clean.Pixels, cache.LoadOrDraw(Badge, 1f, "badge", () => PictureDecoder.RasterizeSvg(Badge, "badge"))!.Pixels);
            // the write that meets the folder, waited for
            await cache.Store(Badge, 1f, clean);

            Assert.True(cache.Writing, $"{taken} under one picture's name turned the whole cache off");
            await cache.Store(bands, 1f, PictureDecoder.RasterizeSvg(bands, "bands")!);
            // The other picture is written and read back after the trouble with the badge, which
            // shows the cache at work and not merely reporting that it is.
            Assert.NotNull(cache.TryLoad(bands, 1f, "bands"));
            // Reading and writing both meet the blocked name, yet they share one line. The next
            // run, with a new cache, says it once more.
            var line = Assert.Single(Log, e => e.Level >= LogLevel.Warning);
            Assert.Contains("The art cache's picture of badge", line.Message);
        }
    }

    [Fact]
    public async Task Pictures_asked_for_at_once_are_drawn_once_and_written_once()
    {
        using var folder = new TempFolder();
        var cache = new RasterCache(folder.Path);
        int draws = 0;
        // Counts the four askers in. The drawing waits for it, so the first picture cannot be
        // finished before the others have asked.
        using var allAsking = new CountdownEvent(4);
        Texture2D? Draw()
        {
            // Counted atomically, because a cache that failed to join the askers would run this on
            // several threads at once, and a lost count could hide that.
            Interlocked.Increment(ref draws);
            // The wait has a limit, so an asker that never starts gives a failed test and not a
            // hanging one.
            allAsking.Wait(TimeSpan.FromSeconds(10));
            Thread.Sleep(50); // the last asker is past its own look into the cache by now
            return PictureDecoder.RasterizeSvg(Badge, "badge");
        }

        var askers = Enumerable.Range(0, 4).Select(i => Task.Run(() =>
        {
            // The signal comes just before the call, not from within it, which is why the drawing
            // sleeps a little longer after the last one.
            allAsking.Signal();
            return cache.LoadOrDraw(Badge, 1f, $"badge {i}", Draw)!;
        })).ToArray();
        var pictures = await Task.WhenAll(askers);
        // A fill after the askers must find the picture already there. It passes the same drawing
        // function, so the count below would show a second drawing.
        await cache.Fill(Badge, 1f, "badge", Draw);

        Assert.Equal(1, draws);
        // The one drawing was named badge, but each asker gets the name it asked under, so shared
        // work must not mean a shared texture.
        Assert.Equal(new[] { "badge 0", "badge 1", "badge 2", "badge 3" }, pictures.Select(p => p.Name));
        Assert.All(pictures, p => Assert.Equal(pictures[0].Pixels, p.Pixels));
        // Distinct compares arrays by reference, so four means four separate arrays, although the
        // line above found their contents equal.
        Assert.Equal(4, pictures.Select(p => p.Pixels).Distinct().Count()); // each its own pixels to change
        // Counts all files, temporaries too, so the wait ends only when the write is finished and
        // has left a single file.
        Assert.True(SpinWait.SpinUntil(() => Directory.GetFiles(folder.Path, "*", SearchOption.AllDirectories).Length == 1
            && cache.Has(Badge, 1f), TimeSpan.FromSeconds(10)));
        Assert.DoesNotContain(Log, e => e.Message.StartsWith("Could not cache", StringComparison.Ordinal));
    }

    /// <summary>Pictures that do not shrink as PNG (noise), each with its own art, so each takes its size on the disk.</summary>
    static (byte[] svg, Texture2D picture)[] Noise(int count, int side = 64)
    {
        // A fixed seed gives the same noise on each run of a given runtime, so the sizes on the
        // disk do not vary from one run to the next.
        var random = new Random(7);
        return Enumerable.Range(0, count).Select(i =>
        {
            var pixels = new byte[side * side * 4];
            random.NextBytes(pixels);
            // The tiny SVG serves only as the key that gives each picture its own file name. It is
            // never drawn, as Store is given the finished picture.
            return (Encoding.UTF8.GetBytes($"<svg id=\"{i}\"/>"), new Texture2D(side, side, pixels, $"noise {i}"));
        }).ToArray();
    }

    /// <summary>
    /// Evaluated anew at each use, so it sees the log as it stands then. The match heeds case: it
    /// finds the phrase inside a sentence, not one that opens with a capital as the line for a
    /// linked folder does.
    /// </summary>
    static IEnumerable<LogEntry> CacheOff => Log.Where(e => e.Message.Contains("the art cache is off", StringComparison.Ordinal));

    [Fact]
    public async Task A_disk_that_breaks_every_write_turns_the_cache_off_with_one_line()
    {
        using var folder = new TempFolder();
        // With no reserve to keep free, it is the broken writes and not a check of the free space
        // that turn the cache off.
        var cache = new RasterCache(Path.Combine(folder.Path, "art"), reserve: 0);
        var pictures = Noise(24);

        // The block covers only the first twelve stores and waits for them. The breaking writer is
        // gone before the other twelve begin, so those would succeed if the cache still tried.
        using (BreakingWriter.Install(folder.Path, allowed: 1000))
            await Task.WhenAll(pictures.Take(12).Select(p => cache.Store(p.svg, 1f, p.picture)));
        await Task.WhenAll(pictures.Skip(12).Select(p => cache.Store(p.svg, 1f, p.picture)));

        // Twelve writes go out at once and several may break together, but the reason is given in
        // one line only.
        var line = Assert.Single(CacheOff);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("No space left on device", line.Message);
        Assert.Single(Log, e => e.Message.StartsWith("Could not cache", StringComparison.Ordinal));
        // off for the rest of the run: nothing is written even once the disk would take it
        Assert.Empty(Directory.GetFiles(folder.Path, "*", SearchOption.AllDirectories));
    }

    [Theory]
    [InlineData("end within the wait")]
    [InlineData("outlast the wait")]
    public async Task The_program_s_end_leaves_no_unfinished_picture_of_the_writes_under_way(string writes)
    {
        using var folder = new TempFolder();
        var cache = new RasterCache(folder.Path, reserve: 0);
        var pictures = Noise(4);
        // Counts three writers in, so Finish is called only when all three are in the middle of
        // their work.
        using var started = new CountdownEvent(3);
        using var stalled = new ManualResetEventSlim();
        // three writes caught with their unfinished files made, as the end of a run finds them
        SafeFile.WriterForTests = (_, file) =>
        {
            // Signals before stalling, so the test knows the write is under way, then holds it:
            // 0.3 seconds in one case, and in the other until the test lets go.
            started.Signal();
            if (writes == "outlast the wait") stalled.Wait(TimeSpan.FromSeconds(20));
            else Thread.Sleep(300);
            return file;
        };
        try
        {
            // Started but not awaited, since they must still be running when Finish is called. The
            // fourth picture is kept back for the time after the end.
            var under = pictures.Take(3).Select(p => cache.Store(p.svg, 1f, p.picture)).ToArray();
            Assert.True(started.Wait(TimeSpan.FromSeconds(20)));
            // Confirms the starting point: three temporaries exist, so their absence later means
            // that they were renamed or removed.
            Assert.Equal(3, Directory.GetFiles(folder.Path, ".*.tmp").Length);

            // The wait of 20 seconds is far longer than the stall of 0.3 seconds, so those writes
            // can finish. The wait of 0.2 seconds ends while the others are still held.
            cache.Finish(TimeSpan.FromSeconds(writes == "outlast the wait" ? 0.2 : 20));

            Assert.Empty(Directory.GetFiles(folder.Path, ".*.tmp"));
            // Read through a new cache, so only whole pictures on the disk count. It is all three
            // when the writes ended in time and none when they did not.
            var written = pictures.Take(3).Count(p => new RasterCache(folder.Path).TryLoad(p.svg, 1f, p.picture.Name) != null);
            Assert.Equal(writes == "outlast the wait" ? 0 : 3, written);
            // and none starts after the end
            await cache.Store(pictures[3].svg, 1f, pictures[3].picture);
            // Only now do the held writers go on, after Finish has returned. They must neither
            // leave a temporary nor bring a picture into being late, so the counts below are taken
            // again.
            stalled.Set();
            await Task.WhenAll(under);
            Assert.Empty(Directory.GetFiles(folder.Path, ".*.tmp"));
            Assert.Equal(written, Directory.GetFiles(folder.Path, "*.png").Length);
            // Writes given up at the program's end are part of a normal exit and must not be
            // reported as trouble.
            Assert.DoesNotContain(Log, e => e.Level >= LogLevel.Warning);
        }
        finally { SafeFile.WriterForTests = null; }
    }

    [SmallDiskFact]
    public async Task A_first_run_on_a_nearly_full_disk_leaves_room_for_the_progress()
    {
        // The disk holds 1,048,576 bytes. Eighty noise pictures have 80 * 64 * 64 * 4 = 1,310,720
        // bytes of pixels that hardly shrink, so they cannot all fit.
        using var disk = new SmallDisk(kilobytes: 1024);
        const long reserve = 256 * 1024;
        var cache = new RasterCache(Path.Combine(disk.Path, "cache", "art"), reserve: reserve);

        // more art than the disk holds, drawn as a first run draws it: all at once
        await Task.WhenAll(Noise(80).Select(p => cache.Store(p.svg, 1f, p.picture)));

        // Some pictures must have been written, or a cache that gave up at once would pass the
        // check of the free space.
        Assert.NotEmpty(Directory.GetFiles(Path.Combine(disk.Path, "cache", "art"), "*.png"));
        // The check allows the free space to fall 64 KiB short of the reserve, so at least 196,608
        // bytes must be left.
        Assert.True(new DriveInfo(disk.Path).AvailableFreeSpace >= reserve - 64 * 1024, "the cache took the reserve");
        Assert.Single(CacheOff);
        // the player's progress still fits
        var progress = Path.Combine(disk.Path, "preferences.json");
        // The padding brings the file to a little over 32 KiB, well within the space that is left,
        // so the write really needs the room the cache kept.
        SafeFile.WriteAllText(progress, "{ \"CurrentLv\": 3, \"UnlockRoleIndex\": 3 }" + new string(' ', 32 * 1024));
        Assert.StartsWith("{ \"CurrentLv\": 3", File.ReadAllText(progress));
    }
}

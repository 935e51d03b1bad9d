/*
 * Exercises ResManager with real files on disk, through its single shared Instance. The
 * constructor points the static asset roots and the picture decoder at a private temp folder, and
 * Dispose puts them back, so a test must reach files only between the two. Loads are spread over
 * frames: a test asks for an asset, steps the engine until the callback has come, then looks at
 * the record, the cache and the log. Streaming assets and the resource store are both covered, as
 * they differ in who owns the pictures and in how a miss is reported.
 */
using Engine;
using Engine.Tests;
using static Game.ResManager;
using Asset = Game.ResManager.Asset;

namespace Game.Tests.Core;

/// <summary>
/// The loader against real files: a private streaming-assets folder seeded with the shipped sample
/// sheet (plain and reversed forms) and a private resource folder.
/// </summary>
public class ResManagerTests : EngineTestHost
{
    /// <summary>
    /// A new GUID for each test keeps tests and parallel runs out of one another's files.
    /// </summary>
    readonly string temp = Path.Combine(Path.GetTempPath(), "rm-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initialisers run before the base constructor, so these three fields hold the settings
    /// as they were before the host or this class touched them.
    /// </summary>
    readonly string shippedStreaming = StreamingAssets.Root;
    readonly string shippedResources = Engine.Resources.Root;
    readonly Func<byte[], string, string, Texture2D?>? shippedDecoder = AssetDecoders.Picture;

    string Streaming => Path.Combine(temp, "StreamingAssets");
    string Store => Path.Combine(temp, "Resources");

    public ResManagerTests()
    {
        Directory.CreateDirectory(Store);
        // Copied through the saved root, not through StreamingAssets.Root, which the next line
        // redirects to the copy.
        CopyTree(Path.Combine(shippedStreaming, "samples"), Path.Combine(Streaming, "samples"));
        StreamingAssets.Root = Streaming;
        Engine.Resources.Root = Store;
        AssetDecoders.Picture = TestPictures.DecodeHeader;
    }

    public override void Dispose()
    {
        // The settings are static and would leak into later tests; they go back before the folder
        // they point to is deleted.
        StreamingAssets.Root = shippedStreaming;
        Engine.Resources.Root = shippedResources;
        AssetDecoders.Picture = shippedDecoder;
        Directory.Delete(temp, recursive: true);
        base.Dispose();
    }

    static void CopyTree(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            // Folders are made from the files found in them, so an empty source folder is not
            // copied.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    void WriteStreaming(string relative, byte[] bytes)
    {
        var path = Path.Combine(Streaming, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    static Asset StreamingAsset(string url, AssetType type = AssetType.Sprite, bool cached = false) =>
        new(url, type, AssetPath.StreamingAssets, cached);

    static Asset LoadAndWait(Asset asset)
    {
        // Stays null until the callback comes. A failed load may never call back, in which case
        // the limit on RunUntil ends the wait and the message names the asset.
        Asset? loaded = null;
        Instance.LoadAsset(asset, a => loaded = a);
        Assert.True(RunUntil(() => loaded != null, 60), $"{asset} did not load");
        return loaded!;
    }

    [Theory]
    [InlineData("samples/plain")]
    [InlineData("samples/reversed")]
    public void Both_stored_forms_give_the_sheet_and_the_picture(string folder)
    {
        var sheet = LoadAndWait(StreamingAsset(folder + "/candy.xml", AssetType.Sprites));
        var picture = LoadAndWait(StreamingAsset(folder + "/candy.png"));

        // "/" in names becomes "_"; sheet y runs down from the top of the 48-pixel-high picture
        Assert.Equal(new Dictionary<string, Rect>
        {
            ["scoop_strawberry"] = new(0, 16, 32, 32),
            ["scoop_mint"] = new(32, 16, 32, 32),
            ["cone"] = new(0, 0, 64, 16),
        }, sheet.sprites!.ToDictionary(kv => kv.Key, kv => kv.Value.Rect));
        // All sprites of a sheet share one texture object, so destroying it would affect every one
        // of them.
        Assert.All(sheet.sprites!.Values, s => Assert.Same(sheet.texture, s.Texture));
        Assert.Equal("scoop_mint", sheet.sprites!["scoop_mint"].Name);

        Assert.Equal(new Rect(0, 0, 64, 48), picture.sprite!.Rect);
        Assert.Equal(new Vector2(0.5f, 0.5f), picture.sprite.Pivot);
        Assert.Equal(100f, picture.sprite.PixelsPerUnit);
        Assert.Equal("candy.png", picture.texture!.Name);
        Assert.Equal(TextureWrapMode.Clamp, picture.texture.WrapMode);
        Assert.False(picture.texture.IsReadable);
        Assert.Empty(Debug.Memory.Errors);
    }

    [Fact]
    public void The_reversed_copy_wins_over_the_plain_file_unless_turned_off()
    {
        WriteStreaming("both/a.png", TestPictures.Png(4, 4));
        // The two files differ in size, so the loaded width tells which was read: 2 for the
        // reversed copy, 4 for the plain file.
        WriteStreaming("both/a.png.txt", ReverseBytes(TestPictures.Png(2, 3)));

        Assert.Equal(2, LoadAndWait(StreamingAsset("both/a.png", AssetType.Texture2D)).texture!.Width);

        // Both loads use the same key, so the first result has to go, or the cache could answer
        // with the picture that is 2 wide.
        Instance.DisposeAll(true);
        Instance.priorityLoadEncrypted = false;
        Assert.Equal(4, LoadAndWait(StreamingAsset("both/a.png", AssetType.Texture2D)).texture!.Width);
    }

    [Fact]
    public void Six_loads_run_five_at_a_time_and_report_progress_in_sixths()
    {
        // The final ToArray runs the file writes now and fixes the records, which the identity
        // check on the finished group relies on.
        var group = Enumerable.Range(1, 6).Select(i =>
        {
            WriteStreaming($"six/{i}.png", TestPictures.Png(i, 1));
            return StreamingAsset($"six/{i}.png");
        }).ToArray();
        var progress = new List<float>();
        Asset[]? done = null;

        Instance.LoadGroup(group, g => done = g, (_, p) => progress.Add(p));

        // Read before any frame has run: the group starts its loads at once and holds the sixth
        // back until a place is free.
        Assert.Equal(5, Instance.m_CurrentCount);
        Assert.True(RunUntil(() => done != null, 60));
        Assert.Same(group, done);
        // Progress comes as a float fraction, such as 0.1666 for the first; times six and rounded,
        // it gives whole steps despite inexact sixths.
        Assert.Equal(new float[] { 1, 2, 3, 4, 5, 6 }, progress.Select(p => MathF.Round(p * 6, 4)));
        Assert.All(group, a => Assert.NotNull(a.sprite));
        // Each finished load must give its place back, or later loads would run out of places.
        Assert.Equal(0, Instance.m_CurrentCount);

        // a page with nothing to preload must not wait for ever
        Asset[]? none = null;
        Instance.LoadGroup(Array.Empty<Asset>(), g => none = g, (_, _) => progress.Add(-1));
        // No frame is stepped here, so an empty group has to complete inside the call itself, and
        // without reporting any progress.
        Assert.NotNull(none);
        Assert.Equal(6, progress.Count);
    }

    [Fact]
    public void A_request_during_a_load_waits_for_it_and_a_cached_key_answers_at_once()
    {
        // only the plain file exists, so the first load spends a frame on the missing reversed copy
        var first = StreamingAsset("samples/plain/candy.png");
        var received = new List<Asset>();
        Instance.LoadAsset(first, received.Add);
        // One frame puts the first load in progress, so the next request meets a key that is
        // neither idle nor cached.
        Step();
        Instance.LoadAsset(StreamingAsset("samples/plain/candy.png"), received.Add);

        Assert.True(RunUntil(() => received.Count == 2, 60));
        // The second request passed a record of its own, yet receives the first one: callers must
        // use the record handed to the callback, not the one they passed in.
        Assert.All(received, a => Assert.Same(first, a));

        Asset? hit = null;
        Instance.LoadAsset(StreamingAsset("samples/plain/candy.png"), a => hit = a);
        // No step between request and check, so a cached key has to answer within the call.
        Assert.Same(first, hit);
        Assert.Same(first, Instance.GetAsset("samples/plain/candy.png", AssetPath.StreamingAssets));
    }

    /// <summary>
    /// Each row gives the url, the type, the place and a piece of text that the log must contain.
    /// The rows cover missing files, paths that climb out of their folder, unreadable XML, and a
    /// picture asked for as a sheet.
    /// </summary>
    public static TheoryData<string, AssetType, AssetPath, string> Failures => new()
    {
        { "samples/plain/missing.png", AssetType.Sprite, AssetPath.StreamingAssets, "File not found" },
        { "../outside.png", AssetType.Texture2D, AssetPath.StreamingAssets, "outside the streaming-assets folder" },
        { "broken/sheet.xml", AssetType.Sprites, AssetPath.StreamingAssets, "is not readable XML" },
        { "samples/plain/candy.png", AssetType.Sprites, AssetPath.StreamingAssets, "ResManager>>>>> Load error :samples/plain/candy.png" },
        { "pics/missing", AssetType.Sprite, AssetPath.Resources, "ResManager>>>>> Load error :pics/missing" },
        { "../pics/candy", AssetType.Sprite, AssetPath.Resources, "leaves its folder" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_load_is_logged_not_cached_and_still_ends_its_group(string url, AssetType type, AssetPath place, string logged)
    {
        // This file does exist, one level above the streaming folder, so the row for
        // "../outside.png" can fail only because the path is refused.
        File.WriteAllBytes(Path.Combine(temp, "outside.png"), TestPictures.Png(1, 1));
        WriteStreaming("broken/sheet.xml", "<TextureAtlas><oops"u8.ToArray());
        // A valid picture beside the broken sheet leaves the XML as the only cause of failure.
        WriteStreaming("broken/sheet.png", TestPictures.Png(1, 1));
        // the second record has the same key, so it waits on the first
        var group = new[] { new Asset(url, type, place, false), new Asset(url, type, place, false) };
        var called = false;
        Asset[]? done = null;

        // Asked for first, so the records of the group find the same key already loading.
        Instance.LoadAsset(new Asset(url, type, place, false), _ => called = true);
        Instance.LoadGroup(group, g => done = g, null);

        Assert.True(RunUntil(() => done != null, 60), "the group never completed");
        // Extra frames give a late success callback the chance to arrive before its absence is
        // checked.
        Step(10);
        Assert.False(called);
        // A failure must not take up the key, or later requests would be answered with an empty
        // record.
        Assert.Null(Instance.GetAsset(url, place));
        Assert.True(Debug.Memory.Contains(logged), $"no log line containing \"{logged}\"");
    }

    [Fact]
    public void A_scene_load_releases_uncached_pictures_forgets_cached_ones_and_stops_loads()
    {
        var loose = LoadAndWait(StreamingAsset("samples/plain/candy.png"));
        var kept = LoadAndWait(StreamingAsset("samples/reversed/candy.xml", AssetType.Sprites, cached: true));
        var lateCallback = false;
        // No frame is stepped before the scene change, so this load is still unfinished when the
        // scene goes.
        Instance.LoadAsset(StreamingAsset("samples/reversed/candy.png"), _ => lateCallback = true);

        LoadScene("Next", () => new GameObject("Thing"));
        Step(10);

        Assert.True(loose.texture!.IsDestroyed);
        Assert.True(loose.sprite!.IsDestroyed);
        // Asked for with cached set, these pictures survive the change, although the manager's
        // lookup no longer knows them.
        Assert.False(kept.texture!.IsDestroyed);
        Assert.All(kept.sprites!.Values, s => Assert.False(s.IsDestroyed));
        Assert.Null(Instance.GetAsset("samples/reversed/candy.xml", AssetPath.StreamingAssets));
        Assert.False(lateCallback);
        // The stopped load must release its place as well; otherwise each scene change during a
        // load would lower the number that can run.
        Assert.Equal(0, Instance.m_CurrentCount);
    }

    [Fact]
    public void A_missing_store_texture_calls_back_without_one_and_a_later_load_finds_the_file()
    {
        var received = new List<Asset>();
        Instance.LoadAsset(new Asset("pics/late", AssetType.Texture2D, AssetPath.Resources, false), received.Add);
        // same key: waits on the first and must end too, or a step holding it would never go on
        Instance.LoadAsset(new Asset("pics/late", AssetType.Texture2D, AssetPath.Resources, false), received.Add);

        Assert.True(RunUntil(() => received.Count == 2, 60), "a request for a missing texture never called back");
        // A missing store texture still calls back, with a null texture, so callers have to check
        // for it; a missing store sprite is only logged.
        Assert.All(received, a => Assert.Null(a.texture));
        Assert.Null(Instance.GetAsset("pics/late", AssetPath.Resources));

        Directory.CreateDirectory(Path.Combine(Store, "pics"));
        File.Copy(Path.Combine(Streaming, "samples/plain/candy.png"), Path.Combine(Store, "pics/late.png"));
        // The miss was not remembered under the key, so the file that has since appeared is read.
        var found = LoadAndWait(new Asset("pics/late", AssetType.Texture2D, AssetPath.Resources, false));
        Assert.NotNull(found.texture);
        Assert.Same(found, Instance.GetAsset("pics/late", AssetPath.Resources));
    }

    [Theory]
    [InlineData(AssetType.Sprite, "pics/candy")]
    [InlineData(AssetType.Texture2D, "pics/candy")]
    [InlineData(AssetType.Sprites, "pics")]
    public void Store_pictures_are_handed_back_on_dispose_never_destroyed(AssetType type, string url)
    {
        Directory.CreateDirectory(Path.Combine(Store, "pics"));
        File.Copy(Path.Combine(Streaming, "samples/plain/candy.png"), Path.Combine(Store, "pics/candy.png"));
        // A second user of the same picture, loaded without the manager, who would lose it if the
        // manager destroyed what the store handed out.
        var shown = Engine.Resources.Load<Sprite>("pics/candy")!;

        var asset = LoadAndWait(new Asset(url, type, AssetPath.Resources, false));
        // Which of these fields is filled depends on the type asked for. OfType drops the nulls,
        // and the check for an empty list stops Assert.All from passing over nothing.
        var pictures = new EngineObject?[] { asset.sprite, asset.texture }.Concat(asset.sprites?.Values ?? Enumerable.Empty<Sprite>()).OfType<EngineObject>().ToArray();
        Assert.NotEmpty(pictures);
        asset.Dispose();

        Assert.All(pictures, p => Assert.False(p.IsDestroyed));
        Assert.False(shown.IsDestroyed);
        Assert.Null(Instance.GetAsset(url, AssetPath.Resources));
        // The pictures must survive because no one tried to destroy them, not because the engine
        // turned an attempt down.
        Assert.DoesNotContain(Log, e => e.Message.StartsWith("Refused to destroy", StringComparison.Ordinal));
    }

    [Fact]
    public void One_persistent_manager_serves_every_scene_and_a_placed_duplicate_removes_itself()
    {
        // Taken before the scene with the duplicate loads, so that the placed one is the
        // latecomer.
        var first = Instance;
        LoadScene("WithDuplicate", () => new GameObject("Duplicate").AddComponent<ResManager>());
        Step();

        Assert.Same(first, Instance);
        Assert.Equal("[ResManager]", first.Name);
        Assert.Single(EngineObject.FindObjectsOfType<ResManager>());
        // Passes whether the duplicate took its whole object away or only its component.
        Assert.Null(GameObject.Find("Duplicate")?.GetComponent<ResManager>());
        // The closing slash lets a relative url be appended as it is.
        Assert.EndsWith("/", streamingAssetPath);
    }
}

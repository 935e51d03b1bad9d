/*
 * Exercises how Resources and StreamingAssets read from disk: lookup, caching, confinement to
 * their folders, deferred completion and logging. The constructor points both static roots at a
 * scratch folder holding one readable file for each, plus secret.txt one level above them as a
 * real target for escaping paths. Requests are started first and judged after Step() has run a
 * frame. The roots and the hooks on ShippedFiles and AssetDecoders are static, so whatever a test
 * changes has to be put back before the next one runs.
 */
using Engine;

namespace Engine.Tests.Storage;

public class ResourceTests : EngineTestHost
{
    readonly TempFolder folder = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so these hold the roots as they were
    /// before it redirects them.
    /// </summary>
    readonly string oldResources = Resources.Root, oldStreaming = StreamingAssets.Root;

    public ResourceTests()
    {
        Resources.Root = Path.Combine(folder.Path, "Resources");
        StreamingAssets.Root = Path.Combine(folder.Path, "StreamingAssets");
        folder.File("Resources/Scripts/story.csv", "a,b\n1,2");
        folder.File("StreamingAssets/icons/list.txt", "hello");
        // It really exists, so "../secret" cannot come back null merely because nothing is there.
        folder.File("secret.txt", "outside");
    }

    public override void Dispose()
    {
        // Cleared here as well as the roots, so that a test which fails halfway still leaves no
        // refusal behind.
        ShippedFiles.RefusalForTests = null;
        Resources.Root = oldResources;
        StreamingAssets.Root = oldStreaming;
        folder.Dispose();
        base.Dispose();
    }

    [Fact]
    public void Text_loads_by_path_without_extension_and_is_cached()
    {
        // The file is story.csv; the caller names it without the extension.
        var text = Resources.Load<TextAsset>("Scripts/story");
        Assert.NotNull(text);
        Assert.Equal("a,b\n1,2", text.Text);
        Assert.Same(text, Resources.Load<TextAsset>("Scripts/story"));
        Assert.Null(Resources.Load<TextAsset>("Scripts/none"));
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("Scripts/../../secret")]
    [InlineData("/etc/passwd")]
    [InlineData("C:/Windows/win")]
    [InlineData("..\\secret")]
    [InlineData("Scripts\\..\\..\\secret")]
    [InlineData("file:secret")]
    [InlineData("Scripts/story\0")]
    [InlineData("")]
    public void Paths_that_leave_the_resource_folder_are_refused(string path)
    {
        Assert.Null(Resources.Load<TextAsset>(path));
        // Null alone would also fit a file that is merely missing. A miss is logged as a warning,
        // so the error level shows that the path itself was refused.
        Assert.Contains(Log, e => e.Level == LogLevel.Error && e.Message.StartsWith("Resources:"));
    }

    [Fact]
    public void Async_loads_finish_on_a_later_frame()
    {
        var request = Resources.LoadAsync<TextAsset>("Scripts/story");
        // Checked before any frame has run: even a tiny file must not complete the request inside
        // the call.
        Assert.False(request.IsDone);
        Step();
        Assert.True(request.IsDone);
        Assert.IsType<TextAsset>(request.Asset);
    }

    [Fact]
    public void Templates_build_once_and_are_copied_on_instantiate()
    {
        int builds = 0;
        // The counter sits in the factory, so 1 after two loads shows that the second load reused
        // the first template.
        Resources.RegisterTemplate("Blocker", () => { builds++; return new GameObject("Blocker"); });
        var a = EngineObject.Instantiate(Resources.Load<GameObject>("Blocker")!);
        var b = EngineObject.Instantiate(Resources.Load<GameObject>("Blocker")!);
        Assert.Equal(1, builds);
        Assert.NotSame(a, b);
        // The suffix tells copies from the template, which is named plain "Blocker".
        Assert.Equal(2, SceneManager.ActiveScene.RootObjects.Count(o => o.Name == "Blocker(Clone)"));
    }

    [Fact]
    public void Streaming_reads_are_done_next_frame_and_confined_to_their_folder()
    {
        // All four requests start before the single Step(), so one frame has to settle the good
        // one and the three failures alike. Failures are reported through Error, not thrown.
        var ok = StreamingAssets.Get(StreamingAssets.Root + "/icons/list.txt");
        var missing = StreamingAssets.Get(StreamingAssets.Root + "/icons/none.png");
        var escaping = StreamingAssets.Get(StreamingAssets.Root + "/../secret.txt");
        var web = StreamingAssets.Get("http://example.invalid/x.png");
        Assert.False(ok.IsDone);
        Step();

        Assert.Equal("hello", ok.Text);
        Assert.Equal("", ok.Error);
        Assert.StartsWith("File not found", missing.Error);
        // secret.txt exists at that place, so the message must come from the folder check and not
        // from a failed lookup.
        Assert.Contains("outside the streaming-assets folder", escaping.Error);
        Assert.Empty(escaping.Bytes);
        Assert.StartsWith("Unsupported URL", web.Error);
    }

    /// <summary>
    /// Attribute arguments must be constants, so {root} stands in for the scratch path and is
    /// replaced when the test runs. "%2e%2e" is ".." in percent-encoding.
    /// </summary>
    [Theory]
    [InlineData("icons/list.txt\0.png")]
    [InlineData("file://{root}/icons/\0list.txt")]
    [InlineData("{root}/../secret.txt")]
    [InlineData("file://{root}/%2e%2e/secret.txt")]
    public void A_streaming_url_that_is_no_usable_path_inside_the_folder_fails_with_a_reason(string url)
    {
        var request = StreamingAssets.Get(url.Replace("{root}", StreamingAssets.Root));
        Step();
        Assert.True(request.IsDone);
        // The cases may be stopped by different checks, so a reason is required but not its
        // wording.
        Assert.NotEqual("", request.Error);
        Assert.Empty(request.Bytes);
    }

    [Fact]
    public void Releasing_unused_assets_keeps_the_ones_still_held_so_a_later_load_returns_the_same()
    {
        var held = Resources.Load<TextAsset>("Scripts/story");
        Resources.UnloadUnusedAssets();
        // The local is still used below, which keeps the asset reachable through the unload; the
        // cache must therefore hand back the same object.
        Assert.Same(held, Resources.Load<TextAsset>("Scripts/story"));

        // Unlike the sweep above, this drops the asset although the test still holds a reference
        // to it.
        Resources.UnloadAsset(held);
        Assert.NotSame(held, Resources.Load<TextAsset>("Scripts/story")); // an explicit unload reads the file again
    }

    [Fact]
    public void A_missing_picture_template_or_text_is_logged_once_naming_its_path()
    {
        // Makes pics/a a folder that exists without pictures, to set against pics/nowhere, which
        // does not exist.
        folder.File("Resources/pics/a/notes.txt", "no pictures yet");
        for (int i = 0; i < 3; i++)
        {
            Assert.Null(Resources.Load<Texture2D>("pics/gone"));
            Assert.Null(Resources.Load<Sprite>("pics/gone"));
            Assert.Null(Resources.Load<GameObject>("NoSuchTemplate"));
            Assert.Empty(Resources.LoadAllSprites("pics/nowhere"));
            Assert.Null(Resources.Load<TextAsset>("notes/gone"));
            Resources.LoadAllSprites("pics/a"); // a folder that exists is no missing picture
        }

        var lines = Log.Where(e => e.Level == LogLevel.Warning && e.Message.StartsWith("Resources: no ")).Select(e => e.Message).ToArray();
        // Three passes with five misses each give 15 failed loads but five lines, in the order of
        // the first pass. "pics/gone" appears twice because a texture and a sprite are separate
        // misses.
        Assert.Equal(new[]
        {
            "Resources: no texture at \"pics/gone\"",
            "Resources: no sprite at \"pics/gone\"",
            "Resources: no template at \"NoSuchTemplate\"",
            "Resources: no sprites at \"pics/nowhere\"",
            "Resources: no text at \"notes/gone\"",
        }, lines);
    }

    [Fact]
    public void A_folder_or_a_file_the_system_will_not_let_the_game_read_is_logged_once_and_passed_over()
    {
        // Dispose does not restore the decoder, so it is kept here for the finally block.
        var shippedDecoder = AssetDecoders.Picture;
        AssetDecoders.Picture = (_, _, name) => new Texture2D(2, 2) { Name = name };
        folder.File("Resources/pics/open/a.png", "a");
        folder.File("Resources/pics/open/b.png", "b");
        folder.File("Resources/pics/open/c_locked.png", "c");
        folder.File("Resources/pics/locked/c.png", "c");
        folder.File("Resources/Scripts/locked.txt", "secret");
        folder.File("StreamingAssets/icons/locked.txt", "secret");
        // The first entry is a folder, so the hook below matches a listed path itself or whatever
        // lies under it: pics/locked/c.png is refused, pics/open/a.png is not.
        var locked = new[] { "Resources/pics/locked", "Resources/pics/open/c_locked.png", "Resources/Scripts/locked.txt", "StreamingAssets/icons/locked.txt" }
            .Select(p => Path.Combine(folder.Path, p)).ToArray();
        // what the system says to a player who may not read them, which a test run as root never hears
        ShippedFiles.RefusalForTests = path => locked.Any(l => path == l || path.StartsWith(l + "/", StringComparison.Ordinal))
            ? new UnauthorizedAccessException($"Access to the path '{path}' is denied.") : null;
        try
        {
            StreamingRequest request = null!, open = null!;
            // asked for again by every scene that uses them, said once
            for (int scene = 0; scene < 3; scene++)
            {
                Assert.Empty(Resources.LoadAllSprites("pics/locked"));
                Assert.Null(Resources.Load<TextAsset>("Scripts/locked"));
                // a picture the system will not read, beside pictures it will
                Assert.Equal(new[] { "a", "b" }, Resources.LoadAllSprites("pics/open").Select(s => s.Texture.Name));
                request = StreamingAssets.Get(StreamingAssets.Root + "/icons/locked.txt");
                open = StreamingAssets.Get(StreamingAssets.Root + "/icons/list.txt");
                Step();
                // Run between passes so that assets no longer held can be let go, as when scenes
                // change; the messages must still not repeat.
                Resources.UnloadUnusedAssets();
            }

            Assert.StartsWith("Could not read", request.Error);
            // Single fails on none as well as on two, so three passes must give exactly one line.
            // A refused folder is a warning, a refused file an error.
            Assert.Single(Log, e => e.Level == LogLevel.Warning && e.Message.StartsWith("Resources: cannot read the folder") && e.Message.Contains("pics/locked"));
            Assert.Single(Log, e => e.Level == LogLevel.Error && e.Message.StartsWith("Resources: could not read Scripts/locked"));
            Assert.Single(Log, e => e.Level == LogLevel.Error && e.Message.StartsWith("Resources: could not read pics/open/c_locked"));
            // and the rest reads as before
            Assert.Equal("a,b\n1,2", Resources.Load<TextAsset>("Scripts/story")!.Text);
            Assert.Equal("hello", open.Text);
        }
        finally { AssetDecoders.Picture = shippedDecoder; }
    }
}

/*
 * Follows a page from scene change to level end: the order of its start-up hooks, the assets its
 * preload keeps or frees, its praise voices and the way a finished level leads back to the map.
 * JournalPage notes each hook with its time and frame, and the tests compare those notes after
 * running the game. The journal outlasts a scene change, so a test that opens a second page has to
 * clear it before waiting for that page. Streamed files come from a temporary folder that each
 * test creates and Dispose removes.
 */
using Engine;
using Game.Tests.Core;

namespace Game.Tests.Frame;

/// <summary>How a page comes up after a scene change, what its preload keeps and frees, its praise voices and the level's end.</summary>
public class PageBringUpTests : FrameTestHost
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the Guid gives each one its own folder.
    /// </summary>
    readonly string temp = Path.Combine(Path.GetTempPath(), "pages-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the real root before it is
    /// replaced there.
    /// </summary>
    readonly string shippedStreaming = StreamingAssets.Root;

    public PageBringUpTests()
    {
        StreamingAssets.Root = temp;
        // fetched pictures keep their real sizes; the shipped art decodes to the stand-in
        var art = AssetDecoders.Picture;
        // PNG files go to the header decoder, which reports their real size; other extensions
        // still go to the decoder that was set before, kept in art.
        AssetDecoders.Picture = (bytes, extension, name) => extension == ".png" ? TestPictures.DecodeHeader(bytes, extension, name) : art!(bytes, extension, name);
        Directory.CreateDirectory(Path.Combine(temp, "pics"));
        File.WriteAllBytes(Path.Combine(temp, "pics", "a.png"), TestPictures.Png(8, 4));
        File.WriteAllBytes(Path.Combine(temp, "pics", "c.png"), TestPictures.Png(2, 2));
        RegisterStage("From");
    }

    public override void Dispose()
    {
        // The root is static, so it is put back before the folder it points to is deleted.
        StreamingAssets.Root = shippedStreaming;
        Directory.Delete(temp, recursive: true);
        base.Dispose();
    }

    static BasePageManager.Asset Streamed(string path, BasePageManager.AssetType type = BasePageManager.AssetType.Sprite, bool cache = false) =>
        new(path, BasePageManager.AssetPath.StreamingAssets, type) { cache = cache };

    static BasePageManager.Asset Stored(string path) => new(path, BasePageManager.AssetPath.Resources);

    /// <summary>
    /// Looked up on each use, because opening another scene replaces the page and a stored
    /// reference would go stale.
    /// </summary>
    static JournalPage Page => EngineObject.FindObjectOfType<JournalPage>()!;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_page_comes_up_in_its_fixed_order_and_starts_its_content_once_the_overlay_has_gone(bool withAssets)
    {
        RegisterPageStage("To", p => p.preLoadTextures = withAssets ? new[] { Stored("Indicators/star") } : Array.Empty<BasePageManager.Asset>());
        OpenScene("From");

        Loading.Create("To", 0f);
        Assert.True(RunUntil(() => Loading.current == null, 1200));
        Seconds(1f);

        Assert.Equal(new[] { "OnCreated", "OnFirstFrame", "PreLoadComplete", "Init", "OnLoadingRemoved" }, JournalPage.Hooks);
        // A preload with work to do takes about 0.1 s; with no assets it completes in the very
        // frame of OnFirstFrame.
        float preload = JournalPage.TimeOf("PreLoadComplete") - JournalPage.TimeOf("OnFirstFrame");
        if (withAssets) AssertMoment(preload, 0.1f, 3 * Time.FrameDuration);
        else Assert.Equal(JournalPage.FrameOf("OnFirstFrame"), JournalPage.FrameOf("PreLoadComplete"));
        // Init runs while the overlay still covers the page, and the content starts after its two
        // fades of 0.1 s.
        AssertMoment(JournalPage.TimeOf("OnLoadingRemoved") - JournalPage.TimeOf("Init"), 0.2f);
    }

    [Fact]
    public void A_page_opened_without_an_overlay_starts_its_content_inside_its_preload_completion()
    {
        RegisterPageStage("To");
        OpenScene("To");

        Assert.Equal(new[] { "OnCreated", "OnFirstFrame", "PreLoadComplete", "Init", "OnLoadingRemoved" }, JournalPage.Hooks);
        Assert.Equal(JournalPage.FrameOf("PreLoadComplete"), JournalPage.FrameOf("OnLoadingRemoved"));
    }

    [Fact]
    public void A_page_that_replaces_the_creation_hook_leaves_no_current_page_once_the_last_one_is_gone()
    {
        RegisterPageStage("Level", p => p.levelIndex = 2);
        // This page skips the creation hook that would make it the current one, so once the level
        // page is gone nothing is current and its own index stays at 0.
        RegisterPageStage("MapLike", p => p.replaceCreation = true);
        OpenScene("Level");
        Assert.Same(Page, GamePageManager.gamePageInstance);
        Assert.Equal(2, Page.currentLevelIndex);

        OpenScene("MapLike");

        Assert.Null(GamePageManager.gamePageInstance);
        Assert.Equal(0, Page.currentLevelIndex);
    }

    [Fact]
    public void The_preload_counts_every_record_keeps_the_cached_ones_and_frees_only_what_it_made()
    {
        RegisterPageStage("First", p => p.preLoadTextures = new[]
        {
            Streamed("pics/a.png"),
            Streamed("pics/c.png", BasePageManager.AssetType.Texture2D, cache: true),
            Streamed("pics/missing.png"),
            Streamed("pics/a.png", BasePageManager.AssetType.Sprites),
            Stored("Indicators/star"),
        });
        RegisterPageStage("Second", p => p.preLoadTextures = new[] { Streamed("pics/c.png", BasePageManager.AssetType.Texture2D, cache: true) });
        OpenScene("First");
        // Init follows the last record, so reaching it proves that the missing file was counted as
        // well and did not stall the preload.
        Assert.True(RunUntil(() => JournalPage.Hooks.Contains("Init"), 60));

        var fetchedSprite = BasePageManager.loadedSprite["pics/a.png"]!;
        var fetchedTexture = BasePageManager.loadedTexture2D["pics/a.png"]!;
        var cached = BasePageManager.cachedTexture2D["pics/c.png"]!;
        var stored = BasePageManager.loadedSprite["Indicators/star"]!;
        Assert.Equal((8, 4), (fetchedTexture.Width, fetchedTexture.Height));
        // Five records leave two sprites: pics/a.png, listed twice but held under one key, and the
        // stored star. The cached texture and the missing file add none.
        Assert.Equal(2, BasePageManager.loadedSprite.Count);
        Assert.True(Logged("pics/missing.png"));

        // Without this the wait below would be met at once by the first page's Init.
        JournalPage.Journal.Clear();
        OpenScene("Second");
        Assert.True(RunUntil(() => JournalPage.Hooks.Contains("Init"), 60));

        Assert.Empty(BasePageManager.loadedSprite);
        Assert.Empty(BasePageManager.loadedTexture2D);
        // The page made these two from the fetched file, so they go with it. The star came from
        // the resource store and must live on.
        Assert.True(fetchedSprite.IsDestroyed && fetchedTexture.IsDestroyed);
        Assert.True(stored.IsAlive());
        // The same object, not an equal one: the second page took the picture from the cache
        // instead of fetching it again.
        Assert.Same(cached, BasePageManager.cachedTexture2D["pics/c.png"]);
        Assert.True(cached.IsAlive());
        Assert.False(Logged("Refused to destroy"));
    }

    /// <summary>
    /// Seven requests play on 1, 4 and 7. A single voice has to repeat itself, and an empty list
    /// stays silent without failing.
    /// </summary>
    public static TheoryData<string[], int[]> VoiceLists => new()
    {
        { new[] { "Vo/makeanother", "Vo/surprise", "Vo/itisamazing" }, new[] { 1, 4, 7 } },
        { new[] { "Vo/surprise" }, new[] { 1, 4, 7 } },
        { Array.Empty<string>(), Array.Empty<int>() },
    };

    [Theory]
    [MemberData(nameof(VoiceLists))]
    public void Praise_plays_on_the_first_request_and_every_third_after_and_never_repeats_a_voice(string[] voices, int[] playing)
    {
        RegisterPageStage("To", p => p.SetSounds(voices));
        OpenScene("To");
        // Voices are matched by the last part of their path, and the set keeps other sounds out of
        // the result.
        var names = voices.Select(Path.GetFileName).ToHashSet();
        var heard = new List<(int request, string voice)>();

        for (int request = 1; request <= 7; request++)
        {
            // Clips already played are skipped by this count, so each voice is credited to the
            // request that caused it.
            int before = Audio.PlayedClips.Count();
            Page.PlayRandomSound();
            heard.AddRange(Audio.PlayedClips.Skip(before).Where(names.Contains).Select(v => (request, v)));
        }

        Assert.Equal(playing, heard.Select(h => h.request));
        // Neighbours alone are compared: a voice may return after another one has played.
        if (voices.Length > 1)
            for (int i = 1; i < heard.Count; i++) Assert.NotEqual(heard[i - 1].voice, heard[i].voice);
    }

    [Fact]
    public void An_immediate_praise_always_plays_and_a_reset_makes_the_next_request_play()
    {
        RegisterPageStage("To");
        OpenScene("To");
        // Uses up the playing turn, so the next ordinary request would be silent. Of the calls
        // below, the immediate one and the one after the reset sound, which makes 2.
        Page.PlayRandomSound();
        int before = Audio.PlayedClips.Count();

        Page.PlayRandomSoundImmediately();
        Page.PlayRandomSound();
        Page.ResetSoundRandCount();
        Page.PlayRandomSound();

        Assert.Equal(2, Audio.PlayedClips.Count() - before);
    }

    /// <summary>
    /// Finishing level 2 unlocks role 2 + 1 = 3. A stored 5 is already higher and must not be
    /// lowered.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 3)]
    [InlineData(5, 2, 5)]
    public void Finishing_a_level_records_it_celebrates_for_two_seconds_and_returns_to_the_map(int storedRole, int level, int expectedRole)
    {
        Preferences.SetInt("UnlockRoleIndex", storedRole);
        Preferences.SetInt("lv_complete_count", 2);
        ParticleSystem particle = null!;
        RegisterPageStage("Level", p =>
        {
            p.levelIndex = level;
            // With PlayOnAwake off, the particles can be playing later only because
            // SetLevelComplete started them.
            particle = new GameObject("leveldone").Add<ParticleSystem>(ps => ps.PlayOnAwake = false);
            p.levelfinishParticle = particle;
        });
        OpenScene("Level");

        float t0 = Now;
        Page.SetLevelComplete();

        // Read before any time passes: the progress is stored at once and does not depend on the
        // celebration running to its end.
        Assert.Equal(expectedRole, Preferences.GetInt("UnlockRoleIndex"));
        Assert.Equal(3, Preferences.GetInt("lv_complete_count"));
        Assert.True(particle.IsPlaying);
        Assert.Contains("UI/all_done", Audio.PlayedClips);
        // Stops at whichever comes first, free input or a new overlay. The check for a current
        // overlay below then rules out a gap in which the player could still tap the finished
        // level.
        float unblocked = TimeWhen(() => BlockLayer.blocks.Count == 0 || Loading.current != null);
        AssertMoment(unblocked - t0, 2f, 2 * Time.FrameDuration);
        Assert.NotNull(Loading.current);
        Assert.Equal(("MapPage", 0.5f), (Loading.current!.nextScene, Loading.current.delay));
        Assert.True(RunUntil(() => SceneManager.ActiveScene.Name == "MapPage", 1200));
    }
}

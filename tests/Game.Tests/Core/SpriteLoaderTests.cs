/*
 * Tests the picture loaders and the DynamicAsset component by reading real files through the
 * engine. The constructor points the static resource roots and the picture decoder at a private
 * temporary folder, and Dispose puts the shipped ones back, so a test must not rely on shipped
 * assets beyond the sheet copied there. Loader routines are driven to their end by RunToEnd, while
 * components are built by Dynamic and watched with RunUntil. Besides the picture shown, the tests
 * check which callbacks fire and which sprites and textures are freed or kept.
 */
using System.Collections;
using Engine;
using static Game.SpriteLoader;

namespace Game.Tests.Core;

/// <summary>The loaders against real files: private resource and streaming-assets folders of tiny PNGs.</summary>
public class SpriteLoaderTests : GameTestHost
{
    readonly string temp = Path.Combine(Path.GetTempPath(), "sl-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// These three fields are filled by initialisers, which run before the constructor body
    /// replaces the static values, so they hold what Dispose has to restore.
    /// </summary>
    readonly string shippedStreaming = StreamingAssets.Root;
    readonly string shippedResources = Engine.Resources.Root;
    readonly Func<byte[], string, string, Texture2D?>? shippedDecoder = AssetDecoders.Picture;

    public SpriteLoaderTests()
    {
        StreamingAssets.Root = Path.Combine(temp, "StreamingAssets");
        Engine.Resources.Root = Path.Combine(temp, "Resources");
        AssetDecoders.Picture = TestPictures.DecodeHeader;
        // Each picture has its own width (store 6, a 8, b 16), which lets tests tell by the
        // sprite's width alone which file was loaded.
        Write(Engine.Resources.Root, "pics/store.png", TestPictures.Png(6, 3));
        Write(StreamingAssets.Root, "icons/a.png", TestPictures.Png(8, 4));
        Write(StreamingAssets.Root, "icons/b.png", TestPictures.Png(16, 2));
        Write(StreamingAssets.Root, "icons/broken.png", new byte[] { 1, 2, 3 });
        // the sheet ships with the game; the loaders read it from this test's own folder
        foreach (var file in new[] { "candy.xml", "candy.png" })
            Write(StreamingAssets.Root, "sheets/" + file, File.ReadAllBytes(Path.Combine(shippedStreaming, "samples/plain", file)));
        Write(Path.GetTempPath(), Path.GetFileName(temp) + "-outside.png", TestPictures.Png(2, 2));
    }

    /// <summary>
    /// The roots and the decoder are static and outlive this instance. Left in place, they would
    /// send later tests to a folder that has been deleted.
    /// </summary>
    public override void Dispose()
    {
        StreamingAssets.Root = shippedStreaming;
        Engine.Resources.Root = shippedResources;
        AssetDecoders.Picture = shippedDecoder;
        Directory.Delete(temp, recursive: true);
        // This picture was written beside the temporary folder, not in it, so the recursive delete
        // does not cover it.
        File.Delete(temp + "-outside.png");
        base.Dispose();
    }

    static void Write(string root, string relative, byte[] bytes)
    {
        var path = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>Runs a loader routine on a host object until it ends.</summary>
    static void RunToEnd(IEnumerator loader)
    {
        // Each call gets a fresh host object, so routines do not share one. The limit turns a
        // loader that hangs into a failed assertion instead of an endless test.
        var routine = new GameObject("host").Transform.StartRoutine(loader);
        Assert.True(RunUntil(() => routine.IsDone, 30), "the loader did not end");
    }

    static Image NewImage() => new GameObject("picture", ui: true).AddComponent<Image>();

    [Fact]
    public void Resource_store_loaders_make_a_centred_sprite_and_report_a_missing_picture_by_form()
    {
        MissingResourcesExpected = true; // asks for "pics/none" on purpose
        var sprite = LoadSprite("pics/store")!;
        // The sprite covers the whole 6 by 3 picture, with its pivot in the middle and 100 pixels
        // to the unit.
        Assert.Equal((new Rect(0, 0, 6, 3), new Vector2(0.5f, 0.5f), 100f), (sprite.Rect, sprite.Pivot, sprite.PixelsPerUnit));
        Assert.Null(LoadSprite("pics/none"));

        var spriteCalls = new List<Sprite?>();
        var textureCalls = new List<Texture2D>();
        int rendererCalls = 0;
        var target = new GameObject("target");
        var renderer = target.AddComponent<SpriteRenderer>();
        // The explicit lambda parameter types pick the overload. On a missing picture the sprite
        // form calls back once with null, while the texture form does not call back, so a caller
        // waiting on it gets no signal of the failure.
        RunToEnd(LoadTexture(ResourceType.Resources, "pics/none", (Sprite? s) => spriteCalls.Add(s)));
        RunToEnd(LoadTexture(ResourceType.Resources, "pics/none", (Texture2D t) => textureCalls.Add(t)));
        RunToEnd(LoadTexture(ResourceType.Resources, "pics/none", target, () => rendererCalls++));
        // This picture exists, so a renderer that is still empty at the end shows that nothing is
        // loaded for this type value. Both renderer calls share one counter, which must end at 1.
        RunToEnd(LoadTexture((ResourceType)7, "pics/store", target, () => rendererCalls++));

        Assert.Equal(new Sprite?[] { null }, spriteCalls);
        Assert.Empty(textureCalls);
        Assert.Equal(1, rendererCalls);
        Assert.Null(renderer.Sprite);
    }

    /// <summary>
    /// Ownership rule under test: loading a new picture onto an image frees the previous sprite and
    /// texture only if the loader made them for that same image. Sprites from the resource store,
    /// or borrowed from another image, must survive.
    /// </summary>
    [Fact]
    public void A_streaming_picture_on_an_image_frees_only_what_the_loader_made_for_that_image()
    {
        var image = NewImage();
        var storeSprite = Engine.Resources.Load<Sprite>("pics/store")!;
        image.Sprite = storeSprite;

        RunToEnd(LoadTexture(ResourceType.StreamingAssets, "icons/a.png", image, null));
        var first = image.Sprite!;
        Assert.True(storeSprite.IsAlive() && storeSprite.Texture.IsAlive(), "the resource store's picture was freed");
        Assert.Equal((8f, 4f), (first.Rect.Width, first.Rect.Height));
        Assert.False(first.Texture.IsReadable);

        // another image borrowing the first picture keeps it when it loads its own
        var other = NewImage();
        other.Sprite = first;
        RunToEnd(LoadTexture(ResourceType.StreamingAssets, "icons/b.png", other, null));
        Assert.True(first.IsAlive() && first.Texture.IsAlive(), "another image's picture was freed");

        // Now the image that the first picture was made for loads again, so both the sprite and
        // its texture must go.
        RunToEnd(LoadTexture(ResourceType.StreamingAssets, "icons/b.png", image, null));
        Assert.False(first.IsAlive());
        Assert.False(first.Texture.IsAlive());
        Assert.Equal(16f, image.Sprite!.Rect.Width);
    }

    /// <summary>
    /// The loader has to look for the renderer once the picture has arrived, not when the routine
    /// starts. With no renderer at all it still calls back once and does not add one itself.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_renderer_added_just_after_the_load_started_still_gets_the_picture(bool addRenderer)
    {
        var target = new GameObject("late");
        int calls = 0;
        // Started by hand instead of through RunToEnd, because the renderer must be added between
        // the start and the end of the load.
        var routine = new GameObject("host").Transform.StartRoutine(
            LoadTexture(ResourceType.StreamingAssets, "icons/a.png", target, () => calls++));
        var renderer = addRenderer ? target.AddComponent<SpriteRenderer>() : null;

        Assert.True(RunUntil(() => routine.IsDone, 30));

        Assert.Equal(1, calls);
        if (addRenderer) Assert.Equal(8f, renderer!.Sprite!.Rect.Width);
        else Assert.Null(target.GetComponent<SpriteRenderer>());
    }

    /// <summary>
    /// After a failed read the image keeps its old sprite and its callback still runs once, the
    /// sprite callback gets null, and the texture callback stays silent.
    /// </summary>
    [Theory]
    [InlineData("icons/missing.png")]
    [InlineData("icons/broken.png")]
    [InlineData("../{outside}")]
    public void A_failed_streaming_read_is_logged_and_leaves_the_picture_alone(string url)
    {
        // Attribute arguments must be constants, so the random folder name is filled in here.
        url = url.Replace("{outside}", Path.GetFileName(temp) + "-outside.png");
        var image = NewImage();
        var shown = LoadSprite("pics/store");
        image.Sprite = shown;
        int imageCalls = 0;
        var sprites = new List<Sprite?>();
        var textures = new List<Texture2D>();

        RunToEnd(LoadTexture(ResourceType.StreamingAssets, url, image, () => imageCalls++));
        RunToEnd(LoadTexture(ResourceType.StreamingAssets, url, (Sprite? s) => sprites.Add(s)));
        RunToEnd(LoadTexture(ResourceType.StreamingAssets, url, (Texture2D t) => textures.Add(t)));

        Assert.Same(shown, image.Sprite);
        Assert.Equal(1, imageCalls);
        Assert.Equal(new Sprite?[] { null }, sprites);
        Assert.Empty(textures);
        Assert.Contains(Log, e => e.Level == LogLevel.Error);
    }

    // ---- DynamicAsset ----

    static DynamicAsset Dynamic(string url, string frame = "", bool cache = false)
    {
        var go = new GameObject("dynamic", ui: true);
        go.AddComponent<Image>();
        var dynamic = go.AddComponent<DynamicAsset>();
        // Writes the underscore members, not url and frameName, because assigning those is how
        // tests trigger a load or a frame change. With autoLoad set, the component starts loading
        // by itself once frames run.
        dynamic._url = url;
        dynamic._frameName = frame;
        dynamic.cacheAsset = cache;
        dynamic.autoLoad = true;
        return dynamic;
    }

    static Image ImageOf(DynamicAsset d) => d.GetComponent<Image>()!;

    [Fact]
    public void A_sheet_url_shows_the_named_frame_and_a_name_the_sheet_lacks_shows_nothing()
    {
        var dynamic = Dynamic("sheets/candy.xml", "scoop_mint");
        // No frame has run yet, so the placeholder must be in place before the load answers.
        Assert.Same(DynamicAsset.transparentSprite, ImageOf(dynamic).Sprite);

        Assert.True(RunUntil(() => dynamic.asset != null, 60));
        Assert.Equal("scoop_mint", ImageOf(dynamic).Sprite!.Name);

        // Changing the frame takes effect at once from the loaded sheet. An unknown name clears
        // the sprite to null and does not bring back the transparent placeholder.
        dynamic.frameName = "no_such_frame";
        Assert.Null(ImageOf(dynamic).Sprite);
    }

    [Fact]
    public void Setting_the_url_loads_only_a_new_value_and_the_last_one_asked_for_wins()
    {
        var dynamic = Dynamic("icons/a.png");
        int inited = 0;
        dynamic.onInited.AddListener(() => inited++);
        Assert.True(RunUntil(() => inited == 1, 60));

        // Assigning the current value again must not start a load, so the counter stays at 1
        // however many frames pass.
        dynamic.url = "icons/a.png";
        Step(20);
        Assert.Equal(1, inited);

        // the sheet takes longer to load than the picture asked for after it; its late answer must not win
        dynamic.url = "sheets/candy.xml";
        dynamic.url = "icons/b.png";
        Assert.True(RunUntil(() => inited == 2, 60));
        // Extra frames give the overtaken sheet load time to finish. If its answer were accepted,
        // the counter would reach 3 or the width would no longer be 16.
        Step(30);
        Assert.Equal(2, inited);
        Assert.Equal(16f, ImageOf(dynamic).Sprite!.Rect.Width);

        dynamic.url = "";
        Assert.Same(DynamicAsset.transparentSprite, ImageOf(dynamic).Sprite);
    }

    [Fact]
    public void A_group_start_loads_each_url_once_then_shows_every_component()
    {
        var a1 = Dynamic("icons/a.png");
        var a2 = Dynamic("icons/a.png");
        var b = Dynamic("icons/b.png");
        // Switched off before any frame runs, so that Init alone starts the loads.
        foreach (var d in new[] { a1, a2, b }) d.autoLoad = false;
        var progress = new List<float>();
        bool done = false;

        DynamicAsset.Init(new[] { a1, a2, b }, () => done = true, progress.Add);

        Assert.True(RunUntil(() => done, 60));
        // Progress counts distinct urls, not components: three components share two urls, so the
        // reports are 1/2 and 2/2. Components with the same url end up with the same asset record.
        Assert.Equal(new[] { 0.5f, 1f }, progress);
        Assert.Same(a1.asset, a2.asset);
        Assert.Equal(new[] { 8f, 8f, 16f }, new[] { a1, a2, b }.Select(d => ImageOf(d).Sprite!.Rect.Width));
    }

    [Fact]
    public void A_material_swap_puts_the_picture_into_the_material_puts_the_old_one_back_when_disabled_and_releases_it_when_destroyed()
    {
        var before = new Texture2D(1, 1) { Name = "before" };
        var material = new Material { MainTexture = before };
        var armature = new GameObject("armature");
        var dynamic = armature.AddComponent<DynamicAsset>();
        // There is no Image on this object: the picture goes into the material's main texture, and
        // prevTex names the texture to put back.
        dynamic.replaceMatTexture = true;
        dynamic.material = material;
        dynamic.restoreOnDisable = true;
        dynamic.prevTex = before;
        dynamic.autoDisposeAsset = true;

        // autoLoad is not set here, so the assignment itself has to start the load.
        dynamic.url = "icons/a.png";
        Assert.True(RunUntil(() => dynamic.asset != null, 60));
        var loaded = dynamic.asset!.texture!;
        Assert.Same(loaded, material.MainTexture);

        dynamic.Enabled = false;
        Assert.Same(before, material.MainTexture);
        dynamic.Enabled = true;
        dynamic.ShowSprite();
        Assert.Same(loaded, material.MainTexture);

        // Immediate destruction lets the results be checked without running a frame. With
        // autoDisposeAsset set, the texture is freed and its record leaves the resource manager,
        // after the old texture is back in the material.
        EngineObject.DestroyImmediate(armature);
        Assert.Same(before, material.MainTexture);
        Assert.False(loaded.IsAlive());
        Assert.Null(ResManager.Instance.GetAsset("icons/a.png", ResManager.AssetPath.StreamingAssets));
    }

    /// <summary>
    /// Unlike the image form of LoadTexture, which calls back even on failure, onInited is raised
    /// only when a load succeeds.
    /// </summary>
    [Fact]
    public void A_failed_load_leaves_the_placeholder_and_raises_nothing()
    {
        var dynamic = Dynamic("icons/missing.png");
        int inited = 0;
        dynamic.onInited.AddListener(() => inited++);

        Step(30);

        Assert.Same(DynamicAsset.transparentSprite, ImageOf(dynamic).Sprite);
        Assert.Equal(0, inited);
        Assert.Null(dynamic.asset);
    }

    [Fact]
    public void A_cached_record_keeps_its_pictures_across_a_scene_load_but_leaves_the_cache()
    {
        DynamicAsset kept = null!, released = null!;
        // Built inside the scene callback so that both components belong to the first scene and go
        // away when the second one loads.
        LoadScene("first", () =>
        {
            kept = Dynamic("icons/a.png", cache: true);
            released = Dynamic("icons/b.png");
        });
        Assert.True(RunUntil(() => kept.asset != null && released.asset != null, 60));
        // The sprites are taken now, while the records are still at hand, so their fate can be
        // checked after the scene change.
        var keptSprite = kept.asset!.sprite!;
        var releasedSprite = released.asset!.sprite!;

        LoadScene("second", () => new GameObject("empty"));

        // cacheAsset protects the pictures, not the record: the kept sprite and texture stay alive
        // although the manager no longer finds the url, while the uncached sprite is destroyed.
        Assert.True(keptSprite.IsAlive() && keptSprite.Texture.IsAlive());
        Assert.False(releasedSprite.IsAlive());
        Assert.Null(ResManager.Instance.GetAsset("icons/a.png", ResManager.AssetPath.StreamingAssets));
    }
}

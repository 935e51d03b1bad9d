/*
 * Checks how ChangeSkin loads pictures into images and painters, and how it picks a frame from an
 * icon's name. The constructor points the shared StreamingAssets.Root and AssetDecoders.Picture at
 * a temporary folder and a tiny decoder, and Dispose puts both back. Loads are coroutines, so
 * tests pass them to Run, which starts them on a host component and advances frames before
 * anything is asserted. Pictures are told apart by size alone.
 */
using Engine;
using static Game.Tests.Tools.PaintStage;

namespace Game.Tests.Tools;

public class SkinTests : GameTestHost
{
    /// <summary>
    /// The random suffix gives each test instance its own folder, so deleting one cannot take away
    /// another's pictures.
    /// </summary>
    readonly string root = Path.Combine(Path.GetTempPath(), "skin-tests-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// This and the decoder below are read by field initialisers, which run before the constructor
    /// body overwrites the static values.
    /// </summary>
    readonly string shippedRoot = StreamingAssets.Root;
    readonly Func<byte[], string, string, Texture2D?>? shippedDecoder = AssetDecoders.Picture;
    readonly Component host;

    public SkinTests()
    {
        // a streaming-assets folder of our own whose "pictures" are two bytes: width and height
        Directory.CreateDirectory(Path.Combine(root, "skins"));
        // Each width and height pair is different, so a texture's size tells which file it came
        // from: 2 by 3 can only be "a".
        foreach (var (name, w, h) in new[] { ("a", 2, 3), ("b", 4, 5), ("c", 6, 7) })
            File.WriteAllBytes(Path.Combine(root, "skins", name + ".png"), new[] { (byte)w, (byte)h });
        StreamingAssets.Root = root;
        AssetDecoders.Picture = (bytes, _, name) => bytes.Length == 2 ? new Texture2D(bytes[0], bytes[1]) { Name = name } : null;
        host = new GameObject("host").AddComponent<Camera>();
    }

    /// <summary>
    /// The static values outlive the test, so they must be restored or later tests would read from
    /// a deleted folder. The base clean-up comes last.
    /// </summary>
    public override void Dispose()
    {
        StreamingAssets.Root = shippedRoot;
        AssetDecoders.Picture = shippedDecoder;
        Directory.Delete(root, recursive: true);
        base.Dispose();
    }

    static Image NewImage(Sprite? shows)
    {
        var image = new GameObject("icon", ui: true).AddComponent<Image>();
        image.Sprite = shows;
        return image;
    }

    /// <summary>
    /// Three frames are enough for a single load to finish. Longer chains need further steps from
    /// the caller.
    /// </summary>
    void Run(System.Collections.IEnumerator routine)
    {
        host.StartRoutine(routine);
        Step(3);
    }

    [Fact]
    public void AStreamingPictureReplacesOnlyPicturesTheLoaderMade()
    {
        var shared = Sprite.Create(Solid(8, 8, Color.White, "shared"));
        var image = NewImage(shared);
        int calls = 0;

        Run(ChangeSkin.LoadTexture(ChangeSkin.ResourceType.StreamingAssets, "skins/a.png", image, () => calls++));

        Assert.True(shared.IsAlive() && shared.Texture.IsAlive()); // somebody else's picture is left alone
        var first = image.Sprite!;
        Assert.Equal((2, 3), (first.Texture.Width, first.Texture.Height));
        Assert.Equal(new Vector2(2, 3), image.RectTransform.SizeDelta); // native size

        // The second load is what tests ownership: the image now shows a picture the loader made,
        // so replacing it must free both the sprite and its texture, unlike the shared one before.
        Run(ChangeSkin.LoadTexture(ChangeSkin.ResourceType.StreamingAssets, "skins/b.png", image, () => calls++));

        Assert.False(first.IsAlive() || first.Texture.IsAlive()); // its own earlier picture is freed
        Assert.Equal(4, image.Sprite!.Texture.Width);
        Assert.Equal(2, calls);
    }

    /// <summary>
    /// The cases are a path climbing out of the root, an absolute path, a missing file and an
    /// unknown resource. Each leaves the old sprite in place, logs at least a warning and still
    /// calls back once, so a caller waiting for the callback is not left hanging.
    /// </summary>
    [Theory]
    [InlineData(ChangeSkin.ResourceType.StreamingAssets, "../outside.png")]
    [InlineData(ChangeSkin.ResourceType.StreamingAssets, "/etc/passwd")]
    [InlineData(ChangeSkin.ResourceType.StreamingAssets, "skins/missing.png")]
    [InlineData(ChangeSkin.ResourceType.Resources, "no/such/picture")]
    public void APictureThatCannotBeHadLeavesTheImageAndStillCallsBack(ChangeSkin.ResourceType type, string url)
    {
        MissingResourcesExpected = true; // every case names a picture that cannot be had
        var shown = Sprite.Create(Solid(8, 8, Color.White));
        var image = NewImage(shown);
        int calls = 0;

        Run(ChangeSkin.LoadTexture(type, url, image, () => calls++));

        Assert.Same(shown, image.Sprite);
        Assert.Equal(1, calls);
        Assert.Contains(Log, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void EveryPainterEndsOnTheLastOfSeveralPictures()
    {
        var painters = new List<RenderTexturePainter> { Painter(4, 4), Painter(4, 4) };

        // The names carry no extension although the files end in .png. Both painters must finish
        // on the last entry, "c", which is 6 by 7.
        Run(ChangeSkin.GetInstance().ChangeSourceTexs(new List<string> { "skins/a", "skins/b", "skins/c" }, painters, null));
        Step(6);

        Assert.All(painters, p => Assert.Equal((6, 7), (p.sourceTexture!.Width, p.sourceTexture.Height)));
        Assert.Equal(TextureWrapMode.Clamp, painters[0].sourceTexture!.WrapMode);
    }

    [Fact]
    public void AnIconsNumberPicksTheFrame()
    {
        var frames = new GameObject("frames").AddComponent<DisplaySpriteFrames>();
        var slot = new GameObject("slot").AddComponent<ArmatureSlot>();
        var skin = ChangeSkin.GetInstance();

        skin.ChangePicWithIcon(new GameObject("sticker_12"), frames);
        skin.ChangePicWithIcon(new GameObject("sticker_12"), slot);
        // The same "sticker_12" gives 11 on the frames component and 12 on the slot: the number is
        // reduced by one for the first and used as it is for the second.
        Assert.Equal((11, 12), (frames.displayIndex, slot.DisplayIndex));

        // A name without a number must leave the slot at its earlier 12 and log an error quoting
        // the name.
        skin.ChangePicWithIcon(new GameObject("sticker"), slot);
        Assert.Equal(12, slot.DisplayIndex);
        Assert.Contains(Log, e => e.Level == LogLevel.Error && e.Message.Contains("\"sticker\""));
    }

    [Fact]
    public void TheLoaderLivesOnOneHiddenObject()
    {
        var skin = ChangeSkin.GetInstance();
        Assert.Same(skin, ChangeSkin.GetInstance());
        Assert.Equal("[ChangeSkin]", skin.GameObject.Name);
    }
}

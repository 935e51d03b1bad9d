/*
 * Drives the share popup from the moment it takes its photo to saving, sharing and closing, and
 * checks the files, alerts and log lines that result. The constructor points storage at a
 * temporary folder and fixes the clock; OpenStage then builds the scene, and OpenPopup shows the
 * popup and waits for its local copy. Tests that need the popup before that copy exists, or with a
 * copy that fails, call BasePopUp.Show themselves. The two full-disk tests share one body and
 * differ in how the write is made to fail.
 */
using Engine;
using Engine.Tests;
using Engine.Tests.Storage;

namespace Game.Tests.Screens;

/// <summary>
/// The share popup over a small stage: an orange world with a green block on the left, under a magenta HUD strip that
/// must never show in the photo. The popup is opened by name and used with taps on its own buttons.
/// </summary>
public class SharePopupTests : GameTestHost
{
    const string Stage = "ShareStage";
    static readonly Color World = new(1f, 0.6f, 0.2f);
    static readonly Color Block = new(0.2f, 0.8f, 0.3f);
    static readonly Color Hud = new(1f, 0f, 1f);

    /// <summary>
    /// A new name for each test instance keeps one test's photos and albums out of another's
    /// assertions.
    /// </summary>
    readonly string data = Path.Combine(Path.GetTempPath(), "share-" + Guid.NewGuid().ToString("N"));
    readonly string shippedData = Application.PersistentDataPath;

    public SharePopupTests()
    {
        Application.PersistentDataPath = Path.Combine(data, "app");
        NativeStandIn.AlbumRoot = Path.Combine(data, "album");
        // The fixed time becomes the album file's name: 2026-07-04 09:30:15 gives
        // 20260704093015.jpg.
        VelkoInternalAdapter.Clock = () => new DateTime(2026, 7, 4, 9, 30, 15);
    }

    public override void Dispose()
    {
        // PersistentDataPath is static, so it goes back to its earlier value before the folder is
        // deleted and later tests run.
        Application.PersistentDataPath = shippedData;
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        base.Dispose();
    }

    static void OpenStage(Action<GameObject>? dress = null) => LoadScene(Stage, () =>
    {
        new GameObject("Main Camera").Tagged("MainCamera").At(0, 0, -10).With<Camera>(c => c.BackgroundColor = World);
        // a green block over the left half of the screen
        var block = new Texture2D(384, 1136) { Name = "block" };
        block.Fill(Block);
        // The zone test's corners show 100 pixels to a unit, so this 384-pixel block, centred at x
        // -1.92, spans -3.84 to 0: the left 384 of the screen's 768 columns.
        new GameObject("Block").At(-1.92f, 0).With<SpriteRenderer>(r => r.Sprite = Sprite.Create(block));
        var canvas = new GameObject("Canvas", ui: true).Tagged("Canvas").With<Canvas>();
        var strip = canvas.AddChild("HudStrip", ui: true);
        ((RectTransform)strip.Transform).SizeDelta = new Vector2(768, 200);
        strip.Add<Image>(i => { i.Color = Hud; i.RaycastTarget = false; });
        dress?.Invoke(canvas);
    });

    static SharePopUp OpenPopup()
    {
        var popup = BasePopUp.Show<SharePopUp>(SharePopUp.TemplateName)!;
        // m_tempPath is set once the local copy is kept, so a popup returned from here is ready to
        // save and share. It stays null when the write fails, and this wait would then fail the
        // test.
        Assert.True(RunUntil(() => popup.m_tempPath != null, 120), "the photo was never kept");
        return popup;
    }

    static void TapButton(SharePopUp popup, string name)
    {
        PointerActions.Tap(popup.container!.Transform.Find(name)!);
        // The frames after the tap let answers that arrive later, such as the permission's, take
        // effect before the caller asserts.
        Step(3);
    }

    /// <summary>
    /// Searches the whole log, so an alert from an earlier step matches too; tests that expect the
    /// same alert again clear Debug.Memory first.
    /// </summary>
    static bool Alerted(string text) => Log.Any(e => e.Message == "Native alert: " + text);

    /// <summary>Presses OK on the alert box, as a player must before the game takes touches again.</summary>
    static void DismissAlert()
    {
        var panel = EngineObject.FindObjectOfType<OverlayPanel>();
        // With no alert panel or OK button there is nothing to press, and the method returns
        // without a check.
        if (panel?.okButton == null) return;
        PointerActions.Tap(panel.okButton.Transform);
        Assert.True(RunUntil(() => !SystemOverlay.IsBlockingInput, 120), "the alert box stayed");
    }

    /// <summary>
    /// Counts live blockers, since the list may still hold destroyed ones.
    /// </summary>
    static int Blockers => BlockLayer.blocks.Count(b => b.IsAlive());

    [Fact]
    public void The_photo_shows_the_world_without_the_hud_or_the_popup_and_is_kept_as_jpeg()
    {
        OpenStage();
        var popup = OpenPopup();

        var shown = popup.pic!.Texture!;
        Assert.Equal((768, 1136), (shown.Width, shown.Height));
        Assert.Equal(Application.PersistentDataPath + "/screenshot.png", popup.m_tempPath);
        var kept = File.ReadAllBytes(popup.m_tempPath!);
        Assert.Equal(popup.m_bytes, kept);
        // FF D8 opens a JPEG: the kept bytes are JPEG although the file is named screenshot.png.
        Assert.Equal(new byte[] { 0xFF, 0xD8 }, kept[..2]);

        var decoded = AssetDecoders.DecodePicture(kept, ".jpg", "kept")!;
        Assert.Equal((shown.Width, shown.Height), (decoded.Width, decoded.Height));
        // The steps keep samples off the colour edge at x 384: the nearest columns are 352 (20 + 4
        // x 83) on the block and 435 on the world. JPEG blurs such an edge, and the wider 0.06
        // tolerance covers its loss elsewhere.
        for (int y = 20; y < shown.Height; y += 97)
            for (int x = 20; x < shown.Width; x += 83)
            {
                var expected = x < 384 ? Block : World;
                AssertClose(expected, shown.GetPixel(x, y), 0.02f);
                AssertClose(shown.GetPixel(x, y), decoded.GetPixel(x, y), 0.06f);
            }
        // the frame grew around the picture: border plus the picture's size
        Assert.Equal(new Vector2(768 + 80, 1136 + 80), popup.photoIn!.SizeDelta);
        // the HUD is back once the shot is taken
        Assert.Equal(100f, GameObject.FindWithTag("Canvas")!.GetComponent<Canvas>()!.PlaneDistance);
        Assert.Equal(Vector3.One, popup.Transform.LocalScale);
    }

    [Fact]
    public void A_camera_zone_takes_only_its_rectangle_and_sets_the_picture_shape()
    {
        OpenStage(_ =>
        {
            // corners at screen points (234, 718) and (534, 418): a 300 x 300 square across the block's edge
            var zone = new GameObject("Zone") { Tag = SharePopUp.CameraZoneTag };
            zone.AddChild("TopLeft", ui: false).At(-1.5f, 1.5f);
            zone.AddChild("BottomRight", ui: false).At(1.5f, -1.5f);
        });
        var popup = OpenPopup();

        // Left and bottom come from the smaller coordinates, 234 and 418; the size is 534 - 234 by
        // 718 - 418.
        Assert.Equal(new Rect(234, 418, 300, 300), popup.m_rect);
        var shown = popup.pic!.Texture!;
        Assert.Equal((300, 300), (shown.Width, shown.Height));
        Assert.Equal(1f, popup.pic.GetComponent<AspectRatioFitter>()!.AspectRatio);
        // The block's edge at screen x 384 is column 150 of the picture (384 - 234), so column 100
        // shows the block and column 200 the world.
        AssertClose(Block, shown.GetPixel(100, 150), 0.02f);
        AssertClose(World, shown.GetPixel(200, 150), 0.02f);
    }

    /// <summary>
    /// In the clamped case x runs from -50 to 200 and becomes 0 to 200, while y runs from 1000 to
    /// 1300 and stops at 1136, which leaves 200 x 136. In the last case both x values lie beyond
    /// 768, so nothing is left and the whole screen is used.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Rect> Zones => new()
    {
        { new(100, 500, 0), new(400, 200, 0), new Rect(100, 200, 300, 300) },
        // corners given the wrong way round span the same rectangle
        { new(400, 200, 0), new(100, 500, 0), new Rect(100, 200, 300, 300) },
        // partly off the screen: clamped to it
        { new(-50, 1300, 0), new(200, 1000, 0), new Rect(0, 1000, 200, 136) },
        // wholly off the screen: the whole screen
        { new(900, 500, 0), new(1200, 200, 0), new Rect(0, 0, 768, 1136) },
    };

    [Theory]
    [MemberData(nameof(Zones))]
    public void A_camera_zone_is_clamped_to_the_screen(Vector3 topLeft, Vector3 bottomRight, Rect expected) =>
        Assert.Equal(expected, SharePopUp.ZoneRect(topLeft, bottomRight));

    [Fact]
    public void Save_puts_the_jpeg_into_the_album_named_by_date_and_time_and_says_so()
    {
        OpenStage();
        var popup = OpenPopup();

        TapButton(popup, "SaveBtn");

        var album = Path.Combine(NativeStandIn.AlbumRoot!, "DefaultAlbum", "20260704093015.jpg");
        Assert.True(File.Exists(album));
        Assert.Equal(popup.m_bytes, File.ReadAllBytes(album));
        Assert.True(Alerted("Saved succesfully."));
    }

    [Fact]
    public void A_denied_permission_or_a_failed_write_shows_the_failure_alert_and_saves_nothing()
    {
        OpenStage();
        var popup = OpenPopup();
        NativeStandIn.Permission = PermissionAnswer.Deny;

        TapButton(popup, "SaveBtn");

        Assert.True(Alerted(SharePopUp.SaveFailAlert));
        // Even the album's root folder must be missing: nothing may be created before permission
        // is granted.
        Assert.False(Directory.Exists(NativeStandIn.AlbumRoot));
        DismissAlert();

        // a storage root that is a file: the album folder cannot be made
        Debug.Memory.Clear();
        NativeStandIn.Permission = PermissionAnswer.Grant;
        Directory.CreateDirectory(data);
        File.WriteAllText(NativeStandIn.AlbumRoot!, "not a folder");
        TapButton(popup, "SaveBtn");

        Assert.True(Alerted(SharePopUp.SaveFailAlert));
        Assert.False(Alerted("Saved succesfully."));
    }

    [Fact]
    public void A_disk_that_fills_up_mid_write_keeps_the_old_photo_and_leaves_no_broken_picture()
    {
        // The shared body asserts that the photo is over 4096 bytes, so an allowance of 3000 runs
        // out before it is written.
        using var _ = BreakingWriter.Install(data, allowed: 3000);
        A_write_that_fails_keeps_the_old_photo_and_leaves_no_broken_picture(data);
    }

    [SmallDiskFact]
    public void A_full_disk_keeps_the_old_photo_and_leaves_no_broken_picture()
    {
        using var disk = new SmallDisk();
        // Both roots move onto the small disk, so the local copy and the album picture both meet
        // the lack of space.
        Application.PersistentDataPath = Path.Combine(disk.Path, "app");
        NativeStandIn.AlbumRoot = Path.Combine(disk.Path, "album");
        A_write_that_fails_keeps_the_old_photo_and_leaves_no_broken_picture(disk.Path, disk);
    }

    void A_write_that_fails_keeps_the_old_photo_and_leaves_no_broken_picture(string root, SmallDisk? disk = null)
    {
        var photo = Path.Combine(Application.PersistentDataPath, PhotoShot.LocalFileName);
        Directory.CreateDirectory(Application.PersistentDataPath);
        // The old photo has to be written before the disk is filled, or there would be no room for
        // it.
        File.WriteAllText(photo, "the photo of the last level");
        disk?.FillLeaving(4096);
        OpenStage();

        // Waits for m_bytes, not m_tempPath: the picture is encoded in memory, but its path stays
        // null because the write fails.
        var popup = BasePopUp.Show<SharePopUp>(SharePopUp.TemplateName)!;
        Assert.True(RunUntil(() => popup.m_bytes != null, 120));
        Step(3);
        // Guards the test itself: a photo of 4096 bytes or less would fit in the space left and
        // the write would not fail.
        Assert.True(popup.m_bytes!.Length > 4096);
        Assert.Null(popup.m_tempPath);
        Assert.Equal("the photo of the last level", File.ReadAllText(photo));
        Assert.Contains(Log, e => e.Level == LogLevel.Error && e.Message.StartsWith("Could not keep the picture", StringComparison.Ordinal));

        TapButton(popup, "SaveBtn");
        Assert.True(Alerted(SharePopUp.SaveFailAlert));
        Assert.False(Alerted("Saved succesfully."));
        // GetFiles throws on a missing folder, so this also requires that the save got as far as
        // making DefaultAlbum.
        Assert.Empty(Directory.GetFiles(Path.Combine(NativeStandIn.AlbumRoot!, "DefaultAlbum")));
        Assert.DoesNotContain(Log, e => e.Message.StartsWith("gallery refresh", StringComparison.Ordinal));
        DismissAlert();

        // nothing to share either: the share sheet is not handed the old picture
        TapButton(popup, "FacebookBtn");
        Assert.DoesNotContain(Log, e => e.Message.Contains("Shared (simulated)", StringComparison.Ordinal));
        Assert.Empty(Directory.GetFiles(root, "*.tmp", SearchOption.AllDirectories));
    }

    [Fact]
    public void A_permission_answer_after_the_popup_has_gone_saves_nothing()
    {
        OpenStage();
        var popup = OpenPopup();

        popup.OnClickDown();
        // Destroys the popup before another frame runs, so the permission's answer finds it gone.
        EngineObject.DestroyImmediate(popup.GameObject);
        Step(3);

        Assert.False(Directory.Exists(NativeStandIn.AlbumRoot));
        Assert.DoesNotContain(Log, e => e.Message.StartsWith("Native alert", StringComparison.Ordinal));
    }

    [Fact]
    public void Share_buttons_wait_for_the_local_copy_then_hand_it_to_the_share_sheet()
    {
        OpenStage();
        var popup = BasePopUp.Show<SharePopUp>(SharePopUp.TemplateName)!;
        Step();

        // Pressed while the local copy is still missing: the press must share nothing.
        popup.OnClickFB();
        Step(2);
        Assert.DoesNotContain(Log, e => e.Message.Contains("Shared (simulated)", StringComparison.Ordinal));

        RunUntil(() => popup.m_tempPath != null, 120);
        foreach (var button in new[] { "FacebookBtn", "TwitterBtn", "EmailBtn", "InstagramBtn" })
        {
            // Clears the last button's success alert, which would otherwise satisfy the check for
            // this one. The alert box must also be dismissed each round, because it blocks the
            // next tap.
            Debug.Memory.Clear();
            TapButton(popup, button);
            Assert.True(Alerted(SharePopUp.ShareSuccessAlert), button);
            DismissAlert();
        }
        var shared = Directory.GetFiles(Path.Combine(NativeStandIn.AlbumRoot!, NativeStandIn.SharedFolder), "*.txt")
            .Select(File.ReadAllText).ToList();
        Assert.Contains(shared, t => t.Contains("facebook content", StringComparison.Ordinal));
        Assert.Contains(shared, t => t.Contains(SharePopUp.TwitterText, StringComparison.Ordinal));
        Assert.Contains(shared, t => t.StartsWith("email title", StringComparison.Ordinal) && t.Contains("email content!", StringComparison.Ordinal));
        Assert.Contains(shared, t => t.Contains("ins content", StringComparison.Ordinal));
    }

    [Fact]
    public void Close_runs_once_resumes_the_game_and_leaves_no_blocker()
    {
        OpenStage();
        var popup = OpenPopup();
        int resumed = 0;
        Messenger.AddListener(Director.EVENT_RESUME, () => resumed++);

        TapButton(popup, "CloseBtn");
        // These calls bypass the buttons and reach a popup that is already closing: the count of
        // one resume and the absence of a share line show that both are ignored.
        popup.OnClickClose();
        popup.OnClickFB();
        Seconds(1f);

        Assert.False(popup.IsAlive());
        Assert.Equal(1, resumed);
        Assert.Equal(0, Blockers);
        Assert.DoesNotContain(Log, e => e.Message.Contains("Shared (simulated)", StringComparison.Ordinal));
        Assert.Null(GameObject.Find("__temp"));
    }

    [Fact]
    public void The_level_hud_share_button_opens_the_photo()
    {
        var level = Frame.LevelFixture.Open();
        level.Hud.ShowShareBtn();
        Seconds(0.6f);

        PointerActions.Tap(level.Hud.btnShare!);
        var popup = EngineObject.FindObjectOfType<SharePopUp>();
        Assert.NotNull(popup);
        Assert.True(RunUntil(() => popup.m_tempPath != null, 120));
        Assert.Equal(0, Blockers);
    }

    /// <summary>
    /// Compares red, green and blue each within the tolerance; alpha is not looked at.
    /// </summary>
    static void AssertClose(Color expected, Color actual, float tolerance)
    {
        Assert.InRange(actual.R, expected.R - tolerance, expected.R + tolerance);
        Assert.InRange(actual.G, expected.G - tolerance, expected.G + tolerance);
        Assert.InRange(actual.B, expected.B - tolerance, expected.B + tolerance);
    }
}

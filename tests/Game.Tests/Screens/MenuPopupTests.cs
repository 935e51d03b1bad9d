/*
 * Opens the picture menu on a bare stage and checks saving, a refused permission and closing. The
 * constructor points storage and the album at a temporary folder and fixes the clock; Dispose puts
 * the storage path back and deletes the folder. Open returns a menu that has reported itself
 * shown. Saving spans several frames, because the permission answer comes after the request, so
 * tests wait on log lines before they look at files, sounds and alerts.
 */
using Engine;
using Engine.Tests;

namespace Game.Tests.Screens;

/// <summary>The picture menu over a plain stage, showing the jigsaw's picture, used with taps on its own buttons.</summary>
public class MenuPopupTests : GameTestHost
{
    readonly string data = Path.Combine(Path.GetTempPath(), "menu-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Taken in a field initializer, which runs before the constructor body redirects the path, so
    /// Dispose can put the earlier value back.
    /// </summary>
    readonly string shippedData = Application.PersistentDataPath;

    public MenuPopupTests()
    {
        Application.PersistentDataPath = Path.Combine(data, "app");
        NativeStandIn.AlbumRoot = Path.Combine(data, "album");
        // A fixed clock makes the album's file name predictable: year down to second gives the
        // fourteen digits the save test looks for.
        VelkoInternalAdapter.Clock = () => new DateTime(2026, 12, 24, 18, 0, 5);
    }

    public override void Dispose()
    {
        Application.PersistentDataPath = shippedData;
        // A test that saves nothing may leave the folder uncreated, and Directory.Delete throws on
        // a missing one.
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        base.Dispose();
    }

    static MenuPopup Open()
    {
        LoadScene("MenuStage", () =>
        {
            new GameObject("Main Camera").Tagged("MainCamera").At(0, 0, -10).With<Camera>();
            new GameObject("Canvas", ui: true).Tagged("Canvas").With<Canvas>();
        });
        var menu = MenuPopup.ShowMenu("Jigsaw/picture")!;
        bool shown = false;
        // Attached before any further frame is stepped, so an event raised while the menu opens in
        // later frames is caught.
        menu.onShowEvent.AddListener(() => shown = true);
        Assert.True(RunUntil(() => shown, 300), "the menu never opened");
        return menu;
    }

    static void Tap(MenuPopup menu, string button)
    {
        PointerActions.Tap(menu.container!.Find(button)!);
        Step(3);
    }

    static bool Alerted(string text) => Log.Any(e => e.Message == "Native alert: " + text);

    [Fact]
    public void The_menu_shows_its_picture_plays_its_tune_and_saves_the_picture_to_the_kiosk_album()
    {
        var menu = Open();
        Assert.Same(Engine.Resources.Load<Sprite>("Jigsaw/picture"), menu.bg!.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Contains("bgm_scoop", AudioSystem.Recorder!.PlayedClips);
        int downloads = 0;
        menu.OnClickDownloadEvent.AddListener(() => downloads++);

        Tap(menu, "SaveBtn");
        Assert.True(RunUntil(() => Log.Any(e => e.Message == "=====> OnPermissionAction"), 120));
        Step(3);

        Assert.Equal(1, downloads);
        Assert.Contains("UI/button_camera", AudioSystem.Recorder!.PlayedClips);
        var album = Path.Combine(NativeStandIn.AlbumRoot!, MenuPopup.AlbumName, "20261224180005.jpg");
        Assert.Equal(menu.m_bytes, File.ReadAllBytes(album));
        Assert.Equal(menu.m_bytes, File.ReadAllBytes(menu.m_tempPath!));
        var picture = AssetDecoders.DecodePicture(menu.m_bytes!, ".jpg", "menu")!;
        Assert.Equal((520, 640), (picture.Width, picture.Height));
        // the shot is the picture alone: its sky near the top, not the pink card behind it
        var sky = picture.GetPixel(200, 130);
        Assert.True(sky.B > 0.8f && sky.R < 0.9f, sky.ToString());
        var beside = picture.GetPixel(20, 320);
        Assert.True(beside.G > 0.9f, beside.ToString());
        Assert.True(Alerted(MenuPopup.SaveSuccessAlert));
    }

    [Fact]
    public void A_denied_permission_alerts_but_not_once_the_menu_has_gone()
    {
        var menu = Open();
        NativeStandIn.Permission = PermissionAnswer.Deny;

        Tap(menu, "SaveBtn");
        Assert.True(RunUntil(() => Alerted(SharePopUp.SaveFailAlert), 120));
        // A refusal must come before any writing: not even the album folder may exist.
        Assert.False(Directory.Exists(NativeStandIn.AlbumRoot));

        var panel = EngineObject.FindObjectOfType<OverlayPanel>()!;
        PointerActions.Tap(panel.okButton!.Transform);
        RunUntil(() => !SystemOverlay.IsBlockingInput, 120);
        // The first refusal has already logged the alert; without clearing, the last check would
        // find that old line.
        Debug.Memory.Clear();
        menu.OnClickDown();
        Assert.True(RunUntil(() => Log.Any(e => e.Message == "=====> RequestPermission"), 120));
        // The menu goes away between the request and its answer, so the late answer must do
        // nothing.
        EngineObject.DestroyImmediate(menu.GameObject);
        Step(3);

        Assert.DoesNotContain(Log, e => e.Message == "=====> OnPermissionAction");
        Assert.False(Alerted(SharePopUp.SaveFailAlert));
    }

    [Fact]
    public void Close_stops_the_tune_and_leaves_no_blocker()
    {
        var menu = Open();
        // Shows that the tune is playing first; otherwise its absence after closing would prove
        // nothing.
        Assert.Contains(EngineObject.FindObjectsOfType<AudioSource>(), s => s.Clip?.Name == "bgm_scoop" && s.IsPlaying);

        Tap(menu, "CloseBtn");
        Assert.True(RunUntil(() => !menu.IsAlive(), 300));

        // Counts live blocks, so a destroyed one still in the list does not matter.
        Assert.Equal(0, BlockLayer.blocks.Count(b => b.IsAlive()));
        Assert.DoesNotContain(EngineObject.FindObjectsOfType<AudioSource>(), s => s.Clip?.Name == "bgm_scoop" && s.IsPlaying);
    }
}

using Engine;
using Game;
using static Content.UiParts;

namespace Content;

/// <summary>
/// The picture menu: a pink card holding the background picture (a world sprite, so the capture camera can take it
/// alone), a save button and three share buttons, with a tune while it shows.
/// </summary>
internal static class MenuTemplates
{
    static readonly Vector2 PictureAt = new(0, 90);
    // the biggest picture the card holds, in world units
    static readonly Vector2 PictureRoom = new(5.2f, 6.4f);

    public static GameObject Build()
    {
        var (root, mask, container) = ScreenPopup(MenuPopup.TemplateName);
        Picture(container, "Card", "Popups/panel", new Vector2(640, 860), new Vector2(0, 40));
        var ribbon = Picture(container, "Ribbon", "Share/ribbon", new Vector2(420, 110), new Vector2(0, 470));
        Label(ribbon.GameObject, "Title", "My picture", 42, Color.White, new Vector2(300, 80), new Vector2(0, 10));

        var holder = container.AddChild("Picture", ui: true);
        Place(holder, new Vector2(10, 10), PictureAt);
        // world units inside the canvas's pixel units
        var world = holder.AddChild("World", ui: false);
        world.Transform.LocalScale = new Vector3(100f, 100f, 1f);
        var bg = world.AddChild("bg", ui: false);
        bg.Add<SpriteRenderer>(r =>
        {
            r.SortingLayerName = SortingLayers.UI;
            r.SortingOrder = 0;
        });
        var shotCamera = world.AddChild("ShotCamera", ui: false).At(0, 0, -10).Add<Camera>(c =>
        {
            c.CullingMask = 1 << ScreenCaptureRect.ScreenShotLayer;
            c.BackgroundColor = new Color(1, 1, 1, 0);
        });
        // it renders only when asked to take the shot
        shotCamera.Enabled = false;
        var capture = world.AddChild("Capture", ui: false).Add<ScreenCaptureRect>(s =>
        {
            s.captureSize = PictureRoom;
            s.renderCamera = shotCamera;
        });

        var popup = root.Add<MenuPopup>(p =>
        {
            p.mask = mask;
            p.container = (RectTransform)container.Transform;
            p.animType = BasePopUp.AnimType.Scale;
            p.bg = bg;
            p.sound = "bgm/bgm_scoop";
            p.screenCaptureRect = capture;
        });

        PressButton(container, "CloseBtn", "Popups/btn_close", new Vector2(92, 92), new Vector2(290, 440), popup, nameof(MenuPopup.OnClickClose));
        var save = PressButton(container, "SaveBtn", "Share/btn_save", new Vector2(260, 120), new Vector2(0, -300), popup, nameof(MenuPopup.OnClickDown));
        Label(save.GameObject, "Label", "Save", 40, Color.White, new Vector2(140, 70), new Vector2(38, 4));
        var row = new (string name, string art, string method)[]
        {
            ("FacebookBtn", "Share/btn_facebook", nameof(MenuPopup.OnClickFB)),
            ("TwitterBtn", "Share/btn_twitter", nameof(MenuPopup.OnClickTwitter)),
            ("EmailBtn", "Share/btn_email", nameof(MenuPopup.OnClickEmail)),
        };
        for (int i = 0; i < row.Length; i++)
            PressButton(container, row[i].name, row[i].art, new Vector2(104, 104), new Vector2(-140 + 140 * i, -430), popup, row[i].method);
        return root;
    }
}

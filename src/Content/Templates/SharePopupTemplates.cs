using Engine;
using Game;
using static Content.UiParts;

namespace Content;

/// <summary>
/// The share popup: a taped photo frame that the captured picture grows into, a "Say cheese!" ribbon, a big save
/// button and a row of round share buttons under a dimmed screen.
/// </summary>
internal static class SharePopupTemplates
{
    /// <summary>The frame's border (both sides together): the picture's size is added to it when it arrives.</summary>
    public static readonly Vector2 FrameBorder = new(80, 80);
    /// <summary>The photo is a full screen shrunk to fit above the buttons.</summary>
    const float PhotoScale = 0.52f;
    static readonly Vector2 ShareButtonSize = new(104, 104);

    public static GameObject Share()
    {
        var (root, mask, container) = ScreenPopup(SharePopUp.TemplateName);

        var photo = container.AddChild("Photo", ui: true);
        Place(photo, new Vector2(10, 10), new Vector2(0, 80));
        photo.Transform.LocalScale = new Vector3(PhotoScale, PhotoScale, 1f);
        var frame = Picture(photo, "photoIn", "Share/photo_frame", FrameBorder, Vector2.Zero);
        frame.Sprite = Sliced(frame.Sprite, 60f);
        frame.Type = ImageType.Sliced;
        var picObject = frame.GameObject.AddChild("pic", ui: true);
        Place(picObject, Vector2.Zero, Vector2.Zero);
        var pic = picObject.Add<RawImage>(r => r.RaycastTarget = false);
        // the picture keeps the shape of what was captured: its width is the screen's, its height follows
        picObject.Add<AspectRatioFitter>(f => f.AspectMode = AspectMode.WidthControlsHeight);
        var tape = Picture(frame.GameObject, "Tape", "Share/tape", new Vector2(340, 110), new Vector2(0, 10), anchor: new Vector2(0.5f, 1f));
        tape.Transform.LocalRotationZ = -3f;

        var ribbon = Picture(container, "Ribbon", "Share/ribbon", new Vector2(460, 120), new Vector2(0, 470));
        Label(ribbon.GameObject, "Title", "Say cheese!", 44, Color.White, new Vector2(340, 80), new Vector2(0, 10));

        var popup = root.Add<SharePopUp>(p =>
        {
            p.mask = mask;
            p.container = container;
            p.pic = pic;
            p.photoIn = (RectTransform)frame.Transform;
        });

        // on the photo's corner, clear of the level's own corner buttons
        PressButton(container, "CloseBtn", "Popups/btn_close", new Vector2(92, 92), new Vector2(232, 392), popup, nameof(SharePopUp.OnClickClose));
        var save = PressButton(container, "SaveBtn", "Share/btn_save", new Vector2(260, 120), new Vector2(0, -330), popup, nameof(SharePopUp.OnClickDown));
        Label(save.GameObject, "Label", "Save", 40, Color.White, new Vector2(140, 70), new Vector2(38, 4));
        var row = new (string name, string art, string method)[]
        {
            ("FacebookBtn", "Share/btn_facebook", nameof(SharePopUp.OnClickFB)),
            ("TwitterBtn", "Share/btn_twitter", nameof(SharePopUp.OnClickTwitter)),
            ("EmailBtn", "Share/btn_email", nameof(SharePopUp.OnClickEmail)),
            ("InstagramBtn", "Share/btn_instagram", nameof(SharePopUp.OnClickIns)),
        };
        for (int i = 0; i < row.Length; i++)
            PressButton(container, row[i].name, row[i].art, ShareButtonSize, new Vector2(-210 + 140 * i, -465), popup, row[i].method);
        return root;
    }
}

using Engine;
using Game;
using static Content.UiParts;

namespace Content;

/// <summary>The chat bubbles: the player's (Mia's) on the right in green, the other side's (Pip's) on the left in white.</summary>
internal static class ChatTemplates
{
    const float Width = 600f;
    const float RestHeight = 92f;

    public static GameObject MessageSend() => Bubble("MessageSend", "Frame/head_mia", "Frame/chat_send", 1f);

    public static GameObject MessageRecieve() => Bubble("MessageRecieve", "Frame/head_pip", "Frame/chat_recieve", -1f);

    static GameObject Bubble(string name, string head, string art, float side)
    {
        var root = new GameObject(name, ui: true);
        Place(root, new Vector2(Width, RestHeight), Vector2.Zero);
        var headIcon = Picture(root, "HeadIcon", head, new Vector2(80, 80), new Vector2(side * 255f, 0));
        var box = root.AddChild("TextBG", ui: true);
        var rect = (RectTransform)box.Transform;
        // the box follows the bubble's height, which the chat sets from the text's length
        rect.AnchorMin = new Vector2(0.5f, 0f);
        rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(440, -8);
        rect.AnchoredPosition = new Vector2(-side * 40f, 0);
        box.Add<Image>(i =>
        {
            i.Sprite = Engine.Resources.Load<Sprite>(art);
            i.RaycastTarget = false;
        });
        var text = Label(box, "Text", "", 24, Cocoa, Vector2.Zero, Vector2.Zero, bold: false, alignment: TextAnchor.MiddleLeft);
        Stretch(text.GameObject);
        ((RectTransform)text.Transform).SizeDelta = new Vector2(-48, -16);
        root.Add<NewMessageBox>(b =>
        {
            b.headIcon = headIcon;
            b.messageText = text;
        });
        return root;
    }
}

using Engine;

namespace Game;

/// <summary>A chat bubble: its head icon and text box grow in when it first shows.</summary>
public class NewMessageBox : Component
{
    public Image? headIcon;
    public Text? messageText;

    protected override void OnCreated()
    {
        headIcon = Transform.Find("HeadIcon")?.GetComponent<Image>();
        messageText = Transform.Find("TextBG")?.GetComponentInChildren<Text>(true);
        if (messageText.IsAlive() && messageText.Transform.Parent is { } box) box.LocalScale = Vector3.Zero;
        if (headIcon.IsAlive()) headIcon.Transform.LocalScale = Vector3.Zero;
    }

    protected override void OnFirstFrame()
    {
        if (messageText.IsAlive()) messageText.Transform.Parent?.TweenScale(1f, 0.5f);
        if (headIcon.IsAlive()) headIcon.Transform.TweenScale(1f, 0.5f);
    }
}

using Engine;

namespace Game;

/// <summary>A chat bubble: its head icon and text box grow in when it first shows.</summary>
public class NewMessageBox : Component
{
    /// <summary>The head icon and the text in the text box, handed over by the bubble's template.</summary>
    [FromScene] public Image headIcon = null!;
    [FromScene] public Text messageText = null!;

    protected override void OnCreated()
    {
        SceneChild.CheckGiven(this);
        if (messageText.IsAlive() && messageText.Transform.Parent is { } box) box.LocalScale = Vector3.Zero;
        if (headIcon.IsAlive()) headIcon.Transform.LocalScale = Vector3.Zero;
    }

    protected override void OnFirstFrame()
    {
        if (messageText.IsAlive()) messageText.Transform.Parent?.TweenScale(1f, 0.5f);
        if (headIcon.IsAlive()) headIcon.Transform.TweenScale(1f, 0.5f);
    }
}

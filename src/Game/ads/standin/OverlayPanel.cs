using Engine;

namespace Game;

/// <summary>The parts of one system-overlay piece (toast, alert, simulated ad, banner) that the stand-ins fill in; a piece has only some.</summary>
public sealed class OverlayPanel : Component
{
    public CanvasGroup? group;
    public Text? title;
    public Text? message;
    public Text? countdown;
    public Button? closeButton;
    public Button? okButton;
    public Text? okLabel;
    public Button? cancelButton;
    public Text? cancelLabel;
}

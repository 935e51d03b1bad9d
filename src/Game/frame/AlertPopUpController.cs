using Engine;

namespace Game;

/// <summary>A yes/no alert that shows its question as text.</summary>
public sealed class AlertPopUpController : YesNoAlert
{
    static AlertPopUpController? s_instance;

    /// <summary>The alert of this kind on screen, or none.</summary>
    public static AlertPopUpController? instance => s_instance.IsAlive() ? s_instance : null;

    static AlertPopUpController() => GameLoop.Resetting += () => s_instance = null;

    /// <summary>Makes the alert from "AlertPopUp" under the root "/Canvas"; none when it cannot.</summary>
    public static AlertPopUpController? Create() =>
        PopupPlacement.Place("AlertPopUp", PopupPlacement.RootCanvas, "root object \"Canvas\"")?.GetComponent<AlertPopUpController>();

    protected override void SetInstance(bool onScreen)
    {
        if (onScreen) s_instance = this;
        else if (s_instance == this) s_instance = null;
    }
}

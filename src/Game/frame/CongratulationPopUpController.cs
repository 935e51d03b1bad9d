using Engine;

namespace Game;

/// <summary>A congratulation with yes and no; a tap anywhere on it answers yes. Its callbacks stay after the close.</summary>
public sealed class CongratulationPopUpController : YesNoAlert
{
    static CongratulationPopUpController? s_instance;

    public static CongratulationPopUpController? instance => s_instance.IsAlive() ? s_instance : null;

    static CongratulationPopUpController() => GameLoop.Resetting += () => s_instance = null;

    /// <summary>Makes the alert from "CongratulationPopUp" under the root "/Canvas"; none when it cannot.</summary>
    public static CongratulationPopUpController? Create() =>
        PopupPlacement.Place("CongratulationPopUp", PopupPlacement.RootCanvas, "root object \"Canvas\"")?.GetComponent<CongratulationPopUpController>();

    protected override bool ClearCallBackAfterClose => false;

    /// <summary>Bound to the screen area of the template.</summary>
    public void OnClickScreen() => Answer(true);

    protected override void SetInstance(bool onScreen)
    {
        if (onScreen) s_instance = this;
        else if (s_instance == this) s_instance = null;
    }
}

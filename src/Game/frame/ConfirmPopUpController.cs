using Engine;

namespace Game;

/// <summary>
/// A yes/no alert whose question is a picture. With two or more <see cref="txtImages"/>, the one at
/// <see cref="TextType"/> shows (the map picks it for the level it opens). A non-empty info shows the
/// <see cref="quit"/> picture instead of the <see cref="home"/> one and is written under it, so a parent reads
/// what a yes will do (reset everything, quit) rather than a bare "Are you sure?".
/// </summary>
public sealed class ConfirmPopUpController : YesNoAlert
{
    static ConfirmPopUpController? s_instance;

    /// <summary>Which question picture the next confirm alert shows.</summary>
    public static int TextType;

    /// <summary>The confirm alert on screen, or none.</summary>
    public static ConfirmPopUpController? instance => s_instance.IsAlive() ? s_instance : null;

    public GameObject[] txtImages = Array.Empty<GameObject>();
    public Transform? home;
    public Transform? quit;

    static ConfirmPopUpController() => GameLoop.Resetting += () =>
    {
        s_instance = null;
        TextType = 0;
    };

    /// <summary>Makes the alert from "ConfirmPopUp" under the root "/Canvas"; none when it cannot.</summary>
    public static ConfirmPopUpController? CreateAlert() => CreateFrom(TemplateName);

    public const string TemplateName = "ConfirmPopUp";

    /// <summary>Makes the alert from "RestartPopUp" under the root "/Canvas"; none when it cannot.</summary>
    public static ConfirmPopUpController? CreateRestart() => CreateFrom("RestartPopUp");

    static ConfirmPopUpController? CreateFrom(string template) =>
        PopupPlacement.Place(template, PopupPlacement.RootCanvas, "root object \"Canvas\"")?.GetComponent<ConfirmPopUpController>();

    protected override void OnFirstFrame()
    {
        if (txtImages.Length < 2) return;
        for (int i = 0; i < txtImages.Length; i++)
            if (txtImages[i].IsAlive()) txtImages[i].SetActive(i == TextType);
    }

    protected override void ShowInfo(string info)
    {
        if (string.IsNullOrEmpty(info)) return;
        base.ShowInfo(info);
        if (quit.IsAlive()) quit.GameObject.SetActive(true);
        if (home.IsAlive()) home.GameObject.SetActive(false);
    }

    protected override void SetInstance(bool onScreen)
    {
        if (onScreen) s_instance = this;
        else if (s_instance == this) s_instance = null;
    }
}

using Engine;
using Engine.Tests;
using Game.Tests.Frame;

namespace Game.Tests.Screens;

/// <summary>Buttons that open a popup, double tapped the way an impatient child does: one popup comes, and only one.</summary>
public class PopupButtonTests : FrameTestHost
{
    static int Showing(string popup) => EngineObject.FindObjectsOfType<Transform>().Count(t => t.Name == popup + "(Clone)" && t.IsAlive());

    // the second tap comes the frame after the first one's release
    static void DoubleTap(Transform button)
    {
        PointerActions.Tap(button);
        PointerActions.Tap(button);
    }

    // the level HUD's share button on a bare stage
    static Transform ShareButtonOnStage()
    {
        GameObject? button = null;
        RegisterStage("ShareButtonStage", canvas =>
        {
            button = EngineObject.Instantiate(Resources.Load<GameObject>(Content.LevelHudTemplates.Prefix + "ShareBtn")!, canvas.Transform, false);
            ((RectTransform)button.Transform).AnchoredPosition = new Vector2(-196, -120);
            button.Transform.LocalScale = Vector3.One;
            button.SetActive(true);
        });
        OpenScene("ShareButtonStage");
        return button!.Transform;
    }

    static Transform HomeButton(string name)
    {
        OpenScene("HomePage");
        var button = GameObject.Find(name)!;
        Assert.True(RunUntil(() => button.GetComponent<UIEffect>() is { } e && button.Transform.Position == e.targetPos, 900), name + " never came in");
        return button.Transform;
    }

    public static TheoryData<string, string> Buttons => new()
    {
        // the share popup hides itself for its first frames while it takes the photo
        { "ShareBtn", "SharePopUp" },
        { "BtnRateUs", "RateUsPopUp" },
        { "BtnReset", "ConfirmPopUp" },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void A_double_tap_opens_one_popup_and_the_button_opens_it_again_once_it_has_gone(string buttonName, string popup)
    {
        var button = buttonName == "ShareBtn" ? ShareButtonOnStage() : HomeButton(buttonName);
        DoubleTap(button);
        Seconds(2f);
        Assert.Equal(1, Showing(popup));

        EngineObject.Destroy(GameObject.Find(popup + "(Clone)")!);
        Step(2);
        Assert.Equal(0, Showing(popup));
        PointerActions.Tap(button);
        Step(2);
        Assert.Equal(1, Showing(popup));
    }
}

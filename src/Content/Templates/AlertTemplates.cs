using Engine;
using Game;
using static Content.UiParts;

namespace Content;

/// <summary>
/// The alert templates: a dimming mask over the screen and a rounded card that grows in, with big yes and no
/// buttons a child can read without words. Questions are pictures with a few large words; the confirm alert's
/// pictures are generic because the same alert asks about resets, quitting and leaving a level, so the question
/// it is shown with is written under its picture.
/// </summary>
internal static class AlertTemplates
{
    static readonly Vector2 CardSize = new(600, 560);

    /// <summary>The yes/no question of the home, map and level buttons.</summary>
    public static GameObject ConfirmPopUp()
    {
        var (root, card) = Frame("ConfirmPopUp");
        var first = Question(card, "Question0", "Are you sure?");
        var second = Question(card, "Question1", "Are you really sure?");
        var alert = QuestionPictures(root, card, "Popups/icon_home");
        alert.txtImages = new[] { first, second };
        YesNo(root, card, alert);
        return root;
    }

    /// <summary>Start the level again?</summary>
    public static GameObject RestartPopUp()
    {
        var (root, card) = Frame("RestartPopUp");
        var question = Question(card, "Question", "Start again?");
        var alert = QuestionPictures(root, card, "Popups/icon_restart");
        alert.txtImages = new[] { question };
        YesNo(root, card, alert);
        return root;
    }

    // the home picture, the generic question picture that an info brings up, and the info's line under them,
    // clear of the yes and no buttons even on two lines
    static ConfirmPopUpController QuestionPictures(GameObject root, GameObject card, string homeArt)
    {
        var home = Picture(card, "Home", homeArt, new Vector2(150, 150), new Vector2(0, 60)).GameObject;
        var quit = Picture(card, "Quit", "Popups/icon_question", new Vector2(150, 150), new Vector2(0, 60)).GameObject;
        quit.SetActive(false);
        var info = Label(card, "Info", "", 34, Cocoa, new Vector2(520, 110), new Vector2(0, -75));
        return root.Add<ConfirmPopUpController>(a =>
        {
            a.home = home.Transform;
            a.quit = quit.Transform;
            a.txtInfo = info;
        });
    }

    /// <summary>The rate-us follow-up: the info the popup is shown with brings up the <c>quit</c> picture.</summary>
    public static GameObject ReteUsSecondPopUp()
    {
        var (root, card) = Frame(RateUsPopUp.FollowUpTemplate);
        Picture(card, "Heart", "Popups/icon_heart", new Vector2(150, 150), new Vector2(0, 150));
        var home = Label(card, "Home", "Rate us another time?", 40, Cocoa, new Vector2(520, 110), new Vector2(0, -10)).GameObject;
        var quit = Label(card, "Quit", "Your ideas help us make our next game even sweeter. Rate us now?", 34, Cocoa,
            new Vector2(520, 150), new Vector2(0, -10)).GameObject;
        quit.SetActive(false);
        // the quit line is this question's own wording of the info it is shown with, so the info is not written again
        var alert = root.Add<ConfirmPopUpController>(a =>
        {
            a.home = home.Transform;
            a.quit = quit.Transform;
        });
        YesNo(root, card, alert);
        return root;
    }

    /// <summary>A yes/no alert that shows its question as text.</summary>
    public static GameObject AlertPopUp()
    {
        var (root, card) = Frame("AlertPopUp");
        Picture(card, "Icon", "Popups/icon_question", new Vector2(140, 140), new Vector2(0, 160));
        var info = Label(card, "Info", "", 38, Cocoa, new Vector2(520, 170), new Vector2(0, -5));
        var alert = root.Add<AlertPopUpController>(a => a.txtInfo = info);
        YesNo(root, card, alert);
        return root;
    }

    /// <summary>Well done! A tap anywhere also says yes.</summary>
    public static GameObject CongratulationPopUp()
    {
        var root = new GameObject("CongratulationPopUp", ui: true);
        Stretch(root);
        var mask = Mask(root);
        var screen = root.AddChild("Screen", ui: true);
        Stretch(screen);
        screen.With<Image>(i => i.Color = new Color(1, 1, 1, 0));
        var card = Card(root);
        Picture(card, "Trophy", "Popups/icon_trophy", new Vector2(200, 200), new Vector2(0, 140));
        var info = Label(card, "Info", "Well done!", 48, Berry, new Vector2(520, 100), new Vector2(0, -30));
        var alert = root.Add<CongratulationPopUpController>(a =>
        {
            a.mask = mask;
            a.container = (RectTransform)card.Transform;
            a.txtInfo = info;
        });
        screen.Add<Button>().OnClick.AddPersistent(alert, nameof(CongratulationPopUpController.OnClickScreen));
        Answers(card, alert);
        return root;
    }

    /// <summary>A tip with one close button.</summary>
    public static GameObject GameTipAlertPop()
    {
        var (root, card) = Frame("GameTipAlertPop");
        Picture(card, "Bulb", "Popups/icon_tip", new Vector2(150, 150), new Vector2(0, 150));
        var word = Label(card, "Word", "", 38, Cocoa, new Vector2(520, 190), new Vector2(0, -20));
        var tip = root.Add<GameTipPopUpController>(t =>
        {
            t.mask = root.Transform.Find("mask")!.GameObject.GetComponent<Image>();
            t.container = (RectTransform)card.Transform;
            t.word = word;
        });
        PressButton(card, "Close", "Popups/btn_yes", new Vector2(150, 150), new Vector2(0, -215), tip, nameof(GameTipPopUpController.OnClickClose));
        return root;
    }

    static (GameObject root, GameObject card) Frame(string name)
    {
        var root = new GameObject(name, ui: true);
        Stretch(root);
        Mask(root);
        return (root, Card(root));
    }

    /// <summary>The rounded card of an alert, its body that grows and shrinks.</summary>
    internal static GameObject Card(GameObject root)
    {
        var card = root.AddChild("container", ui: true);
        Place(card, CardSize, new Vector2(0, 20));
        Picture(card, "Panel", "Popups/panel", CardSize, Vector2.Zero, touchable: true);
        return card;
    }

    static GameObject Question(GameObject card, string name, string text) =>
        Label(card, name, text, 46, Berry, new Vector2(540, 80), new Vector2(0, 190)).GameObject;

    static void YesNo(GameObject root, GameObject card, YesNoAlert alert)
    {
        alert.mask = root.Transform.Find("mask")!.GameObject.GetComponent<Image>();
        alert.container = (RectTransform)card.Transform;
        Answers(card, alert);
    }

    static void Answers(GameObject card, YesNoAlert alert)
    {
        PressButton(card, "Yes", "Popups/btn_yes", new Vector2(150, 150), new Vector2(-120, -205), alert, nameof(YesNoAlert.OnClickYES));
        PressButton(card, "No", "Popups/btn_no", new Vector2(150, 150), new Vector2(120, -205), alert, nameof(YesNoAlert.OnClickNO));
    }
}

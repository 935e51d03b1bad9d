using Engine;

namespace Game;

/// <summary>
/// Asks the player to rate the game. Rate records the choice and opens the store page (the popup stays);
/// not now closes it and then asks the follow-up question, whose no starts the completed-level count again.
/// </summary>
public sealed class RateUsPopUp : BasePopUp
{
    public const string TemplateName = "RateUsPopUp";
    public const string FollowUpTemplate = "ReteUsSecondPopUp";
    public const string FollowUpInfo = "Your suggestion and comments will be taken into consideration for our next app.";

    public Image? bg;
    public Image? btnRateus;
    public Image? btnNotNow;
    public Image? btnClose;

    public override void OnStart() => base.OnStart();

    public override void Close() => base.Close();

    public void OnClickRateUs()
    {
        if (!Enabled) return;
        Rate();
    }

    /// <summary>Not now: close, then the follow-up question.</summary>
    public void OnClickWhy()
    {
        if (IsClosing) return;
        onCloseEvent.AddListener(AskFollowUp);
        Close();
    }

    static void AskFollowUp()
    {
        var followUp = Show<ConfirmPopUpController>(FollowUpTemplate, null);
        followUp?.Show(FollowUpInfo, yes =>
        {
            if (yes) Rate();
            else UnlockManager.instance.ResetLvCompleteCount();
        });
    }

    static void Rate()
    {
        UnlockManager.instance.SaveRateused();
        AdsBridge.RateUs();
    }
}

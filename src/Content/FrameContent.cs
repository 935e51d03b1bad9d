namespace Content;

/// <summary>The start-up scenes (the launch scene is build index 0), the loading overlay and the alert templates.</summary>
public static class FrameContent
{
    /// <summary>Adds the area's entries once; a second call finds them and adds nothing.</summary>
    public static void Register()
    {
        if (GameContent.Scenes.Any(s => s.name == LaunchPageScene.Name)) return;
        GameContent.AddScene(LaunchPageScene.Name, LaunchPageScene.Build);
        GameContent.AddScene(LoadingPageScene.Name, LoadingPageScene.Build);
        GameContent.AddTemplate(Game.Loading.TemplateName, LoadingTemplate.Build);
        GameContent.AddTemplate("ConfirmPopUp", AlertTemplates.ConfirmPopUp);
        GameContent.AddTemplate("RestartPopUp", AlertTemplates.RestartPopUp);
        GameContent.AddTemplate("AlertPopUp", AlertTemplates.AlertPopUp);
        GameContent.AddTemplate("CongratulationPopUp", AlertTemplates.CongratulationPopUp);
        GameContent.AddTemplate("GameTipAlertPop", AlertTemplates.GameTipAlertPop);
        GameContent.AddTemplate("RateUsPopUp", RateUsTemplate.Build);
        GameContent.AddTemplate(Game.RateUsPopUp.FollowUpTemplate, AlertTemplates.ReteUsSecondPopUp);
    }
}

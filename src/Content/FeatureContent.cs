namespace Content;

/// <summary>The story page and the feature popups: share, menu, decorate and jigsaw.</summary>
public static class FeatureContent
{
    public static void Register()
    {
        GameContent.AddScene(StoryPageScene.Name, StoryPageScene.Build);
        GameContent.AddTemplate(Game.SharePopUp.TemplateName, SharePopupTemplates.Share);
        GameContent.AddTemplate(JigsawTemplates.Name, JigsawTemplates.Build);
        GameContent.AddTemplate(DecorateTemplates.Name, DecorateTemplates.Build);
        GameContent.AddTemplate(Game.MenuPopup.TemplateName, MenuTemplates.Build);
    }
}

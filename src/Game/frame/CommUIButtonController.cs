namespace Game;

/// <summary>The common home, map and share buttons; their presses are bound in the scenes.</summary>
public sealed class CommUIButtonController : Engine.Component
{
    public void OnClickHomeButton() => Loading.Create("HomePage", 1f);

    /// <summary>Asks first; yes goes to the map.</summary>
    public void OnClickMapButton()
    {
        var alert = PopupButton.Open(ConfirmPopUpController.TemplateName, ConfirmPopUpController.CreateAlert);
        alert?.Show("", yes =>
        {
            if (yes) Loading.Create("MapPage", 1f);
        });
    }

    /// <summary>Opens the share popup: a photo of the screen as it is now.</summary>
    public void OnClickShareButton() => PopupButton.Open(SharePopUp.TemplateName, () => BasePopUp.Show<SharePopUp>(SharePopUp.TemplateName, null));
}

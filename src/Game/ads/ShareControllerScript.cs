using Engine;

namespace Game;

/// <summary>
/// Saving pictures to the album and handing picture files to the native share sheet. Off the phone nothing is saved
/// or shared; the answers of a share come back on the plugin manager as native answers.
/// </summary>
public sealed class ShareControllerScript
{
    public const string SavedMessage = "saved successfully";
    public const string SaveFailedMessage = "saved failed";

    string? _callbackObjectName;

    static VelkoInternalAdapter Adapter => VelkoInternalAdapter.getInstance();

    /// <summary>The object told about save results; the native share answers go there too.</summary>
    public void SetCallbackObjectNameForShare(string callbackObjectName)
    {
        _callbackObjectName = callbackObjectName;
        if (NativePlatform.IsPhone) Adapter.setGameObjectName(callbackObjectName);
    }

    public void ShareToEmail(string subject, string message, string imagePath)
    {
        if (NativePlatform.IsPhone) Adapter.sendEmailAndFilePic(subject, message, imagePath);
    }

    // the native share sheet offers the channels itself
    public void ShareToFacebook(string message, string imagePath) => ShareToEmail("", message, imagePath);
    public void ShareToTwitter(string message, string imagePath) => ShareToEmail("", message, imagePath);
    public void ShareToInstagram(string message, string imagePath) => ShareToEmail("", message, imagePath);
    public void ShareToAll(string message, string imagePath) => ShareToEmail("", message, imagePath);

    /// <summary>
    /// Saves the encoded picture into the album folder <paramref name="path"/> and tells the callback object
    /// ("OnSaveImageSuccessed" or "OnSaveImageFailed"). Returns the file's path, or none when nothing was saved.
    /// The whole array is written; <paramref name="length"/> is not needed.
    /// </summary>
    public string? SaveImage(string path, byte[] imageBytes, int length)
    {
        if (!NativePlatform.IsPhone) return null;
        var saved = Adapter.saveImageToAlbum(path, imageBytes);
        if (!string.IsNullOrEmpty(_callbackObjectName) && GameObject.Find(_callbackObjectName).IsAlive())
        {
            if (saved != null) NativeAnswers.Send(_callbackObjectName, PluginManager.OnSaveImageSuccessedAnswer, SavedMessage);
            else NativeAnswers.Send(_callbackObjectName, PluginManager.OnSaveImageFailedAnswer, SaveFailedMessage);
        }
        return saved;
    }
}

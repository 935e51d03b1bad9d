/*
 * Forwards calls to the native internal adapter, but only while NativePlatform.IsPhone is true.
 * PluginManager makes the facade on first use and at once registers its own object name, so that
 * the native side knows where to answer. The class keeps no state: platform and adapter are looked
 * up again at each call, so a changed platform mode takes effect immediately.
 */
namespace Game;

/// <summary>The facade of the native internal services; off the phone every member does nothing or answers neutral.</summary>
public sealed class InternalSDKManagerScript
{
    static VelkoInternalAdapter Adapter => VelkoInternalAdapter.getInstance();
    /// <summary>
    /// Tested before Adapter in each member, so off the phone getInstance() is not even called.
    /// </summary>
    static bool OnPhone => NativePlatform.IsPhone;

    public void setCallbackObjectNameForInternal(string callbackObjectName)
    {
        if (OnPhone) Adapter.setGameObjectName(callbackObjectName);
    }

    public void makeToast(string message)
    {
        if (OnPhone) Adapter.makeToast(message);
    }

    public void popAlertDialog(string message)
    {
        if (OnPhone) Adapter.popAlertDialog(message);
    }

    public void rateUs()
    {
        if (OnPhone) Adapter.rateUs();
    }

    public void sendEmail(string subject, string body)
    {
        if (OnPhone) Adapter.sendMailByIntent(subject, body);
    }

    public void sendEmailAndFilePic(string subject, string message, string fileName)
    {
        if (OnPhone) Adapter.sendEmailAndFilePic(subject, message, fileName);
    }

    public string getSDCardPath() => OnPhone ? Adapter.getSdCardPath() : "";

    public void refreshDCIM(string sFileDir)
    {
        if (OnPhone) Adapter.refreshDCIM(sFileDir);
    }

    /// <summary>Saves into the album folder <paramref name="dir"/>; the length is not needed, the whole array is written.</summary>
    public void saveToAlbum(byte[] imageBytes, int dataLength, string dir)
    {
        // The adapter takes the folder first and the bytes second, the reverse of this method's
        // order.
        if (OnPhone) Adapter.saveImageToAlbum(dir, imageBytes);
    }

    /// <summary>
    /// False can also mean that there is no native layer to ask.
    /// </summary>
    public bool checkNetworkAvailable() => OnPhone && Adapter.checkNetworkAvailable();

    public bool isTablet() => OnPhone && Adapter.isTablet();

    /// <summary>
    /// Off the phone this is 0, not 1, so check it before dividing by it.
    /// </summary>
    public float densityScale() => OnPhone ? Adapter.densityScale() : 0f;

    public int listAssetFiles(string path) => OnPhone ? Adapter.listAssetFiles(path) : 0;

    public void showMoreGames()
    {
        if (OnPhone) Adapter.showMoreGame();
    }

    public void doNewsBlast()
    {
        if (OnPhone) Adapter.doNewsBlast();
    }

    public void endSession()
    {
        if (OnPhone) Adapter.endSession();
    }
}

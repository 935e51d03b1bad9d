namespace Game;

/// <summary>The facade of the native rating tools; off the phone it does nothing and nobody has rated.</summary>
public sealed class RateToolScript
{
    static VelkoInternalAdapter Adapter => VelkoInternalAdapter.getInstance();

    public void SetCallbackObjectNameForRT(string callbackObjectName)
    {
        if (NativePlatform.IsPhone) Adapter.setGameObjectName(callbackObjectName);
    }

    /// <summary>Opens the store's rating page; the native side knows the app and its wording.</summary>
    public void RateForID(string id, string alterMessage)
    {
        if (NativePlatform.IsPhone) Adapter.rateUs();
    }

    public bool HasRated() => NativePlatform.IsPhone && Adapter.isRated();

    public void OpenUrl(string url)
    {
        if (NativePlatform.IsPhone) Adapter.openUrl(url);
    }
}

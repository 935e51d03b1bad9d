namespace Game;

/// <summary>The facade of the native notice view; off the phone it does nothing.</summary>
public sealed class NewsBlastScript
{
    static VelkoInternalAdapter Adapter => VelkoInternalAdapter.getInstance();

    public void SetCallbackObjectNameForNB(string callbackObjectName)
    {
        if (NativePlatform.IsPhone) Adapter.setGameObjectName(callbackObjectName);
    }

    /// <summary>The native side decides on its own whether it is in debug mode.</summary>
    public void StartNews(bool isDebugMode)
    {
        if (NativePlatform.IsPhone) Adapter.doNewsBlast();
    }

    public void CancelShowNewsBlast() { }
}

namespace Game;

/// <summary>The analytics facade; off the phone it does nothing.</summary>
public sealed class AnalyticsSDKScript
{
    static VelkoAnalyticsAdapter Adapter => VelkoAnalyticsAdapter.getInstance();
    static bool OnPhone => NativePlatform.IsPhone;

    /// <summary><paramref name="types"/> is a combination of <see cref="AnalyticsType"/> flags.</summary>
    public void StartSession(int types)
    {
        if (OnPhone) Adapter.startSession(types);
    }

    public void StartAllSessions()
    {
        if (OnPhone) Adapter.startAllSessions();
    }

    public void EndSession()
    {
        if (OnPhone) Adapter.endSession();
    }

    public void SendEvent(string action, string label)
    {
        if (OnPhone) Adapter.sendEvent(action, label);
    }

    public void SendEvent(string category, string action, string label, long value)
    {
        if (OnPhone) Adapter.sendEvent(category, action, label, value);
    }

    // screen events are not reported anywhere
    public void SendScreenEvent(string screenName) { }
}

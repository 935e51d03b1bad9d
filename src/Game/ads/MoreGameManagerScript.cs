namespace Game;

/// <summary>The more-games catalogue facade. The catalogue has no native side, so it never has anything to show.</summary>
public sealed class MoreGameManagerScript
{
    static VelkoMoreGamesAdapter Adapter => VelkoMoreGamesAdapter.getInstance();
    static bool OnPhone => NativePlatform.IsPhone;

    public void setCallbackObjectNameForMGM(string callbackObjectName)
    {
        if (OnPhone) Adapter.setCallbackObjectName(callbackObjectName);
    }

    public void refresh()
    {
        if (OnPhone) Adapter.refresh();
    }

    /// <summary><paramref name="animation"/> is a <see cref="MoreGameAnimationType"/>.</summary>
    public void show(int animation)
    {
        if (OnPhone) Adapter.show(animation);
    }

    public string[]? getIconsPath() => OnPhone ? Adapter.getIconsPath() : null;
    public string getButtonImagePath() => OnPhone ? Adapter.getButtonImagePath() : "";
    public string getDefaultAppIconPath() => OnPhone ? Adapter.getDefaultAppIconPath() : "";
    public string getFirstAppIconPath() => OnPhone ? Adapter.getFirstAppIconPath() : "";
    public string getSmallButtonImagePath() => OnPhone ? Adapter.getSmallButtonImagePath() : "";
}

namespace Game;

/// <summary>The more-games catalogue service. There is no native catalogue behind it, so every answer is empty.</summary>
public sealed class VelkoMoreGamesAdapter
{
    static VelkoMoreGamesAdapter? instance;

    public static VelkoMoreGamesAdapter getInstance() => instance ??= new VelkoMoreGamesAdapter();

    public void setCallbackObjectName(string name) { }

    public string[]? getIconsPath() => null;

    public string getButtonImagePath() => "";

    public string getDefaultAppIconPath() => "";

    public string getFirstAppIconPath() => "";

    public string getSmallButtonImagePath() => "";

    public void refresh() { }

    public void show(int animation) { }
}

namespace Game;

/// <summary>
/// The phone's answers to a picture save or a share, heard by a popup while it is active: subscribed on the phone
/// only, and let go once, even after the plugin manager has gone with the scene.
/// </summary>
internal sealed class PhoneShareAnswers
{
    readonly Action saveFailed, saveDone, shareFailed, shareDone;
    bool subscribed;

    public PhoneShareAnswers(Action saveFailed, Action saveDone, Action shareFailed, Action shareDone)
    {
        this.saveFailed = saveFailed;
        this.saveDone = saveDone;
        this.shareFailed = shareFailed;
        this.shareDone = shareDone;
    }

    public void Listen()
    {
        if (subscribed || !NativePlatform.IsPhone) return;
        var plugin = PluginManager.Instance;
        plugin.OnImageSaveFailed += saveFailed;
        plugin.OnShareDidFailed += shareFailed;
        plugin.OnShareDidSuccessed += shareDone;
        plugin.OnImageSaveSuccessed += saveDone;
        subscribed = true;
    }

    public void Stop()
    {
        if (!subscribed) return;
        subscribed = false;
        if (AdsBridge.ExistingPluginManager is not { } plugin) return;
        plugin.OnImageSaveFailed -= saveFailed;
        plugin.OnShareDidFailed -= shareFailed;
        plugin.OnShareDidSuccessed -= shareDone;
        plugin.OnImageSaveSuccessed -= saveDone;
    }
}

namespace Engine;

/// <summary>Facts about the running program and requests to the host.</summary>
public static class Application
{
    /// <summary>The game always runs as a device build, never in an editor.</summary>
    public const bool IsEditor = false;
    public const bool IsPlaying = true;

    static string? persistentDataPath;

    public static string PersistentDataPath
    {
        // not made here: the program makes it at start and says so when it cannot
        get => persistentDataPath ??= Path.Combine(
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "GelatoKiosk");
        set => persistentDataPath = value;
    }

    public static string StreamingAssetsPath => StreamingAssets.Root;

    /// <summary>One pointer only when false (the game turns multi-touch off).</summary>
    public static bool MultiTouchEnabled { get; set; } = true;

    public static bool QuitRequested { get; private set; }

    public static bool IsFocused { get; private set; } = true;

    /// <summary>Opens a URL with the system's handler; the desktop host installs this.</summary>
    public static Action<string>? UrlOpener { get; set; }

    public static void Quit()
    {
        Debug.Log("Application quit requested");
        QuitRequested = true;
    }

    public static void OpenUrl(string url)
    {
        if (UrlOpener != null) UrlOpener(url);
        else Debug.Log($"Open URL: {url}");
    }

    /// <summary>The host reports focus changes; components get <c>OnAppFocus</c>.</summary>
    public static void SetFocus(bool focused)
    {
        if (IsFocused == focused) return;
        IsFocused = focused;
        World.BroadcastApp(c => c.OnAppFocus(focused));
    }

    public static void SetPaused(bool paused) => World.BroadcastApp(c => c.OnAppPaused(paused));

    internal static void Reset()
    {
        QuitRequested = false;
        IsFocused = true;
        MultiTouchEnabled = true;
    }

    /// <summary>Runs quit hooks and destroys everything, persistent objects included.</summary>
    internal static void RunQuit()
    {
        World.BroadcastApp(static c => c.OnAppQuit());
        foreach (var scene in World.LoadedScenes.ToArray()) World.DestroyScene(scene);
    }
}

using Engine;

namespace Game;

/// <summary>
/// Where the native objects live: the static "instance" of each native service class, looked up once and kept, and
/// the host activity, looked up at every request. There is no native more-games class.
/// </summary>
public static class AndroidHelper
{
    public const string InternalInterfaceManagerClass = "com.common.android.InternalInterfaceManager";
    public const string AdsManagerClass = "com.common.ads.AdsManager";
    public const string AnalyticsManagerClass = "com.common.android.analyticscenter.AnalyticsManager";
    public const string PermissionHelperClass = "com.common.android.permission.PermissionHelper";
    public const string LaunchActivityClass = "com.common.android.LaunchActivity";
    /// <summary>The engine's player class, whose static field holds the host activity.</summary>
    public const string PlayerClass = "com.gelato.engine.PlayerActivity";

    public const string InstanceField = "instance";
    public const string CurrentActivityField = "currentActivity";
    public const string LaunchActivityField = "actInstance";

    // methods of the host and launch activities, which have no adapter of their own
    public const string GetDebugModeMethod = "getDebugMode";
    public const string QuitGameMethod = "quitGame";
    public const string EngineIsReadyMethod = "engineIsReady";

    static readonly Dictionary<string, INativeObject?> cached = new(StringComparer.Ordinal);

    static AndroidHelper() => GameLoop.Resetting += cached.Clear;

    public static INativeObject? GetInternalInterfaceManager() => Cached(InternalInterfaceManagerClass);
    public static INativeObject? GetAdsManager() => Cached(AdsManagerClass);
    public static INativeObject? GetAnalyticsManager() => Cached(AnalyticsManagerClass);
    public static INativeObject? GetPermissionHelper() => Cached(PermissionHelperClass);
    public static INativeObject? GetMoreGamesManager() => null;

    public static INativeObject? GetCurrentActivity() => Lookup(PlayerClass, CurrentActivityField);

    /// <summary>The launch activity; throws off the phone, where there is none to tell anything.</summary>
    public static INativeObject GetLaunchActivity()
    {
        if (!NativePlatform.IsPhone) throw new NativeCallException("there is no native layer on this platform");
        return NativePlatform.Bridge.GetStatic(LaunchActivityClass, LaunchActivityField)
            ?? throw new NativeCallException($"{LaunchActivityClass} has no field {LaunchActivityField}");
    }

    static INativeObject? Cached(string className)
    {
        if (!NativePlatform.IsPhone) return null;
        if (!cached.TryGetValue(className, out var found)) cached[className] = found = Lookup(className, InstanceField);
        return found;
    }

    static INativeObject? Lookup(string className, string field) =>
        NativePlatform.IsPhone ? NativePlatform.Bridge.GetStatic(className, field) : null;
}

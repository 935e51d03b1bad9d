using System.Globalization;
using Engine;

namespace Game;

/// <summary>
/// The desktop's stand-in for the phone's native layer. Without ad ids (the default) nothing loads, as on a build
/// without ad accounts; <see cref="SimulateAds"/> hands out plainly fake ids so the simulated networks load and show.
/// Toasts and alerts are drawn on the system overlay; answers come back by name on the next frame. Ids are never
/// logged here: only the game's debug mode does that.
/// </summary>
public sealed class NativeStandIn : INativeBridge
{
    public const string SharedFolder = "Shared";

    static readonly IReadOnlyDictionary<int, string> SimulatedIds = new Dictionary<int, string>
    {
        [(int)AdType.AdTypeBannerAds] = "sim-banner",
        [(int)AdType.AdTypeInterstitialAds] = "sim-interstitial,sim-rewarded",
        [(int)AdType.AdTypeRewardedAds] = "sim-video-app,sim-video-reward,sim-video-inter",
        [(int)AdType.AdTypeCrosspromoAds] = "sim-cross-app,sim-cross-sig",
    };

    static bool simulateAds;

    public static NativeStandIn Instance { get; } = new();

    /// <summary>Hands out the fake ad ids (the program's --simulate-ads); setting it refills <see cref="AdIds"/>.</summary>
    public static bool SimulateAds
    {
        get => simulateAds;
        set
        {
            simulateAds = value;
            AdIds.Clear();
            if (value) foreach (var (type, ids) in SimulatedIds) AdIds[type] = ids;
        }
    }

    /// <summary>The answer of "getAdid" per ad type; a missing type answers "".</summary>
    public static Dictionary<int, string> AdIds { get; } = new();

    public static bool DebugMode { get; set; }
    public static string TestDeviceId { get; set; } = "";
    public static PermissionAnswer Permission { get; set; } = PermissionAnswer.Grant;

    /// <summary>The storage root; unset, it is the data folder given to the program, else the user's pictures folder.</summary>
    public static string? AlbumRoot { get; set; }

    // where each native service sends its answers, as the game registered them
    string internalAnswerObject = "";
    string permissionAnswerObject = "";
    readonly Dictionary<(string, string), INativeObject> objects = new();

    // the first boot may come before anything here is touched: start from the program's options either way
    static NativeStandIn()
    {
        GameLoop.Resetting += Reset;
        Reset();
    }

    NativeStandIn() => Build();

    static void Reset()
    {
        SimulateAds = LaunchOptions.Current.SimulateAds;
        DebugMode = false;
        TestDeviceId = "";
        Permission = PermissionAnswer.Grant;
        AlbumRoot = null;
        Instance.internalAnswerObject = Instance.permissionAnswerObject = "";
    }

    public INativeObject? GetStatic(string className, string fieldName) =>
        objects.TryGetValue((className, fieldName), out var found) ? found : null;

    /// <summary>The folder the album is kept under.</summary>
    public static string StorageRoot
    {
        get
        {
            if (!string.IsNullOrWhiteSpace(AlbumRoot)) return AlbumRoot;
            var dataDir = LaunchOptions.Current.DataDir;
            if (!string.IsNullOrWhiteSpace(dataDir)) return Path.GetFullPath(dataDir);
            var pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
            if (!string.IsNullOrEmpty(pictures)) return pictures;
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return !string.IsNullOrEmpty(home) ? Path.Combine(home, "Pictures") : Application.PersistentDataPath;
        }
    }

    void Build()
    {
        Add(AndroidHelper.PlayerClass, AndroidHelper.CurrentActivityField, new()
        {
            [AndroidHelper.GetDebugModeMethod] = _ => DebugMode,
            [AndroidHelper.QuitGameMethod] = _ => Run(Application.Quit),
        });
        Add(AndroidHelper.LaunchActivityClass, AndroidHelper.LaunchActivityField, new()
        {
            // from here on the system layer is up: it draws toasts and alerts and watches the window's focus
            [AndroidHelper.EngineIsReadyMethod] = _ => Run(() =>
            {
                Debug.Log("Native: the engine is ready");
                SystemOverlay.Wake();
            }),
        });
        Add(AndroidHelper.AdsManagerClass, AndroidHelper.InstanceField, new()
        {
            // the native ads manager never answers, so its answer object is not kept
            [VelkoAdsAdapter.kSetGameObjName] = a => { StandInObject.Text(a, 0); return null; },
            [VelkoAdsAdapter.kGetAdid] = a => AdIds.TryGetValue(StandInObject.Int(a, 0), out var ids) ? ids : "",
            [VelkoAdsAdapter.kGetTestDeviceid] = _ => TestDeviceId,
            [VelkoAdsAdapter.kGetMetaString] = a => { StandInObject.Text(a, 0); return ""; },
        });
        Add(AndroidHelper.InternalInterfaceManagerClass, AndroidHelper.InstanceField, new()
        {
            [VelkoInternalAdapter.kSetGameObjectName] = a => Run(() => internalAnswerObject = StandInObject.Text(a, 0)),
            [VelkoInternalAdapter.kPopAlertDialog] = a => Run(() => Alert(StandInObject.Text(a, 0))),
            [VelkoInternalAdapter.kMakeToast] = a => Run(() => Toast(StandInObject.Text(a, 0))),
            [VelkoInternalAdapter.kRateUs] = _ => Run(() => Toast("Rating page (simulated)")),
            [VelkoInternalAdapter.kSendEmailAndFilePic] = a => Run(() =>
                Share(StandInObject.Text(a, 0), StandInObject.Text(a, 1), StandInObject.Text(a, 2))),
            [VelkoInternalAdapter.kGetSdCardPath] = _ => StorageRoot,
            [VelkoInternalAdapter.kRefreshDCIM] = a => Run(() => Debug.Log("gallery refresh: " + StandInObject.Text(a, 0))),
            [VelkoInternalAdapter.kDoNewsBlast] = _ => Logged("news blast"),
            [VelkoInternalAdapter.kDissmissRateUs] = _ => Logged("rating dismissed"),
            [VelkoInternalAdapter.kIsRate] = _ => false,
            [VelkoInternalAdapter.kOpenUrl] = a => Run(() => SafeUrl.Open(StandInObject.Text(a, 0))),
            [VelkoInternalAdapter.kSendMailByIntent] = a => Logged("mail: " + StandInObject.Text(a, 0)),
            [VelkoInternalAdapter.kShowMoreGame] = _ => Logged("more games"),
            [VelkoInternalAdapter.kCheckNetworkAvailable] = _ => true,
            [VelkoInternalAdapter.kIsTablet] = _ => false,
            [VelkoInternalAdapter.kDensityScale] = _ => 1f,
            [VelkoInternalAdapter.kEndSession] = _ => Logged("session ended"),
            [VelkoInternalAdapter.kListAssetFiles] = a => { StandInObject.Text(a, 0); return 0; },
        });
        Add(AndroidHelper.AnalyticsManagerClass, AndroidHelper.InstanceField, new()
        {
            [VelkoAnalyticsAdapter.kStartSession] = a => Logged("analytics: session " + StandInObject.Int(a, 0)),
            [VelkoAnalyticsAdapter.kStartAllSessions] = _ => Logged("analytics: all sessions"),
            [VelkoAnalyticsAdapter.kEndSession] = _ => Logged("analytics: session ended"),
            [VelkoAnalyticsAdapter.kSendEvent] = a => Logged("analytics: event " + string.Join(", ", a)),
            [VelkoAnalyticsAdapter.kSendScreenEvent] = a => Logged("analytics: screen " + StandInObject.Text(a, 0)),
            [VelkoAnalyticsAdapter.kSetGameObjName] = a => { StandInObject.Text(a, 0); return null; },
        });
        Add(AndroidHelper.PermissionHelperClass, AndroidHelper.InstanceField, new()
        {
            [VelkoPermissionAdapter.kSetGameObjectName] = a => Run(() => permissionAnswerObject = StandInObject.Text(a, 0)),
            [VelkoPermissionAdapter.kRequestRuntimePermissionsForEngine] = a => Run(() =>
                RequestPermission(StandInObject.Int(a, 0), StandInObject.Long(a, 1))),
        });
    }

    void Add(string className, string field, Dictionary<string, Func<object?[], object?>> methods) =>
        objects[(className, field)] = new StandInObject(className, methods);

    static object? Run(Action action)
    {
        action();
        return null;
    }

    static object? Logged(string what)
    {
        Debug.Log("Native: " + what);
        return null;
    }

    static void Toast(string text)
    {
        Debug.Log("Native toast: " + text);
        SystemOverlay.Instance.Toast(text);
    }

    static void Alert(string text)
    {
        Debug.Log("Native alert: " + text);
        SystemOverlay.Instance.Alert(text);
    }

    void RequestPermission(int requestCode, long permission)
    {
        bool granted = Permission == PermissionAnswer.Grant;
        Debug.Log($"Native: permission 0x{permission:X} {(granted ? "granted" : "denied")}");
        Answer(permissionAnswerObject, granted ? PluginManager.OnPermissionGrantedAnswer : PluginManager.OnPermissionDeniedAnswer,
            requestCode.ToString(CultureInfo.InvariantCulture));
    }

    // the share sheet's stand-in keeps a copy of the picture and the texts in the album's "Shared" folder
    void Share(string subject, string message, string path)
    {
        if (!File.Exists(path))
        {
            Debug.LogWarning($"Native share: there is no picture at {path}");
            Answer(internalAnswerObject, PluginManager.OnShareFailedAnswer, "");
            return;
        }
        try
        {
            var folder = Path.Combine(StorageRoot, SharedFolder);
            var stamp = VelkoInternalAdapter.Clock().ToString(AlbumFiles.StampFormat, CultureInfo.InvariantCulture);
            var copy = VelkoInternalAdapter.WriteNew(folder, stamp, Path.GetExtension(path), File.ReadAllBytes(path));
            SafeFile.WriteAllText(Path.ChangeExtension(copy, ".txt"), subject + Environment.NewLine + message);
            Toast("Shared (simulated)");
            Answer(internalAnswerObject, PluginManager.OnShareSuccessedAnswer, "");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogError($"Native share failed: {e.Message}");
            Answer(internalAnswerObject, PluginManager.OnShareFailedAnswer, "");
        }
    }

    static void Answer(string objectName, string method, string argument)
    {
        if (objectName.Length == 0)
        {
            Debug.LogWarning($"Native: nobody registered for the answer {method}; dropped");
            return;
        }
        NativeAnswers.Post(objectName, method, argument);
    }
}

using System.Globalization;
using Engine;

namespace Game;

/// <summary>
/// Calls into the native internal-interface manager (alerts, toasts, rating, sharing, storage, gallery), and the
/// album save, which the game does itself under the native storage root.
/// </summary>
public sealed class VelkoInternalAdapter
{
    public const string kSetGameObjectName = "setGameObjectName";
    public const string kPopAlertDialog = "popAlertDialog";
    public const string kMakeToast = "makeToast";
    public const string kRateUs = "rateUs";
    public const string kSendEmailAndFilePic = "sendEmailAndFilePic";
    public const string kGetSdCardPath = "getSdCardPath";
    public const string kRefreshDCIM = "refreshDCIM";
    public const string kDoNewsBlast = "doNewsBlast";
    public const string kDissmissRateUs = "dissmissRateUs";
    public const string kIsRate = "isRate";
    public const string kOpenUrl = "openUrl";
    public const string kSendMailByIntent = "sendMailByIntent";
    public const string kShowMoreGame = "showMoreGame";
    public const string kCheckNetworkAvailable = "checkNetworkAvailable";
    public const string kIsTablet = "isTablet";
    public const string kDensityScale = "densityScale";
    public const string kEndSession = "endSession";
    public const string kListAssetFiles = "listAssetFiles";

    static VelkoInternalAdapter? instance;

    /// <summary>The local clock that names saved pictures; tests fix it.</summary>
    internal static Func<DateTime> Clock { get; set; } = () => DateTime.Now;

    static VelkoInternalAdapter() => GameLoop.Resetting += () => Clock = () => DateTime.Now;

    public static VelkoInternalAdapter getInstance() => instance ??= new VelkoInternalAdapter();

    static INativeObject? Native => AndroidHelper.GetInternalInterfaceManager();

    public void setGameObjectName(string name) => NativeCall.Run(Native, kSetGameObjectName, name);
    public void popAlertDialog(string message) => NativeCall.Run(Native, kPopAlertDialog, message);
    public void makeToast(string message) => NativeCall.Run(Native, kMakeToast, message);
    public void rateUs() => NativeCall.Run(Native, kRateUs);
    public void sendEmailAndFilePic(string subject, string message, string fileName) =>
        NativeCall.Run(Native, kSendEmailAndFilePic, subject, message, fileName);
    public string getSdCardPath() => NativeCall.Get(Native, kGetSdCardPath, "");
    public void refreshDCIM(string fileDir) => NativeCall.Run(Native, kRefreshDCIM, fileDir);
    public void doNewsBlast() => NativeCall.Run(Native, kDoNewsBlast);
    public void dissmissRateUs() => NativeCall.Run(Native, kDissmissRateUs);
    public bool isRated() => NativeCall.Get(Native, kIsRate, false);
    public void openUrl(string url) => NativeCall.Run(Native, kOpenUrl, url);
    public void sendMailByIntent(string subject, string body) => NativeCall.Run(Native, kSendMailByIntent, subject, body);
    public void showMoreGame() => NativeCall.Run(Native, kShowMoreGame);
    public bool checkNetworkAvailable() => NativeCall.Get(Native, kCheckNetworkAvailable, false);
    public bool isTablet() => NativeCall.Get(Native, kIsTablet, false);
    public float densityScale() => NativeCall.Get(Native, kDensityScale, 0f);
    public void endSession() => NativeCall.Run(Native, kEndSession);
    public int listAssetFiles(string path) => NativeCall.Get(Native, kListAssetFiles, 0, path);
    public void cancelShowNewsBlast() { }

    /// <summary>The screen as it was last drawn.</summary>
    public Texture2D getTexture2D() => ScreenCapture.CaptureFrame();

    /// <summary>
    /// Writes the picture into the album folder <paramref name="dir"/> under the storage root, named by the local time,
    /// and asks for a gallery rescan. None, with a log line, when there is nothing to write, no root, an album name
    /// that would leave the root, or the write fails.
    /// </summary>
    public string? saveImageToAlbum(string? dir, byte[]? data)
    {
        if (data == null || data.Length == 0)
        {
            Debug.LogWarning("Album save: there are no picture bytes");
            return null;
        }
        var root = getSdCardPath();
        // an empty root would put the album at the top of the file system
        if (string.IsNullOrWhiteSpace(root))
        {
            Debug.LogWarning("Album save: the storage root is empty");
            return null;
        }
        try
        {
            var folder = AlbumFolder(root, dir ?? "");
            if (folder == null)
            {
                Debug.LogError($"Album save: the album name \"{dir}\" would leave the storage folder; refused");
                return null;
            }
            // the write makes the folder when it is missing, and not when the data folder that holds it went
            var file = WriteNew(folder, Clock().ToString(AlbumFiles.StampFormat, CultureInfo.InvariantCulture), ExtensionFor(data), data);
            refreshDCIM(file);
            return file;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogError($"Album save failed: {e.Message}");
            return null;
        }
    }

    /// <summary>The album folder under the root; none for a rooted name or one with a ".." step.</summary>
    internal static string? AlbumFolder(string root, string dir)
    {
        if (Path.IsPathRooted(dir) || dir.Split('/', '\\').Any(part => part == "..")) return null;
        var rootFull = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        var folder = Path.GetFullPath(Path.Combine(rootFull, dir));
        bool inside = folder == rootFull || folder.StartsWith(rootFull + Path.DirectorySeparatorChar, StringComparison.Ordinal);
        return inside ? folder : null;
    }

    // two saves in one second must not overwrite each other
    static string FreeFileName(string folder, string stamp, string extension)
    {
        var file = Path.Combine(folder, stamp + extension);
        for (int n = 1; File.Exists(file); n++) file = Path.Combine(folder, $"{stamp}_{n}{extension}");
        return file;
    }

    /// <summary>
    /// Writes the bytes whole under the first free name of the stamp and returns it; a write that fails leaves nothing
    /// in the folder, so the album only ever holds complete pictures. A name another program takes meanwhile is skipped.
    /// </summary>
    internal static string WriteNew(string folder, string stamp, string extension, byte[] data)
    {
        for (int attempt = 0; attempt < 100; attempt++)
        {
            var file = FreeFileName(folder, stamp, extension);
            if (SafeFile.TryWriteNew(file, data)) return file;
        }
        throw new IOException($"no free file name for {stamp}{extension} in {folder}");
    }

    /// <summary>".jpg" for JPEG bytes, else ".png", so viewers are not told the wrong kind.</summary>
    internal static string ExtensionFor(byte[] data) =>
        data.Length >= 3 && data[0] == 0xFF && data[1] == 0xD8 && data[2] == 0xFF ? ".jpg" : ".png";
}

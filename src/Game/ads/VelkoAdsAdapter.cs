namespace Game;

/// <summary>Calls into the native ads manager (ad ids, test device, meta data).</summary>
public sealed class VelkoAdsAdapter
{
    public const string kSetGameObjName = "setGameObjName";
    public const string kGetAdid = "getAdid";
    public const string kGetTestDeviceid = "getTestDeviceid";
    public const string kGetMetaString = "getMetaString";

    static VelkoAdsAdapter? instance;

    public static VelkoAdsAdapter getInstance() => instance ??= new VelkoAdsAdapter();

    static INativeObject? Native => AndroidHelper.GetAdsManager();

    public void setGameObjName(string name) => NativeCall.Run(Native, kSetGameObjName, name);

    public string getAdid(int adType) => NativeCall.Get(Native, kGetAdid, "", adType);

    public string getTestDeviceid() => NativeCall.Get(Native, kGetTestDeviceid, "");

    public string getMetaString(string key) => NativeCall.Get(Native, kGetMetaString, "", key);

    // ads are shown and placed by the ads manager, never by the native side: these answer nothing
    public bool showAd(int adType) => false;

    public void removeAd(int adType) { }

    public void setPosition(int adType, int bannerPosition) { }

    public Vector2 getBannerSize(int adType) => Vector2.Zero;
}

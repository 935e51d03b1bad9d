using Engine;

namespace Game;

/// <summary>
/// Applies the app-wide settings, holds the ad manager's and the audio manager's objects for the by-name calls, and
/// pauses audio and game time while a full-screen ad is open (a cross-promotion ad leaves time running). It looks the
/// two objects up once, at creation, so the launch scene builds them first.
/// </summary>
public sealed class GlobalManager : Component, INativeAnswerReceiver
{
    public const string ObjectName = "[GlobalManager]";
    public const string AdsManagerObjectName = "[AdsManager]";
    public const string AudioManagerObjectName = "[AudioManager]";
    public const string OnApplicationWillEnterForegroundAnswer = "OnApplicationWillEnterForeground";

    static GlobalManager? m_instance;

    public int frameRate = 60;
    public bool multiTouchEnabled;
    /// <summary>Raised when the app comes back to the foreground.</summary>
    public SceneEvent onAppResume = new();
    public GameObject? adsManager;
    public GameObject? audioManager;

    static GlobalManager() => GameLoop.Resetting += () => m_instance = null;

    /// <summary>The one global manager, made on first use.</summary>
    public static GlobalManager Instance => ServiceInstance.Get(ref m_instance, ObjectName);

    protected override void OnCreated()
    {
        if (!ServiceInstance.Claim(ref m_instance, this, ObjectName, persistent: true)) return;
        Time.TargetFrameRate = frameRate;
        Application.MultiTouchEnabled = multiTouchEnabled;

        if (!adsManager.IsAlive()) adsManager = GameObject.Find(AdsManagerObjectName);
        if (!adsManager.IsAlive()) Debug.LogError("adsManager is null");
        if (!audioManager.IsAlive()) audioManager = GameObject.Find(AudioManagerObjectName);
    }

    protected override void OnActivated()
    {
        var plugin = PluginManager.Instance;
        plugin.OnAdsShowHandler += OnAdsShow;
        plugin.OnAdsRemoveHandler += OnAdsRemoved;
    }

    protected override void Teardown() => ServiceInstance.Release(ref m_instance, this);

    public void OnAdsShow(AdType type)
    {
        if (type == AdType.AdTypeBannerAds) return;
        if (audioManager.IsAlive()) audioManager.SendMessage("Pause");
        if (type != AdType.AdTypeCrosspromoAds) Time.TimeScale = 0f;
    }

    public void OnAdsRemoved(AdType type)
    {
        if (type == AdType.AdTypeBannerAds) return;
        if (audioManager.IsAlive()) audioManager.SendMessage("Resume");
        if (type != AdType.AdTypeCrosspromoAds) Time.TimeScale = 1f;
    }

    public void OnApplicationWillEnterForeground() => onAppResume.Invoke();

    public bool ReceiveNativeAnswer(string method, string argument)
    {
        if (method != OnApplicationWillEnterForegroundAnswer) return false;
        OnApplicationWillEnterForeground();
        return true;
    }
}

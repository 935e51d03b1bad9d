using Content;
using Engine;

namespace Game.Tests.Ads;

/// <summary>
/// Ads tests over fake networks that answer at once, with the stand-in's fake ids handed out, so a test controls
/// which ads are ready. <see cref="Launch"/> opens a launch scene with the run's four service objects.
/// </summary>
public abstract class AdsTestHost : GameTestHost
{
    /// <summary>Long enough for every preload stage to have run and its answers to have arrived.</summary>
    protected const float PreloadSeconds = 3.5f;

    protected readonly FakePrimaryNetwork Primary = new();
    protected readonly FakeCrossPromoNetwork Cross = new();
    protected readonly FakeVideoNetwork Video = new();

    protected AdsTestHost()
    {
        AdNetworks.Primary = Primary;
        AdNetworks.CrossPromo = Cross;
        AdNetworks.Video = Video;
        NativeStandIn.SimulateAds = true;
    }

    protected static AdsManager Launch(Action<AdsManager>? configure = null)
    {
        LoadScene("AdsLaunch", () => AdsTemplates.AddServiceObjects(configure));
        return AdsManager.Instance;
    }

    protected static AdsManager LaunchAndPreload(Action<AdsManager>? configure = null)
    {
        var ads = Launch(configure);
        Seconds(PreloadSeconds);
        return ads;
    }

    protected static PluginManager Plugin => PluginManager.Instance;

    /// <summary>Errors logged so far; art that cannot be decoded (no decoder in a test run) does not count.</summary>
    protected static IEnumerable<LogEntry> Errors =>
        Log.Where(e => e.Level == LogLevel.Error && !e.Message.StartsWith("No picture decoder", StringComparison.Ordinal));

    /// <summary>The ad events that reached the plugin manager, in order, as "shown 2722" and the like.</summary>
    protected static List<string> RecordEvents()
    {
        var events = new List<string>();
        var plugin = PluginManager.Instance;
        plugin.OnAdsLoadedHandler += t => events.Add($"loaded {(int)t}");
        plugin.OnAdsFailedHandler += t => events.Add($"failed {(int)t}");
        plugin.OnAdsShowHandler += t => events.Add($"shown {(int)t}");
        plugin.OnAdsRemoveHandler += t => events.Add($"closed {(int)t}");
        plugin.OnAdsRewardHandler += (name, amount, done) => events.Add($"reward {name} {amount} {done}");
        return events;
    }
}

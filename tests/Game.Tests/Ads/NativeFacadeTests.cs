using Engine;

namespace Game.Tests.Ads;

public class NativeFacadeTests : AdsTestHost
{
    [Fact]
    public void Off_the_phone_every_facade_answers_neutral_and_reaches_no_native_object()
    {
        NativePlatform.Mode = NativePlatformMode.Neutral;
        NativeStandIn.DebugMode = true;
        NativePlatform.Bridge = new ThrowingBridge();
        var plugin = Plugin;

        Assert.Equal("", plugin.adsPlugin.GetAdId((int)AdType.AdTypeInterstitialAds));
        Assert.Equal("", plugin.adsPlugin.GetMetaString("key"));
        Assert.Equal("", plugin.adsPlugin.getTestDeviceId());
        Assert.False(plugin.adsPlugin.getDebugMode());
        Assert.Equal("", plugin.internalSDk.getSDCardPath());
        Assert.False(plugin.internalSDk.checkNetworkAvailable());
        Assert.False(plugin.internalSDk.isTablet());
        Assert.Equal(0f, plugin.internalSDk.densityScale());
        Assert.Equal(0, plugin.internalSDk.listAssetFiles("x"));
        Assert.False(plugin.rateTool.HasRated());
        Assert.Null(plugin.moreGame.getIconsPath());
        Assert.Equal("", plugin.moreGame.getButtonImagePath());
        // These calls return nothing, so their check comes afterwards: no overlay, no quit request
        // and no error beyond the ready notice.
        plugin.internalSDk.popAlertDialog("hello");
        plugin.internalSDk.makeToast("hello");
        plugin.internalSDk.rateUs();
        plugin.analyticsPlugin.SendEvent("a", "b");
        plugin.RequestPermission();
        plugin.QuitGame();
        Step();

        Assert.False(Application.QuitRequested);
        Assert.Null(SystemOverlay.Current);
        // the ready notice is the one call made regardless; off the phone it fails softly
        Assert.Single(Log, e => e.Level == LogLevel.Error);
        Assert.Contains(Log, e => e.Message.StartsWith("PluginManager: telling the native side that the engine is ready failed", StringComparison.Ordinal));
    }

    [Fact]
    public void Off_the_phone_the_by_name_ad_calls_still_reach_the_ad_manager()
    {
        // The mode is set before the launch, so preloading already runs without ids and creates no
        // banner.
        NativePlatform.Mode = NativePlatformMode.Neutral;
        var ads = LaunchAndPreload();

        // no ids off the phone, so only the banner request, which needs none, is served
        Assert.True(Plugin.adsPlugin.ShowAd((int)AdType.AdTypeBannerAds));
        Assert.False(Plugin.adsPlugin.ShowAd((int)AdType.AdTypeInterstitialAds));
        Assert.False(Plugin.adsPlugin.ShowInterstitialWithLoading());
        Plugin.adsPlugin.RemoveAd((int)AdType.AdTypeBannerAds);
        // The banner request was answered with true although no banner exists: true means that the
        // request was taken, not that an ad is on screen.
        Assert.Empty(Primary.Banners);
        Assert.NotNull(ads);
    }

    [Fact]
    public void Without_an_ad_manager_object_the_by_name_calls_show_nothing()
    {
        // The scene holds the plugin and global managers but no ads manager, so the by-name call
        // finds no target and must answer false with a logged error instead of throwing.
        LoadScene("Bare", () =>
        {
            new GameObject(PluginManager.ObjectName).With<PluginManager>();
            new GameObject(GlobalManager.ObjectName).With<GlobalManager>();
        });

        Assert.False(Plugin.adsPlugin.ShowAd((int)AdType.AdTypeBannerAds));
        Assert.Contains(Log, e => e.Level == LogLevel.Error && e.Message == "adsManager is null");
    }

    [Fact]
    public void On_the_simulated_phone_the_facades_reach_the_stand_in()
    {
        NativeStandIn.DebugMode = true;
        var plugin = Plugin;

        // Ids for one ad type come as a single comma-separated string. A type without ids gives an
        // empty string, not null.
        Assert.Equal("sim-interstitial,sim-rewarded", plugin.adsPlugin.GetAdId((int)AdType.AdTypeInterstitialAds));
        Assert.Equal("", plugin.adsPlugin.GetAdId(2721));
        Assert.True(plugin.adsPlugin.getDebugMode());
        Assert.True(plugin.internalSDk.checkNetworkAvailable());
        Assert.Equal(1f, plugin.internalSDk.densityScale());
        Assert.False(string.IsNullOrWhiteSpace(plugin.internalSDk.getSDCardPath()));
        plugin.rateTool.RateForID("id", "message");
        plugin.internalSDk.refreshDCIM("/pictures/a.png");
        plugin.QuitGame();

        // The same QuitGame call leaves this flag false off the phone.
        Assert.True(Application.QuitRequested);
        Assert.Contains(Log, e => e.Message == "Native toast: Rating page (simulated)");
        Assert.Contains(Log, e => e.Message == "gallery refresh: /pictures/a.png");
        Assert.Contains(Log, e => e.Message == "Native: the engine is ready");
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_native_call_that_fails_is_logged_and_answers_the_neutral_value()
    {
        // The mode stays that of the simulated phone, so calls do go to the bridge and throw
        // there. The facade has to catch that, log the native method's name with the exception
        // text, and return the neutral value for its type.
        NativePlatform.Bridge = new ThrowingBridge();

        Assert.Equal("", Plugin.adsPlugin.GetAdId((int)AdType.AdTypeBannerAds));
        Assert.False(Plugin.internalSDk.isTablet());

        Assert.Contains(Log, e => e.Level == LogLevel.Error && e.Message == "native call getAdid failed: no such method");
        Assert.Contains(Log, e => e.Message.StartsWith("PluginManager: telling the native side", StringComparison.Ordinal));
    }

    [Fact]
    public void Screen_events_never_reach_the_native_layer()
    {
        NativePlatform.Bridge = new ThrowingBridge();

        Plugin.analyticsPlugin.SendScreenEvent("Home");

        // Had the event reached the bridge, the failure would have been logged with the native
        // method's name, so its absence from the log is the proof.
        Assert.DoesNotContain(Log, e => e.Message.Contains("sendScreenEvent"));
    }
}

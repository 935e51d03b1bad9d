/*
 * Checks the plugin manager as the meeting point of ads, rewards and native answers. The reward
 * tests launch the ads, let them preload and then follow requestingRewardAdStatus from a request
 * through to close or failure. The remaining tests cover when the banner is shown, which native
 * answers can be called by name, and how a permission request is answered. Ad events and answers
 * are recorded as strings in one list, so their order is checked along with their content.
 */
using Engine;
using static Game.PluginManager.RequestRewardAdStatus;

namespace Game.Tests.Ads;

public class PluginManagerTests : AdsTestHost
{
    /// <summary>
    /// Counts alerts by their log line, so a repeated alert shows up as 2.
    /// </summary>
    static int AlertsShown => Log.Count(e => e.Message == "Native alert: " + PluginManager.RewardNotReadyAlert);

    [Fact]
    public void A_ready_rewarded_ad_serves_the_reward_request()
    {
        LaunchAndPreload();

        Assert.True(Plugin.ShowRewardAdOrShowCrossIfRewardNotReady());

        Assert.Equal(1, Primary.Rewarded[0].Shows);
        Assert.Equal(RequestRewardAdStatusNode, Plugin.requestingRewardAdStatus);
        Assert.Empty(AdsLoadingLayer.blocks);
    }

    [Fact]
    public void Without_a_rewarded_ad_an_interstitial_stands_in_and_its_close_pays_the_cross_reward_once()
    {
        NativeStandIn.AdIds[(int)AdType.AdTypeInterstitialAds] = "inter";
        var ads = LaunchAndPreload();
        var events = RecordEvents();

        Assert.True(Plugin.ShowRewardAdOrShowCrossIfRewardNotReady());
        Assert.Equal(RequestRewardAdStatusCrossing, Plugin.requestingRewardAdStatus);
        Assert.Single(AdsLoadingLayer.blocks);
        // The interstitial waits behind the loading layer counted above, so the time must run past
        // that wait before the show can be checked.
        Seconds(2.05f);
        Assert.Equal(1, Primary.Interstitials[0].Shows);

        ads.OnAdsClose(AdType.AdTypeInterstitialAds);
        // The repeated close must not pay again. The first one pays the reward ahead of its own
        // closed event and puts the status back to rest, so the second finds nothing to pay and
        // raises closed alone.
        ads.OnAdsClose(AdType.AdTypeInterstitialAds);
        Step();

        Assert.Equal(new[] { "reward RewardCross 1 True", "closed 2722", "closed 2722" }, events);
        Assert.Equal(RequestRewardAdStatusNode, Plugin.requestingRewardAdStatus);
    }

    [Fact]
    public void A_failed_interstitial_load_while_crossing_marks_the_request_failed()
    {
        NativeStandIn.AdIds[(int)AdType.AdTypeInterstitialAds] = "inter";
        var ads = LaunchAndPreload();
        Plugin.ShowRewardAdOrShowCrossIfRewardNotReady();

        // The request is still in its crossing state here, which is what lets a failed load mark
        // it as failed.
        ads.OnAdsLoadFailed(AdType.AdTypeInterstitialAds);
        Step();

        Assert.Equal(RequestRewardAdStatusFailed, Plugin.requestingRewardAdStatus);
    }

    [Fact]
    public void With_nothing_ready_the_request_shows_the_alert_once_and_answers_false()
    {
        // Fill has to be off before the launch, because the fake ads read it at the moment they
        // load.
        Primary.Fill = false;
        LaunchAndPreload();

        Assert.False(Plugin.ShowRewardAdOrShowCrossIfRewardNotReady());
        // Two more frames give a repeated alert the chance to appear before the count is taken.
        Step(2);

        Assert.Equal(1, AlertsShown);
        Assert.Empty(AdsLoadingLayer.blocks);
    }

    [Fact]
    public void The_banner_is_asked_for_once_the_game_has_left_its_first_scene()
    {
        Launch();
        Seconds(PreloadSeconds);
        // Preloading has created the banner by now, but in the first scene it must stay hidden.
        Assert.False(Primary.Banners.Single().Visible);

        LoadScene("Home", () => new GameObject("Page"), buildIndex: 1);
        Seconds(1.5f);
        Assert.True(Primary.Banners.Single().Visible);
        LoadScene("Map", () => new GameObject("Page"), buildIndex: 2);
        Seconds(3f);
        // The further scene change must not ask again: the banner is already up, so the count
        // stays at 1.
        Assert.Equal(1, Primary.Banners.Single().ShowCalls);
    }

    /// <summary>
    /// Pairs the name the native side sends with the word that Listen records for it.
    /// </summary>
    public static TheoryData<string, string> Answers => new()
    {
        { "OnShareSuccessed", "shared" },
        { "OnShareFailed", "share failed" },
        { "OnSaveImageSuccessed", "saved" },
        { "OnSaveImageFailed", "save failed" },
        { "onPermissionGranted", "permission True" },
        { "onPermissionDenied", "permission False" },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void Native_answers_by_name_raise_their_events(string method, string raised)
    {
        var heard = Listen();

        Assert.True(NativeAnswers.Send(PluginManager.ObjectName, method, "100"));

        Assert.Equal(new[] { raised }, heard);
    }

    /// <summary>
    /// QuitGame is a real public method of the manager, so a plain lookup by name would find it.
    /// The lower-case name differs from onPermissionGranted in case alone, so the match must be
    /// case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("OnAdsExpanded")]
    [InlineData("QuitGame")]
    [InlineData("Destroy")]
    [InlineData("onpermissiongranted")]
    [InlineData("")]
    public void Only_the_answers_in_the_table_can_be_called_by_name(string method)
    {
        var heard = Listen();
        // Starts the volume at a known value, so that a call which got through and changed it
        // would be noticed.
        AudioListener.Volume = 1f;

        Assert.False(NativeAnswers.Send(PluginManager.ObjectName, method, "2722"));

        Assert.Empty(heard);
        Assert.True(Plugin.IsAlive());
        Assert.Equal(1f, AudioListener.Volume);
        Assert.Contains(Log, e => e.Level == LogLevel.Error && e.Message.Contains("has no receiver"));
    }

    [Fact]
    public void The_view_answers_set_their_flags()
    {
        // Read for its effect alone: answers are addressed by object name, so the manager must
        // exist before the first one is sent.
        _ = Plugin;
        NativeAnswers.Send(PluginManager.ObjectName, "NBViewDidShow");
        NativeAnswers.Send(PluginManager.ObjectName, "willShowStoreProductViewController");
        Assert.True(Plugin.newsblastIsShow);
        Assert.True(Plugin.isShowRate);

        NativeAnswers.Send(PluginManager.ObjectName, "viewDidClickOK");
        NativeAnswers.Send(PluginManager.ObjectName, "dismissedStoreProductViewController");
        Assert.False(Plugin.newsblastIsShow);
        Assert.False(Plugin.isShowRate);
    }

    [Theory]
    [InlineData(PermissionAnswer.Grant, true)]
    [InlineData(PermissionAnswer.Deny, false)]
    public void A_permission_request_is_answered_on_the_next_frame_and_only_once(PermissionAnswer answer, bool granted)
    {
        NativeStandIn.Permission = answer;
        var answers = new List<bool>();
        Plugin.OnPermissionAction = answers.Add;

        Plugin.RequestPermission();
        // Nothing may arrive inside the request itself; the answer is due after the next frame.
        Assert.Empty(answers);
        Step();
        Assert.Equal(new[] { granted }, answers);
        Assert.Contains(Log, e => e.Message == $"Native: permission 0x800000 {(granted ? "granted" : "denied")}");

        // a late repeat of the answer must not reach a popup that may have gone
        NativeAnswers.Send(PluginManager.ObjectName, PluginManager.OnPermissionGrantedAnswer, "100");
        Assert.Single(answers);
    }

    [Fact]
    public void A_second_plugin_manager_goes_at_once()
    {
        var first = Plugin;
        // The newcomer must remove itself, leaving the first manager with the object name that
        // native answers are sent to.
        var second = new GameObject("Other").AddComponent<PluginManager>();
        Step();

        Assert.False(second.IsAlive());
        Assert.Same(first, PluginManager.Instance);
        Assert.Equal(PluginManager.ObjectName, first.Name);
    }

    static List<string> Listen()
    {
        var heard = new List<string>();
        var plugin = PluginManager.Instance;
        plugin.OnShareDidSuccessed += () => heard.Add("shared");
        plugin.OnShareDidFailed += () => heard.Add("share failed");
        plugin.OnImageSaveSuccessed += () => heard.Add("saved");
        plugin.OnImageSaveFailed += () => heard.Add("save failed");
        // Assigned rather than added, so it replaces any permission handler set earlier, while the
        // four events above keep their other listeners.
        plugin.OnPermissionAction = granted => heard.Add("permission " + granted);
        return heard;
    }
}

/*
 * Checks what AdsManager does between launch and the end of its preload: the order and timing of
 * the networks, the ids each one receives and the marks put on requests. NativeStandIn supplies
 * the ids and the debug flag, so it must be changed before the launch, while the manager's own
 * settings go through the callback given to Launch or LaunchAndPreload. The simulated networks
 * record their start times, ids and loads for the checks.
 */
using Content;
using Engine;

namespace Game.Tests.Ads;

public class AdsPreloadTests : AdsTestHost
{
    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(true, 2.5f)]
    public void The_preload_starts_the_networks_in_stages(bool crossPromotion, float videoAfterPrimary)
    {
        Launch(m =>
        {
            m.crossPromotion = crossPromotion;
            m.videoNetwork = true;
        });
        // Start times are measured from the first frame after the launch, as the clock need not
        // read 0 there.
        float firstFrame = Time.TimeSinceStart;
        Seconds(PreloadSeconds);

        Assert.Equal(0.2f, Primary.InitializedAt - firstFrame, 0.03f);
        // Cross-promotion takes a stage of its own between the two: it starts 0.5 seconds after
        // the primary network, and video follows 2 seconds later, at 2.5. Without it video moves
        // up to 0.5. The tolerance of 0.03 allows for waits that end on whole frames.
        Assert.Equal(videoAfterPrimary, Video.InitializedAt - Primary.InitializedAt, 0.03f);
        if (crossPromotion) Assert.Equal(0.5f, Cross.StartedAt - Primary.InitializedAt, 0.03f);
        else Assert.Null(Cross.StartedWith);
    }

    [Fact]
    public void Ids_come_from_the_native_layer_and_requests_are_marked_for_children()
    {
        LaunchAndPreload(m => m.videoNetwork = true);

        Assert.Equal("sim-banner", Primary.Banners.Single().UnitId);
        Assert.Equal("sim-interstitial", Primary.Interstitials.Single().UnitId);
        // the video network serves the rewarded ads, so the primary network's are never loaded
        Assert.Empty(Primary.Rewarded);
        Assert.Equal(("sim-cross-app", "sim-cross-sig"), Cross.StartedWith);
        Assert.Equal("sim-video-app", Video.AppId);
        // Sorted, so the order in which the two placements are loaded does not matter.
        Assert.Equal(new[] { "sim-video-inter", "sim-video-reward" }, Video.Loads.Order(StringComparer.Ordinal));

        var request = Primary.Interstitials.Single().Request!;
        Assert.True(request.TagForChildDirectedTreatment);
        Assert.Equal("true", request.Extras["tag_for_under_age_of_consent"]);
        Assert.Equal("G", request.Extras["max_ad_content_rating"]);
        // The child tag travels with each request; the global configuration stays at -1 even
        // though forKids is on.
        Assert.Equal(-1, Primary.Configuration!.TagForChildDirectedTreatment);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Device_and_ad_ids_reach_the_log_only_in_debug_mode_which_is_off_unless_switched_on(bool switchedOn)
    {
        NativeStandIn.TestDeviceId = "device-42";
        // Set only when true, so the other case also proves that debug mode is off by default.
        if (switchedOn) NativeStandIn.DebugMode = true;

        LaunchAndPreload();

        Assert.Equal(switchedOn, Plugin.adsPlugin.getDebugMode());
        // The device id has two ways out, the network configuration and the log, and both must
        // follow the debug flag.
        Assert.Equal(switchedOn ? new[] { "device-42" } : Array.Empty<string>(), Primary.Configuration!.TestDeviceIds);
        Assert.Equal(switchedOn, Log.Any(e => e.Message == "AdsManager--->testDeviceId: device-42"));
        Assert.Equal(switchedOn, Log.Any(e => e.Message.Contains("sim-interstitial", StringComparison.Ordinal)));
    }

    [Fact]
    public void Without_forKids_a_request_carries_no_tag_or_extras()
    {
        LaunchAndPreload(m => m.forKids = false);

        var request = Primary.Interstitials.Single().Request!;
        Assert.False(request.TagForChildDirectedTreatment);
        Assert.Empty(request.Extras);
    }

    /// <summary>
    /// For ",b" the first field is empty, so no interstitial loads and the rewarded id is "b";
    /// dropping empty fields would turn "b" into the interstitial. Blanks are not trimmed: " a , b
    /// " gives " a " and " b ".
    /// </summary>
    public static TheoryData<string, string?, string?> PrimaryIds => new()
    {
        // the interstitial and rewarded ids share one string, split on commas with empty fields kept
        { "a", "a", null },
        { ",b", null, "b" },
        { "a,b", "a", "b" },
        { "", null, null },
        { " a , b ", " a ", " b " },
    };

    [Theory]
    [MemberData(nameof(PrimaryIds))]
    public void The_interstitial_string_gives_the_interstitial_and_rewarded_ids(string ids, string? interstitial, string? rewarded)
    {
        NativeStandIn.AdIds[(int)AdType.AdTypeInterstitialAds] = ids;
        // The video network has to be off here, because with it on the primary network loads no
        // rewarded ad and the second id would go unseen.
        LaunchAndPreload();

        Assert.Equal(interstitial, Primary.Interstitials.SingleOrDefault()?.UnitId);
        Assert.Equal(rewarded, Primary.Rewarded.SingleOrDefault()?.UnitId);
    }

    [Fact]
    public void Short_id_strings_leave_their_network_off_and_the_show_paths_safe()
    {
        // Here the video string has an app id and a rewarded placement but no interstitial one,
        // the cross-promotion string lacks its signature, and the banner has no entry at all.
        NativeStandIn.AdIds[(int)AdType.AdTypeRewardedAds] = "app,reward";
        NativeStandIn.AdIds[(int)AdType.AdTypeCrosspromoAds] = "app";
        NativeStandIn.AdIds.Remove((int)AdType.AdTypeBannerAds);
        var ads = LaunchAndPreload(m =>
        {
            m.videoNetwork = true;
            m.defaultInterstitialAdType = AdsManager.InterstitialAdType.VideoNetwork;
        });

        Assert.Empty(Primary.Banners);
        Assert.Null(Cross.StartedWith);
        Assert.Equal(new[] { "reward" }, Video.Loads);
        // no interstitial placement: both interstitial paths fall back to the primary network
        Assert.True(ads.ShowInterstitialWithLoading());
        // Succeeds right after the loading call because that call only schedules its ad for 2
        // seconds later and leaves it on the list.
        Assert.True(ads.ShowAds(AdType.AdTypeInterstitialAds));
        Assert.False(ads.ShowAds(AdType.AdTypeCrosspromoAds));
        Assert.True(ads.ShowAds(AdType.AdTypeRewardedAds));
        // Runs past the 2 second wait, so the delayed show, whose ad has been used meanwhile, also
        // has to pass without an error.
        Seconds(2.1f);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Without_ids_nothing_loads()
    {
        NativeStandIn.SimulateAds = false;
        var ads = LaunchAndPreload(m => m.videoNetwork = true);

        Assert.Empty(Primary.Banners);
        Assert.Empty(Primary.Interstitials);
        Assert.Empty(Primary.Rewarded);
        Assert.Null(Cross.StartedWith);
        Assert.Null(Video.AppId);
        Assert.False(ads.ShowAds(AdType.AdTypeInterstitialAds));
        Assert.False(ads.ShowInterstitialWithLoading());
    }

    [Fact]
    public void A_second_manager_goes_at_once_and_the_first_keeps_its_settings_and_its_single_preload()
    {
        LoadScene("AdsLaunch", () =>
        {
            AdsTemplates.AddServiceObjects(m => m.crossPromotion = false);
            // The second manager asks for the opposite setting, so a started cross-promotion
            // network would reveal that it had taken over. A second preload would show as another
            // interstitial.
            new GameObject("Second").With<AdsManager>(m => m.crossPromotion = true);
        });
        Seconds(PreloadSeconds);

        Assert.Single(EngineObject.FindObjectsOfType<AdsManager>());
        Assert.False(AdsManager.Instance.crossPromotion);
        Assert.Single(Primary.Interstitials);
        Assert.Null(Cross.StartedWith);
    }
}

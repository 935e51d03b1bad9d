/*
 * Checks what AdsManager.ShowAds returns and which network really shows something, for each kind
 * of ad. A test sets what the simulated networks can fill, launches the manager with chosen
 * settings, lets the preload finish and then asks for ads. Results are read from the counters and
 * lists of Primary, Video and Cross. Loading and reloading need simulated time, so a request made
 * too early finds no ad.
 */
using Engine;
using static Game.AdsManager;

namespace Game.Tests.Ads;

public class AdsManagerShowTests : AdsTestHost
{
    const string VideoInterstitial = "sim-video-inter";
    const string VideoReward = "sim-video-reward";

    /// <summary>
    /// Row two, for example, prefers the primary network, which has nothing ready; falling back is
    /// allowed, so video shows and the result is true. Row three differs only in having the
    /// fallback off, and nothing shows although video is ready.
    /// </summary>
    public static TheoryData<InterstitialAdType, bool, bool, bool, bool, bool, string> InterstitialOrder => new()
    {
        // preferred network, fall back, primary ready, video ready, video network on -> result, what showed
        { InterstitialAdType.PrimaryNetwork, true, true, true, true, true, "primary" },
        { InterstitialAdType.PrimaryNetwork, true, false, true, true, false, "video" },
        { InterstitialAdType.PrimaryNetwork, false, false, true, true, false, "" },
        { InterstitialAdType.PrimaryNetwork, true, false, false, true, false, "" },
        { InterstitialAdType.VideoNetwork, true, true, true, true, true, "video" },
        { InterstitialAdType.VideoNetwork, true, true, false, true, true, "primary" },
        { InterstitialAdType.VideoNetwork, false, true, false, true, false, "" },
        { InterstitialAdType.VideoNetwork, true, false, false, true, false, "" },
        // with the video network off, the preferred network is forced to the primary one and video is never tried
        { InterstitialAdType.VideoNetwork, true, true, true, false, true, "primary" },
        { InterstitialAdType.PrimaryNetwork, true, false, true, false, false, "" },
    };

    [Theory]
    [MemberData(nameof(InterstitialOrder))]
    public void An_interstitial_request_follows_the_preferred_network_and_its_fallback(
        InterstitialAdType preferred, bool fallBack, bool primaryReady, bool videoReady, bool videoOn, bool expected, string showed)
    {
        // Fill is set before the launch because the preload is what asks the networks for ads.
        Primary.Fill = primaryReady;
        Video.Fill = videoReady;
        var ads = LaunchAndPreload(m =>
        {
            m.defaultInterstitialAdType = preferred;
            m.showInterstitialAsPossible = fallBack;
            m.videoNetwork = videoOn;
        });

        bool result = ads.ShowAds(AdType.AdTypeInterstitialAds);

        Assert.Equal(expected, result);
        // Both networks are checked in every row, so an ad shown by the wrong network, or by two
        // at once, fails the test.
        Assert.Equal(showed == "primary" ? 1 : 0, Primary.Interstitials.Sum(i => i.Shows));
        Assert.Equal(showed == "video" ? new[] { VideoInterstitial } : Array.Empty<string>(), Video.Plays.Select(p => p.Placement));
    }

    [Fact]
    public void A_shown_interstitial_leaves_the_list_and_a_new_one_is_loaded_a_second_after_the_request()
    {
        var ads = LaunchAndPreload();
        Assert.Single(Primary.Interstitials);

        Assert.True(ads.ShowAds(AdType.AdTypeInterstitialAds));
        // The only loaded ad was taken off the list by the call above, so a repeat in the same
        // frame has nothing to show.
        Assert.False(ads.ShowAds(AdType.AdTypeInterstitialAds));
        // The reload is due one second after the request: at 0.9 there is still one interstitial,
        // at 1.1 a second has been created. Two more frames let it finish loading before it is
        // asked for.
        Seconds(0.9f);
        Assert.Single(Primary.Interstitials);
        Seconds(0.2f);
        Assert.Equal(2, Primary.Interstitials.Count);
        Step(2);
        Assert.True(ads.ShowAds(AdType.AdTypeInterstitialAds));
        Assert.Equal(1, Primary.Interstitials[1].Shows);
    }

    /// <summary>
    /// 2721 and 2723 are direct neighbours of the interstitial's 2722 and the rewarded ad's 2724,
    /// so a range check in place of an exact match would let them through.
    /// </summary>
    [Theory]
    [InlineData(2721)]
    [InlineData(2723)]
    [InlineData(-1)]
    [InlineData(0)]
    public void Types_outside_the_table_show_nothing(int type)
    {
        var ads = LaunchAndPreload();

        Assert.False(ads.ShowAds((AdType)type));
        Assert.Equal(0, Primary.Interstitials.Sum(i => i.Shows) + Primary.Rewarded.Sum(r => r.Shows));
        // The preload has already created a hidden banner, and an unknown type must not reveal it.
        Assert.False(Primary.Banners.Single().Visible);
    }

    [Fact]
    public void A_banner_asked_for_before_it_exists_shows_when_it_loads_and_one_never_asked_for_stays_hidden()
    {
        var ads = Launch();
        // True means that the request was accepted, not that a banner is visible: none exists yet,
        // and the wish is kept until one loads.
        Assert.True(ads.ShowAds(AdType.AdTypeBannerAds));
        Assert.Empty(Primary.Banners);

        Seconds(PreloadSeconds);
        var banner = Primary.Banners.Single();
        Assert.True(banner.Visible);
        ads.SetBannerVisible(false);
        Assert.False(banner.Visible);
    }

    [Fact]
    public void A_removed_banner_is_forgotten_and_never_used_again()
    {
        var ads = LaunchAndPreload();
        var banner = Primary.Banners.Single();

        ads.RemoveAd(AdType.AdTypeBannerAds);
        // The request still counts as accepted after the removal, but it must not touch the
        // destroyed banner. The two calls below try the other ways to reach it, and
        // UsedAfterDestroy would count any such use.
        Assert.True(ads.ShowAds(AdType.AdTypeBannerAds));
        ads.SetBannerVisible(false);
        ads.RemoveAllAds();

        Assert.True(banner.Destroyed);
        Assert.Equal(0, banner.UsedAfterDestroy);
    }

    [Theory]
    [InlineData(false, "primary")]
    [InlineData(true, "video")]
    public void A_rewarded_request_uses_the_video_network_when_it_is_on_and_the_primary_one_otherwise(bool videoOn, string showed)
    {
        var ads = LaunchAndPreload(m => m.videoNetwork = videoOn);

        Assert.True(ads.ShowAds(AdType.AdTypeRewardedAds));
        // The first call used up the one rewarded ad, so the second is refused and the counts
        // below stay at one.
        Assert.False(ads.ShowAds(AdType.AdTypeRewardedAds));

        Assert.Equal(showed == "primary" ? 1 : 0, Primary.Rewarded.Sum(r => r.Shows));
        // The primary network's ads take no options, so that case ends once video is known to be
        // unused.
        if (showed == "primary")
        {
            Assert.Empty(Video.Plays);
            return;
        }
        // the video network's rewarded ads carry the warning shown when the player stops early
        var play = Assert.Single(Video.Plays);
        Assert.Equal(VideoReward, play.Placement);
        Assert.Equal("You will lose the reward if you didn't watch the full video.", play.Options!["alertText"]);
        Assert.Equal("Stop", play.Options["closeText"]);
        Assert.Equal("Continue", play.Options["continueText"]);
    }

    [Fact]
    public void A_second_cross_promotion_request_waits_for_the_next_cached_ad()
    {
        // With Fill off, the test decides through RaiseCached when a cross-promotion ad is
        // available.
        Cross.Fill = false;
        var ads = LaunchAndPreload();
        Cross.RaiseCached(CrossPromoLocation);
        // The cached report needs frames to reach the manager; without them the request would come
        // too early.
        Step(2);

        Assert.True(ads.ShowAds(AdType.AdTypeCrosspromoAds));
        Assert.False(ads.ShowAds(AdType.AdTypeCrosspromoAds));
        Cross.RaiseCached(CrossPromoLocation);
        Step(2);
        Assert.True(ads.ShowAds(AdType.AdTypeCrosspromoAds));

        // Two entries for three requests: the refused one in the middle must not have reached the
        // network.
        Assert.Equal(new[] { CrossPromoLocation, CrossPromoLocation }, Cross.Shown);
    }
}

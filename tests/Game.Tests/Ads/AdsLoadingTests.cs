/*
 * Tests the loading cover that hides the game before an interstitial. Showing one appends it to
 * the static list blocks; when its wait ends, its action runs and the newest entry leaves the
 * list, but that object lives on for another 2.5 seconds. So a cover can be missing from blocks
 * and still be alive, and the tests check the two separately. Time moves only through Seconds and
 * Step.
 */
using Engine;
using static Game.AdsLoadingLayer;

namespace Game.Tests.Ads;

public class AdsLoadingTests : AdsTestHost
{
    /// <summary>
    /// Finds covers by object, including those that have already left blocks and are waiting to be
    /// destroyed.
    /// </summary>
    static AdsLoadingLayer[] LiveCovers => EngineObject.FindObjectsOfType<AdsLoadingLayer>();

    [Fact]
    public void The_cover_shows_at_once_the_ad_two_seconds_later_and_the_cover_goes_two_and_a_half_seconds_after_that()
    {
        var ads = LaunchAndPreload();

        Assert.True(ads.ShowInterstitialWithLoading());
        var cover = Assert.Single(blocks);
        Assert.Equal(DefaultTemplate + "(Clone)", cover.Name);
        // The checks stand just before and after each deadline: 1.95 and 2.05 around the show at 2
        // seconds, then 4.45 and 4.6 around the cover's end at 4.5.
        Seconds(1.95f);
        Assert.Equal(0, Primary.Interstitials[0].Shows);
        Seconds(0.1f);
        Assert.Equal(1, Primary.Interstitials[0].Shows);
        Assert.Empty(blocks);
        Assert.True(cover.IsAlive());
        Seconds(2.4f);
        Assert.True(cover.IsAlive());
        Seconds(0.15f);
        Assert.False(cover.IsAlive());
    }

    [Fact]
    public void The_loading_show_always_falls_back_to_the_other_network()
    {
        Primary.Fill = false;
        var ads = LaunchAndPreload(m =>
        {
            m.videoNetwork = true;
            // This setting would keep a plain ShowAds from falling back; the loading path must
            // reach the video network in spite of it.
            m.showInterstitialAsPossible = false;
        });

        Assert.True(ads.ShowInterstitialWithLoading());
        Seconds(2.05f);
        Assert.Equal(new[] { "sim-video-inter" }, Video.Plays.Select(p => p.Placement));
        // the played placement is asked for again a second later
        Video.Loads.Clear();
        Seconds(1.05f);
        Assert.Equal(new[] { "sim-video-inter" }, Video.Loads);
    }

    [Fact]
    public void An_ad_used_up_during_the_wait_leaves_a_cover_without_an_ad_and_none_ready_gives_no_cover()
    {
        var ads = LaunchAndPreload();

        Assert.True(ads.ShowInterstitialWithLoading());
        // Takes the very ad the cover is waiting for. When the wait ends, that ad must not be
        // shown a second time, and the cover must still leave the list.
        Assert.True(ads.ShowAds(AdType.AdTypeInterstitialAds));
        Seconds(2.05f);
        Assert.Equal(1, Primary.Interstitials[0].Shows);
        Assert.Empty(blocks);

        Assert.False(ads.ShowInterstitialWithLoading());
        Assert.Empty(blocks);
    }

    [Theory]
    [InlineData(AdsLoadingStudio.Default, DefaultTemplate)]
    [InlineData(AdsLoadingStudio.Lumotta, LumottaTemplate)]
    [InlineData((AdsLoadingStudio)5, DefaultTemplate)]
    public void Each_style_has_its_template_and_unknown_ones_get_the_plain_cover(AdsLoadingStudio studio, string template)
    {
        ShowAdsBlock(null, 2f, studio);

        var cover = Assert.Single(blocks);
        Assert.Equal(template + "(Clone)", cover.Name);
        // The cover keeps the requested value even when it is unknown: 5 gets the default template
        // but stays 5 here.
        Assert.Equal(studio, cover.studio);
        // a cover takes every press
        Assert.Contains(cover.GetComponentsInChildren<Image>(), i => i.RaycastTarget);
    }

    [Fact]
    public void A_step_removes_the_newest_cover_so_two_covers_in_flight_swap_their_ends()
    {
        var calls = new List<string>();
        ShowAdsBlock(() => calls.Add("first"), 2f, AdsLoadingStudio.Default);
        var first = blocks[0];
        Seconds(1f);
        ShowAdsBlock(() => calls.Add("second"), 2f, AdsLoadingStudio.Default);
        var second = blocks[1];

        // The first cover starts at 0 and the second at 1. At 2 the first action runs and takes
        // the newest cover, the second, off the list; at 3 the second action takes the first. Each
        // dies 2.5 seconds after leaving, so the second goes at 4.5 and the first at 5.5, which
        // the checks at 4.55 and 5.55 confirm.
        Seconds(1.05f);
        Assert.Equal(new[] { "first" }, calls);
        Assert.Equal(new[] { first }, blocks);
        Seconds(1f);
        Assert.Equal(new[] { "first", "second" }, calls);
        Assert.Empty(blocks);
        Seconds(1.5f);
        Assert.False(second.IsAlive());
        Assert.True(first.IsAlive());
        Seconds(1f);
        Assert.False(first.IsAlive());
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void Removing_without_a_delay_destroys_the_newest_cover_in_the_same_frame(float delay)
    {
        ShowAdsBlock(null, 5f, AdsLoadingStudio.Default);
        ShowAdsBlock(null, 5f, AdsLoadingStudio.Default);
        var (older, newer) = (blocks[0], blocks[1]);

        // Zero and negative delays both act without a wait. The older cover stays, because removal
        // works from the end of the list.
        Remove(delay);
        Step();

        Assert.False(newer.IsAlive());
        Assert.True(older.IsAlive());
        Assert.Equal(new[] { older }, blocks);
    }

    [Fact]
    public void Removing_from_an_empty_stack_does_nothing()
    {
        // Tries the immediate and the delayed removal, since each has to cope with an empty list.
        Remove(0f);
        Remove(1f);
        Step();

        Assert.Empty(blocks);
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_action_survives_a_scene_change_and_a_failing_action_still_takes_the_cover_away()
    {
        LoadScene("First", () => new GameObject("Thing"));
        bool ran = false;
        ShowAdsBlock(() => ran = true, 1f, AdsLoadingStudio.Default);
        // This action throws while another cover is still in flight, so both must go although one
        // action fails.
        ShowAdsBlock(() => throw new InvalidOperationException("boom"), 1f, AdsLoadingStudio.Default);
        LoadScene("Second", () => new GameObject("Other"), buildIndex: 1);

        Seconds(1.05f);
        Assert.True(ran);
        Assert.Empty(blocks);
        Seconds(2.5f);
        Assert.Empty(LiveCovers);
    }
}

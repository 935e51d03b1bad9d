using Content;
using Engine;
using Game.Tests.Core;
using static Engine.Tests.PointerActions;

namespace Game.Tests.Ads;

/// <summary>The desktop game's ads: the native stand-in hands out test ids and the simulated networks show in the window.</summary>
public class SimulatedAdsTests : GameTestHost
{
    // long enough for the networks to start and their first loads to come back
    const float ReadySeconds = 2.5f;
    /// <summary>
    /// Neither 0 nor 1, so a restored volume can be told from the ad's mute and from a plain reset
    /// to full.
    /// </summary>
    const float PlayerVolume = 0.8f;
    static readonly Vector2 GameButtonPoint = new(384, 200);
    static readonly Vector2 UnderTheBannerPoint = new(384, 40);

    /// <summary>
    /// xUnit builds a new instance for each test case, so every test starts with simulation on; the
    /// test without ids turns it off again before it calls Open.
    /// </summary>
    public SimulatedAdsTests() => NativeStandIn.SimulateAds = true;

    /// <summary>
    /// A build index above 0 stands for a scene after the first one, which the banner test needs.
    /// Returns only after ReadySeconds, so a handler that must hear the first loads has to be added
    /// without this helper.
    /// </summary>
    static void Open(Action<AdsManager>? configure = null, int buildIndex = 0)
    {
        LoadScene("Game", () =>
        {
            AdsTemplates.AddServiceObjects(configure);
            new GameObject("Main Camera").With<Camera>().Tagged("MainCamera");
            var canvas = new GameObject("Canvas", ui: true).With<Canvas>();
            foreach (var (name, point) in new[] { ("Button", GameButtonPoint), ("Low", UnderTheBannerPoint) })
                canvas.Child(name, button => button
                    .With<Image>(image =>
                    {
                        image.RectTransform.SizeDelta = new Vector2(200, 60);
                        // Turns a window point into an offset from (384, 568): the button at (384,
                        // 200) gets (0, -368) and the low one at (384, 40) gets (0, -528). Taps
                        // can then use the same points as the layout.
                        image.RectTransform.AnchoredPosition = point - new Vector2(384, 568);
                    })
                    .With<ClickCounter>());
        }, buildIndex);
        // Set before any ad is shown, so this is the value an ad has to give back when it closes.
        AudioListener.Volume = PlayerVolume;
        Seconds(ReadySeconds);
    }

    static int Clicks(string name) => GameObject.Find(name)!.GetComponent<ClickCounter>()!.Clicks;

    /// <summary>
    /// Null when no ad is open, which is how the tests check that one has closed.
    /// </summary>
    static SimulatedAdScreen? Screen => EngineObject.FindObjectOfType<SimulatedAdScreen>();

    /// <summary>
    /// Valid only while an ad is open, since it reads the panel from the screen's own object.
    /// </summary>
    static OverlayPanel Panel => Screen!.GetComponent<OverlayPanel>()!;

    /// <summary>Shows an ad and lets its opening reach the game; every full-screen ad mutes and takes every press.</summary>
    static void ShowFullScreen(AdType type, float timeScaleWhileOpen)
    {
        Assert.True(AdsManager.Instance.ShowAds(type));
        // The opening is not checked straight after ShowAds; a few frames pass first so that the
        // pause, the mute and the input block are in place.
        Step(3);
        Assert.True(SystemOverlay.IsBlockingInput);
        Assert.Equal(timeScaleWhileOpen, Time.TimeScale);
        Assert.Equal(0f, AudioListener.Volume);
    }

    /// <summary>
    /// Press and release each get a frame of their own, so the game sees a whole key press.
    /// </summary>
    static void Back()
    {
        InputInjector.KeyDown(Key.Escape);
        Step();
        InputInjector.KeyUp(Key.Escape);
        Step();
    }

    [Fact]
    public void An_interstitial_stops_the_game_takes_every_press_and_gives_the_same_game_back_when_closed()
    {
        Open();
        float gameTime = Time.TimeSinceStart;

        ShowFullScreen(AdType.AdTypeInterstitialAds, timeScaleWhileOpen: 0f);
        Assert.False(Panel.closeButton!.GameObject.ActiveSelf);
        Tap(GameButtonPoint);
        Assert.Equal(0, Clicks("Button"));
        // While the close button is still hidden, Escape must not close the ad either.
        Back();
        Assert.NotNull(Screen);

        // the ad counts real time while the game's time stands still
        Seconds(1f);
        Assert.True(Panel.closeButton!.GameObject.ActiveSelf);
        Tap(Panel.closeButton.Transform);
        Step(3);

        Assert.Null(Screen);
        Assert.False(SystemOverlay.IsBlockingInput);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(PlayerVolume, AudioListener.Volume);
        // Six frames are allowed for, as many as the two Step(3) calls around the ad. Had game
        // time run during the ad, the extra second would be far outside the 0.05 tolerance.
        Assert.Equal(gameTime, Time.TimeSinceStart - 6 * Time.FrameDuration, 0.05f);
        Tap(GameButtonPoint);
        // One click and not two: the tap made during the ad was dropped, not held back and
        // delivered later.
        Assert.Equal(1, Clicks("Button"));
    }

    [Fact]
    public void An_unattended_interstitial_closes_by_itself_and_the_next_one_loads()
    {
        Open();
        var ads = AdsManager.Instance;

        ads.ShowAds(AdType.AdTypeInterstitialAds);
        // No press is sent, so only the ad's own timer can have closed it by 5.1 s.
        Seconds(5.1f);

        Assert.Null(Screen);
        Assert.Equal(1f, Time.TimeScale);
        Seconds(2f);
        Assert.True(ads.ShowAds(AdType.AdTypeInterstitialAds));
    }

    [Fact]
    public void A_rewarded_ad_rewards_only_when_watched_to_the_end()
    {
        Open();
        var rewards = new List<bool>();
        // Only the last argument matters here: true for an ad watched to the end, false for one
        // given up.
        PluginManager.Instance.OnAdsRewardHandler += (_, _, done) => rewards.Add(done);
        var ads = AdsManager.Instance;

        ads.ShowAds(AdType.AdTypeRewardedAds);
        Seconds(1.2f);
        Back();
        Step(3);
        Assert.Null(Screen);
        // Leaving this ad early raises no reward event at all, unlike the video network's ad,
        // which reports false.
        Assert.Empty(rewards);
        Assert.Equal(1f, Time.TimeScale);

        Seconds(2f);
        Assert.True(ads.ShowAds(AdType.AdTypeRewardedAds));
        Seconds(4.5f);
        // After 4.5 s the label still says 1 s, as a five second countdown rounded up would.
        // Another 0.6 s makes 5.1 s, and the reward is then due.
        Assert.Equal("Reward in 1 s", Panel.countdown!.Content);
        Seconds(0.6f);
        Step(2);
        // The reward comes while the ad is still open; the screen goes by itself within the next
        // 2.1 s, and the reward does not depend on closing it.
        Assert.Equal(new[] { true }, rewards);
        Assert.Equal("Reward earned!", Panel.countdown!.Content);
        Seconds(2.1f);
        Assert.Null(Screen);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_rewarded_video_stopped_through_its_warning_pays_nothing_in_full()
    {
        Open(m => m.videoNetwork = true);
        // Added to the wait in Open, this gives the video network 4.5 s before its ad is asked
        // for.
        Seconds(2f);
        var rewards = new List<bool>();
        PluginManager.Instance.OnAdsRewardHandler += (_, _, done) => rewards.Add(done);

        Assert.True(AdsManager.Instance.ShowAds(AdType.AdTypeRewardedAds));
        Step(3);
        Tap(Panel.okButton!.Transform);
        // Pressing OK on the ad opens a second panel instead of closing it. The warning is the one
        // without a SimulatedAdScreen beside it, and Single fails if there is none or more than
        // one.
        var warning = EngineObject.FindObjectsOfType<OverlayPanel>().Single(p => p.GetComponent<SimulatedAdScreen>() == null);
        Assert.Equal("You will lose the reward if you didn't watch the full video.", warning.message!.Content);
        Assert.Equal("Stop", warning.okLabel!.Content);
        Assert.Equal("Continue", warning.cancelLabel!.Content);
        Tap(warning.okButton!.Transform);
        Step(3);

        Assert.Equal(new[] { false }, rewards);
        Assert.Null(Screen);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_cross_promotion_ad_pauses_the_sound_but_lets_the_game_run_and_is_cached_again_after_it_closes()
    {
        Open();
        var ads = AdsManager.Instance;
        float gameTime = Time.TimeSinceStart;

        // The expected time scale of 1 is the difference from an interstitial: sound and input
        // stop, but the game clock keeps running.
        ShowFullScreen(AdType.AdTypeCrosspromoAds, timeScaleWhileOpen: 1f);
        Seconds(1f);
        Back();
        Step(3);
        Assert.True(Time.TimeSinceStart - gameTime > 1f);
        Assert.Equal(PlayerVolume, AudioListener.Volume);

        // Straight after closing there is no ad in the cache, so the request is refused; 1.2 s
        // later the reload has come back.
        Assert.False(ads.ShowAds(AdType.AdTypeCrosspromoAds));
        Seconds(1.2f);
        Assert.True(ads.ShowAds(AdType.AdTypeCrosspromoAds));
    }

    [Fact]
    public void The_banner_shows_after_the_first_scene_and_lets_presses_through()
    {
        Open(buildIndex: 1);
        Seconds(1.6f);

        Assert.True(SystemOverlay.Current!.IsBannerShown);
        Assert.False(SystemOverlay.IsBlockingInput);
        Tap(UnderTheBannerPoint);
        // The low button lies under the banner, so a counted click proves that the press went
        // through it.
        Assert.Equal(1, Clicks("Low"));
    }

    [Fact]
    public void Without_test_ids_nothing_loads_nothing_shows_and_nothing_waits()
    {
        // Overrides the constructor's setting and has to come before Open, where the services are
        // created.
        NativeStandIn.SimulateAds = false;
        Open(m => m.videoNetwork = true, buildIndex: 1);
        Seconds(3f);
        var ads = AdsManager.Instance;

        Assert.False(ads.ShowAds(AdType.AdTypeInterstitialAds));
        Assert.False(ads.ShowAds(AdType.AdTypeRewardedAds));
        Assert.False(ads.ShowAds(AdType.AdTypeCrosspromoAds));
        Assert.False(ads.ShowInterstitialWithLoading());
        Step(3);
        Assert.Empty(EngineObject.FindObjectsOfType<OverlayPanel>());
        // A refused interstitial with loading must not leave a loading block behind, or the game
        // would keep waiting for an ad that never comes.
        Assert.Empty(AdsLoadingLayer.blocks);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(PlayerVolume, AudioListener.Volume);
    }

    [Theory]
    [InlineData(SimulatedAdFill.Fail)]
    [InlineData(SimulatedAdFill.NoFill)]
    public void Loads_that_fail_are_reported_and_leave_nothing_to_show(SimulatedAdFill fill)
    {
        SimulatedAds.Fill = fill;
        var failed = new List<AdType>();
        // Loads the scene directly instead of through Open, whose wait would let the failures pass
        // before the handler below is added.
        LoadScene("Game", () => AdsTemplates.AddServiceObjects());
        PluginManager.Instance.OnAdsFailedHandler += failed.Add;
        Seconds(ReadySeconds);

        // Sorted, so the order in which the networks answer does not matter. Each type must be
        // reported exactly once within the wait.
        Assert.Equal(new[] { AdType.AdTypeBannerAds, AdType.AdTypeInterstitialAds, AdType.AdTypeRewardedAds, AdType.AdTypeCrosspromoAds },
            failed.Order());
        Assert.False(AdsManager.Instance.ShowAds(AdType.AdTypeInterstitialAds));
    }

    [Fact]
    public void A_slow_network_is_not_ready_until_its_loads_come_back()
    {
        SimulatedAds.Fill = SimulatedAdFill.Slow;
        Open();

        // The wait in Open is enough for a normal load but not for a slow one, so the same request
        // fails now and succeeds after SlowLoadSeconds.
        Assert.False(AdsManager.Instance.ShowAds(AdType.AdTypeInterstitialAds));
        Seconds(SimulatedAds.SlowLoadSeconds);
        Assert.True(AdsManager.Instance.ShowAds(AdType.AdTypeInterstitialAds));
    }

    [Fact]
    public void Toasts_and_alerts_run_on_real_time_one_at_a_time()
    {
        Open();
        var internalSdk = PluginManager.Instance.internalSDk;
        // With game time stopped, the messages can only appear, expire and follow one another on
        // real time.
        Time.TimeScale = 0f;

        internalSdk.makeToast("first");
        internalSdk.makeToast("second");
        internalSdk.popAlertDialog("one");
        internalSdk.popAlertDialog("two");
        Step();
        var shown = EngineObject.FindObjectsOfType<OverlayPanel>().Select(p => p.message!.Content).Order().ToArray();
        // One toast and one alert are up together, so the two kinds queue separately; "second" and
        // "two" wait for their own kind to go.
        Assert.Equal(new[] { "first", "one" }, shown);
        Assert.True(SystemOverlay.IsBlockingInput);

        Seconds(2.4f);
        Assert.Contains(EngineObject.FindObjectsOfType<OverlayPanel>(), p => p.message!.Content == "second");
        Tap(EngineObject.FindObjectsOfType<OverlayPanel>().Single(p => p.message!.Content == "one").okButton!.Transform);
        Assert.Contains(EngineObject.FindObjectsOfType<OverlayPanel>(), p => p.message!.Content == "two");
        // Escape dismisses the second alert, while the second toast runs out by itself during the
        // wait that follows.
        Back();
        Seconds(2.5f);
        Assert.Empty(EngineObject.FindObjectsOfType<OverlayPanel>());
        Assert.False(SystemOverlay.IsBlockingInput);
    }

    [Fact]
    public void The_share_stand_in_keeps_a_copy_and_answers_on_the_next_frame()
    {
        var root = Path.Combine(Path.GetTempPath(), "share-" + Guid.NewGuid().ToString("N"));
        NativeStandIn.AlbumRoot = root;
        try
        {
            var heard = new List<string>();
            var plugin = PluginManager.Instance;
            plugin.OnShareDidSuccessed += () => heard.Add("shared");
            plugin.OnShareDidFailed += () => heard.Add("failed");
            Directory.CreateDirectory(root);
            var picture = Path.Combine(root, "picture.jpg");
            File.WriteAllBytes(picture, new byte[] { 0xFF, 0xD8, 0xFF });

            plugin.sharePlugin.ShareToEmail("Look", "My ice cream", picture);
            plugin.sharePlugin.ShareToFacebook("Again", Path.Combine(root, "missing.jpg"));
            // Neither call may answer from inside itself; both answers arrive in the next frame,
            // in the order of the calls.
            Assert.Empty(heard);
            Step();

            Assert.Equal(new[] { "shared", "failed" }, heard);
            // Single also proves that the failed share of the missing picture left no copy behind.
            var copy = Assert.Single(Directory.GetFiles(Path.Combine(root, NativeStandIn.SharedFolder), "*.jpg"));
            Assert.Equal($"Look{Environment.NewLine}My ice cream", File.ReadAllText(Path.ChangeExtension(copy, ".txt")));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void Coming_back_to_the_window_tells_the_global_manager_the_app_is_in_front_again()
    {
        Open();
        int resumed = 0;
        GlobalManager.Instance.onAppResume.AddListener(() => resumed++);

        Application.SetFocus(false);
        Step();
        Application.SetFocus(true);
        Step();

        // Exactly one call: losing the focus must not count as a resume, only getting it back.
        Assert.Equal(1, resumed);
    }
}

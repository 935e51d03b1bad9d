/*
 * Follows ad reports from AdsManager through the plugin's events to GlobalManager, which mutes the
 * sound, pauses the audio object and stops time while an ad is open. The constructor loads a scene
 * with the four service objects and records the plugin's events. Open and Close send a report and
 * then run a frame, since handlers hear of it only when the main loop moves on. Tests then read
 * the global volume and time scale, the counts in PauseRecorder and the event list.
 */
using Engine;

namespace Game.Tests.Ads;

public class AdRelayTests : AdsTestHost
{
    /// <summary>
    /// Differs from both 0 and 1, so a volume given back can be told from a muted one and from a
    /// reset to full.
    /// </summary>
    const float PlayerVolume = 0.7f;

    readonly AdsManager ads;
    readonly PauseRecorder audio;
    readonly List<string> events;

    public AdRelayTests()
    {
        LoadScene("Launch", () =>
        {
            new GameObject(AdsManager.ObjectName).With<AdsManager>();
            // The recorder sits under the audio manager's object name, so the pauses and resumes
            // meant for that object are counted here.
            new GameObject(GlobalManager.AudioManagerObjectName).With<PauseRecorder>();
            new GameObject(PluginManager.ObjectName).With<PluginManager>();
            new GameObject(GlobalManager.ObjectName).With<GlobalManager>();
        });
        ads = AdsManager.Instance;
        audio = EngineObject.FindObjectOfType<PauseRecorder>()!;
        events = RecordEvents();
        AudioListener.Volume = PlayerVolume;
    }

    void Open(AdType type)
    {
        ads.OnAdsShow(type);
        Step();
    }

    void Close(AdType type)
    {
        ads.OnAdsClose(type);
        Step();
    }

    /// <summary>
    /// The columns after the type are the volume, the number of pauses and the time scale while the
    /// ad is open. A banner changes none of them: the volume stays 0.7, there are 0 pauses and time
    /// runs at 1.
    /// </summary>
    [Theory]
    [InlineData(AdType.AdTypeBannerAds, PlayerVolume, 0, 1f)]
    [InlineData(AdType.AdTypeInterstitialAds, 0f, 1, 0f)]
    [InlineData(AdType.AdTypeRewardedAds, 0f, 1, 0f)]
    // the cross-promotion ad pauses the sounds but leaves the game running
    [InlineData(AdType.AdTypeCrosspromoAds, 0f, 1, 1f)]
    public void An_open_ad_mutes_pauses_and_stops_time_by_its_type_and_its_close_gives_everything_back(
        AdType type, float volumeWhileOpen, int pauses, float timeScaleWhileOpen)
    {
        Open(type);
        Assert.Equal(volumeWhileOpen, AudioListener.Volume);
        Assert.Equal(pauses, audio.Pauses);
        Assert.Equal(timeScaleWhileOpen, Time.TimeScale);
        Assert.True(Plugin.CheckAdIsShowed(type));
        Assert.Equal(type != AdType.AdTypeBannerAds, Plugin.CheckScreenAdIsShowed());

        Close(type);
        Assert.Equal(PlayerVolume, AudioListener.Volume);
        Assert.Equal(pauses, audio.Resumes);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Plugin.CheckScreenAdIsShowed());
        Assert.Equal(new[] { $"shown {(int)type}", $"closed {(int)type}" }, events);
        Assert.Contains(Log, e => e.Message == "---OnAdsExpanded: " + type);
    }

    [Fact]
    public void Overlapping_ads_keep_the_sound_off_until_the_last_closes_and_then_give_the_players_volume_back()
    {
        Open(AdType.AdTypeInterstitialAds);
        Open(AdType.AdTypeCrosspromoAds);
        Close(AdType.AdTypeInterstitialAds);
        // The interstitial is closed but the cross-promotion ad is still open, so one close out of
        // two must not bring the sound back.
        Assert.Equal(0f, AudioListener.Volume);

        Close(AdType.AdTypeCrosspromoAds);
        Assert.Equal(PlayerVolume, AudioListener.Volume);
    }

    [Fact]
    public void The_same_ad_reported_open_twice_still_gives_the_volume_back_at_its_close()
    {
        Open(AdType.AdTypeInterstitialAds);
        Open(AdType.AdTypeInterstitialAds);
        // One close has to undo both reports. Counting opens would leave one outstanding and the
        // sound off, and saving the volume again at the second open would store the muted 0 in
        // place of 0.7.
        Close(AdType.AdTypeInterstitialAds);

        Assert.Equal(PlayerVolume, AudioListener.Volume);
    }

    [Fact]
    public void A_close_that_matches_no_open_leaves_the_volume_alone()
    {
        Close(AdType.AdTypeRewardedAds);

        Assert.Equal(PlayerVolume, AudioListener.Volume);
        Assert.Equal(new[] { "closed 2724" }, events);
    }

    [Fact]
    public void A_global_manager_enabled_again_hears_every_ad_twice()
    {
        var global = GlobalManager.Instance;
        global.Enabled = false;
        // The off and on cycle leaves the manager subscribed twice, so a single open gives two
        // pauses and a single close two resumes.
        global.Enabled = true;

        Open(AdType.AdTypeInterstitialAds);
        Close(AdType.AdTypeInterstitialAds);

        Assert.Equal(2, audio.Pauses);
        Assert.Equal(2, audio.Resumes);
    }

    [Fact]
    public void A_handler_that_throws_does_not_keep_the_handlers_after_it_from_their_call()
    {
        var after = new List<AdType>();
        // The failing handler is added first on purpose: a plain multicast call would stop at its
        // exception and never reach after.Add.
        Plugin.OnAdsRemoveHandler += _ => throw new InvalidOperationException("a page went wrong");
        Plugin.OnAdsRemoveHandler += after.Add;

        Open(AdType.AdTypeInterstitialAds);
        Close(AdType.AdTypeInterstitialAds);

        Assert.Equal(new[] { AdType.AdTypeInterstitialAds }, after);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Contains(Log, e => e.Level == LogLevel.Error && e.Message.Contains("a page went wrong"));
    }

    [Fact]
    public void Network_callbacks_from_a_worker_thread_reach_the_game_only_on_the_main_thread_and_also_while_time_stands_still()
    {
        Open(AdType.AdTypeInterstitialAds);
        Assert.Equal(0f, Time.TimeScale);

        var network = new Thread(() =>
        {
            ads.OnAdsLoaded(AdType.AdTypeRewardedAds);
            ads.OnAdsClose(AdType.AdTypeInterstitialAds);
        });
        network.Start();
        network.Join();
        // Join guarantees that both calls have returned, yet no frame has run since, so neither
        // report may show up.
        Assert.Equal(new[] { "shown 2722" }, events);
        Assert.Equal(0f, Time.TimeScale);

        // One frame delivers both reports in the order they were made, even at time scale 0; the
        // close then sets the scale back to 1.
        Step();
        Assert.Equal(new[] { "shown 2722", "loaded 2724", "closed 2722" }, events);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_second_global_manager_goes_and_its_settings_are_ignored()
    {
        var second = new GameObject("Other").AddComponent<GlobalManager>();
        second.frameRate = 10;
        Step();

        Assert.False(second.IsAlive());
        Open(AdType.AdTypeInterstitialAds);
        // A surviving second manager would have added another pause, and its frame rate of 10
        // would have replaced 60.
        Assert.Equal(1, audio.Pauses);
        Assert.Equal(60, Time.TargetFrameRate);
    }
}

using Engine;
using Engine.Tests;
using Game.Tests.Frame;

namespace Game.Tests.Ads;

/// <summary>The real scenes from the launch to a map level that asks for an interstitial, with and without test ads.</summary>
public class SceneAdsTests : FrameTestHost
{
    const string InterstitialRequest = "Ads: ShowAd 2722";

    sealed record LevelLoad(float GameSecondsToOverlayEnd, bool AdShown, bool TimeEverStopped);

    [Fact]
    public void A_map_level_with_an_interstitial_gives_the_same_game_back_after_the_ad_and_without_test_ads_nothing_waits()
    {
        var plain = PlayToTheThirdLevel(simulateAds: false);
        Assert.False(plain.AdShown);
        Assert.False(plain.TimeEverStopped);

        HeadlessHost.Boot();
        var withAd = PlayToTheThirdLevel(simulateAds: true);
        Assert.True(withAd.AdShown);
        Assert.True(withAd.TimeEverStopped);

        // the ad took real time only: the loading overlay's own timeline is the same game time long
        Assert.Equal(plain.GameSecondsToOverlayEnd, withAd.GameSecondsToOverlayEnd, 0.1f);
    }

    LevelLoad PlayToTheThirdLevel(bool simulateAds)
    {
        NativeStandIn.SimulateAds = simulateAds;
        // the log may still hold an earlier run's lines
        int firstLine = Log.Count;
        OpenScene("LaunchPage");
        Assert.True(RunUntil(() => SceneManager.ActiveScene.Name == "HomePage" && Loading.current == null, 900), "the home page never came up");
        var play = EngineObject.FindObjectOfType<HomePageManager>()!.btnPlay!;
        Assert.True(RunUntil(() => play.GetComponent<Button>()!.Enabled, 900), "the play button never woke up");
        PointerActions.Tap(play.Transform);
        Assert.True(RunUntil(() => SceneManager.ActiveScene.Name == "MapPage" && Loading.current == null, 900), "the map never came up");
        // home Play asks for a cross-promotion ad; it is not the one under test
        foreach (var cross in EngineObject.FindObjectsOfType<SimulatedAdScreen>()) cross.Close();
        Step(3);
        Assert.Equal(1f, Time.TimeScale);

        var level = GameObject.Find("Levels/3")!;
        Assert.True(RunUntil(() => level.GetComponent<Button>()!.Enabled, 300));
        float volume = AudioListener.Volume;
        PointerActions.Tap(level.Transform);
        var loading = Loading.current;
        Assert.NotNull(loading);
        Assert.True(RunUntil(() => Log.Skip(firstLine).Any(e => e.Message == InterstitialRequest), 600), "the map never asked for its interstitial");
        float requestedAt = Time.TimeSinceStart;
        Step(3);

        var screen = EngineObject.FindObjectOfType<SimulatedAdScreen>();
        bool shown = screen != null;
        bool stopped = Time.TimeScale == 0f;
        if (shown)
        {
            Assert.Equal((0f, 0f, true), (Time.TimeScale, AudioListener.Volume, SystemOverlay.IsBlockingInput));
            Seconds(1.2f);
            // nothing of the game ran while the ad was up
            Assert.Equal(requestedAt, Time.TimeSinceStart, 0.1f);
            Assert.Same(loading, Loading.current);
            var close = screen!.GetComponent<OverlayPanel>()!.closeButton!;
            Assert.True(close.GameObject.ActiveSelf);
            PointerActions.Tap(close.Transform);
            Step(3);
            Assert.Null(EngineObject.FindObjectOfType<SimulatedAdScreen>());
        }
        Assert.Equal((1f, volume, false), (Time.TimeScale, AudioListener.Volume, SystemOverlay.IsBlockingInput));

        Assert.True(RunUntil(() =>
        {
            stopped |= Time.TimeScale == 0f;
            return Loading.current == null;
        }, 1800), "the level load never ended");
        return new LevelLoad(Time.TimeSinceStart - requestedAt, shown, stopped);
    }
}

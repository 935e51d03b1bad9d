/*
 * Runs the game from scene to scene with taps and stepped frames, then checks what the run leaves
 * behind: the active scene, the clips played, the stored preferences and the log. Each test opens
 * a scene, lets frames pass with RunUntil, Step or Seconds, and asserts on static engine state.
 * The restart test boots the host twice over one preference file, so that file is what links its
 * two runs.
 */
using Engine;
using Engine.Tests;
using Game.Tests.Frame;

namespace Game.Tests.Screens;

/// <summary>The game from its first scene to the map, played the way a child would: wait, watch, tap.</summary>
public class PlayThroughTests : FrameTestHost
{
    [Fact]
    public void From_the_launch_through_the_studio_animation_and_the_home_intro_to_the_map()
    {
        OpenScene("LaunchPage");
        var services = new[] { "[AdsManager]", "[AudioManager]", "[PluginManager]", "[GlobalManager]" }.Select(n => GameObject.Find(n)!).ToArray();
        // The array lists the services in their expected order of creation, so sorting by
        // InstanceId must change nothing.
        Assert.Equal(services, services.OrderBy(g => g.InstanceId));
        var visited = new HashSet<string>();
        bool studioShown = false;
        // The condition also collects: it notes the scene name and the animation at each check,
        // because both have passed by the time the home page is up.
        Assert.True(RunUntil(() =>
        {
            visited.Add(SceneManager.ActiveScene.Name);
            studioShown |= Loading.current?.studioAnim?.ActiveSelf == true;
            return SceneManager.ActiveScene.Name == "HomePage" && Loading.current == null;
        }, 900), "the home page never came up");
        Assert.Contains("LoadingPage", visited);
        Assert.True(studioShown);
        Assert.Contains("UI/loading", Audio.PlayedClips);
        Assert.All(new[] { "[AdsManager]", "[AudioManager]", "[PluginManager]", "[GlobalManager]", "[ResManager]" },
            service => Assert.NotNull(GameObject.Find(service)));
        Assert.Empty(BindingAudit.FindUnresolvedInLoadedScenes());

        var home = EngineObject.FindObjectOfType<HomePageManager>()!;
        var play = home.btnPlay!;
        Assert.True(RunUntil(() => play.GetComponent<Button>()!.Enabled, 900), "the play button never woke up");
        PointerActions.Tap(play.Transform);

        Assert.True(RunUntil(() => SceneManager.ActiveScene.Name == "MapPage" && Loading.current == null, 900), "the map never came up");
        // The default of 9 makes a missing key fail: a 0 must really have been stored.
        Assert.Equal(0, Preferences.GetInt("lockNum", 9));
        Assert.Empty(BindingAudit.FindUnresolvedInLoadedScenes());

        var cocoa = GameObject.Find("Levels/1")!;
        Assert.True(RunUntil(() => cocoa.GetComponent<Button>()!.Enabled, 300));
        PointerActions.Tap(cocoa.Transform);

        // Stop "Levels/1" stores 1 as the current level but leads to scene "Level2", so the
        // scene's number is one higher.
        Assert.Equal("Level2", Loading.current?.nextScene);
        Assert.Equal(1, Preferences.GetInt("CurrentLv"));
        Assert.DoesNotContain(Log, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_stored_mute_silences_the_game_from_the_launch_on()
    {
        Preferences.SetInt("audio", 0);

        OpenScene("LaunchPage");
        Assert.True(RunUntil(() => Loading.current != null, 60));

        Assert.Equal(0f, AudioListener.Volume);
        Assert.Equal((60, false), (Time.TargetFrameRate, Application.MultiTouchEnabled));
        Assert.Equal(1f, AudioManager.Instance.bgMusicVolume);
        Step(5);
        Assert.DoesNotContain("UI/loading", Audio.PlayedClips);
        Assert.Equal(1, UnlockManager.currentLv);
    }

    [Fact]
    public void The_sound_setting_chosen_on_the_map_holds_when_the_game_is_started_again()
    {
        var file = Path.Combine(Path.GetTempPath(), $"gelato-prefs-{Guid.NewGuid():N}.json");
        try
        {
            HeadlessHost.Boot(preferencesFile: file);
            OpenScene("MapPage");
            Seconds(1f);
            PointerActions.Tap(GameObject.Find("BtnSound")!.Transform);
            Assert.Equal(0f, AudioListener.Volume);

            // a new run: fresh engine, same preference file
            HeadlessHost.Boot(preferencesFile: file);
            // Full volume right after the second boot proves that the silence asserted below comes
            // from the launch scene reading the stored setting, not from state left by the first
            // run.
            Assert.Equal(1f, AudioListener.Volume);
            OpenScene("LaunchPage");
            Assert.True(RunUntil(() => Loading.current != null, 60));

            Assert.Equal(0f, AudioListener.Volume);
        }
        finally
        {
            File.Delete(file);
        }
    }
}

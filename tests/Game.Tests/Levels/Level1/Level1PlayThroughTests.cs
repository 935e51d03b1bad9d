using Engine;
using Engine.Tests;
using Game.Tests.Frame;

namespace Game.Tests.Levels.Level1;

/// <summary>
/// The fruit ice-pop level played the way a child would, from its stop on the map back to the map: pick, prepare,
/// blend, pour, stick, freeze, choose, decorate and eat.
/// </summary>
public class Level1PlayThroughTests : FrameTestHost
{
    readonly Level1Driver play = new();
    PlayWatch? watch;

    void OpenFromTheMap()
    {
        watch = PlayWatch.Start();
        LevelHands.StartWithServices();
        OpenScene("MapPage");
        var stop = Level1Driver.Find("Levels/Level1");
        Level1Driver.Until("the map's fruit pop stop", () => stop.GetComponent<Button>()!.Enabled, 600);
        LevelHands.TapTheStop(stop.Transform);
        Level1Driver.Until("the level", () => SceneManager.ActiveScene.Name == "Level1" && Loading.current == null
            && global::Level1.LevelPageManager.Instance?.gameViewController?.isPreloaded == true, 900);
        // every handler the scene binds by name is there to be called
        Assert.Empty(BindingAudit.FindUnresolvedInLoadedScenes());
    }

    void BackToTheMap()
    {
        Level1Driver.PressNextWhenFree();
        Level1Driver.Until("the map", () => SceneManager.ActiveScene.Name == "MapPage" && Loading.current == null, 900);
    }

    // the pictures and sounds the level asks for all ship (its quiet picks and empty effects ask for none)
    void AssertNothingMissing()
    {
        var missing = Log.Where(e => MissingResource.IsMissingResource(e.Message))
            .Select(e => e.Message)
            .Distinct()
            .ToList();
        Assert.Empty(missing);
        Assert.Empty(Log.Where(e => e.Level == LogLevel.Error).Select(e => e.Message));
        // one hint hand at a time, none left pointing at a tool that is done or gone, and no button over a fruit, a tool or an icon
        watch!.AssertClean();
        watch.AssertNoIdleHands();
    }

    [Fact]
    public void Four_fruits_of_every_kind_from_the_map_through_making_decorating_and_eating_back_to_the_map()
    {
        OpenFromTheMap();
        var view = play.View;

        play.ChooseMould("2");
        play.PickFruits("1", "4", "5", "7");
        Assert.Equal(new[] { "1", "4", "5", "7" }, view.l.Select(i => i.Name));
        Level1Driver.PressNext();
        play.PrepareEveryFruit();
        play.BlendEveryFruit();
        // the blender's first entry asks for its interstitial, the later ones do not
        Assert.Single(Log, e => e.Message == "adsssssss");
        play.PourStickAndFreeze("1");

        play.Decorate(none: false);
        int bites = play.Eat();
        Assert.Equal(1, Preferences.GetInt("myplaytime"));
        Assert.True(Level1Driver.NextArmed(), $"after {bites} bites the pop was still not eaten");
        BackToTheMap();

        Assert.Equal((1, 1, 1), (Preferences.GetInt("play_lv_times"), Preferences.GetInt("lv_complete_count"), Preferences.GetInt("myplaytime")));
        Assert.Contains("UI/button_close", Audio.PlayedClips);
        Assert.Equal(0, Level1Driver.Blockers);
        AssertNothingMissing();
    }

    [Fact]
    public void Played_with_every_picture_letting_its_pixels_go_as_the_window_does_the_coats_and_the_eating_still_count()
    {
        // the window lets a picture's CPU copy go once it is on the GPU; here every picture does so as soon as it is
        // read, so whatever the level reads or paints (coat sources, the pen, the eating picture, their coverage)
        // works on pixels read again from the files
        var before = RenderHooks.TextureLoaded;
        int reloads = Texture2D.Reloads;
        var drop = typeof(Texture2D).GetMethod("DropPixels", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;
        RenderHooks.TextureLoaded = picture => drop.Invoke(picture, [null]);
        try
        {
            OpenFromTheMap();
            play.ChooseMould("3");
            play.PickFruits("8");
            Level1Driver.PressNext();
            play.PrepareCurrentFruit();
            Level1Driver.PressNext();
            play.BlendCurrentFruit();
            Level1Driver.PressNext();
            play.PourSlot(0, "1");
            play.PourSlot(0, "2");
            play.PourSlot(0, "3");
            play.CloseLidAndStick();
            Level1Driver.PressNext();
            play.Freeze("3");
            Level1Driver.PressNext();

            play.Decorate(none: false);
            int bites = play.Eat();
            Assert.True(Level1Driver.NextArmed(), $"after {bites} bites the pop was still not eaten");
            BackToTheMap();
        }
        finally { RenderHooks.TextureLoaded = before; }

        Assert.True(Texture2D.Reloads > reloads, "no picture was read again");
        Assert.Equal(1, Preferences.GetInt("lv_complete_count"));
        AssertNothingMissing();
        Assert.DoesNotContain(Log, e => e.Level == LogLevel.Warning && e.Message.StartsWith("The picture "));
    }

    [Fact]
    public void One_fruit_and_none_on_every_bar()
    {
        OpenFromTheMap();
        var view = play.View;

        play.ChooseMould("3");
        play.PickFruits("8");
        Level1Driver.PressNext();
        play.PrepareCurrentFruit();
        Level1Driver.PressNext();
        play.BlendCurrentFruit();
        Level1Driver.PressNext();
        // the one cup pours every slot, going home after each
        play.PourSlot(0, "1");
        play.PourSlot(0, "2");
        play.PourSlot(0, "3");
        play.CloseLidAndStick();
        Level1Driver.PressNext();
        play.Freeze("3");
        Level1Driver.PressNext();
        Assert.Equal("3", view.popid);

        play.Decorate(none: true);
        play.Eat();
        BackToTheMap();

        Assert.Equal((1, 1), (Preferences.GetInt("play_lv_times"), Preferences.GetInt("lv_complete_count")));
        Assert.Equal(0, Level1Driver.Blockers);
        AssertNothingMissing();
    }
}

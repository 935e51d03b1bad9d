using Engine;
using Engine.Tests;
using static Game.Tests.Levels.LevelHands;

namespace Game.Tests.Levels.Level2;

/// <summary>
/// The cocoa ice-pop level played the way a child would, from the map's button "1" back to the map: pour, spoon, stir,
/// tap, pour again, stick, freeze, dress the pop on every bar and eat it.
/// </summary>
public class Level2PlayThroughTests : GameTestHost
{
    readonly Level2Driver play = new();

    static void OpenFromTheMap() => LevelHands.OpenFromTheMap("Levels/1", "Level2",
        () => global::Level2.LevelPageManager.Instance?.gameViewController?.isPreloaded == true);

    // the pictures and sounds the level asks for all ship, bar the empty praise names the bars play on purpose
    static void AssertNothingMissing()
    {
        var missing = Log.Where(e => e.Message.Contains("not found") || e.Message.StartsWith("Resources: no "))
            .Select(e => e.Message)
            .Where(m => m != "Sound not found: kid/")
            .Distinct()
            .ToList();
        Assert.Empty(missing);
        Assert.Empty(Log.Where(e => e.Level == LogLevel.Error).Select(e => e.Message));
    }

    [Fact]
    public void From_the_map_through_making_decorating_on_every_bar_and_eating_back_to_the_map()
    {
        OpenFromTheMap();
        var view = play.View;

        play.MilkCreamAndCocoa();
        Assert.Equal(1f, view.pot.Find("Coco")!.LocalScale.X, 3);
        // single-precision steps of 0.02 leave h just under 4 after 200 reports: the 201st ends the stirring
        Assert.Equal(201, play.Stir(view.pot.Find("Mouth")!));
        PressNext();
        play.Chocolate();
        // every piece fell into the bowl, none balances on top of its walls
        var bowl = view.bowl2.Position;
        Assert.All(view.bowl2.Find("Content")!.Children, p =>
            Assert.True(MathF.Abs(p.Position.X - bowl.X) < 1.4f && p.Position.Y < bowl.Y + 1.3f, $"{p.Name} rests at {p.Position}"));
        // steps of 0.01: the second stirring ends on the 401st report
        Assert.Equal(401, play.Stir(view.bowl2.Find("Bowl2")!));
        PressNext();
        play.MouldLidsAndSticks();
        Assert.Equal(3, view.stickercount);
        play.Freeze();
        PressNext();

        // each step leaves one tool for the child: the one the step is about
        Assert.All(play.Steps, s => Assert.Equal(new[] { s.step }, s.usable));
        Assert.Equal(new[] { "Milk", "HeavyMilk", "Spoon", "Spoon", "Button", "Spoon2", "bark", "Vanilla", "Pot", "Spoon2",
            "Mould", "Bowl3", "Head", "sticks", "sticks", "sticks", "Frozer", "Mould", "Frozer", "Frozer" }, play.Steps.Select(s => s.step));

        play.DecorateEveryBar();
        play.Eat();
        Level2Driver.WaitAndPressNext();
        Until("the map", () => SceneManager.ActiveScene.Name == "MapPage" && Loading.current == null, 900);

        Assert.Equal((1, 1, 1), (Preferences.GetInt("play_lv_times"), Preferences.GetInt("lv_complete_count"), Preferences.GetInt("myplaytime")));
        Assert.Equal(0, Blockers);
        AssertNothingMissing();
    }
}

using Engine;
using Engine.Tests;
using Engine.Tests.Storage;

namespace Game.Tests.Program;

/// <summary>The program started in a later scene with --scene, as a developer starts it, plays as a player's run does.</summary>
public class StartSceneTests : GameTestHost
{
    readonly TempFolder folder = new();

    public override void Dispose()
    {
        folder.Dispose();
        base.Dispose();
    }

    [Fact]
    public void A_run_started_on_the_map_has_the_launch_scene_s_services_and_a_level_stop_asks_for_its_ad_without_an_error()
    {
        // where the cupcake stop stands on the rolling map 200 frames in, as the program will see it
        OpenScene("MapPage");
        Step(198);
        var stop = PointerActions.ScreenPointOf(GameObject.Find("Levels/Level4")!.Transform);
        var script = folder.File("stop.input", $"200 down {stop.X:0} {stop.Y:0}\n202 up {stop.X:0} {stop.Y:0}\n");

        using var game = GameProcess.Start("--headless", "--scene", "MapPage", "--input", script, "--frames", "520",
            "--data-dir", Path.Combine(folder.Path, "data"));

        Assert.Equal(0, game.Wait());
        Assert.True(game.Printed("Ads: ShowRewardAdOrShowCrossIfRewardNotReady"), "the stop was not pressed: " + string.Join("\n", game.Errors));
        Assert.DoesNotContain(game.Errors, l => l.StartsWith("[error]", StringComparison.Ordinal));
    }
}

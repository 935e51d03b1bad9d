using Engine;

namespace Game.Tests.Levels.Level1;

/// <summary>
/// Writes the window input scripts tools/scripts/level1_making.input (the making steps, from the level's start) and
/// level1_fruit_pop.input (the whole level, from the map's stop back to the map) from headless runs of the driver, so
/// the window replays a child's play frame for frame (see <see cref="WindowScripts"/>).
/// </summary>
public class RecordScript : GameTestHost
{
    [RecordingFact("level1_making.input")]
    public void Record_the_making_steps_for_the_window()
    {
        var lines = LevelHands.Finger.StartRecording();
        OpenScene("Level1");
        var play = new Level1Driver();
        var view = play.View;
        Level1Driver.Until("moulds", () => view.moulds!.Transform.GetChild(3).LocalScale.X > 0.99f);
        LevelHands.Finger.Note("shot level1_moulds.png");
        play.ChooseMould("1");
        play.PickFruits("2", "6", "8");
        HeadlessHost.Step(40);
        LevelHands.Finger.Note("shot level1_fruits.png");
        Level1Driver.PressNext();
        play.PrepareEveryFruit();
        play.BlendEveryFruit(f =>
        {
            if (f != 0) return;
            HeadlessHost.Step(200);
            LevelHands.Finger.Note("shot level1_blending.png");
        });
        play.PourStickAndFreeze("1");
        play.WaitForBar(0);
        LevelHands.Finger.Note("shot level1_decorating.png");
        LevelHands.Finger.Recording = null;
        WindowScripts.Save("level1_making.input", new[]
        {
            "# Level 1's making steps as a child plays them: mould, three fruits (knife, spoon, tap), blending, pouring, sticks,",
            "# freezing and the pop choice, up to the first decoration bar; recorded from the headless driver (RecordScript).",
            $"# run: rm -rf out/l1making; dotnet run --project src/IceCream -c Release -- --scene Level1 --frames {WindowScripts.FramesFor(lines)} --input tools/scripts/level1_making.input --data-dir out/l1making",
        }, lines);
    }

    [RecordingFact("level1_fruit_pop.input")]
    public void Record_the_fruit_pop_start_to_end_for_the_window()
    {
        var lines = LevelHands.Finger.StartRecording();
        LevelHands.OpenFromTheMap("Levels/Level1", "Level1", () => global::Level1.LevelPageManager.Instance?.gameViewController?.isPreloaded == true);
        var play = new Level1Driver();
        var view = play.View;
        void Shot(string name, int afterFrames = 0)
        {
            HeadlessHost.Step(afterFrames);
            LevelHands.Finger.Note($"shot w_{name}.png");
        }
        play.ChooseMould("1");
        play.PickFruits("1", "5", "7");
        Shot("fruits", 40);
        Level1Driver.PressNext();
        // the swirl a moment after the press: the shelf's picture turning as it fades
        Shot("swirl", 40);
        play.PrepareEveryFruit();
        play.BlendEveryFruit();
        play.PourStickAndFreeze("1");

        play.WaitForBar(0);
        play.Pick(0, 1);
        HeadlessHost.Step(3);
        Level1Driver.Rub();
        Shot("coat", 20);
        Level1Driver.PressNextWhenFree();
        play.WaitForBar(1);
        play.Pick(1, 1);
        Shot("candy", 60);
        Level1Driver.PressNextWhenFree();
        play.WaitForBar(2);
        play.Pick(2, 1);
        Shot("fruit", 60);
        Level1Driver.PressNextWhenFree();
        play.WaitForBar(3);
        play.Pick(3, 1);
        HeadlessHost.Step(2);
        // the tap hand on the pop, then the sprinkles at rest where the taps were
        Shot("sprinkle_hand", 20);
        // the window takes a shot after the frame's input: the first tap comes a frame later
        HeadlessHost.Step();
        Level1Driver.ShakeSprinkles(view.dropObj!);
        Shot("sprinkles", 60);
        Level1Driver.PressNextWhenFree();
        // the punch between bars, the coat and the sprinkles going with the pop
        Shot("punch", 8);
        play.WaitForBar(4);
        play.Pick(4, 1);
        Shot("stickfly", 20);
        Shot("decorated", 120);
        Level1Driver.PressNextWhenFree();
        Shot("photo", 140);
        play.Eat(bites =>
        {
            if (bites == 0) Shot("taptoeat");
            if (bites == 20) Shot("eating");
        });
        Shot("again", 30);
        Level1Driver.PressNextWhenFree();
        LevelHands.Until("the map", () => SceneManager.ActiveScene.Name == "MapPage" && Loading.current == null, 900);
        Shot("map", 30);
        LevelHands.Finger.Recording = null;
        WindowScripts.Save("level1_fruit_pop.input", new[]
        {
            "# The fruit-pop level played in the window from the map's stop back to the map: mould 1, strawberry (knife), watermelon",
            "# (spoon) and grape (taps), blended, poured, frozen, pop 1 decorated on every bar, eaten to 90 %, offered again and Next.",
            "# Recorded from the headless driver (RecordScript) at 60 steps a second; run with a fresh data folder (stored progress",
            "# brings other popups up on the map):",
            $"#   rm -rf out/l1win; xvfb-run -a -s '-screen 0 1024x1400x24' dotnet run --project src/IceCream -c Release -- --scene MapPage --input tools/scripts/level1_fruit_pop.input --frames {WindowScripts.FramesFor(lines)} --data-dir out/l1win",
            "# Shots land in out/l1win/shots/.",
        }, lines);
    }
}

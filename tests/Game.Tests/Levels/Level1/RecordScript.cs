using Engine;
using Game.Tests.Frame;

namespace Game.Tests.Levels.Level1;

/// <summary>
/// Writes the window input script tools/scripts/level1_making.input from a headless run of the driver, so the window
/// replays a child's play frame for frame. A tool, run by hand after the making steps change: remove the Skip and run it.
/// </summary>
public class RecordScript : FrameTestHost
{
    const string Script = "../../../../../tools/scripts/level1_making.input";

    [Fact(Skip = "tool: rewrites tools/scripts/level1_making.input")]
    public void Record_the_making_steps_for_the_window()
    {
        var lines = new List<string>();
        LevelHands.Finger.Recording = lines;
        LevelHands.Finger.RecordFrom = Time.FrameCount;
        OpenScene("Level1");
        var play = new Level1Driver();
        var view = play.View;
        Level1Driver.Until("moulds", () => view.moulds!.Transform.GetChild(3).LocalScale.X > 0.99f);
        LevelHands.Finger.Note("shot /tmp/level1_moulds.png");
        play.ChooseMould("1");
        play.PickFruits("2", "6", "8");
        HeadlessHost.Step(40);
        LevelHands.Finger.Note("shot /tmp/level1_fruits.png");
        Level1Driver.PressNext();
        Level1Driver.Until("first fruit", () => view.lnum == 0);
        play.PrepareCurrentFruit();
        Level1Driver.Until("fruit 2", () => view.lnum == 1);
        play.PrepareCurrentFruit();
        Level1Driver.Until("fruit 3", () => view.lnum == 2);
        play.PrepareCurrentFruit();
        Level1Driver.PressNext();
        for (int f = 0; f < 3; f++)
        {
            play.BlendCurrentFruit();
            if (f == 0)
            {
                HeadlessHost.Step(200);
                LevelHands.Finger.Note("shot /tmp/level1_blending.png");
            }
            Level1Driver.PressNext();
        }
        play.PourSlot(0, "2");
        play.PourSlot(1, "1");
        play.PourSlot(2, "3");
        play.CloseLidAndStick();
        Level1Driver.PressNext();
        play.Freeze("1");
        Level1Driver.PressNext();
        play.WaitForBar(0);
        LevelHands.Finger.Note("shot /tmp/level1_decorating.png");
        LevelHands.Finger.Recording = null;
        File.WriteAllLines(Script, new[]
        {
            "# Level 1's making steps as a child plays them: mould, three fruits (knife, spoon, tap), blending, pouring, sticks,",
            "# freezing and the pop choice, up to the first decoration bar; recorded from the headless driver (RecordScript).",
            $"# run: dotnet run --project src/IceCream -c Release -- --scene Level1 --frames {int.Parse(lines[^1].Split(' ')[0]) + 30} --input tools/scripts/level1_making.input",
        }.Concat(lines));
    }
}

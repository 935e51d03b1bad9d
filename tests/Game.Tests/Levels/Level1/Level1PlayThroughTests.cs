using Engine;
using Engine.Tests;
using Game.Tests.Frame;

namespace Game.Tests.Levels.Level1;

/// <summary>The fruit ice-pop level played the way a child would: pick, prepare, blend, pour, stick, freeze, choose.</summary>
public class Level1PlayThroughTests : FrameTestHost
{
    readonly Level1Driver play = new();

    [Fact]
    public void Making_four_fruits_of_every_kind_reaches_the_decoration()
    {
        OpenScene("Level1");
        var view = play.View;

        play.ChooseMould("2");
        play.PickFruits("1", "4", "5", "7");
        Assert.Equal(new[] { "1", "4", "5", "7" }, view.l.Select(i => i.Name));
        Level1Driver.PressNext();
        for (int f = 0; f < 4; f++)
        {
            Level1Driver.Until("fruit " + (f + 1) + " on the board", () => view.lnum == f);
            play.PrepareCurrentFruit();
        }
        Level1Driver.PressNext();
        for (int f = 0; f < 4; f++)
        {
            play.BlendCurrentFruit();
            Level1Driver.PressNext();
        }
        play.PourSlot(0, "2");
        play.PourSlot(1, "1");
        play.PourSlot(2, "3");
        play.CloseLidAndStick();
        Level1Driver.PressNext();
        play.Freeze("1");
        Level1Driver.PressNext();
        Level1Driver.Until("the decoration", () => view.bars.Length > 0 && view.bars[0].GameObject.ActiveInHierarchy);

        Assert.Equal("2", view.mouldname);
        Assert.Equal("1", view.popid);
        Assert.DoesNotContain(Log, e => e.Level == LogLevel.Error);
    }
}

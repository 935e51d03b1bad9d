using Engine;
using Game.Tests.Frame;
using static Game.Tests.Levels.LevelHands;

namespace Game.Tests.Levels.Level2;

/// <summary>The cocoa ice-pop level played the way a child would: pour, spoon, stir, tap, pour again, stick, freeze.</summary>
public class Level2PlayThroughTests : FrameTestHost
{
    readonly Level2Driver play = new();

    [Fact]
    public void Milk_cream_cocoa_stirring_bark_vanilla_mould_and_freezer_reach_the_decoration()
    {
        OpenScene("Level2");
        var view = play.View;

        play.MilkCreamAndCocoa();
        Assert.Equal(1f, view.pot.Find("Coco")!.LocalScale.X, 3);
        // single-precision steps of 0.02 leave h just under 4 after 200 reports: the 201st ends the stirring
        Assert.Equal(201, play.Stir(view.pot.Find("Mouth")!));
        PressNext();
        play.Chocolate();
        // steps of 0.01: the second stirring ends on the 401st report
        Assert.Equal(401, play.Stir(view.bowl2.Find("Bowl2")!));
        PressNext();
        play.MouldLidsAndSticks();
        Assert.Equal(3, view.stickercount);
        play.Freeze();
        PressNext();
        Until("the decoration", () => view.bars.Length > 0 && view.bars[0].GameObject.ActiveInHierarchy);

        Assert.False(view.frozer.GameObject.ActiveSelf);
        Assert.DoesNotContain(Log, e => e.Level == LogLevel.Error);
    }
}

/*
 * Plays one whole serving of Level3 with a simulated finger, from the first ingredient to the load
 * of the map. Each stage waits with RunUntil until its tool has come to its place and can be used,
 * then carries or taps it, since a gesture made too early would miss. The stages depend on each
 * other in this order, so the message of the first wait that runs out tells where play got stuck.
 */
using Engine;
using Game.Tests.Frame;
using static Engine.Tests.PointerActions;
using static Game.Tests.Levels.Level3.Level3Player;

namespace Game.Tests.Levels.Level3;

public class SoftServeTests : FrameTestHost
{
    [Fact]
    public void Debug_walk()
    {
        // Stored before the scene opens, so the level finds the choice when it starts.
        Preferences.SetInt("templevel", 1);
        OpenScene("Level3");
        var view = View;
        var sugar = Hud("Scence/DragTool/Sugar");
        Assert.True(RunUntil(() => MathF.Abs(sugar.LocalPosition.X - 230) < 0.5f, 600), "sugar never came in " + sugar.LocalPosition);
        var bowl = view.bowl2D!.Transform.Position;
        foreach (var name in new[] { "Sugar", "Milk", "Vanailla" })
        {
            var tool = Hud("Scence/DragTool/" + name);
            // Sugar rests at x 230, the other two at 200. Being in place is not enough: the drag
            // must be enabled too, or the carry would move nothing.
            Assert.True(RunUntil(() => tool.GetComponent<CanvasDrag>()!.Enabled && MathF.Abs(tool.LocalPosition.X - (name == "Sugar" ? 230 : 200)) < 0.5f, 900), name + " never ready");
            Carry(tool, bowl);
            Assert.True(RunUntil(() => view._MixToolNext, 600), name + " never done");
        }
        var spoon = Hud("Scence/DragTool/CreamSpoon");
        // Each scoop takes two carries, first to the cream and then to the bowl, and creamNum must
        // have counted it as soon as the second ends: 1, 2, 3.
        for (int i = 1; i <= 3; i++)
        {
            Assert.True(RunUntil(() => spoon.GetComponent<CanvasDrag>()!.Enabled && MathF.Abs(spoon.LocalPosition.X - 200) < 0.5f && !Tween.IsTweening(spoon), 900), "spoon never ready " + i);
            Carry(spoon, view.creamTarget!.Transform.Position);
            Assert.True(RunUntil(() => !Tween.IsTweening(spoon), 300));
            Step(40);
            Carry(spoon, bowl);
            Assert.Equal(i, view.creamNum);
        }

        var mix = Hud("Scence/DragTool/MixSpoon");
        Assert.True(RunUntil(() => mix.GetComponent<CanvasDrag>()!.Enabled && MathF.Abs(mix.LocalPosition.X - 200) < 0.5f && !Tween.IsTweening(mix), 900), "mix spoon never ready");
        Carry(mix, bowl, stirs: 340);
        var colorBar = (RectTransform)Hud("Color");
        Assert.True(RunUntil(() => MathF.Abs(colorBar.AnchoredPosition.X - 94) < 0.5f, 300), "colour bar never came " + colorBar.AnchoredPosition);
        var icon = Hud("Color/Bar/ScrollBar/Viewport/Content/color_4/icon");
        // The icon's grandparent is the bar's Content; it must lie still, because the carry starts
        // from where the icon is on the screen.
        Assert.True(RunUntil(() => !Tween.IsTweening(icon.Parent!.Parent!) && !Tween.IsTweening(view.mixBowl!.Transform) && NoBlocker(), 600), "colour not ready");
        Carry(icon, view.bowl2D!.Transform.Position);
        Assert.Equal("iceCreamBox/icecream_3_4", view.frozenAfterColor);
        var small = Hud("Scence/MixSpoonSmall");
        Assert.True(RunUntil(() => MathF.Abs(small.LocalPosition.X - 120) < 0.5f && !Tween.IsTweening(small), 900), "small spoon never came");
        var plate = view.plate!.Transform;
        Carry(small, plate.Find("Target")!.Position, stirs: 320);
        Assert.NotNull(plate.Find("Plate/Mix3"));
        var plate2 = Hud("Scence/Plate2");
        Assert.True(RunUntil(() => (plate2.LocalPosition - new Vector3(140, 290, 0)).Length() < 0.5f, 900), "plate2 never came");
        Carry(plate2.Find("Plate")!, view.bowl2D!.Transform.Position);
        var cone = Hud("Level2Scence/IceCream");
        Assert.True(RunUntil(() => cone.GetComponent<CanvasDrag>()!.Enabled && MathF.Abs(cone.LocalPosition.X) < 0.5f, 900), "cone never came");
        Carry(cone, view.bowl2D!.Transform.Position);
        // The button takes a tap only while its image is a raycast target, so that flag is the
        // sign to wait for.
        Assert.True(RunUntil(() => view.iceButton!.GetComponent<Image>()!.RaycastTarget, 120), "button never armed");
        TapHud("Level2Scence/IceButton");
        var next = Hud("NextBtn");
        Assert.True(RunUntil(() => next.GameObject.ActiveInHierarchy, 600), "no next");
        PressNext();
        // every bar: the first pick, then Next
        for (int bar = 0; bar < 5; bar++)
        {
            var opened = view.GetComponent<StickerBars>()!.secondIconNameList[bar].Transform;
            Assert.True(RunUntil(() => opened.Parent!.Name == "Content" && NoBlocker() && !Tween.IsTweening(opened), 900), "bar " + bar + " never opened");
            var pick = opened.GetChild(1);
            // Built before the tap, so a failure shows the toggle as it was; the "after" part is
            // read once the wait has ended.
            var dbg = $"bar {bar} pick {pick.Name} at {ScreenPointOf(pick)} toggle {pick.GetComponent<Toggle>()!.IsOn} btn {pick.GetComponent<ToolIconButton>()!.Enabled} id {pick.GetComponent<ToolIconButton>()!.id}";
            Tap(pick);
            Assert.True(RunUntil(() => next.GameObject.ActiveInHierarchy, 200), dbg + $" after {pick.GetComponent<Toggle>()!.IsOn}");
            PressNext();
        }
        var eat = view.tapToEat!;
        Assert.True(RunUntil(() => eat.ActiveInHierarchy && NoBlocker(), 600), "no tap to eat");
        Tap(eat.Transform);
        Step(90);
        var picture = view.eatPic!;
        // The taps sweep a grid of 9 columns and 15 rows, 0.3 apart, from (-1.2, -2.2) to (1.2,
        // 2.0): i = 10 is column 1, row 1, at (-0.9, -1.9). One pass takes 135 taps, so 400 give
        // almost three before the loop gives up.
        for (int i = 0; i < 400 && !next.GameObject.ActiveInHierarchy; i++)
        {
            Tap(OnScreen(new Vector3(-1.2f + (i % 9) * 0.3f, -2.2f + (i / 9 % 15) * 0.3f, 0)));
        }
        PressNext();
        Assert.True(RunUntil(() => Game.Loading.current != null, 300), "no map load");
        Assert.Equal("MapPage", Game.Loading.current!.nextScene);
    }
}

/*
 * Drives the pointer over world colliders and checks who hears the press. Recorders placed on
 * overlapping or covered sprites append to one shared log, so a single list comparison proves both
 * who was called and in what order.
 */
using Engine;
using Engine.Tests.Physics;
using Engine.Tests.UI;
using static Engine.Tests.PointerActions;

namespace Engine.Tests.Inputs;

public class ColliderPressTests : EngineTestHost
{
    readonly List<string> log = new();

    PressRecorder Sprite(string name, int order, float x = 0)
    {
        var box = Shapes.Box(name, x, 0, trigger: true);
        box.GameObject.AddComponent<SpriteRenderer>().SortingOrder = order;
        var recorder = box.GameObject.AddComponent<PressRecorder>();
        recorder.Log = log;
        return recorder;
    }

    [Fact]
    public void Only_the_topmost_collider_is_pressed_and_its_release_comes_wherever_the_pointer_is_let_go()
    {
        Sprite("Below", order: 0);
        var top = Sprite("Top", order: 3);
        // a disabled component hears the press too
        var quiet = top.GameObject.AddComponent<PressRecorder>();
        quiet.Log = log;
        quiet.Enabled = false;

        Press(Ui.At(0, 0));
        Move(Ui.At(300, 300));
        Release(Ui.At(300, 300));

        Assert.Equal(new[] { "Top:pressed", "Top:pressed", "Top:released", "Top:released" }, log);
    }

    [Fact]
    public void A_press_on_empty_space_or_over_ui_presses_no_collider()
    {
        Sprite("Tub", order: 0);
        var canvas = Ui.Canvas();
        var blocker = Ui.Image("Blocker", canvas, width: 2048, height: 2048);

        // The blocker covers the sprite, so the first tap stops at the UI. With it gone, the tap
        // 200 pixels to the side lands beside the box, and the last tap proves the box could be
        // pressed after all.
        Tap(Ui.At(0, 0));
        blocker.GameObject.SetActive(false);
        Tap(Ui.At(200, 0));
        Assert.Empty(log);

        Tap(Ui.At(0, 0));
        Assert.Equal(new[] { "Tub:pressed", "Tub:released" }, log);
    }
}

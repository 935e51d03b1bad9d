using Engine;
using Engine.Tests.Physics;
using Engine.Tests.UI;
using static Engine.Tests.PointerActions;

namespace Engine.Tests.Inputs;

/// <summary>
/// The one pointer on the picture: a second press while one is held, and a press off the picture, reach nothing; a
/// held pointer that leaves the picture is kept on its edge. Each case is seen by every kind of listener at once: a UI
/// element, a world collider and polled input.
/// </summary>
public class OnePointerTests : EngineTestHost
{
    readonly List<string> log = new();

    static string Polled() =>
        $"{(Engine.Input.GetMouseButtonDown(0) ? "down " : "")}{(Engine.Input.GetMouseButton(0) ? "held " : "")}{(Engine.Input.GetMouseButtonUp(0) ? "up " : "")}".Trim();

    /// <summary>A UI element on the left half and a world box on the right half of the screen.</summary>
    (Vector2 ui, Vector2 world) ElementAndCollider()
    {
        var icon = Ui.Rect("Icon", Ui.Canvas(), x: -200, width: 200, height: 200);
        icon.GameObject.AddComponent<Image>().Color = new Color(1, 1, 1, 0);
        icon.GameObject.AddComponent<PointerRecorder>().Log = log;
        var box = Shapes.Box("Box", 2f, 0, width: 2f, height: 2f, trigger: true);
        box.GameObject.AddComponent<SpriteRenderer>();
        box.GameObject.AddComponent<PressRecorder>().Log = log;
        return (Ui.At(-200, 0), Ui.At(200, 0));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_second_press_while_one_is_held_reaches_nothing_and_the_first_is_released_once(bool uiFirst)
    {
        var (ui, world) = ElementAndCollider();
        var (first, second) = uiFirst ? (ui, world) : (world, ui);

        Press(first);
        Press(second);
        Assert.Equal("held", Polled());
        Assert.Equal(first.ToVector3(), Engine.Input.MousePosition);
        Move(second + new Vector2(0, 20));
        Release(second + new Vector2(0, 20));
        Assert.Equal("up", Polled());
        Tap(second);

        var firstPress = uiFirst
            ? new[] { "Icon:down", "Icon:potential", "Icon:begin", "Icon:drag", "Icon:up", "Icon:end" }
            : new[] { "Box:pressed", "Box:released" };
        var tap = uiFirst ? new[] { "Box:pressed", "Box:released" } : new[] { "Icon:down", "Icon:potential", "Icon:up", "Icon:click" };
        Assert.Equal(firstPress.Concat(tap), log);
    }

    [Theory]
    [InlineData(-1f, 568f)]
    [InlineData(769f, 568f)]
    [InlineData(808f, 643f)]
    [InlineData(384f, -0.5f)]
    [InlineData(384f, 1137f)]
    public void A_press_off_the_picture_reaches_nothing_that_lies_there(float x, float y)
    {
        // a strip wider and taller than the screen, as the map's landscape is, and a box lying off the screen
        var strip = Ui.Image("Strip", Ui.Canvas(), width: 4000, height: 4000);
        strip.GameObject.AddComponent<PointerRecorder>().Log = log;
        Shapes.Box("Box", (x - Ui.ScreenCentre.X) / 100f, (y - Ui.ScreenCentre.Y) / 100f, trigger: true).GameObject.AddComponent<PressRecorder>().Log = log;
        strip.GameObject.SetActive(false);

        InputInjector.PointerDown(new Vector2(x, y));
        Step();
        Assert.Equal("", Polled());
        Release(new Vector2(x, y));
        strip.GameObject.SetActive(true);
        Tap(new Vector2(x, y));
        InputInjector.Scroll(1f);
        Step();

        Assert.Empty(log);
        Assert.Equal(Vector2.Clamp(new Vector2(x, y), Vector2.Zero, new Vector2(768, 1136)).ToVector3(), Engine.Input.MousePosition);
    }

    [Fact]
    public void A_drag_that_leaves_the_picture_follows_along_its_edge_and_is_released_there()
    {
        var (ui, world) = ElementAndCollider();

        Press(ui);
        Move(new Vector2(-300, 700));
        Assert.Equal(new Vector3(0, 700, 0), Engine.Input.MousePosition);
        Assert.Equal(new Vector2(0, 700), EventSystem.Current.Pointer.Position);
        Release(new Vector2(-50, 1500));
        Assert.Equal(new Vector3(0, 1136, 0), Engine.Input.MousePosition);

        Press(world);
        Move(new Vector2(900, 568));
        Assert.Equal("held", Polled());
        Assert.Equal(new Vector3(768, 568, 0), Engine.Input.MousePosition);
        Release(new Vector2(1000, 568));

        // the release's own movement, up to the corner, is a drag report of its own
        Assert.Equal(new[] { "Icon:down", "Icon:potential", "Icon:begin", "Icon:drag", "Icon:drag", "Icon:up", "Icon:end", "Box:pressed", "Box:released" }, log);
    }
}

/*
 * Taps at a row of three toggles that share one ToggleGroup and checks which of them end up on.
 * Bar builds the row and hooks every OnValueChanged to the shared changes list, so a test can
 * compare the order of notifications as well as the final state. IconAt repeats the spacing used
 * in Bar, so the two must change together.
 */
using Engine;
using static Engine.Tests.PointerActions;

namespace Engine.Tests.UI;

public class ToggleTests : EngineTestHost
{
    readonly List<string> changes = new();

    /// <summary>Three icons in a row at x -150, 0 and 150, each with a toggle in one group.</summary>
    (ToggleGroup group, Toggle[] toggles) Bar(bool allowSwitchOff)
    {
        var bar = Ui.Rect("Bar", Ui.Canvas(), width: 450);
        var group = bar.GameObject.AddComponent<ToggleGroup>();
        group.AllowSwitchOff = allowSwitchOff;
        var toggles = new Toggle[3];
        for (int i = 0; i < 3; i++)
        {
            var icon = Ui.Image($"Icon{i}", bar, x: -150 + 150 * i);
            var tick = Ui.Image("Tick", icon, width: 20, height: 20);
            // The tick lies over the middle of its icon, where the tests tap; it must not take the
            // press from the icon that carries the toggle.
            tick.RaycastTarget = false;
            var toggle = icon.GameObject.AddComponent<Toggle>();
            toggle.Graphic = tick;
            toggle.Group = group;
            string name = icon.Name;
            toggle.OnValueChanged.AddListener(on => changes.Add($"{name}:{(on ? "on" : "off")}"));
            toggles[i] = toggle;
        }
        return (group, toggles);
    }

    static Vector2 IconAt(int i) => Ui.At(-150 + 150 * i, 0);

    [Fact]
    public void A_group_never_switches_a_toggle_on_by_itself_and_keeps_at_most_one_on()
    {
        var (group, toggles) = Bar(allowSwitchOff: false);

        Step(5);
        Assert.False(group.AnyTogglesOn());
        Assert.Empty(changes);
        Assert.All(toggles, t => Assert.False(t.Graphic!.Enabled));

        Tap(IconAt(0));
        Tap(IconAt(2));
        Tap(IconAt(2));

        // Three taps give four entries: Icon0 goes off before Icon2 reports on, and the second tap
        // on Icon2 cannot switch it off but still raises "on" again.
        Assert.Equal(new[] { "Icon0:on", "Icon0:off", "Icon2:on", "Icon2:on" }, changes);
        Assert.Equal(new[] { false, false, true }, toggles.Select(t => t.IsOn));
        Assert.Equal(new[] { false, false, true }, toggles.Select(t => t.Graphic!.Enabled));
    }

    [Fact]
    public void A_group_that_allows_switching_off_lets_the_last_toggle_go_off()
    {
        var (group, toggles) = Bar(allowSwitchOff: true);

        Tap(IconAt(1));
        Tap(IconAt(1));

        Assert.Equal(new[] { "Icon1:on", "Icon1:off" }, changes);
        Assert.False(group.AnyTogglesOn());
    }

    [Fact]
    public void All_toggles_go_off_on_request_even_when_the_group_keeps_one_on()
    {
        var (group, toggles) = Bar(allowSwitchOff: false);
        toggles[1].IsOn = true;
        // Drops what the assignment above recorded, so the list holds just what SetAllTogglesOff
        // raises.
        changes.Clear();

        group.SetAllTogglesOff();

        Assert.Equal(new[] { "Icon1:off" }, changes);
        Assert.False(group.AllowSwitchOff);
        Assert.False(toggles[1].IsOn);
    }
}

/*
 * Checks when a button or toggle reacts to a tap, given its own Interactable and Enabled flags and
 * those of the canvas groups above it. Gated builds the chain canvas, Panel, Holder, Widget; each
 * theory adds its widget to the returned picture and taps the centre. Both theories read the same
 * Cases table, so a new row tests both widgets.
 */
using Engine;
using static Engine.Tests.PointerActions;

namespace Engine.Tests.UI;

public class WidgetGateTests : EngineTestHost
{
    public static TheoryData<string, bool, bool, bool?, bool, bool> Cases => new()
    {
        // why, widget interactable, outer group interactable, inner group ignores parents (null: no inner group), widget enabled, reacts
        { "a plain widget reacts", true, true, null, true, true },
        { "a widget that is not interactable does not", false, true, null, true, false },
        { "a group that is not interactable turns it off", true, false, null, true, false },
        { "an inner group ignoring its parents turns it back on", true, false, true, true, true },
        { "an inner group that inherits keeps it off", true, false, false, true, false },
        { "a disabled widget gets no click", true, true, null, false, false },
    };

    /// <summary>
    /// Panel always gets a group, while Holder gets one only for a non-null argument: false adds a
    /// group that inherits, null adds none.
    /// </summary>
    static Component Gated(bool outerInteractable, bool? innerIgnoresParents)
    {
        var panel = Ui.Rect("Panel", Ui.Canvas());
        panel.GameObject.AddComponent<CanvasGroup>().Interactable = outerInteractable;
        var holder = Ui.Rect("Holder", panel);
        if (innerIgnoresParents is { } ignores) holder.GameObject.AddComponent<CanvasGroup>().IgnoreParentGroups = ignores;
        return Ui.Image("Widget", holder);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_button_clicks_only_while_it_and_its_groups_are_interactable(
        string why, bool interactable, bool outerInteractable, bool? innerIgnoresParents, bool enabled, bool reacts)
    {
        // The button goes on the object that holds the picture, because that picture is what
        // catches the tap.
        var button = Gated(outerInteractable, innerIgnoresParents).GameObject.AddComponent<Button>();
        button.Interactable = interactable;
        button.Enabled = enabled;
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        Tap(Ui.At(0, 0));

        // Comparing two booleans lets the row's own text serve as the failure message.
        Assert.True(reacts == (clicks == 1), why);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_toggle_flips_only_while_it_and_its_groups_are_interactable(
        string why, bool interactable, bool outerInteractable, bool? innerIgnoresParents, bool enabled, bool reacts)
    {
        var toggle = Gated(outerInteractable, innerIgnoresParents).GameObject.AddComponent<Toggle>();
        toggle.Interactable = interactable;
        toggle.Enabled = enabled;

        Tap(Ui.At(0, 0));

        // The toggle starts off, so being on after a single tap means that it flipped.
        Assert.True(reacts == toggle.IsOn, why);
    }
}

/*
 * Checks two bars built by hand on a stage: one with three smiles that is filled over a given
 * time, and a plain one that places its parts from a single value. Ui makes the parts for both.
 * StepBar assembles the first while it is inactive and then switches it on, so every field is set
 * before the bar wakes. The tests set a target, step one frame or wait out the fill, then compare
 * text, smiles, scales and sizes.
 */
using Engine;

namespace Game.Tests.Frame;

/// <summary>The step bar with its smiles, and the plain bar driven by one value.</summary>
public class StepProgressTests : FrameTestHost
{
    readonly Transform canvas;

    public StepProgressTests()
    {
        RegisterStage("StepStage");
        OpenScene("StepStage");
        canvas = GameObject.FindWithTag("Canvas")!.Transform;
    }

    GameObject Ui(string name, Transform parent)
    {
        var go = new GameObject(name, ui: true);
        // False keeps the new object's local placement as it is instead of preserving its place in
        // the world.
        go.Transform.SetParent(parent, false);
        return go;
    }

    StepProgressIndicator StepBar()
    {
        var root = Ui("StepBar", canvas);
        // built inactive, so its creation hook sees the scene's fields as in a loaded scene
        root.SetActive(false);
        var panel = Ui("BG", root.Transform);
        Image Picture(string name, Transform parent) => Ui(name, parent).Add<Image>();
        var bar = root.Add<StepProgressIndicator>(b =>
        {
            b.background = panel.Add<Image>();
            b.doneMark = Picture("Done", panel.Transform);
            b.progress = Picture("Fill", panel.Transform);
            b.text = Ui("Text", panel.Transform).Add<Text>();
            b.smile1 = Picture("Smile1", panel.Transform);
            b.smile2 = Picture("Smile2", panel.Transform);
            b.smile3 = Picture("Smile3", panel.Transform);
        });
        // Switched on only when all the parts are assigned; any earlier and the bar would wake
        // without them.
        root.SetActive(true);
        Step();
        return bar;
    }

    static (bool, bool, bool) Smiles(StepProgressIndicator bar) =>
        (bar.smile1!.GameObject.ActiveSelf, bar.smile2!.GameObject.ActiveSelf, bar.smile3!.GameObject.ActiveSelf);

    [Fact]
    public void The_smile_changes_on_the_first_frame_of_a_fill_towards_eighty_and_a_hundred_percent_and_never_goes_back()
    {
        var bar = StepBar();
        Assert.Equal((true, false, false), Smiles(bar));

        bar.SetProgressTo(0.8f, 1f);
        Step();
        // After one frame of a one-second fill the bar is nowhere near 80%, so the smile must
        // follow the target and not the fill shown.
        Assert.Equal((false, true, false), Smiles(bar));
        Seconds(1.05f);
        Assert.Equal("80%", bar.text!.Content);

        bar.SetProgressTo(0.5f, 1f);
        Seconds(1.05f);
        // The fill may fall back to 50%, but the smile already reached stays.
        Assert.Equal(("50%", (false, true, false)), (bar.text.Content, Smiles(bar)));

        bar.SetProgressTo(1f, 0.5f);
        Step();
        Assert.Equal((false, false, true), Smiles(bar));
        bar.ResetProgress();
        // A reset does bring the first smile back, together with 0%, and at once: no frame is
        // stepped in between.
        Assert.Equal(("0%", (true, false, false)), (bar.text.Content, Smiles(bar)));
    }

    [Fact]
    public void Hiding_and_showing_again_pops_the_panel_and_its_mark_in_again_and_keeps_the_fill()
    {
        var bar = StepBar();
        bar.ShowProgress();
        bar.SetProgressTo(0.6f, 0.2f);
        Seconds(0.3f);
        int called = 0;

        bar.HideProgress(() => called++);
        Seconds(0.35f);
        Assert.Equal((false, 1), (bar.background!.GameObject.ActiveSelf, called));
        // The mark is shrunk to nothing along with the panel, which is what lets it pop in again
        // at the next show.
        Assert.Equal(0f, bar.doneMark!.Transform.LocalScale.X, 3);

        bar.ShowProgress();
        // Showing a bar that is already coming in must not upset it: panel and mark still end at
        // full scale.
        bar.ShowProgress();
        Seconds(0.25f);
        Assert.True(bar.background.GameObject.ActiveSelf);
        Assert.Equal((1f, 1f), (bar.background.Transform.LocalScale.X, bar.doneMark.Transform.LocalScale.X));
        Assert.Equal(0.6f, bar.progress!.FillAmount, 3);
    }

    [Theory]
    [InlineData(0.4f, 134f, 161.8f)]
    [InlineData(0.6f, 201f, 220.2f)] // past half the bar the cap is taken off again
    [InlineData(0f, 0f, 30f)]
    [InlineData(1.5f, 335f, 367f)]
    public void The_plain_bar_moves_and_sizes_with_its_value(float value, float barX, float fillWidth)
    {
        var root = Ui("Bar", canvas);
        var bar = root.Add<ProgressBar>(b =>
        {
            b.bar = (RectTransform)Ui("Runner", root.Transform).Transform;
            b.lights = (RectTransform)Ui("Light", root.Transform).Transform;
            b.probar = (RectTransform)Ui("Fill", root.Transform).Transform;
        });
        // 30 is the width expected at a value of 0, and the height of 24 must come through
        // unchanged.
        bar.probar!.SizeDelta = new Vector2(30, 24);
        // Starts at the right end, so finding it at the left end later proves that the bar moved
        // it there.
        bar.lights!.AnchoredPosition = new Vector2(ProgressBar.Light_POS, 0);

        bar.progress = value;
        Seconds(0.2f);

        Assert.Equal(Math.Clamp(value, 0f, 1f), bar.progress);
        Assert.Equal(barX, bar.bar!.AnchoredPosition.X, 2);
        Assert.Equal(fillWidth, bar.probar.SizeDelta.X, 3);
        Assert.Equal(24f, bar.probar.SizeDelta.Y);
        // the light sweeps from the left end once a second has passed, and is left alone while it goes
        Assert.Equal(-ProgressBar.Light_POS, bar.lights.AnchoredPosition.X);
        Seconds(1.2f);
        // Set in mid-sweep and checked without another frame: the light must still be between the
        // ends, not sent back to the left one.
        bar.progress = 0.1f;
        Assert.InRange(bar.lights.AnchoredPosition.X, -ProgressBar.Light_POS + 1f, ProgressBar.Light_POS - 1f);
    }
}

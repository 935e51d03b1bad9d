/*
 * Checks two components that show one item out of several by index: one switches child objects,
 * the other swaps the sprite of an Image. Both can be driven by setting displayIndex, which takes
 * effect on a later frame, or by a direct call. The tests use both routes and check that the
 * public index and the remembered one stay in step, also for indexes outside the range.
 */
using Engine;

namespace Game.Tests.Core;

public class DisplaySwitcherTests : GameTestHost
{
    /// <summary>
    /// The children are switched on or off before the component is added, so it meets a scene with
    /// its choice already made.
    /// </summary>
    static DisplaySceneObjects Switcher(int children, int active)
    {
        var go = new GameObject("switch");
        for (int i = 0; i < children; i++)
        {
            var child = new GameObject("child" + i);
            child.Transform.SetParent(go.Transform, false);
            child.SetActive(i == active);
        }
        return go.AddComponent<DisplaySceneObjects>();
    }

    static bool[] Shown(Component c) =>
        Enumerable.Range(0, c.Transform.ChildCount).Select(i => c.Transform.GetChild(i).GameObject.ActiveSelf).ToArray();

    [Fact]
    public void Scene_objects_start_from_the_child_showing_and_follow_the_index()
    {
        var display = Switcher(children: 4, active: 1);
        Step();
        Assert.Equal((1, 1), (display.displayIndex, display._displayIndex));

        // The direct call acts at once, without a frame, and -1 hides all the children; the field
        // assignment below needs a Step.
        display.ChangeDisplayWithIndex(-1);
        Assert.Equal(new[] { false, false, false, false }, Shown(display));
        Assert.Equal((-1, -1), (display.displayIndex, display._displayIndex));

        display.displayIndex = 2;
        Step();
        Assert.Equal(new[] { false, false, true, false }, Shown(display));
        Assert.Equal(2, DisplaySceneObjects.GetIndexInParent(display.Transform.GetChild(2).GameObject));
    }

    /// <summary>
    /// The width differs from frame to frame, so the size of the Image also tells which one is
    /// shown.
    /// </summary>
    static Sprite Frame(int width, string name) =>
        new(new Texture2D(width, 10), new Rect(0, 0, width, 10), new Vector2(0.5f, 0.5f), 100f, name);

    static DisplaySpriteFrames Frames(params Sprite[] sprites)
    {
        var go = new GameObject("frames", ui: true);
        go.AddComponent<Image>();
        var display = go.AddComponent<DisplaySpriteFrames>();
        display.displaySpriteList = sprites.Select(s => (Sprite?)s).ToList();
        return display;
    }

    [Fact]
    public void Sprite_frames_show_the_picture_asked_for_at_its_own_size()
    {
        var display = Frames(Frame(10, "a"), Frame(20, "b"), Frame(30, "c"));
        var image = display.GetComponent<Image>()!;
        Step();
        Assert.Equal("a", image.Sprite!.Name);

        display.displayIndex = 2;
        Step();
        Assert.Equal("c", image.Sprite!.Name);
        Assert.Equal(new Vector2(30, 10), image.RectTransform.SizeDelta);

        // a direct call is what shows from then on
        display.changeDisplayWithIndex(1);
        // displayIndex was set to 2 earlier; the extra frames show that this older request does
        // not bring "c" back.
        Step(2);
        Assert.Equal("b", image.Sprite!.Name);
    }

    [Fact]
    public void An_index_outside_the_list_clears_the_pictures_once_and_becomes_minus_one()
    {
        var display = Frames(Frame(10, "a"), Frame(20, "b"), Frame(30, "c"));
        var image = display.GetComponent<Image>()!;
        Step();

        // The list holds three sprites, so 2 is the last valid index and 5 falls outside.
        display.displayIndex = 5;
        Step();
        Assert.Null(image.Sprite);
        // Both indexes must become -1: if they differed, the next frame would see a new request
        // and clear the picture again.
        Assert.Equal((-1, -1), (display.displayIndex, display.m_currentDisplayIndex));

        // not tried again on later frames
        image.Sprite = Frame(5, "set by hand");
        Step(3);
        Assert.Equal("set by hand", image.Sprite!.Name);
    }

    [Fact]
    public void An_empty_list_ignores_every_index()
    {
        var display = Frames();
        var image = display.GetComponent<Image>()!;
        var shown = Frame(5, "scene picture");
        image.Sprite = shown;
        Step();

        // With no sprites each of these is out of range, yet the picture stays, unlike with a
        // filled list, where a bad index clears it.
        foreach (var index in new[] { 0, 3, -1 })
        {
            display.displayIndex = index;
            Step();
            Assert.Same(shown, image.Sprite);
        }
    }
}

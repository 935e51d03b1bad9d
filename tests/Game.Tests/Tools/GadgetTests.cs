/*
 * Exercises the small tools by building a minimal scene in code, sending touches or direct calls,
 * advancing frames with Step or Seconds, and comparing the resulting transforms, images and
 * callback order. The helpers Pad and Plate build the objects that several tests share, and
 * Picture makes textures of which just the size and identity matter. Slides, turns and scalings
 * are animated, so a check on an end value comes after enough simulated time, while a check with
 * no Step before it proves that the effect is immediate.
 */
using Engine;
using Engine.Tests.UI;
using static Engine.Tests.PointerActions;

namespace Game.Tests.Tools;

/// <summary>The small gadgets: the button pad, the two-half tool, the tweezers and their plate, the eye and the zoom wrapper.</summary>
public class GadgetTests : GameTestHost
{
    /// <summary>
    /// Builds a pad whose three events write to one list, so the list shows the order across events
    /// and not just the count of each. Pressing and then holding A gives "down A", "hold A".
    /// </summary>
    static (ControlPad pad, List<string> heard) Pad()
    {
        var pad = new GameObject("Pad").AddComponent<ControlPad>();
        var heard = new List<string>();
        pad.OnTouchDown.AddListener(b => heard.Add("down " + b.Name));
        pad.OnTouchUp.AddListener(b => heard.Add("up " + b.Name));
        pad.OnTouchDownHold.AddListener(b => heard.Add("hold " + b.Name));
        return (pad, heard);
    }

    /// <summary>
    /// The three holds are one for the frame run by Press and two for Step(2). The two frames after
    /// the release must add nothing behind "up Left".
    /// </summary>
    [Fact]
    public void A_held_pad_button_repeats_its_hold_every_frame_until_the_finger_lifts()
    {
        var (pad, heard) = Pad();
        var canvas = Ui.Canvas();
        var button = Ui.Image("Left", canvas, x: -100).GameObject.AddComponent<UITouchScale>();
        button.clickSound = "";
        // Persistent listeners are bound by method name and carry the button as a fixed argument,
        // so the press goes through the real pointer path instead of a direct call to the pad.
        button.onTouchDown.AddPersistent(pad, nameof(ControlPad.TouchDown), button);
        button.onTouchUp.AddPersistent(pad, nameof(ControlPad.TouchUp), button);
        Step();

        Press(Ui.At(-100, 0));
        Step(2);
        Release(Ui.At(-100, 0));
        Step(2);

        Assert.Equal(new[] { "down Left", "hold Left", "hold Left", "hold Left", "up Left" }, heard);
    }

    [Fact]
    public void With_two_buttons_held_the_hold_carries_the_first_pressed_and_passes_on_when_it_lifts()
    {
        var (pad, heard) = Pad();
        var a = new GameObject("A").AddComponent<UITouchScale>();
        var b = new GameObject("B").AddComponent<UITouchScale>();
        var stray = new GameObject("Stray").AddComponent<UITouchScale>();

        // The first Step reports A although B went down later. Once A lifts, the next Step reports
        // B. Releasing the stray button, which was never pressed, still raises its up event but
        // must leave B held.
        pad.TouchDown(a);
        pad.TouchDown(b);
        Step();
        pad.TouchUp(a);
        Step();
        pad.TouchUp(stray);
        Step();

        Assert.Equal(new[] { "down A", "down B", "hold A", "up A", "hold B", "up Stray", "hold B" }, heard);
    }

    [Fact]
    public void The_pad_logs_its_circle_at_every_drag_check_and_always_lets_it_drag()
    {
        var canvas = Ui.Canvas();
        var circle = Ui.Image("Circle", canvas, x: 40, y: -20).GameObject.AddComponent<CanvasDrag>();
        // built as a scene builds it: the fields are set before the pad is created
        var padObject = new GameObject("Pad").Inactive();
        // While the object is inactive the pad does not come alive, so circleDrag is already set
        // when SetActive(true) wakes it. The check on circleRect has no Step before it, so the
        // reference must be taken during activation.
        var pad = padObject.Add<ControlPad>(p => p.circleDrag = circle);
        padObject.SetActive(true);

        Assert.Same(circle.Transform, pad.circleRect);
        Step();
        Drag(Ui.At(40, -20), Ui.At(90, -20), frames: 5);

        // The logged text is the circle's anchored position before it moved, (40, -20). The next
        // check wants only some change in X, which shows that the drag was allowed without fixing
        // how far it went.
        Assert.Contains(Log, e => e.Message == new Vector2(40, -20).ToString());
        Assert.NotEqual(40f, ((RectTransform)circle.Transform).AnchoredPosition.X);
    }

    [Fact]
    public void The_two_half_tool_closes_squeezes_and_resets_to_where_it_started()
    {
        var canvas = Ui.Canvas();
        var tool = new GameObject("Tongs").Add<SperateTool>(t =>
        {
            t.left = Ui.Rect("Left", canvas, x: -50);
            t.right = Ui.Rect("Right", canvas, x: 50);
        });
        var calls = new List<string>();

        tool.OnPick();
        Seconds(0.5f);
        Assert.Equal(0f, tool.left!.LocalRotationZ, 2);
        // Repeat folds the angle into 0 to 360, so a half turned to -180 passes just as one turned
        // to 180 does.
        Assert.Equal(180f, Mathf.Repeat(tool.right!.LocalRotationZ, 360f), 2);

        tool.OnMoveToTarget(() => calls.Add("at target"));
        Seconds(0.5f);
        Assert.Equal(new[] { "at target" }, calls);
        // From -50 and 50 the halves move outwards to -88 and 88, and the callback has to arrive
        // within the same half second.
        Assert.Equal(-88f, tool.left.AnchoredPosition.X, 2);
        Assert.Equal(88f, tool.right.AnchoredPosition.X, 2);

        tool.OnUse(() => calls.Add("used"));
        Seconds(2.4f);
        // The list still holds one entry at 2.4 seconds and gains "used" by 2.5, which pins the
        // moment the use ends to that last tenth of a second.
        Assert.Single(calls);
        Seconds(0.1f);
        Assert.Equal(new[] { "at target", "used" }, calls);

        // The positions return to the -50 and 50 given by the stage. The stage sets no rotation,
        // so the resting angles 123.5 and 55.7 come from the tool.
        tool.OnReset();
        Seconds(0.5f);
        Assert.Equal(-50f, tool.left.AnchoredPosition.X, 2);
        Assert.Equal(50f, tool.right.AnchoredPosition.X, 2);
        Assert.Equal(123.5f, tool.left.LocalRotationZ, 2);
        Assert.Equal(55.7f, tool.right.LocalRotationZ, 2);
    }

    static Sprite Picture(int width, int height) => Sprite.Create(new Texture2D(width, height));

    [Fact]
    public void The_tweezers_show_the_picked_picture_in_its_turn_and_material_and_every_scaling_starts_from_the_present_scale()
    {
        var canvas = Ui.Canvas();
        var held = Ui.Image("Held", canvas);
        var tweezers = new GameObject("Tweezers").Add<TweezerLogic>(t => t.tweezerItemImage = held);
        Step();
        Assert.Equal(0f, held.Color.A);
        Assert.Null(held.Sprite);

        var material = new Material("hsv");
        var picked = new GameObject("Candy").Rotated(30).Add<SpriteRenderer>(r => { r.Sprite = Picture(40, 20); r.Material = material; });
        // Adding from a renderer copies more than the sprite: the image becomes opaque white,
        // takes the picture's 40 x 20 size, and follows the renderer's 30 degree turn and
        // material.
        tweezers.AddItem(picked);
        Assert.Equal(Color.White, held.Color);
        Assert.Equal(new Vector2(40, 20), held.RectTransform.SizeDelta);
        Assert.Equal(30f, held.Transform.EulerAngles.Z, 3);
        Assert.Same(material, held.Material);

        // Scalings multiply. Two calls with 1.2 give 1.2 * 1.2 = 1.44, visible at once because the
        // last argument is false. The next call with 0.5 is animated and ends at 1.44 * 0.5 =
        // 0.72.
        tweezers.AddItem(picked.Sprite, 1.2f, false);
        tweezers.AddItem(picked.Sprite, 1.2f, false);
        Assert.Equal(1.44f, held.Transform.LocalScale.X, 4);
        tweezers.AddItem(picked, 0.5f);
        Seconds(0.5f);
        Assert.Equal(0.72f, held.Transform.LocalScale.X, 3);

        tweezers.ClearItem();
        Assert.Null(held.Sprite);
        Assert.Equal(0f, held.Color.A);
    }

    /// <summary>
    /// Returns the plate with its own image and its slot images, which are children of that image.
    /// The plate component is added last, so the picture and slots are in place when it wakes. The
    /// plate's own image already holds a sprite, and therefore does not count as free at first.
    /// </summary>
    static (TweezerPlate plate, Image own, Image[] slots) Plate(int slotCount)
    {
        var canvas = Ui.Canvas();
        var own = Ui.Image("Plate", canvas, x: 190);
        own.Sprite = Picture(10, 10);
        var slots = Enumerable.Range(0, slotCount).Select(i => Ui.Image("Slot" + i, own)).ToArray();
        var plate = own.GameObject.AddComponent<TweezerPlate>();
        return (plate, own, slots);
    }

    [Fact]
    public void The_plate_is_hidden_until_shown_and_a_hide_during_the_show_slide_drops_the_show_callback()
    {
        var (plate, _, _) = Plate(0);
        var calls = new List<string>();
        Assert.False(plate.GameObject.ActiveSelf);

        plate.Show(() => calls.Add("shown"));
        Seconds(0.5f);
        Assert.Equal(-180f, plate._rectTransform!.AnchoredPosition.X, 2);
        Assert.Equal(new[] { "shown" }, calls);

        // The second show is interrupted halfway through its half-second slide. Its callback must
        // not fire later, so "shown again" is missing from the list while "hidden" arrives, and
        // the plate ends inactive at its starting X of 190.
        plate.Hide(null);
        plate.Show(() => calls.Add("shown again"));
        Seconds(0.25f);
        plate.Hide(() => calls.Add("hidden"));
        Seconds(0.5f);

        Assert.Equal(new[] { "shown", "hidden" }, calls);
        Assert.False(plate.GameObject.ActiveSelf);
        Assert.Equal(190f, plate._rectTransform.AnchoredPosition.X, 2);
    }

    [Fact]
    public void Picked_items_land_in_free_slots_with_a_jump_and_a_full_turn_and_a_full_plate_ignores_more()
    {
        var (plate, own, slots) = Plate(2);
        plate.Show(null);
        var first = Picture(30, 30);
        var second = Picture(20, 20);

        plate.AddSpriteToPlate(new Vector3(0, 2, 0), first);
        plate.AddSpriteToPlate(Vector3.Zero, second);
        // Both slots are taken by now, so this third picture must be dropped without replacing
        // either of them.
        plate.AddSpriteToPlate(Vector3.Zero, Picture(5, 5));
        Seconds(0.5f);

        Assert.Same(first, slots[0].Sprite);
        Assert.Same(second, slots[1].Sprite);
        foreach (var slot in slots)
        {
            // The landing spot is checked as a box around the slot's anchor and not as a point, so
            // any scatter inside it passes.
            Assert.InRange(slot.RectTransform.AnchoredPosition.X, -30, 29);
            Assert.InRange(slot.RectTransform.AnchoredPosition.Y, -10, 19);
            // LocalRotationZ reports 360 here and not 0, which is what tells a full turn apart
            // from no turn.
            Assert.Equal(360f, slot.Transform.LocalRotationZ, 2);
        }

        // Clearing blanks the plate's own image along with the slots. That image is then the first
        // free place, so the next picture lands there and not in slot 0.
        plate.ClearAllSprite();
        Assert.All(slots.Append(own), i => { Assert.Null(i.Sprite); Assert.Equal(0f, i.Color.A); });
        plate.AddSpriteToPlate(Vector3.Zero, first);
        Assert.Same(first, own.Sprite);
    }

    /// <summary>
    /// The finger at (3, 4) lies far outside the box, so the eye heads for the limits 0.3 and 0.2.
    /// It covers 2/60 of the remaining way per frame, hence 0.3 * 2 / 60 = 0.01 after the first.
    /// After 240 more frames the rest is too small for two decimals.
    /// </summary>
    [Fact]
    public void The_eye_leans_towards_the_finger_inside_its_box_and_springs_back_faster_than_it_follows()
    {
        var eye = new GameObject("Eye").At(0, 0).Add<EyeFollowMouse>(e => { e.radiusX = 0.3f; e.radiusY = 0.2f; });
        Step();

        Press(Screen(3, 4));
        float afterOne = eye.Transform.LocalPosition.X;
        Step(240);
        var leaned = eye.Transform.LocalPosition;
        Release(Screen(3, 4));
        Step(6);
        var back = eye.Transform.LocalPosition;

        Assert.Equal(0.3f * 2f / 60f, afterOne, 3);
        Assert.Equal(0.3f, leaned.X, 2);
        Assert.Equal(0.2f, leaned.Y, 2);
        // Springing back at 10 per second leaves less than 0.3 * (50/60)^5, about 0.12, after
        // these frames. At the following rate of 2 about 0.24 would remain, so the check fails if
        // both directions share one speed.
        Assert.True(back.X < 0.3f * MathF.Pow(1 - 10f / 60f, 5), $"back at {back}");
    }

    static Vector2 Screen(float x, float y) => RectTransformUtility.WorldToScreenPoint(null, new Vector3(x, y, 0));

    [Fact]
    public void The_zoom_tool_wraps_its_object_in_a_pivot_and_keeps_the_label_on_it_while_its_box_is_on()
    {
        var stage = new GameObject("Stage").At(1, 0);
        var label = new GameObject("Label");
        var zoomed = stage.AddChild("Picture").At(2, 3, 1);
        var box = zoomed.Add<BoxCollider2D>();
        var zoom = zoomed.Add<ZoomTool>(z => z.textmanager = label.Transform);
        Step();

        var pivot = zoomed.Transform.Parent!;
        Assert.Equal("ParentObject", pivot.GameObject.Name);
        Assert.Same(stage.Transform, pivot.Parent);
        // At is relative to the parent, so the picture stands at world (1 + 2, 3, 1) = (3, 3, 1).
        // The pivot goes to the same point with X and Y negated and Z kept, and the picture must
        // not move in the world when it is put under it.
        Assert.Equal(new Vector3(-3, -3, 1), pivot.Position);
        Assert.Equal(new Vector3(3, 3, 1), zoomed.Transform.Position);
        Assert.Equal(new Vector3(3, 3, 1), zoom.originalPos);
        Assert.Equal(label.Transform.Position, zoomed.Transform.Position);

        // With the box off the label no longer follows: the picture moves to (0, 0, 1) while the
        // label stays at (3, 3, 1).
        box.Enabled = false;
        zoomed.Transform.Position = new Vector3(0, 0, 1);
        Step();
        Assert.Equal(new Vector3(3, 3, 1), label.Transform.Position);
    }
}

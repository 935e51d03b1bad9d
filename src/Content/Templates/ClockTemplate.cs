using Engine;
using Game;
using static Content.UiParts;

namespace Content;

/// <summary>
/// The count-down clock: a dark mask over the screen and an alarm clock made as an armature in world units (the
/// clock grows to scale 100 inside the canvas, where that is its drawn size). "2work" runs its hand round three times.
/// </summary>
internal static class ClockTemplate
{
    const int ClockOrder = 50;

    public static GameObject Build()
    {
        var root = new GameObject(CountDownClock.TemplateName, ui: true);
        Stretch(root);
        var mask = root.AddChild("Mask", ui: true);
        Stretch(mask);
        ((RectTransform)mask.Transform).SizeDelta = new Vector2(Screen.DesignWidth, Screen.DesignHeight);
        var darkening = mask.Add<Image>(i => i.Color = new Color(0, 0, 0, 0.6f));

        var clock = root.AddChild("Clock", ui: false);
        Slot(clock, "face", "Frame/clock_face", 0f, 0f, ClockOrder);
        // the hand turns about the clock's middle, 0.06 units below the picture's centre
        var pivot = clock.AddChild("hand", ui: false).At(0f, -0.15f);
        Slot(pivot, "needle", "Frame/clock_hand", 0f, 0.4f, ClockOrder + 1);
        clock.Add<AnimationPlayer>(a =>
        {
            a.Clips.Add(new AnimationClip("1standby", 1f, loop: true,
                new AnimationChannel("hand", AnimatedProperty.Rotation, Key(0, 0, 0), Key(0.5f, -10, 0), Key(1f, 0, 0))));
            a.Clips.Add(new AnimationClip("2work", 3f, loop: false,
                new AnimationChannel("hand", AnimatedProperty.Rotation, Key(0, 0, 0), Key(3f, -1080, 0)),
                new AnimationChannel("face", AnimatedProperty.Rotation,
                    Key(0, 0, 0), Key(0.1f, 4, 0), Key(0.2f, -4, 0), Key(0.3f, 0, 0), Key(2.7f, 0, 0), Key(2.8f, 4, 0), Key(2.9f, -4, 0), Key(3f, 0, 0))));
        });
        root.Add<CountDownClock>(c => c.bgMask = darkening);
        return root;
    }

    static void Slot(GameObject parent, string name, string art, float x, float y, int order) =>
        parent.AddChild(name, ui: false).At(x, y).Add<ArmatureSlot>(s =>
        {
            s.Displays.Add(Engine.Resources.Load<Sprite>(art));
            s.SortingLayerName = SortingLayers.UI;
            s.SortingOrder = order;
        });
}

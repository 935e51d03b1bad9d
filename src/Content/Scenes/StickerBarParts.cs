using Engine;
using Game;
using static Content.UiParts;

namespace Content;

/// <summary>
/// The scene side of the sticker bars (<see cref="StickerBars"/>): bar sets of horizontal bars that the bottom tray
/// holds, each with a toggle group and its icons, and the mirrored back arrow. The bars fill their pictures at run
/// time, so icons are built empty: a plate that takes the touch, child 0 the picture's shadow, child 1 the picture, and a ring
/// on top that marks the chosen one.
/// </summary>
public static class StickerBarParts
{
    public const float IconSize = 104f;
    const float Spacing = 12f;
    const int Padding = 10;

    /// <summary>A bar set under <paramref name="parent"/>, parked off screen; bars are (name, icon numbers).</summary>
    public static GameObject BarSet(GameObject parent, string name, bool buttonsEnabled, params (string bar, int[] icons)[] bars)
    {
        var set = parent.AddChild(name, ui: true);
        Place(set, Vector2.Zero, new Vector2(3000, 3000));
        foreach (var (bar, icons) in bars) Bar(set, bar, icons, buttonsEnabled);
        return set;
    }

    /// <summary>Numbers 1 to <paramref name="count"/>.</summary>
    public static int[] Numbers(int count) => Enumerable.Range(1, count).ToArray();

    static void Bar(GameObject set, string name, int[] icons, bool buttonsEnabled)
    {
        var bar = set.AddChild(name, ui: true);
        // one more slot than the scene holds: the bars put a delete icon in front at run time
        int slots = icons.Length + 1;
        var size = new Vector2(slots * IconSize + (slots - 1) * Spacing + 2 * Padding, IconSize + 2 * Padding);
        var rect = Place(bar, size, Vector2.Zero, new Vector2(0f, 0.5f));
        rect.Pivot = new Vector2(0f, 0.5f);
        bar.Add<HorizontalLayoutGroup>(l =>
        {
            l.Spacing = Spacing;
            l.Padding = new RectOffset { Left = Padding, Right = Padding, Top = Padding, Bottom = Padding };
            l.ChildAlignment = TextAnchor.MiddleLeft;
            l.ChildForceExpandWidth = false;
            l.ChildForceExpandHeight = false;
        });
        var toggles = bar.Add<ToggleGroup>();
        foreach (int n in icons) Icon(bar, toggles, $"{GroupOf(name)}_{n}", buttonsEnabled);
    }

    static string GroupOf(string bar) => StickerBars.GroupOf(bar);

    static void Icon(GameObject bar, ToggleGroup toggles, string name, bool buttonEnabled)
    {
        var icon = bar.AddChild(name, ui: true);
        Place(icon, new Vector2(IconSize, IconSize), Vector2.Zero);
        icon.Add<Image>(i => i.Sprite = Resources.Load<Sprite>("HUD/icon_slot"));
        // child 0 a soft shadow of the picture, child 1 the picture itself, then the chosen ring (the toggle's mark)
        var shadow = icon.AddChild("Shadow", ui: true);
        Place(shadow, new Vector2(IconSize - 20, IconSize - 20), new Vector2(3, -4));
        shadow.Add<Image>(i =>
        {
            i.RaycastTarget = false;
            i.Color = new Color(0.35f, 0.2f, 0.4f, 0.35f);
        });
        var picture = icon.AddChild("Picture", ui: true);
        Place(picture, new Vector2(IconSize - 20, IconSize - 20), Vector2.Zero);
        picture.Add<Image>(i => i.RaycastTarget = false);
        var ring = Picture(icon, "Ring", "HUD/icon_selected", new Vector2(IconSize + 10, IconSize + 10), Vector2.Zero);
        icon.Add<Toggle>(t =>
        {
            t.Group = toggles;
            t.Graphic = ring;
        });
        icon.Add<ToolIconButton>(b => b.Enabled = buttonEnabled);
    }

    /// <summary>The back arrow, bottom left above the tray, hidden until the second bar opens; it shows mirrored.</summary>
    public static GameObject BackArrow(GameObject canvas)
    {
        var arrow = canvas.AddChild("ForwardBtn", ui: true);
        Place(arrow, new Vector2(130, 130), new Vector2(90, 320), new Vector2(0f, 0f));
        arrow.Add<Image>(i => i.Sprite = Resources.Load<Sprite>("HUD/next"));
        arrow.Add<UITouchScale>(t => t.baseScale = new Vector3(-0.8f, 0.8f, 0.8f));
        arrow.Transform.LocalScale = Vector3.Zero;
        arrow.SetActive(false);
        return arrow;
    }
}

using Engine;
using Game;
using static Content.Level3Parts;
using static Content.UiParts;

namespace Content;

/// <summary>
/// The decoration bar sets, one per dessert in dessert order, parked off screen until the bottom tray takes a bar.
/// A set's name is the first folder of its pictures, a bar's name starts with its group, an icon's name ends with its
/// picture number; every group here has a handler in the level. Also the back arrow that pages back through the bars.
/// </summary>
internal static class Level3BarsScene
{
    public const int IconsPerBar = 6;
    const float IconSize = 110f;
    const float Spacing = 14f;
    const int Padding = 12;

    /// <summary>The groups of each dessert's bar set, in the order the bars open.</summary>
    public static readonly string[][] Groups =
    {
        new[] { "ear", "eye", "horn", "sprinkle", "syrup" },
        new[] { "conesticker", "ear", "hair", "horn", "sprinkle" },
        new[] { "ear", "eye", "hair", "horn", "sprinkle" },
        new[] { "bowl", "cookie", "fruit", "unicorn", "syrup" },
    };

    public static void Build(Level3Scene.Parts p)
    {
        var parent = Element(p.Canvas, "DecorationBars", Vector2.Zero, new Vector2(3000, 3000));
        for (int set = 0; set < Groups.Length; set++)
        {
            var barSet = Element(parent, "Decorate_" + (set + 1), Vector2.Zero, Vector2.Zero);
            foreach (var group in Groups[set]) Bar(barSet, group);
        }
        p.View.secondIconParent = parent;

        var arrow = Picture(p.Canvas, "BackArrow", "HUD/back", new Vector2(100, 100), new Vector2(-300, -330), touchable: true);
        arrow.GameObject.Add<UITouchScale>(t => t.baseScale = new Vector3(-0.8f, 0.8f, 0.8f));
        arrow.Transform.LocalScale = Vector3.Zero;
        arrow.GameObject.SetActive(false);
        p.View.forwardButton = arrow.GameObject;
    }

    static void Bar(GameObject set, string group)
    {
        var bar = set.AddChild(group + "_Icons", ui: true);
        // one more slot than the icons: the level puts a "delete" icon in front
        int slots = IconsPerBar + 1;
        float length = slots * IconSize + (slots - 1) * Spacing + 2 * Padding;
        var rect = Place(bar, new Vector2(length, IconSize + 2 * Padding), Vector2.Zero, new Vector2(0f, 0.5f));
        rect.Pivot = new Vector2(0f, 0.5f);
        bar.Add<HorizontalLayoutGroup>(l =>
        {
            l.Spacing = Spacing;
            l.Padding = new RectOffset { Left = Padding, Right = Padding, Top = Padding, Bottom = Padding };
            l.ChildAlignment = TextAnchor.MiddleLeft;
            l.ChildForceExpandWidth = false;
            l.ChildForceExpandHeight = false;
        });
        var toggles = bar.Add<ToggleGroup>(g => g.AllowSwitchOff = true);
        for (int n = 1; n <= IconsPerBar; n++)
        {
            var icon = Element(bar, group + "_" + n, new Vector2(IconSize, IconSize), Vector2.Zero);
            icon.Add<Image>(i => i.Color = new Color(1, 1, 1, 0));
            Picture(icon, "Frame", "ui2", new Vector2(IconSize, IconSize), Vector2.Zero);
            var chosen = Picture(icon, "Chosen", "ui3", new Vector2(IconSize, IconSize), Vector2.Zero);
            icon.Add<Toggle>(t =>
            {
                t.Group = toggles;
                t.Graphic = chosen;
            });
            icon.Add<UITouchScale>(t => t.baseScale = Vector3.One);
            icon.Add<ToolIconButton>(b => b.Enabled = false);
        }
    }
}

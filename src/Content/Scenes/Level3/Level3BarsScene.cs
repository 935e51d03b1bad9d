using Engine;
using Game;
using static Content.Level3Parts;

namespace Content;

/// <summary>
/// The decoration bar sets, one per dessert in dessert order, parked off screen until the bottom tray takes a bar.
/// A set's name is the first folder of its pictures, a bar's name starts with its group, an icon's name ends with its
/// picture number; every group here has a handler in the level. Also the back arrow that pages back through the bars.
/// </summary>
internal static class Level3BarsScene
{
    public const int IconsPerBar = 4;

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
        var parent = Element(p.Canvas, "DecorationBars", Vector2.Zero, Vector2.Zero);
        for (int set = 0; set < Groups.Length; set++)
        {
            var barSet = StickerBarParts.BarSet(parent, "Decorate_" + (set + 1), buttonsEnabled: false,
                Groups[set].Select(g => (g + "_Icons", StickerBarParts.Numbers(IconsPerBar))).ToArray());
            // here child 0 is the icon's frame and its copy the icon's picture: both show untinted
            foreach (var bar in barSet.Transform.Children)
                foreach (var icon in bar.Children)
                    if (icon.GetChild(0).GetComponent<Image>() is { } frame) frame.Color = Color.White;
        }
        var arrow = StickerBarParts.BackArrow(p.Canvas);
        p.View.GameObject.Add<StickerBars>(b =>
        {
            b.secondIconParent = parent.Transform;
            b.forwardButton = arrow;
        });
    }
}

/*
 * Checks where layout groups, size fitters and aspect fitters put and size their children. Each
 * test builds a small tree with known sizes, sets the layout component, runs Step so that the
 * layout pass happens, and compares the children with positions worked out by hand. Children makes
 * the row of plain rects that most tests lay out. Positions are those of the pivot, here the
 * centre, measured from the parent's top-left corner, so y values are negative downwards.
 */
using Engine;

namespace Engine.Tests.UI;

public class LayoutTests : EngineTestHost
{
    /// <summary>
    /// Creates one child per width, in sibling order, each 50 high. The array keeps creation order
    /// even when a test reorders the siblings, so an index keeps naming the same child.
    /// </summary>
    static RectTransform[] Children(RectTransform parent, params float[] widths) =>
        widths.Select((w, i) => Ui.Rect($"Child{i}", parent, width: w, height: 50)).ToArray();

    /// <summary>
    /// The bar is 400 wide and its content takes 5 + 50 + 10 + 100 + 10 + 50 = 225, leaving 175
    /// free. Packed left puts the first centre at 5 + 25 = 30, the middle adds 87.5 and the right
    /// adds 175. When spread, each child's share grows by 175 / 3 = 58.333, so the second starts at
    /// 123.333 and has its centre at 173.333. Centring in the share adds another 29.167.
    /// </summary>
    public static TheoryData<string, TextAnchor, bool, bool, float[], float> RowCases => new()
    {
        // name, alignment, expand width, reverse, child x positions (pivot centres from the left edge), child y
        { "packed left", TextAnchor.UpperLeft, false, false, new[] { 30f, 115f, 200f }, -25f },
        { "packed in the middle", TextAnchor.MiddleCenter, false, false, new[] { 117.5f, 202.5f, 287.5f }, -50f },
        { "packed right", TextAnchor.LowerRight, false, false, new[] { 205f, 290f, 375f }, -75f },
        { "spread, each left in its share", TextAnchor.UpperLeft, true, false, new[] { 30f, 173.333f, 316.667f }, -25f },
        { "spread, each centred in its share", TextAnchor.MiddleCenter, true, false, new[] { 59.167f, 202.5f, 345.833f }, -50f },
        { "reversed", TextAnchor.UpperLeft, false, true, new[] { 200f, 115f, 30f }, -25f },
    };

    [Theory]
    [MemberData(nameof(RowCases))]
    public void A_horizontal_group_places_its_children_by_spacing_padding_and_alignment(
        string name, TextAnchor alignment, bool expand, bool reverse, float[] xs, float y)
    {
        var bar = Ui.Rect(name, Ui.Canvas(), width: 400, height: 100);
        var group = bar.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 10;
        group.Padding = new RectOffset(5, 0, 0, 0);
        group.ChildAlignment = alignment;
        group.ChildForceExpandWidth = expand;
        group.ChildForceExpandHeight = false;
        group.ReverseArrangement = reverse;
        var children = Children(bar, 50, 100, 50);

        Step();

        for (int i = 0; i < 3; i++)
        {
            // The group moves each child's anchors to the parent's top-left corner, and the
            // expected positions only hold against that corner.
            Assert.Equal(new Vector2(0, 1), children[i].AnchorMin);
            Assert.Equal(xs[i], children[i].AnchoredPosition.X, 3);
            Assert.Equal(y, children[i].AnchoredPosition.Y, 3);
        }
    }

    /// <summary>
    /// The inner width is 100 - 20 = 80 and the inner height 300 - 20 - 10 = 270, so each child
    /// gets 135 whatever size it started with. The centres lie at 10 + 67.5 = 77.5 and 10 + 135 +
    /// 10 + 67.5 = 222.5 below the top.
    /// </summary>
    [Fact]
    public void A_group_controlling_sizes_shares_the_space_by_flexibility()
    {
        var column = Ui.Rect("Column", Ui.Canvas(), width: 100, height: 300);
        var group = column.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = new RectOffset(10, 10, 10, 10);
        group.Spacing = 10;
        group.ChildControlWidth = group.ChildControlHeight = true;
        var children = Children(column, 40, 40);

        Step();

        Assert.All(children, c => Assert.Equal(new Vector2(80, 135), c.SizeDelta));
        Assert.Equal(new Vector2(50, -77.5f), children[0].AnchoredPosition);
        Assert.Equal(new Vector2(50, -222.5f), children[1].AnchoredPosition);
    }

    [Fact]
    public void Controlled_sizes_come_from_the_pictures_native_sizes()
    {
        var bar = Ui.Rect("Bar", Ui.Canvas(), width: 300);
        var group = bar.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.ChildControlWidth = group.ChildControlHeight = true;
        // Without forced expansion the children stay at their preferred sizes, the 32 and 64 of
        // their textures, and the fitter then shrinks the bar from 300 to 32 + 64 = 96.
        group.ChildForceExpandWidth = group.ChildForceExpandHeight = false;
        bar.GameObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        foreach (var (name, size) in new[] { ("Small", 32), ("Large", 64) })
            Ui.Image(name, bar).Sprite = Sprite.Create(new Texture2D(size, size));

        Step();

        Assert.Equal(new Vector2(32, 32), ((RectTransform)bar.GetChild(0)).SizeDelta);
        Assert.Equal(new Vector2(64, 64), ((RectTransform)bar.GetChild(1)).SizeDelta);
        Assert.Equal(96, bar.Rect.Width);
    }

    /// <summary>
    /// The fitted width is both paddings, the active icons and the gaps between them: 20 + 4 * 80 +
    /// 3 * 20 = 400. A fifth icon adds 80 + 20.
    /// </summary>
    [Fact]
    public void A_fitted_strip_grows_and_shrinks_with_its_active_icons()
    {
        var strip = Ui.Rect("Strip", Ui.Canvas(), height: 80);
        var group = strip.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 20;
        group.Padding = new RectOffset(10, 10, 0, 0);
        strip.GameObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        var icons = Children(strip, 80, 80, 80, 80);

        Step();
        Assert.Equal(400, strip.Rect.Width);

        Ui.Rect("Extra", strip, width: 80, height: 50);
        Step();
        Assert.Equal(500, strip.Rect.Width);

        // Inactive children take neither width nor a gap, which leaves 20 + 3 * 80 + 2 * 20 = 300.
        // The third icon becomes the first in the row, with its centre at 10 + 40 = 50.
        icons[0].GameObject.SetActive(false);
        icons[1].GameObject.SetActive(false);
        Step();
        Assert.Equal(300, strip.Rect.Width);
        Assert.Equal(50, icons[2].AnchoredPosition.X);
    }

    [Fact]
    public void A_group_leaves_a_moved_child_alone_until_its_inputs_change()
    {
        var bar = Ui.Rect("Bar", Ui.Canvas(), width: 300);
        var group = bar.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.ChildForceExpandWidth = false;
        var children = Children(bar, 50, 50);
        Step();
        Assert.Equal(25, children[0].AnchoredPosition.X);

        // as a tween would: the group must not snap it back every frame
        children[0].AnchoredPosition = new Vector2(140, -10);
        Step(3);
        Assert.Equal(new Vector2(140, -10), children[0].AnchoredPosition);

        // A new sibling order is a changed input, so the group lays out again and the hand-set
        // position is lost: children[1] now takes 25 and children[0] follows at 50 + 25 = 75.
        children[1].SetAsFirstSibling();
        Step();
        Assert.Equal(75, children[0].AnchoredPosition.X);
        Assert.Equal(25, children[1].AnchoredPosition.X);
    }

    /// <summary>
    /// Cells are 100 x 100 with gaps of 10, so centres lie at 50, 160 and 270 from the starting
    /// edge. A flexible grid fits as many columns as it can: three need 320 of the 330, a fourth
    /// would need 430. Starting at the upper right mirrors the columns, so the lone fifth cell ends
    /// up on the right, at 160.
    /// </summary>
    public static TheoryData<GridConstraint, GridCorner, float, float[]> GridCases => new()
    {
        // constraint (count 2 when fixed), start corner, group width, the cells' x,y pairs
        { GridConstraint.FixedColumnCount, GridCorner.UpperLeft, 210, new[] { 50f, -50, 160, -50, 50, -160, 160, -160, 50, -270 } },
        { GridConstraint.FixedColumnCount, GridCorner.UpperRight, 210, new[] { 160f, -50, 50, -50, 160, -160, 50, -160, 160, -270 } },
        { GridConstraint.Flexible, GridCorner.UpperLeft, 330, new[] { 50f, -50, 160, -50, 270, -50, 50, -160, 160, -160 } },
    };

    [Theory]
    [MemberData(nameof(GridCases))]
    public void A_grid_fills_rows_of_cells_from_its_start_corner(GridConstraint constraint, GridCorner corner, float width, float[] cells)
    {
        var panel = Ui.Rect("Panel", Ui.Canvas(), width: width, height: 320);
        var grid = panel.GameObject.AddComponent<GridLayoutGroup>();
        grid.Spacing = new Vector2(10, 10);
        grid.Constraint = constraint;
        grid.StartCorner = corner;
        var children = Children(panel, 1, 1, 1, 1, 1);

        Step();

        for (int i = 0; i < children.Length; i++)
        {
            // The children start 1 wide and 50 high, so this shows that the grid overrides their
            // own size.
            Assert.Equal(new Vector2(100, 100), children[i].SizeDelta);
            Assert.Equal(new Vector2(cells[2 * i], cells[2 * i + 1]), children[i].AnchoredPosition);
        }
    }

    /// <summary>
    /// The photo starts at 200 x 100 in a 400 x 200 frame. The first two modes derive one side from
    /// the other: 200 / 2 = 100 and 100 * 0.5 = 50. The parent modes work from the frame: with
    /// ratio 1, fitting takes its shorter side, 200, and enveloping its longer side, 400.
    /// </summary>
    [Theory]
    [InlineData(AspectMode.WidthControlsHeight, 2f, 200f, 100f)]
    [InlineData(AspectMode.HeightControlsWidth, 0.5f, 50f, 100f)]
    [InlineData(AspectMode.FitInParent, 1f, 200f, 200f)]
    [InlineData(AspectMode.EnvelopeParent, 1f, 400f, 400f)]
    public void An_aspect_fitter_keeps_its_ratio(AspectMode mode, float ratio, float width, float height)
    {
        var parent = Ui.Rect("Frame", Ui.Canvas(), width: 400, height: 200);
        var photo = Ui.Rect("Photo", parent, width: 200, height: 100);
        var fitter = photo.GameObject.AddComponent<AspectRatioFitter>();
        fitter.AspectMode = mode;
        fitter.AspectRatio = ratio;

        Step();

        Assert.Equal(new Vector2(width, height), photo.Rect.Size);
        // The comparison goes by the enum's numeric order, so reordering AspectMode would change
        // which cases get the centring check.
        if (mode >= AspectMode.FitInParent) Assert.Equal(Vector2.Zero, photo.LocalPosition.XY());
    }
}

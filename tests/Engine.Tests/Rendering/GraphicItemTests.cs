/*
 * Checks what a draw item holds once a canvas graphic has been turned into it: tint, clip
 * rectangle, corner positions, texture coordinates and text runs. Each test builds a canvas, sets
 * properties on an image or text, then reads the items from DrawList.Build. Only fetches the item
 * of a graphic that yields exactly one, while filled and sliced images yield several quads and are
 * picked out by their Source. Area and Inside then measure those quads in the local units of the
 * rectangle, so the tests don't depend on how a shape is cut up.
 */
using Engine;
using Engine.Tests.UI;

namespace Engine.Tests.Rendering;

public class GraphicItemTests : EngineTestHost
{
    /// <summary>
    /// Builds a new list on each call, so a property changed between two calls shows in the second.
    /// Single throws when the name matches no item or more than one, which makes a missing or split
    /// graphic fail the test.
    /// </summary>
    static DrawItem Only(string name) => DrawList.Build(null).Single(i => i.Source.Name == name);

    [Fact]
    public void CanvasGroupAlphaMultipliesDownTheTreeIntoTheTint()
    {
        var canvas = Ui.Canvas();
        var outer = Ui.Rect("Outer", canvas).GameObject.AddComponent<CanvasGroup>();
        outer.Alpha = 0.5f;
        var inner = Ui.Rect("Inner", outer).GameObject.AddComponent<CanvasGroup>();
        inner.Alpha = 0.5f;
        var image = Ui.Image("Pic", inner);
        image.Color = new Color(1, 0, 0, 0.8f);
        var reset = Ui.Rect("Reset", inner).GameObject.AddComponent<CanvasGroup>();
        reset.Alpha = 0.9f;
        reset.IgnoreParentGroups = true;
        Ui.Image("Free", reset).Color = Color.White;
        Ui.Image("Sibling", canvas).Color = Color.White;

        // The image's own alpha is multiplied by both groups: 0.8 * 0.5 * 0.5 = 0.2. Free gets 0.9
        // alone, because its group ignores the ones above it.
        Assert.Equal(0.2f, Only("Pic").Color.A, 4);
        Assert.Equal(1f, Only("Pic").Color.R);
        Assert.Equal(0.9f, Only("Free").Color.A, 4);
        Assert.Equal(1f, Only("Sibling").Color.A);

        // A disabled group drops out of the product, which leaves 0.8 * 0.5 = 0.4.
        inner.Enabled = false;
        Assert.Equal(0.4f, Only("Pic").Color.A, 4);
    }

    [Fact]
    public void RectMaskClipsItsSubtreeButNotItself()
    {
        var canvas = Ui.Canvas();
        var viewport = Ui.Image("Viewport", canvas, width: 200, height: 100);
        var mask = viewport.GameObject.AddComponent<RectMask2D>();
        var inner = Ui.Image("Icon", viewport, x: 150);
        var unmasked = Ui.Image("Badge", viewport);
        // Opts out of the mask, so Badge must have no clip rectangle although its parent carries
        // the mask.
        unmasked.Maskable = false;

        Assert.Null(Only("Viewport").ClipRect);
        Assert.Null(Only("Badge").ClipRect);
        var clip = Only("Icon").ClipRect;
        Assert.NotNull(clip);
        Assert.Equal(mask.WorldClipRect, clip.Value);
        Assert.Equal(2f, clip.Value.Width, 4); // 200 canvas units at 0.01 world unit each
        _ = inner;
    }

    /// <summary>
    /// The area alone can't tell a fill from the left from one from the right, so each case adds a
    /// probe point that must be covered. For example, Horizontal with origin 1 and amount 0.25
    /// covers x from 0.75 to 1, which holds the probe at 0.9 and not one at 0.1.
    /// </summary>
    public static TheoryData<FillMethod, int, bool, float, float, float, float> Fills => new()
    {
        // method, origin, clockwise, amount, probe x, probe y (0..1 of the rectangle), expected covered share;
        // radial amounts sit on eighths of a turn, where the covered share equals the amount
        { FillMethod.Horizontal, 0, true, 0.25f, 0.1f, 0.5f, 0.25f },
        { FillMethod.Horizontal, 1, true, 0.25f, 0.9f, 0.5f, 0.25f },
        { FillMethod.Vertical, 0, true, 0.5f, 0.5f, 0.2f, 0.5f },
        { FillMethod.Vertical, 1, true, 0.3f, 0.5f, 0.9f, 0.3f },
        // clockwise from the bottom, a quarter covers the bottom-left
        { FillMethod.Radial360, 0, true, 0.25f, 0.2f, 0.2f, 0.25f },
        { FillMethod.Radial360, 0, false, 0.25f, 0.8f, 0.2f, 0.25f },
        { FillMethod.Radial360, 2, true, 0.625f, 0.8f, 0.3f, 0.625f },
        { FillMethod.Radial360, 1, true, 0.125f, 0.9f, 0.4f, 0.125f },
        { FillMethod.Radial180, 0, true, 0.5f, 0.2f, 0.5f, 0.5f },
        { FillMethod.Radial90, 0, true, 0.5f, 0.3f, 0.8f, 0.5f },
        { FillMethod.Radial90, 0, true, 1f, 0.99f, 0.99f, 1f },
        { FillMethod.Radial360, 0, true, 0.875f, 0.9f, 0.9f, 0.875f },
    };

    [Theory]
    [MemberData(nameof(Fills))]
    public void FilledImagesCoverTheirShareFromTheOrigin(FillMethod method, int origin, bool clockwise, float amount,
        float probeX, float probeY, float expectedShare)
    {
        var canvas = Ui.Canvas();
        var image = Ui.Image("Bar", canvas, width: 200, height: 100);
        image.Sprite = Sprite.Create(Art.Solid(20, 10, Color.White));
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        image.FillAmount = amount;

        var quads = DrawList.Build(null).Where(i => i.Source == image).ToList();
        var local = quads.Select(q => new[] { q.Local0, q.Local1, q.Local2, q.Local3 }).ToList();
        // Adding the areas up also catches quads that overlap, since a part covered twice would
        // push the sum past the share. An amount of 0.25 must give 0.25 * 200 * 100 = 5000.
        float area = local.Sum(Area);
        Assert.Equal(expectedShare * 200 * 100, area, 1);
        // the probe lies in the covered part, and texture coordinates follow the corners
        var probe = new Vector2(-100 + probeX * 200, -50 + probeY * 100);
        Assert.Contains(local, q => Inside(q, probe));
        foreach (var q in quads)
            for (int i = 0; i < 4; i++)
            {
                var l = i switch { 0 => q.Local0, 1 => q.Local1, 2 => q.Local2, _ => q.Local3 };
                // The rectangle runs from -100 to 100 across and -50 to 50 up, so a corner at x =
                // -50 must have U = 0.25. A fill thus cuts the picture off instead of squeezing it
                // into the covered part.
                Assert.Equal((l.X + 100) / 200, q.UvAt(i).X, 4);
                Assert.Equal((l.Y + 50) / 100, q.UvAt(i).Y, 4);
            }
    }

    [Fact]
    public void EmptyFillDrawsNothingAndSlicedKeepsItsCorners()
    {
        var canvas = Ui.Canvas();
        var empty = Ui.Image("Empty", canvas);
        empty.Sprite = Sprite.Create(Art.Solid(10, 10, Color.White));
        empty.Type = ImageType.Filled;
        // Zero must give no item at all, not a quad without area.
        empty.FillAmount = 0;

        var panel = Ui.Image("Panel", canvas, width: 300, height: 40);
        panel.Sprite = new Sprite(Art.Solid(30, 30, Color.White), new Rect(0, 0, 30, 30), new Vector2(0.5f, 0.5f)) { Border = new Vector4(10, 10, 10, 10) };
        panel.Type = ImageType.Sliced;

        var items = DrawList.Build(null);
        Assert.DoesNotContain(items, i => i.Source == empty);
        var pieces = items.Where(i => i.Source == panel).ToList();
        // Borders on four sides cut the panel into three columns and three rows.
        Assert.Equal(9, pieces.Count);
        // the bottom-left corner piece keeps the 10-pixel border and its third of the texture
        var corner = pieces.Single(p => p.Local0 == new Vector2(-150, -20));
        // The panel is 300 by 40 around its centre, so its bottom-left is (-150, -20), and the
        // 10-unit border ends at (-140, -10). The matching U is 10 of 30 texels, one third,
        // however far the middle is stretched.
        Assert.Equal(new Vector2(-140, -10), corner.Local2);
        Assert.Equal(1f / 3f, corner.Uv2.X, 4);
        // The pieces must add up to the whole panel, which fails if they leave a gap or overlap.
        Assert.Equal(300f * 40f, pieces.Sum(p => Area(new[] { p.Local0, p.Local1, p.Local2, p.Local3 })), 1);
    }

    [Fact]
    public void NativeSizeAndPreserveAspectFollowTheSprite()
    {
        var canvas = Ui.Canvas();
        var image = Ui.Image("Pic", canvas, width: 100, height: 100);
        image.Sprite = new Sprite(Art.Solid(64, 32, Color.White), new Rect(0, 0, 64, 32), new Vector2(0.5f, 0.5f), 200f);
        image.PreserveAspect = true;
        var fitted = Only("Pic");
        // A 64 by 32 sprite is twice as wide as high, so in a 100 by 100 rectangle it becomes 100
        // by 50, centred.
        Assert.Equal(new Vector2(-50, -25), fitted.Local0);
        Assert.Equal(new Vector2(50, 25), fitted.Local2);

        image.SetNativeSize();
        Assert.Equal(new Vector2(32, 16), image.RectTransform.SizeDelta); // 200 pixels per unit: half size on the canvas
    }

    [Fact]
    public void TextItemCarriesRunsRectangleAndScale()
    {
        var canvas = Ui.Canvas();
        var text = Ui.Rect("Caption", canvas, width: 400, height: 60).GameObject.AddComponent<Text>();
        text.Content = "Add <color=#FF0000>milk</color>!";
        text.Color = new Color(0, 0, 1, 0.5f);
        text.FontSize = 30;

        var item = Only("Caption");
        Assert.Equal(DrawKind.Text, item.Kind);
        Assert.Equal(new[] { "Add ", "milk", "!" }, item.Runs.Select(r => r.Text));
        // The tag replaces red, green and blue, while the alpha of 0.5 still comes from the text's
        // own colour.
        Assert.Equal(new Color(1, 0, 0, 0.5f), item.Runs[1].Color);
        Assert.Equal(0.01f, item.TextScale, 5);
        Assert.Equal(4f, Vector2.Distance(item.P0, item.P1), 4);
        // Nine characters remain once the tags are taken out: "Add milk!".
        Assert.Equal(9 * 30 * TextMetrics.CharWidth, text.PreferredWidth, 3);
    }

    /// <summary>
    /// Sums the cross products of neighbouring corners and halves the result. Abs makes the winding
    /// irrelevant, and a repeated corner adds zero, so a triangle stored as a quad still measures
    /// correctly.
    /// </summary>
    static float Area(Vector2[] q)
    {
        float a = 0;
        for (int i = 0; i < q.Length; i++) a += q[i].X * q[(i + 1) % q.Length].Y - q[(i + 1) % q.Length].X * q[i].Y;
        return MathF.Abs(a) / 2;
    }

    static bool Inside(Vector2[] q, Vector2 p)
    {
        // convex polygon with a possibly repeated corner: same side of every real edge
        int sign = 0;
        for (int i = 0; i < q.Length; i++)
        {
            var a = q[i];
            var b = q[(i + 1) % q.Length];
            // A repeated corner gives an edge without length, which has no side to test.
            if (a == b) continue;
            float cross = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
            int s = Math.Sign(cross);
            // A point on the line of an edge takes neither side, so points on the border count as
            // inside.
            if (s == 0) continue;
            if (sign == 0) sign = s;
            else if (s != sign) return false;
        }
        return true;
    }
}

/*
 * Checks the numbers behind drawing without rendering a pixel. Sprite cases put sprites in the
 * scene and read the items DrawList builds or the renderer's bounds; text cases send markup
 * through RichText.Parse and compare the runs or their measured size. The draw-list cases need a
 * scene holding only their own sprites, since they read items by index or with Single().
 */
using Engine;

namespace Engine.Tests.Rendering;

public class SpriteAndTextTests : EngineTestHost
{
    [Fact]
    public void SpriteQuadFollowsRectPivotAndTransform()
    {
        var sheet = Art.Solid(200, 100, Color.White);
        var atlas = new SpriteAtlas(sheet);
        // a sheet rectangle from the top-left: 50 x 20 pixels, 10 from the left, 30 from the top
        var sprite = atlas.AddFromTopLeft("cone", 10, 30, 50, 20, new Vector2(0, 0));
        // Rect counts y from the bottom, so the top-left 30 becomes 100 - 30 - 20 = 50.
        Assert.Equal(new Rect(10, 50, 50, 20), sprite.Rect);
        Assert.Same(sprite, atlas.Get("cone"));
        Assert.Null(atlas.Get("Cone"));

        var r = Art.Sprite("Cone", sprite: sprite);
        r.Transform.LocalPosition = new Vector3(1, 2, 7);
        r.Transform.LocalScale = new Vector3(2, 1, 1);
        var item = DrawList.Build(null).Single();
        // The 50 x 20 pixels are 0.5 x 0.2 units, doubled in x to 1 x 0.2, so P2 lies at (2, 2.2).
        Assert.Equal(new Vector2(1, 2), item.P0);
        Assert.Equal(new Vector2(2, 2), item.P1);
        Assert.Equal(new Vector2(2, 2.2f), item.P2);
        // Uvs are fractions of the sheet: 10 / 200 and 50 / 100 here, 60 / 200 and 70 / 100 at the
        // far corner.
        Assert.Equal(new Vector2(0.05f, 0.5f), item.Uv0);
        Assert.Equal(new Vector2(0.3f, 0.7f), item.Uv2);
        Assert.Equal(new Vector3(1.5f, 2.1f, 7), r.Bounds.Center);
        Assert.Equal(0.2f, r.Bounds.Size.Y, 4);

        // flipping mirrors about the pivot and swaps the box to the other side
        r.FlipX = true;
        Assert.Equal(0f, r.Bounds.Min.X, 4);
        Assert.Equal(1f, r.Bounds.Max.X, 4);
    }

    [Fact]
    public void SpriteRectOffItsTextureIsCutWithAWarning()
    {
        var sprite = new Sprite(Art.Solid(64, 32, Color.White), new Rect(40, 0, 40, 40), new Vector2(0.5f, 0.5f));
        // From column 40 only 64 - 40 = 24 are left, and the 40 rows are cut to 32.
        Assert.Equal(new Rect(40, 0, 24, 32), sprite.Rect);
        Assert.Contains(Log, e => e.Level == LogLevel.Warning && e.Message.Contains("outside"));
    }

    [Fact]
    public void AlphaBeyondRangeClampsWhenDrawn()
    {
        Art.Sprite("Faded").Color = new Color(1, 1, 1, -0.4f);
        Art.Sprite("Bright").Color = new Color(2, 1, 1, 3f);
        var items = DrawList.Build(null);
        Assert.Equal(0f, items[0].Color.A);
        Assert.Equal(new Color(1, 1, 1, 1), items[1].Color);
    }

    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("<b>Yum</b> cone", "Yum[b]| cone")]
    [InlineData("<size=50>Big</size>", "Big[50]")]
    [InlineData("<color=#00FF00>ok", "ok[green]")]
    [InlineData("<color=red>hot</color> <i>x</i>", "hot[red]| |x")]
    // unknown or broken tags stay as text
    [InlineData("a<q>b", "a<q>b")]
    [InlineData("<color=#zz>x</color>", "<color=#zz>x")]
    [InlineData("<size=big>x", "<size=big>x")]
    public void RichTextCutsRuns(string text, string expected)
    {
        // Marks only what differs from the base style, so the 32 here must match the size given to
        // Parse below.
        static string Describe(TextRun r)
        {
            var marks = new List<string>();
            if (r.Bold) marks.Add("b");
            if (r.FontSize != 32) marks.Add(r.FontSize.ToString());
            if (r.Color == Color.Green) marks.Add("green");
            if (r.Color == Color.Red) marks.Add("red");
            return marks.Count == 0 ? r.Text : $"{r.Text}[{string.Join(",", marks)}]";
        }
        var runs = RichText.Parse(text, Color.White, 32, bold: false);
        Assert.Equal(expected, string.Join("|", runs.Select(Describe)));
    }

    [Fact]
    public void TextMeasureCountsLinesAndWidestLine()
    {
        var size = TextMetrics.Measure(RichText.Parse("ab\n<size=20>abcd</size>", Color.White, 10, false));
        // The second line is widest, with 4 characters at size 20 against 2 at size 10.
        Assert.Equal(4 * 20 * TextMetrics.CharWidth, size.X, 3);
        Assert.Equal((10 + 20) * TextMetrics.LineHeight, size.Y, 3);
    }
}

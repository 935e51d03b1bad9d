using System.Numerics;
using Engine;

namespace Engine.Tests.Host;

public class LetterboxTests
{
    [Theory]
    [InlineData(768, 1136, 0, 0, 768, 1136)]    // exact fit
    [InlineData(1536, 2272, 0, 0, 1536, 2272)]  // twice the size
    [InlineData(1000, 1136, 116, 0, 768, 1136)] // wide window: bars left and right
    [InlineData(768, 1400, 0, 132, 768, 1136)]  // tall window: bars above and below
    [InlineData(1920, 1080, 595, 0, 730, 1080)]
    public void The_picture_fits_whole_and_centred(int w, int h, int x, int y, int width, int height) =>
        Assert.Equal(new Letterbox(x, y, width, height), Letterbox.Fit(w, h));

    [Fact]
    public void Window_points_map_to_design_pixels_with_the_origin_at_the_bottom_left()
    {
        var box = Letterbox.Fit(1920, 1080);
        Assert.Equal(new Vector2(0, 1136), box.WindowToDesign(new Vector2(595, 0)));       // top-left of the picture
        Assert.Equal(new Vector2(768, 0), box.WindowToDesign(new Vector2(595 + 730, 1080))); // bottom-right
        var centre = box.WindowToDesign(new Vector2(960, 540));
        Assert.Equal(384, centre.X, 0);
        Assert.Equal(568, centre.Y, 0);
        Assert.True(box.WindowToDesign(new Vector2(100, 540)).X < 0); // in the left bar
        var p = new Vector2(123, 456);
        Assert.Equal(p, box.WindowToDesign(box.DesignToWindow(p)));
    }
}

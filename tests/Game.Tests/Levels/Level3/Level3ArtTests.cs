using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Content.Pipeline;

namespace Game.Tests.Levels.Level3;

/// <summary>The parlour's pictures as the game rasterizes them: every drawing shows whole inside its frame.</summary>
public class Level3ArtTests : GameTestHost
{
    static string Resources => Path.Combine(AppContext.BaseDirectory, "../../../../../src/Content/Resources");

    /// <summary>The folders of the desserts, their decorations and bar icons, tools and eating art; the backdrops run past the screen on purpose.</summary>
    static readonly string[] Folders =
    {
        "Decorate_1", "Decorate_2", "Decorate_3", "Decorate_4", "Level3", "icecream2", "icecream3", "iceCreamBox", "corn1", "corn2", "Creams",
        "waiceng", "pingzi",
    };

    [Fact]
    public void Every_picture_of_the_desserts_their_decorations_and_tools_is_drawn_inside_its_frame()
    {
        var cut = new List<string>();
        foreach (var folder in Folders)
            foreach (var file in Directory.EnumerateFiles(Path.Combine(Resources, folder), "*.svg", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                var name = Path.GetRelativePath(Resources, file);
                if (name.StartsWith(Path.Combine("Level3", "bg"), StringComparison.Ordinal)) continue;
                int outside = PixelsOutsideTheFrame(File.ReadAllText(file), out var w, out var h);
                if (outside > 0) cut.Add($"{name} ({w} x {h}): {outside} px drawn beyond the frame");
            }
        Assert.Empty(cut);
    }

    /// <summary>
    /// Draws the picture on a frame three times as wide and high with the original in the middle (every svg element's
    /// viewport and view box grown alike, so nested pictures keep their place), and counts the solid pixels around it:
    /// what the game's own frame would cut off.
    /// </summary>
    static int PixelsOutsideTheFrame(string svg, out int width, out int height)
    {
        var root = Regex.Match(svg, "<svg[^>]*?width=\"([0-9.]+)\"[^>]*?height=\"([0-9.]+)\"");
        width = (int)Number(root.Groups[1].Value);
        height = (int)Number(root.Groups[2].Value);
        var grown = Regex.Replace(svg, "<svg([^>]*)>", tag =>
        {
            var attributes = tag.Groups[1].Value;
            float Attribute(string name, float otherwise) =>
                Regex.Match(attributes, $" {name}=\"([-0-9.]+)\"") is { Success: true } m ? Number(m.Groups[1].Value) : otherwise;
            float w = Attribute("width", 0), h = Attribute("height", 0), x = Attribute("x", 0), y = Attribute("y", 0);
            var box = Regex.Match(attributes, "viewBox=\"([-0-9. ]+)\"") is { Success: true } b
                ? b.Groups[1].Value.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Number).ToArray()
                : new[] { 0f, 0f, w, h };
            var rest = Regex.Replace(attributes, " (width|height|x|y|viewBox)=\"[^\"]*\"", "");
            return string.Format(CultureInfo.InvariantCulture, "<svg{0} x=\"{1}\" y=\"{2}\" width=\"{3}\" height=\"{4}\" viewBox=\"{5} {6} {7} {8}\">",
                rest, x - w, y - h, 3 * w, 3 * h, box[0] - box[2], box[1] - box[3], 3 * box[2], 3 * box[3]);
        });
        var picture = PictureDecoder.RasterizeSvg(Encoding.UTF8.GetBytes(grown), "grown") ?? throw new Xunit.Sdk.XunitException("not drawn");
        int outside = 0;
        for (int py = 0; py < picture.Height; py++)
            for (int px = 0; px < picture.Width; px++)
            {
                bool inside = px >= width && px < 2 * width && py >= height && py < 2 * height;
                if (!inside && picture.Pixels[(py * picture.Width + px) * 4 + 3] > SolidAlpha) outside++;
            }
        return outside;
    }

    /// <summary>Coverage above a quarter: the soft edge of a shape that only touches the frame stays below it.</summary>
    const byte SolidAlpha = 64;

    static float Number(string s) => float.Parse(s, CultureInfo.InvariantCulture);
}

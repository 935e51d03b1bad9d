using System.Globalization;

namespace Engine.Desktop;

/// <summary>
/// Where a frame's drawing goes, summed over the frames of a run: items in the lists, items drawn, items skipped
/// because nothing of them shows (fully transparent) or because an opaque full-screen picture later covers them,
/// texture switches (and the most in any one frame), shader switches and the pixels covered, in screens' worth.
/// </summary>
public sealed class DrawStats
{
    public long Frames, Items, Drawn, SkippedClear, SkippedCovered, TextureSwitches, ShaderSwitches;
    public double Pixels;
    /// <summary>The most texture switches of any one frame.</summary>
    public long MostTextureSwitches;
    internal double ScreenPixels = 1;
    long switchesAtFrameStart;

    /// <summary>Closes a frame: its switches count towards the most of any frame.</summary>
    internal void EndFrame()
    {
        MostTextureSwitches = Math.Max(MostTextureSwitches, TextureSwitches - switchesAtFrameStart);
        switchesAtFrameStart = TextureSwitches;
        Frames++;
    }

    /// <summary>Per-frame averages on one line, for the log at the end of a run.</summary>
    public string Summary()
    {
        if (Frames == 0) return "no frames drawn";
        double f = Frames;
        return string.Format(CultureInfo.InvariantCulture,
            "per frame: {0:0} items, {1:0} drawn ({2:0} clear and {3:0} covered skipped), {4:0} texture switches (at most {5} in a frame), {6:0.0} shader switches, {7:0.00} screens of pixels",
            Items / f, Drawn / f, SkippedClear / f, SkippedCovered / f, TextureSwitches / f, MostTextureSwitches, ShaderSwitches / f, Pixels / ScreenPixels / f);
    }
}

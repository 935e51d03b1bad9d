using System.Globalization;

namespace Engine.Desktop;

/// <summary>Where one frame's milliseconds went: waiting for its turn and the window's events, the engine's step without its drawing, the drawing, uploads ahead, showing it.</summary>
public readonly record struct FrameParts(double Before, double Step, double Draw, double Uploads, double Show)
{
    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "before {0:0.0}, step {1:0.0}, draw {2:0.0}, uploads {3:0.0}, show {4:0.0}", Before, Step, Draw, Uploads, Show);
}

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
    // per scene, in the order first drawn
    sealed class SceneFigures(string name)
    {
        public readonly string Name = name;
        public long Frames, MostSwitches = -1, MostSwitchesAt, LongestAt;
        public double LongestMs, FirstMs;
        public FrameParts LongestParts, FirstParts;
    }
    readonly List<SceneFigures> scenes = new();

    /// <summary>
    /// Closes a frame drawn in <paramref name="scene"/> that took <paramref name="ms"/> from its start to the end of
    /// the one before (start-up's first frame is not counted in the scene's longest): its switches count towards the
    /// most of any frame.
    /// </summary>
    internal void EndFrame(string scene, double ms, FrameParts parts = default)
    {
        long switches = TextureSwitches - switchesAtFrameStart;
        MostTextureSwitches = Math.Max(MostTextureSwitches, switches);
        switchesAtFrameStart = TextureSwitches;
        Frames++;
        var figures = scenes.Find(s => s.Name == scene);
        if (figures == null) scenes.Add(figures = new SceneFigures(scene));
        if (++figures.Frames == 1) (figures.FirstMs, figures.FirstParts) = (ms, parts);
        if (switches > figures.MostSwitches)
        {
            figures.MostSwitches = switches;
            figures.MostSwitchesAt = Frames;
        }
        if (Frames > 1 && ms > figures.LongestMs)
        {
            figures.LongestMs = ms;
            figures.LongestAt = Frames;
            figures.LongestParts = parts;
        }
    }

    /// <summary>
    /// One line per scene drawn: its frames, the most texture switches of any of them and the longest (the frame a
    /// scene change shows it first included), each with its frame's number, and how long its first frame took.
    /// </summary>
    public IEnumerable<string> SceneSummaries() =>
        scenes.Select(s => string.Format(CultureInfo.InvariantCulture,
            "{0}: {1} frames, at most {2} texture switches in a frame (frame {3}), longest frame {4:0.0} ms (frame {5}; {6}), first frame {7:0.0} ms ({8})",
            s.Name, s.Frames, s.MostSwitches, s.MostSwitchesAt, s.LongestMs, s.LongestAt, s.LongestParts, s.FirstMs, s.FirstParts));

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

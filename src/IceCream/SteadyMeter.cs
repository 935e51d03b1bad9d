using System.Diagnostics;
using System.Globalization;

namespace IceCream;

/// <summary>
/// Wall and CPU time (every thread of the process, the software GL's included) of the frames after the first 300, so
/// a window run's steady cost is read apart from its start-up; bench/BareWindow prints the same line.
/// </summary>
internal sealed class SteadyMeter
{
    public const int From = 300;

    long startTicks;
    TimeSpan startCpu;
    int startFrame = -1;

    /// <summary>Called once a frame has been shown; the measure starts after frame <see cref="From"/>.</summary>
    public void FrameShown(int framesShown)
    {
        if (framesShown != From) return;
        startFrame = framesShown;
        startTicks = Stopwatch.GetTimestamp();
        startCpu = Process.GetCurrentProcess().TotalProcessorTime;
    }

    /// <summary>The "Steady" line, or null when the run was too short to have a steady part.</summary>
    public string? Report(int framesShown)
    {
        int frames = framesShown - startFrame;
        if (startFrame < 0 || frames <= 0) return null;
        double wall = Stopwatch.GetElapsedTime(startTicks).TotalSeconds;
        var cpu = Process.GetCurrentProcess().TotalProcessorTime - startCpu;
        return string.Format(CultureInfo.InvariantCulture, "Steady: {0} frames in {1:0.000} s, {2:0.0} fps, CPU {3:0.000} s ({4:0.00} ms a frame)",
            frames, wall, frames / wall, cpu.TotalSeconds, cpu.TotalMilliseconds / frames);
    }
}

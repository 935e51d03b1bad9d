using System.Globalization;
using Microsoft.Win32.SafeHandles;

namespace Engine.Desktop;

/// <summary>
/// The process's resident memory after every frame shown, and per scene its peak with where that memory went at the
/// time: the managed heap, the CPU pixels of the pictures drawn so far, their GPU copies (atlas pages, pictures of
/// their own, render targets; under software GL these live in the process too). The window's run logs one line per
/// scene at its end, and bench/window-memory.sh reads them beside a bare window's.
/// </summary>
public sealed class MemoryMeter : IDisposable
{
    /// <summary>What the parts held in one moment, in bytes.</summary>
    public readonly record struct Parts(long ManagedHeap, long ManagedCommitted, long CpuPixels, int CpuPictures, long GpuTextures,
        int AtlasPages, int SparePages);

    sealed class SceneFigures(string name)
    {
        public readonly string Name = name;
        public long PeakResident, Allocated;
        public int PeakFrame, Frames, Collections0, Collections1, Collections2;
        public Parts AtPeak;
    }

    readonly SafeFileHandle? statm;
    readonly long pageSize = Environment.SystemPageSize;
    readonly List<SceneFigures> scenes = new();
    readonly Func<Parts> measureParts;
    SceneFigures? current;
    long allocatedBefore = GC.GetTotalAllocatedBytes();
    int gen0Before = GC.CollectionCount(0), gen1Before = GC.CollectionCount(1), gen2Before = GC.CollectionCount(2);

    internal MemoryMeter(Func<Parts> measureParts)
    {
        this.measureParts = measureParts;
        try { statm = File.OpenHandle("/proc/self/statm"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { statm = null; }
    }

    /// <summary>Resident bytes now; 0 where the system does not say (not Linux).</summary>
    public long Resident()
    {
        if (statm == null) return 0;
        // "size resident shared ...", in pages; read in place, so a frame allocates nothing for it
        Span<byte> text = stackalloc byte[96];
        int n = RandomAccess.Read(statm, text, 0);
        int i = 0;
        while (i < n && text[i] != ' ') i++;
        long pages = 0;
        for (i++; i < n && text[i] is >= (byte)'0' and <= (byte)'9'; i++) pages = pages * 10 + (text[i] - '0');
        return pages * pageSize;
    }

    /// <summary>After a frame shown in <paramref name="scene"/>: a new peak for the scene takes down its parts too.</summary>
    internal void FrameShown(string scene, int frame)
    {
        if (current?.Name != scene)
        {
            current = scenes.Find(s => s.Name == scene);
            if (current == null) scenes.Add(current = new SceneFigures(scene));
        }
        long allocated = GC.GetTotalAllocatedBytes();
        int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
        current.Frames++;
        current.Allocated += allocated - allocatedBefore;
        current.Collections0 += gen0 - gen0Before;
        current.Collections1 += gen1 - gen1Before;
        current.Collections2 += gen2 - gen2Before;
        (allocatedBefore, gen0Before, gen1Before, gen2Before) = (allocated, gen0, gen1, gen2);
        long resident = Resident();
        if (resident <= current.PeakResident) return;
        current.PeakResident = resident;
        current.PeakFrame = frame;
        current.AtPeak = measureParts();
    }

    /// <summary>The process's peak resident memory so far (VmHWM on Linux).</summary>
    public static long ProcessPeak() => System.Diagnostics.Process.GetCurrentProcess().PeakWorkingSet64;

    /// <summary>One line per scene: its peak resident memory, the frame, and the parts then, in MB.</summary>
    public IEnumerable<string> SceneSummaries() =>
        scenes.Select(s => string.Format(CultureInfo.InvariantCulture,
            "{0}: peak resident {1:0.0} MB (frame {2}); then managed heap {3:0.0} MB ({4:0.0} committed), CPU pixels {5:0.0} MB of {6} pictures, GPU textures {7:0.0} MB ({8} atlas pages, {9} spare); allocated {10:0.0} KB a frame over {11} frames, collections {12} / {13} / {14}",
            s.Name, Mb(s.PeakResident), s.PeakFrame, Mb(s.AtPeak.ManagedHeap), Mb(s.AtPeak.ManagedCommitted), Mb(s.AtPeak.CpuPixels),
            s.AtPeak.CpuPictures, Mb(s.AtPeak.GpuTextures), s.AtPeak.AtlasPages, s.AtPeak.SparePages,
            s.Allocated / 1024.0 / Math.Max(1, s.Frames), s.Frames, s.Collections0, s.Collections1, s.Collections2));

    static double Mb(long bytes) => bytes / (1024.0 * 1024.0);

    public void Dispose() => statm?.Dispose();
}

using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// The C library's heap under the window: Skia, the software GL and the sound system allocate there from many threads.
/// By default each thread that meets a busy heap gets an arena of its own, which keeps what it freed for itself; a few
/// arenas shared by all, and giving free pages back after a scene change, keep that from piling up. Large blocks (pixel
/// buffers, the software GL's textures) always get pages of their own, which go back to the system when freed: left to
/// itself the library raises that bar to the largest block freed so far and keeps later ones in the heap. Only on
/// Linux's C library; elsewhere these do nothing.
/// </summary>
public static partial class NativeHeap
{
    const int ArenaMax = -8, MmapThreshold = -3;
    const int SharedArenas = 2, OwnPagesFrom = 256 * 1024;
    static int trimming;

    /// <summary>Caps the arenas threads get from here on and fixes the large-block bar; call first thing, before the workers start.</summary>
    public static void Configure()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _ = mallopt(ArenaMax, SharedArenas);
            _ = mallopt(MmapThreshold, OwnPagesFrom);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    /// <summary>Gives the heap's free pages back to the system, on a worker (a large heap takes a few milliseconds to walk).</summary>
    public static void TrimLater()
    {
        if (!OperatingSystem.IsLinux() || Interlocked.Exchange(ref trimming, 1) == 1) return;
        ThreadPool.UnsafeQueueUserWorkItem(_ =>
        {
            try { _ = malloc_trim(0); }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
            finally { Volatile.Write(ref trimming, 0); }
        }, null);
    }

    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int mallopt(int param, int value);

    [LibraryImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);
}

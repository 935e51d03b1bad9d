using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// What raylib and the sound system print on their own goes through the engine console instead, so the terminal shows
/// one line for a missing sound device rather than dozens from the layers under it.
/// </summary>
public static class NativeLog
{
    static int installed;
    static volatile bool openingAudio;

    /// <summary>Routes raylib's warnings and errors into the console; safe to call from any thread, more than once.</summary>
    public static unsafe void Install()
    {
        if (Interlocked.Exchange(ref installed, 1) == 1) return;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnRaylibLog);
    }

    /// <summary>Opens the sound device with the device layers quiet: a failure is for the caller to say, once.</summary>
    public static void OpeningAudio(Action open)
    {
        Install();
        QuietAlsa();
        openingAudio = true;
        try { open(); }
        finally { openingAudio = false; }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static unsafe void OnRaylibLog(int level, sbyte* text, sbyte* args)
    {
        // nothing may escape into native code
        try
        {
            var message = Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
            if (openingAudio && message.StartsWith("AUDIO:", StringComparison.Ordinal)) return;
            if (level >= (int)TraceLogLevel.Error) Debug.LogError("raylib: " + message);
            else Debug.LogWarning("raylib: " + message);
        }
        catch (Exception) { }
    }

    [DllImport("libasound.so.2")]
    static extern unsafe int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);

    // ALSA's messages ("cannot find card '0'" ...) print straight to stderr unless it is given a handler of its own;
    // the further arguments of its printf-like call are ignored, which the C calling convention allows
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static unsafe void IgnoreAlsa(sbyte* file, int line, sbyte* function, int error, sbyte* format) { }

    static unsafe void QuietAlsa()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { snd_lib_error_set_handler(&IgnoreAlsa); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }
}

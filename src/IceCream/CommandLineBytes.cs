using System.Text;
using Engine;

namespace IceCream;

/// <summary>
/// The arguments as they were typed. .NET reads them as UTF-8 before the program starts and puts U+FFFD for each byte
/// that is not, so "--data-dir \xff" and "--data-dir \xfe" would name one folder. An argument that holds U+FFFD is read
/// again from the bytes the system keeps (/proc/self/cmdline on Linux) with <see cref="Utf8Reader"/>: a byte that
/// is not UTF-8 stays that byte, and a U+FFFD typed in a UTF-8 name stays U+FFFD.
/// </summary>
internal static class CommandLineBytes
{
    const string OwnCommandLine = "/proc/self/cmdline";

    /// <summary>
    /// The arguments with their bytes that are not UTF-8 kept; null where an argument holds U+FFFD and the bytes cannot
    /// be read to tell what it stands for.
    /// </summary>
    public static string[]? Arguments(string[] args, string commandLine = OwnCommandLine)
    {
        // Windows hands the arguments over as they were typed
        if (OperatingSystem.IsWindows() || !args.Any(a => a.Contains('\uFFFD'))) return args;
        byte[] all;
        try { all = File.ReadAllBytes(commandLine); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        // each argument ends in a zero byte; the program's own (the runtime, the program's file) come before them
        var entries = new List<byte[]>();
        for (int from = 0, at; from < all.Length; from = at + 1)
        {
            at = Array.IndexOf(all, (byte)0, from);
            if (at < 0) at = all.Length;
            entries.Add(all[from..at]);
        }
        if (entries.Count < args.Length) return null;
        var typed = new string[args.Length];
        for (int i = 0; i < args.Length; i++)
        {
            var bytes = entries[entries.Count - args.Length + i];
            typed[i] = Utf8Reader.Decode(bytes);
            // the runtime may put one U+FFFD where Encoding.UTF8 puts two: besides those, the argument must be the one read
            if (Encoding.UTF8.GetString(bytes).Replace("\uFFFD", "") != args[i].Replace("\uFFFD", "")) return null;
        }
        return typed;
    }
}

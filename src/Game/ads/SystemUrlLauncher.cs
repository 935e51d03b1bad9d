using System.ComponentModel;
using ProcessStartInfo = System.Diagnostics.ProcessStartInfo;
using Process = System.Diagnostics.Process;
using Engine;

namespace Game;

/// <summary>Hands a web address to the desktop's opener as a single argument, never through a shell.</summary>
public static class SystemUrlLauncher
{
    public static void Open(string address)
    {
        string opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var start = new ProcessStartInfo(opener) { UseShellExecute = false };
        start.ArgumentList.Add(address);
        try
        {
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            Debug.LogError($"No program opened {address}: {e.Message}");
        }
    }
}

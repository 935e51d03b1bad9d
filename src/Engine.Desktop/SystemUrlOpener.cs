using System.ComponentModel;
using System.Diagnostics;
using Engine;

namespace Engine.Desktop;

/// <summary>
/// Opens web addresses with the desktop's own opener. The address goes over as a single argument and never
/// through a shell. Plain http and https addresses are opened, and file addresses only of files the game ships in its
/// streaming assets (its privacy page).
/// </summary>
public static class SystemUrlOpener
{
    public static void Open(string address)
    {
        if (!IsAllowed(address, out var uri))
        {
            Debug.LogWarning($"Refused to open \"{address}\": only http and https addresses and the game's own pages are opened");
            return;
        }
        string opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var start = new ProcessStartInfo(opener) { UseShellExecute = false };
        start.ArgumentList.Add(uri.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            Debug.LogError($"No program opened {address}: {e.Message}");
        }
    }

    public static bool IsAllowed(string address, out Uri uri)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out uri!)) return false;
        if (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) return true;
        return uri.IsFile && string.IsNullOrEmpty(uri.Host)
            && AssetPaths.TryContain(StreamingAssets.Root, uri.LocalPath, address, out var file, out _) && File.Exists(file);
    }
}

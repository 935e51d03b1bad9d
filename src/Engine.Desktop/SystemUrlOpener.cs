using System.ComponentModel;
using System.Diagnostics;
using Engine;

namespace Engine.Desktop;

/// <summary>
/// Opens web addresses with the desktop's own opener. The address goes over as a single argument and never
/// through a shell, and only plain http or https addresses are opened.
/// </summary>
public static class SystemUrlOpener
{
    public static void Open(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Debug.LogWarning($"Refused to open \"{address}\": only http and https addresses are opened");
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
}

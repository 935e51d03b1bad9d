using Engine;

namespace Game;

/// <summary>
/// Opens web addresses only: absolute http or https, with no spaces, quotes or control characters, handed to the
/// opener as one argument. Anything else is refused with a log line, so a setting can never start a program.
/// </summary>
public static class SafeUrl
{
    /// <summary>What opens a checked address; the engine's system opener when unset.</summary>
    public static Action<string>? Launcher { get; set; }

    static SafeUrl() => GameLoop.Resetting += () => Launcher = null;

    public static bool TryNormalize(string? url, out string address)
    {
        address = "";
        if (string.IsNullOrEmpty(url) || url.Any(c => c <= ' ' || c == 0x7F || c is '\'' or '"' or '`' or '<' or '>' or '\\')) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return false;
        if (uri.Host.Length == 0) return false;
        address = uri.AbsoluteUri;
        return true;
    }

    /// <summary>Opens the address when it is a web address; false, with a log line, otherwise.</summary>
    public static bool Open(string? url)
    {
        if (!TryNormalize(url, out var address))
        {
            Debug.LogWarning($"Not opened: \"{url}\" is not an http or https address");
            return false;
        }
        Debug.Log("Opening " + address);
        try
        {
            if (Launcher != null) Launcher(address);
            else Application.OpenUrl(address);
        }
        catch (Exception e)
        {
            Debug.LogError($"Opening {address} failed: {e.Message}");
            return false;
        }
        return true;
    }
}

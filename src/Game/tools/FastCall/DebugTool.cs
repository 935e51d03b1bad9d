using Engine;

namespace FastCall;

/// <summary>Step logging hooks the levels call; they write nothing, so release builds stay quiet.</summary>
public static class DebugTool
{
    public static void LogNormal(object? info) { }

    public static void LogNormal(object? info, Color _color) { }
}

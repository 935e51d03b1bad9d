using System.Diagnostics.CodeAnalysis;

namespace Engine;

public static class Liveness
{
    /// <summary>The one liveness check: false for null and for destroyed objects.</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? obj) => obj is not null && !obj.IsDestroyed;
}

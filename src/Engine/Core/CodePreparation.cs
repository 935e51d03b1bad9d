using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>Compiles a method ahead of its first call, as far as the runtime lets it.</summary>
internal static class CodePreparation
{
    /// <summary>
    /// Compiles <paramref name="method"/>; a method of a closed generic type over structs takes that type's arguments
    /// as <paramref name="instantiation"/>. Best effort: what cannot be prepared compiles at its first call, as
    /// without this.
    /// </summary>
    public static void TryPrepare(MethodBase method, RuntimeTypeHandle[]? instantiation = null)
    {
        try
        {
            if (instantiation == null) RuntimeHelpers.PrepareMethod(method.MethodHandle);
            else RuntimeHelpers.PrepareMethod(method.MethodHandle, instantiation);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or BadImageFormatException or TypeLoadException or InvalidOperationException) { }
    }
}

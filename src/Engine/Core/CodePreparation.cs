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

    const BindingFlags All = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Compiles the methods of <paramref name="types"/> and of the collections of structs they keep in fields (and of
    /// <paramref name="alsoHeld"/>): the ahead-of-time images hold the types' own code, but a generic collection is
    /// compiled for each struct at its first call.
    /// </summary>
    public static void PrepareTypes(IEnumerable<Type> types, params Type[] alsoHeld)
    {
        foreach (var type in types)
        {
            PrepareMethods(type, null);
            foreach (var field in type.GetFields(All))
                if (field.FieldType is { IsConstructedGenericType: true } held && held.GetGenericArguments().Any(a => a.IsValueType))
                    PrepareGeneric(held);
        }
        foreach (var held in alsoHeld) PrepareGeneric(held);
    }

    static void PrepareGeneric(Type closed)
    {
        var arguments = closed.GetGenericArguments();
        var handles = arguments.Select(a => a.TypeHandle).ToArray();
        PrepareMethods(closed, handles);
        // its enumerators and the like
        foreach (var nested in closed.GetGenericTypeDefinition().GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (!nested.IsGenericTypeDefinition || nested.IsInterface || nested.GetGenericArguments().Length != arguments.Length) continue;
            try { PrepareMethods(nested.MakeGenericType(arguments), handles); }
            catch (ArgumentException) { } // its constraints differ from the outer type's
        }
        // a list's sort runs in a helper of its own
        if (closed.GetGenericTypeDefinition() == typeof(List<>) && SortHelper is { } helper)
        {
            try { PrepareMethods(helper.MakeGenericType(arguments), handles); }
            catch (ArgumentException) { }
        }
    }

    static readonly Type? SortHelper = typeof(List<>).Assembly.GetType("System.Collections.Generic.ArraySortHelper`1");

    static void PrepareMethods(Type type, RuntimeTypeHandle[]? instantiation)
    {
        foreach (var method in type.GetMethods(All).Cast<MethodBase>().Concat(type.GetConstructors(All)))
        {
            if (method.IsAbstract || method.IsGenericMethodDefinition || (instantiation == null && method.ContainsGenericParameters)) continue;
            TryPrepare(method, instantiation);
        }
    }
}

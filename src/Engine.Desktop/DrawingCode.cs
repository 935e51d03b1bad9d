using System.Reflection;

namespace Engine.Desktop;

/// <summary>
/// Compiles the window's drawing code ahead of its first use. The ahead-of-time images hold most of it, but not the
/// collections of structs it keeps (text cells, keys of font sizes): that generic code is compiled for each struct at
/// its first call, some forty methods in the frame of the first text drawn.
/// </summary>
internal static class DrawingCode
{
    const BindingFlags All = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    static readonly Type[] Drawing =
        { typeof(DesktopHost), typeof(FrameRenderer), typeof(TextureCache), typeof(TextureAtlas), typeof(TextPainter), typeof(TextLines), typeof(DrawStats) };

    public static void Prepare()
    {
        foreach (var type in Drawing)
        {
            PrepareMethods(type, null);
            foreach (var field in type.GetFields(All))
                if (field.FieldType is { IsConstructedGenericType: true } held && held.GetGenericArguments().Any(a => a.IsValueType))
                    PrepareGeneric(held);
        }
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
    }

    static void PrepareMethods(Type type, RuntimeTypeHandle[]? instantiation)
    {
        foreach (var method in type.GetMethods(All).Cast<MethodBase>().Concat(type.GetConstructors(All)))
        {
            if (method.IsAbstract || method.IsGenericMethodDefinition || (instantiation == null && method.ContainsGenericParameters)) continue;
            CodePreparation.TryPrepare(method, instantiation);
        }
    }
}

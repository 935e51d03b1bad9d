using Engine;

namespace Game;

/// <summary>Native calls with the facades' fallback: a failed call is logged and answers the neutral value.</summary>
internal static class NativeCall
{
    public static void Run(INativeObject? target, string method, params object?[] args) => Get<object?>(target, method, null, args);

    public static T Get<T>(INativeObject? target, string method, T fallback, params object?[] args)
    {
        if (target == null) return fallback;
        try
        {
            var result = target.Call(method, args);
            return result is T typed ? typed : fallback;
        }
        catch (NativeCallException e)
        {
            Debug.LogError($"native call {method} failed: {e.Message}");
            return fallback;
        }
    }
}

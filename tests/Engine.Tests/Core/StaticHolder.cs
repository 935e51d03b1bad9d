using Engine;

namespace Engine.Tests.Core;

/// <summary>A static reference that outlives the object it points at, as game singletons do.</summary>
public static class StaticHolder
{
    public static GameObject? Held;
    public static RoutineTests.Counter? HeldCounter;
}

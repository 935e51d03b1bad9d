namespace Engine;

/// <summary>
/// Compiles the pointer's path ahead of the first press: its lists of events and of raycast hits (and their sort) are
/// collections of structs, compiled at their first call, which was the first tap of a run. What a tap sets going
/// comes along: the call a button makes by name, its bounce's tween and the sparkle it bursts.
/// </summary>
public static class InputCode
{
    static readonly Type[] Pointer =
        { typeof(InputSystem), typeof(InputInjector), typeof(ColliderPointer), typeof(EventSystem), typeof(UiRaycaster), typeof(PointerEventData),
        typeof(MethodCaller), typeof(ParticleSystem) };

    /// <summary>Safe on any thread, while the window opens.</summary>
    public static void Prepare() => CodePreparation.PrepareTypes(Pointer, typeof(List<RaycastResult>), typeof(List<InputEvent>), typeof(ValueTween<System.Numerics.Vector3>));
}

using Engine;

namespace Game;

/// <summary>
/// Whether the pointer is over the UI (or the loading overlay), so that world-space input such as dragged
/// sprites and the eating tools leaves touches meant for the UI alone.
/// </summary>
public static class InputUtil
{
    /// <summary>Set by the loading overlay while it is shown.</summary>
    public static bool isOnUI;

    static readonly List<RaycastResult> _raycastResultList = new();

    static InputUtil() => GameLoop.Resetting += () => isOnUI = false;

    public static bool CheckMouseOnUI()
    {
        if (isOnUI) return true;
        var eventSystem = EventSystem.Current;
        if (eventSystem == null) return false;
        if (Input.TouchCount == 0) return eventSystem.IsPointerOverGameObject();
        for (int i = 0; i < Input.TouchCount; i++)
            if (eventSystem.IsPointerOverGameObject(Input.GetTouch(i).FingerId)) return true;
        var pointer = new PointerEventData(eventSystem)
        {
            PressPosition = ToScreen(Input.MousePosition),
            Position = ToScreen(Input.MousePosition),
        };
        _raycastResultList.Clear();
        eventSystem.RaycastAll(pointer, _raycastResultList);
        return _raycastResultList.Count > 0;
    }

    /// <summary>Like <see cref="CheckMouseOnUI"/> without the overlay flag and without the raycast fallback.</summary>
    public static bool CheckMouseOnCanvas()
    {
        var eventSystem = EventSystem.Current;
        if (eventSystem == null) return false;
        if (!Input.TouchSupported || Input.TouchCount == 0) return eventSystem.IsPointerOverGameObject();
        for (int i = 0; i < Input.TouchCount; i++)
            if (eventSystem.IsPointerOverGameObject(Input.GetTouch(i).FingerId)) return true;
        return false;
    }

    static Vector2 ToScreen(Vector3 p) => new(p.X, p.Y);
}

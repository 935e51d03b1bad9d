namespace Engine;

/// <summary>
/// Presses on world colliders: a press that hits no UI finds the topmost collider under the pointer (any layer, triggers
/// included) and calls <c>OnColliderPressed</c> on every component of its object, disabled ones too; the release calls
/// <c>OnColliderReleased</c> on the same object, wherever the pointer is then. UI over a collider (a transparent
/// blocker included) keeps it from being pressed.
/// </summary>
internal static class ColliderPointer
{
    static GameObject? pressed;

    public static void Press(Vector2 screenPoint)
    {
        pressed = null;
        var hits = Physics2D.OverlapPointAll(RectTransformUtility.ScreenToWorld(null, screenPoint));
        if (hits.Length == 0) return;
        pressed = hits[0].GameObject;
        Send(pressed, static c => c.OnColliderPressed());
    }

    public static void Release()
    {
        var go = pressed;
        pressed = null;
        if (go.IsAlive() && go.ActiveInHierarchy) Send(go, static c => c.OnColliderReleased());
    }

    public static void Reset() => pressed = null;

    /// <summary>Forgets a pressed object that was destroyed (its scene left), so nothing here keeps it reachable.</summary>
    public static void LetGoOfDestroyed()
    {
        if (!pressed.IsAlive()) pressed = null;
    }

    static void Send(GameObject go, Action<Component> call)
    {
        foreach (var c in go.Components.ToArray())
        {
            if (c is Transform || c.IsDestroyed) continue;
            try { call(c); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }
}

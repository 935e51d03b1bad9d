namespace Engine;

/// <summary>One queued host input: a pointer position, a key, a scroll amount (x) or an acceleration.</summary>
internal readonly record struct InputEvent(InputEventKind Kind, Vector3 Value, Key Key = Key.None)
{
    public Vector2 Position => Value.XY();
}

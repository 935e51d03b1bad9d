namespace Engine;

/// <summary>A finger on a touch screen. The game reads touches through the one pointer, so none is ever reported.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position);

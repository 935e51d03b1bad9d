namespace Engine;

/// <summary>
/// What a clip channel drives on its target: local position (x, y), local rotation about z (x, degrees),
/// local scale (x, y) or colour (r, g, b, a) of the target's <see cref="IHasColor"/> component.
/// </summary>
public enum AnimatedProperty { Position, Rotation, Scale, Color }

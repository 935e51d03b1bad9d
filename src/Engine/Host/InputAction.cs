using System.Numerics;

namespace Engine;

/// <summary>One line of an input script: what happens at the start of <see cref="Frame"/> (a shot: after it is drawn).</summary>
public readonly record struct InputAction(int Frame, InputActionKind Kind, Vector2 Position, string Argument, int Line);

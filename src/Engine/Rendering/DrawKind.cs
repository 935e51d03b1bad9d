namespace Engine;

/// <summary>What a <see cref="DrawItem"/> holds: a textured quad, a triangle mesh or a text block.</summary>
public enum DrawKind { Quad, Mesh, Text }

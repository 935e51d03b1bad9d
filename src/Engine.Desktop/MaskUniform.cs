using System.Numerics;

namespace Engine.Desktop;

/// <summary>
/// One sprite mask as the shader needs it: target pixel to the mask rectangle's 0..1 coordinates, and the sprite's
/// rectangle in texture coordinates (t down; zero size for a plain rectangle mask).
/// </summary>
internal readonly record struct MaskUniform(Vector3 ToUvX, Vector3 ToUvY, Vector4 TexRect, float Cutoff);

namespace Engine;

/// <summary>Texture sampling: nearest texel or bilinear.</summary>
public enum FilterMode { Point, Bilinear }

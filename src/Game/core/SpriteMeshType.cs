namespace Game;

/// <summary>Mesh of a sprite made over a texture. Recorded with the asset; the renderer always draws full rectangles.</summary>
public enum SpriteMeshType
{
    FullRect = 0,
    Tight = 1,
}

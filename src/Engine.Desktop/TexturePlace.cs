namespace Engine.Desktop;

/// <summary>
/// Where a draw samples a picture: a GPU texture and the picture's rectangle on it in GL texture coordinates
/// (s right, t down from the first uploaded row). A picture of its own spans the whole texture.
/// </summary>
internal readonly record struct TexturePlace(uint Id, float S0, float T0, float S1, float T1)
{
    public static TexturePlace Whole(uint id) => new(id, 0, 0, 1, 1);

    /// <summary>The picture's own coordinate (v up from its bottom row) as s.</summary>
    public float S(float u) => S0 + u * (S1 - S0);

    /// <summary>The picture's own coordinate (v up from its bottom row) as t.</summary>
    public float T(float v) => T0 + (1 - v) * (T1 - T0);
}

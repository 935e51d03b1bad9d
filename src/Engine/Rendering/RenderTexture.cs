namespace Engine;

/// <summary>
/// A texture a camera renders into. Its pixels live on the CPU like any texture's (row 0 at the top), so captures can
/// be read and painted headless; the backend may render on the GPU and read the result back into them.
/// </summary>
public sealed class RenderTexture : Texture2D
{
    public RenderTexture(int width, int height, string name = "") : base(width, height) => Name = name;

    /// <summary>Fills the whole target with one colour.</summary>
    public void Clear(Color color) => Fill(color);
}

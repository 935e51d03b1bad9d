namespace Engine;

/// <summary>
/// A texture a camera renders into. Its pixels live on the CPU like any texture's (row 0 at the top), so captures can
/// be read and painted headless; the backend may render on the GPU and read the result back into them.
/// </summary>
public sealed class RenderTexture : Texture2D
{
    Color32? clearedTo;

    public RenderTexture(int width, int height, string name = "") : base(width, height) => Name = name;

    /// <summary>Fills the whole target with one colour.</summary>
    public void Clear(Color color)
    {
        Fill(color);
        clearedTo = color;
    }

    /// <summary>
    /// The bytes every pixel holds when nothing has touched them since the last
    /// <see cref="Clear"/>; null once they were handed out or marked changed. The window clears its GPU target to it
    /// instead of uploading a picture of one colour.
    /// </summary>
    internal Color32? ClearedTo => clearedTo;

    private protected override void Touched() => clearedTo = null;
}

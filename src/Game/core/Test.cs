using Engine;

namespace Game;

/// <summary>An experiment kept so that scenes carrying it keep working; nothing reads its fields.</summary>
public sealed class Test : Component
{
    public RenderTexturePainter? painter;
    public Rigidbody2D? circleBody;

    public void OnHover(GameObject? other) { }
}

using Engine;

namespace Game;

/// <summary>The thing being decorated: its base colour, its pattern, a drawing layer and the stickers on it.</summary>
public sealed class BaseDecorateItem : Component
{
    /// <summary>Where the stickers go, and the base colour's and the pattern's pictures; handed over by the template.</summary>
    [FromScene] public GameObject stickerContainer = null!;
    public RenderTexturePainter? mainPaint;
    [FromScene] public SpriteRenderer baseDisplay = null!, pattern = null!;
    /// <summary>Optional: a slot whose display index is the base colour.</summary>
    public ArmatureSlot? colorSlot;
    /// <summary>Optional: a slot whose display index is the pattern.</summary>
    public ArmatureSlot? patternSlot;

    protected override void OnCreated()
    {
        SceneChild.CheckGiven(this);
        mainPaint = GetComponentInChildren<RenderTexturePainter>(true);
    }
}

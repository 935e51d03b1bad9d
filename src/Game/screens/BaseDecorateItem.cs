using Engine;

namespace Game;

/// <summary>The thing being decorated: its base colour, its pattern, a drawing layer and the stickers on it.</summary>
public sealed class BaseDecorateItem : Component
{
    public GameObject? stickerContainer;
    public RenderTexturePainter? mainPaint;
    public SpriteRenderer? baseDisplay;
    public SpriteRenderer? pattern;
    /// <summary>Optional: a slot whose display index is the base colour.</summary>
    public ArmatureSlot? colorSlot;
    /// <summary>Optional: a slot whose display index is the pattern.</summary>
    public ArmatureSlot? patternSlot;

    protected override void OnCreated()
    {
        stickerContainer = Transform.Find("StickerContainer")?.GameObject;
        mainPaint = GetComponentInChildren<RenderTexturePainter>(true);
        baseDisplay = Transform.Find("BaseDisplay")?.GetComponent<SpriteRenderer>();
        pattern = Transform.Find("Pattern")?.GetComponent<SpriteRenderer>();
    }
}

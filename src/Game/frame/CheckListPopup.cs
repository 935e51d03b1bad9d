using System.Collections;
using Engine;

namespace Game;

/// <summary>A checklist on an open book; its step pictures start hidden and the template's events show them.</summary>
public class CheckListPopup : BasePopUp
{
    public const string BookPath = "comm/openBook.png";

    public Image? bg;
    public Image? step1;
    public Image? step2;
    public Image? step3;
    public Image? step4;
    public Image? step5;

    protected override IEnumerator Open()
    {
        foreach (var step in new[] { step1, step2, step3, step4, step5 })
            if (step.IsAlive()) step.Transform.LocalScale = Vector3.Zero;
        preLoadTextures = preLoadTextures.Append(new BasePageManager.Asset(BookPath, BasePageManager.AssetPath.StreamingAssets)).ToArray();
        yield return base.Open();
    }

    public override void OnStart()
    {
        base.OnStart();
        // a book that failed to load leaves the template's own picture
        if (bg.IsAlive() && loadedSprite.TryGetValue(BookPath, out var book) && book.IsAlive()) bg.Sprite = book;
    }
}

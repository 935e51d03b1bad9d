using Engine;
using Game;

namespace Level3;

// The cone bar: a pick throws the chosen cone in five little jumps onto the dessert; Next leads to the decoration
// bars (unicorn) or to the scoops (glass bowl).
public partial class GameViewController
{
    /// <summary>The scoop tower's stand ("IceCream": the cone and, once made, the scoops), its cone ("Icecrean") and the cone's front ("TongOut").</summary>
    [FromScene] public GameObject scoopStand = null!, scoopCone = null!, scoopConeOut = null!;

    public void loadLeftBarTong()
    {
        if (tongBar == null) return;
        foreach (var button in tongBar.GetComponentsInChildren<ToolIconButton>())
        {
            int n = NumberAfterLastUnderscore(button.Transform.Parent?.Name ?? "");
            var icon = button.GameObject;
            LoadImage((Variant == Dessert.ScoopTower ? "corn1/2/icon_cron_" : "corn2/2/icon_corn_") + n, icon.GetComponent<Image>());
            button.onClickEvent.AddListener(() => ChangeCorn(icon));
        }
    }

    void LoadImage(string path, Image? image)
    {
        if (image != null) StartRoutine(ChangeSkin.LoadTexture(ChangeSkin.ResourceType.Resources, path, image, null));
    }

    public void ChangeCorn(GameObject go)
    {
        int n = NumberAfterLastUnderscore(go.Transform.Parent?.Name ?? "");
        var target = Variant == Dessert.ScoopTower ? scoopCone : unicornCone;
        var outer = scoopConeOut;
        var conePath = (Variant == Dessert.ScoopTower ? "corn1/1/corn_" : "corn2/1/corn_") + n;
        var outerPath = "corn1/3/corn_" + n;
        PlayRandomSounds(true);
        var pic = FlyingPicture(conePath, target, new Vector3(10, 0, -1), SortingLayers.UI);
        if (target != null) JumpToTarget(pic, target.Transform.Position, 5, () => Shake(target, null, 0.15f, 1f));
        ShowBlocker(1f);
        StartRoutine(DelayCallBack(1f, () =>
        {
            if (target != null) Fx("特效_装饰_小", target);
            Destroy(pic);
            LoadSprite(conePath, target);
            LoadSprite(outerPath, outer);
            Hud?.ShowNextStepBtn(Variant == Dessert.Unicorn ? UnicornToDecoration : ConeToScoops);
        }));
    }

    void UnicornToDecoration()
    {
        Unicorn.Transform.TweenLocalMove(new Vector3(-108, 161, 0), 1f);
        if (tongBar != null) ((RectTransform)tongBar.Transform).TweenAnchorPosX(-1400f, 2f);
        NextSecondBars();
    }

    void ConeToScoops()
    {
        ShowBlocker(4.5f);
        FadeSprite(scoopConeOut, 1f, 0.01f);
        SetSorting(scoopConeOut, SortingLayers.Default, 1);
        scoopCone.Transform.TweenLocalMoveY(-3.97f, 1f);
        scoopConeOut.Transform.TweenLocalMoveY(-3.97f, 1f);
        SlideBarIn(creamColorBar, 136f, 1585f, () =>
        {
            if (BarContent(creamColorBar) is { ChildCount: > 0 } content)
                ShowHandTip(content.GetChild(0).Position, scoopCone.Transform.Position, 1f);
            SetTubsDraggable(true);
            // the bin belongs to the scoops: tapped while the cone was being chosen it would put away the cone's Next
            dele?.SetActive(true);
        });
        if (tongBar != null) ((RectTransform)tongBar.Transform).TweenAnchorPosX(-500f, 1f);
    }
}

using Engine;
using Game;

namespace Level3;

// Eating: the decorated dessert is photographed into the eating picture and put away, and the shared eating scene
// and level end take over.
public partial class GameViewController
{
    protected override CookingLevelSettings Settings => CookingLevelSettings.Level3;

    void BeginEating()
    {
        alreadyEating = true;
        StartRoutine(EatingScence());
    }

    /// <summary>What the dessert of this variant is made of: the parts the eating picture shows and then replaces.</summary>
    IEnumerable<GameObject> DessertParts()
    {
        var root = container?.GameObject;
        switch (templevel)
        {
            case 1:
                if (Cone is { } cone) yield return cone;
                if (Under(root, "Level2IceCream/Decoration") is { } softDec) yield return softDec;
                break;
            case 2:
                if (Unicorn is { } unicorn) yield return unicorn;
                if (Under(root, "Level3IceCream/Decoration") is { } unicornDec) yield return unicornDec;
                break;
            case 0:
                if (scenceIceCream != null) yield return scenceIceCream;
                if (sprink != null) yield return sprink;
                break;
            default:
                if (Under(root, "Level4IceCream") is { } bowlRig) yield return bowlRig;
                break;
        }
    }

    protected override void BeforeEating()
    {
        HideHandTip();
        Hud?.HideHandClickTip();
        // the scoop stage's bin is no part of the dessert: it goes before the photograph
        if (dele != null) Destroy(dele);
        dele = null;
    }

    protected override void PrepareEatingCapture()
    {
        foreach (var part in DessertParts())
            foreach (var t in part.GetComponentsInChildren<Transform>(includeInactive: true))
                t.GameObject.Layer = ScreenCaptureRect.ScreenShotLayer;
    }

    protected override void ClearDessertForEating()
    {
        foreach (var part in DessertParts()) part.SetActive(false);
    }
}

using System.Collections;
using Engine;
using Game;

namespace Level3;

// Eating: the dessert is photographed into the eating picture and taken away, and the shared eating scene and level
// end take over. The bowl and the cones it stands in stay as they are: a bite eats the dessert, not what holds it.
public partial class GameViewController : IEatingLevel
{
    [RuntimeState] public bool alreadyEating;

    public LevelEating? Eats { get; set; }

    public GameObject? tapToEat => Eats?.tapToEat;
    public GameObject? eatPic => Eats?.eatPic;
    public GameObject? botton => Eats?.botton;

    LevelEnd? levelEnd;

    LevelEnd End => levelEnd ??= new LevelEnd(this, LevelRows.End);

    const string EatAgainFx = "特效_装饰_小";

    /// <summary>What a bite eats, under the world root: every dessert's decorations and the balls in the bowl.</summary>
    static readonly string[] EatenWorldParts =
    {
        "Level1IceCream/Decoration", "Level2IceCream/Decoration", "Level3IceCream/Decoration", "Level4IceCream/Decoration",
        "Level4IceCream/bowl/Cream1", "Level4IceCream/bowl/Cream2", "Level4IceCream/bowl/Cream3", "Level4IceCream/bowl/Target",
    };

    /// <summary>The bowl's outer layers: drawn in front of the eating picture, so the eaten balls sit inside the bowl.</summary>
    static readonly string[] BowlFronts = { "Level4IceCream/Decoration/OutBowl", "Level4IceCream/bowl/OutBowl" };

    void BeginEating()
    {
        alreadyEating = true;
        StartRoutine(EatingScence());
    }

    /// <summary>The eating intro; start it as a routine on the view.</summary>
    public IEnumerator EatingScence()
    {
        if (Eats is { } scene) yield return scene.EatingScence();
    }

    void IEatingLevel.EatingEnd() => End.Finish();

    void IEatingLevel.BeforeEating()
    {
        HideHandTip();
        Hud?.HideHandClickTip();
        // the scoop stage's bin is no part of the dessert: it goes before the photograph
        if (dele != null) Destroy(dele);
        dele = null;
        var root = container?.GameObject;
        foreach (var path in BowlFronts)
            if (Under(root, path)?.GetComponent<SpriteRenderer>() is { } front) front.SortingLayerName = SortingLayers.UI;
    }

    void IEatingLevel.PrepareEatingCapture()
    {
        KeepOutOfTheBite();
        foreach (var part in EatenParts())
            foreach (var t in part.GetComponentsInChildren<Transform>(includeInactive: true))
                t.GameObject.Layer = ScreenCaptureRect.ScreenShotLayer;
    }

    /// <summary>
    /// The bowl, the cone sticker and the two cones leave the dessert for their dessert's root, where they stand where
    /// they stood: out of the photograph, and out of what is taken away.
    /// </summary>
    void KeepOutOfTheBite()
    {
        var root = container?.GameObject;
        Keep(Child(root, "Level4IceCream/Decoration/bowl"), Child(root, "Level4IceCream"));
        Keep(Child(root, "Level4IceCream/Decoration/OutBowl"), Child(root, "Level4IceCream"));
        var cones = new[]
        {
            (Child(root, "Level2IceCream/Decoration/conesticker"), Child(root, "Level2IceCream")),
            // the HUD desserts by the references held since the lookup: a drag may have left them under the drag parent
            (Child(Cone, "Tong"), Child(root, "Level2IceCream")),
            (Child(Unicorn, "Tong"), Child(root, "Level3IceCream")),
        };
        foreach (var (cone, coneRoot) in cones)
        {
            Keep(cone, coneRoot);
            // the cream sat on its cone: the cone goes under the eating picture that now stands for the cream
            if (cone != null)
                foreach (var sprite in cone.GetComponentsInChildren<SpriteRenderer>(includeInactive: true)) sprite.SortingLayerName = SortingLayers.Default;
        }
    }

    static void Keep(GameObject? part, GameObject? root)
    {
        if (part != null && root != null) part.Transform.SetParent(root.Transform, worldPositionStays: true);
    }

    /// <summary>Everything a bite eats, whichever dessert stands: the sprinkles, the scoops, the creams and the decorations.</summary>
    List<GameObject> EatenParts()
    {
        var parts = new List<GameObject>();
        if (Under(sprink, "tranformParent") is { } fallen) parts.AddRange(fallen.Transform.Children.Select(c => c.GameObject));
        if (tempIceCreamPosition != null)
            parts.AddRange(tempIceCreamPosition.GetComponentsInChildren<DestroyThis>(includeInactive: true).Select(d => d.GameObject));
        var root = container?.GameObject;
        foreach (var path in EatenWorldParts)
            if (Under(root, path) is { } part) parts.Add(part);
        // the soft-serve's and the unicorn's cream, in the HUD
        if (Under(Cone, "Cream") is { } softCream) parts.Add(softCream);
        if (Under(Unicorn, "cream") is { } unicornCream) parts.Add(unicornCream);
        return parts;
    }

    void IEatingLevel.ClearDessertForEating()
    {
        foreach (var part in EatenParts()) Destroy(part);
    }

    void IEatingLevel.EatAgainBurst(Vector3 at) => FxPlayer.Instance?.Play(EatAgainFx, new Vector2(at.X, at.Y), 1f, 2f, false);
}

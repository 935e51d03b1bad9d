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

    /// <summary>The ball bowl's three balls, and its decorated inside ("Decoration/bowl").</summary>
    public GameObject[] ballCreams = Array.Empty<GameObject>();
    [FromScene] public GameObject ballDecBowl = null!;
    /// <summary>The soft-serve's cone stickers, and the height of its cone's rim: a sticker above it lies on the cream.</summary>
    [FromScene] public GameObject coneSticker = null!;
    [FromScene] public Transform coneRim = null!;

    /// <summary>What a bite eats in the world: every dessert's decorations and the balls in the bowl.</summary>
    IEnumerable<GameObject> EatenWorldParts() => new[]
    {
        scoopDecoration, softServeDecoration, unicornDecoration, ballDecoration,
    }.Concat(ballCreams).Append(ballBowlTarget.GameObject);

    /// <summary>The bowl's outer layers: drawn in front of the eating picture, so the eaten balls sit inside the bowl.</summary>
    GameObject[] BowlFronts() => new[] { ballDecOutBowl, ballBowlFront };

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
        foreach (var part in BowlFronts())
            if (part.GetComponent<SpriteRenderer>() is { } front) front.SortingLayerName = SortingLayers.UI;
    }

    void IEatingLevel.PrepareEatingCapture()
    {
        KeepOutOfTheBite();
        foreach (var part in EatenParts())
            foreach (var t in part.GetComponentsInChildren<Transform>(includeInactive: true))
                t.GameObject.Layer = ScreenCaptureRect.ScreenShotLayer;
    }

    /// <summary>
    /// The bowl, the stickers on the soft-serve's cone and the two cones leave the dessert for their dessert's root, where
    /// they stand where they stood: out of the photograph, and out of what is taken away.
    /// </summary>
    void KeepOutOfTheBite()
    {
        Keep(ballDecBowl, ballRig);
        Keep(ballDecOutBowl, ballRig);
        // a sticker laid on the cream is eaten with it, as the balls' stickers are with the balls: kept, it would hang in
        // the air where the cream was; those on the cone stay in front of it, as the child laid them
        foreach (var sticker in coneSticker.Transform.Children.ToArray())
            if (sticker.Position.Y > coneRim.Position.Y) sticker.SetParent(softServeDecoration.Transform, worldPositionStays: true);
        Keep(coneSticker, softServeRig);
        // the HUD desserts' cones by reference: a drag may have left the dessert under the drag parent
        foreach (var (cone, coneRoot) in new[] { (coneTong, softServeRig), (unicornCone, unicornRig) })
        {
            Keep(cone, coneRoot);
            // the cream sat on its cone: the cone goes under the eating picture that now stands for the cream
            foreach (var sprite in cone.GetComponentsInChildren<SpriteRenderer>(includeInactive: true)) sprite.SortingLayerName = SortingLayers.Default;
        }
    }

    static void Keep(GameObject part, GameObject root) => part.Transform.SetParent(root.Transform, worldPositionStays: true);

    /// <summary>Everything a bite eats, whichever dessert stands: the sprinkles, the scoops, the creams and the decorations.</summary>
    List<GameObject> EatenParts()
    {
        var parts = new List<GameObject>();
        parts.AddRange(sprinkles.Children.Select(c => c.GameObject));
        parts.AddRange(tempIceCreamPosition.GetComponentsInChildren<DestroyThis>(includeInactive: true).Select(d => d.GameObject));
        parts.AddRange(EatenWorldParts());
        // the soft-serve's and the unicorn's cream, in the HUD
        parts.Add(coneCream);
        parts.Add(unicornCream);
        return parts.Where(p => p.IsAlive()).ToList();
    }

    void IEatingLevel.ClearDessertForEating()
    {
        foreach (var part in EatenParts()) Destroy(part);
    }

    void IEatingLevel.EatAgainBurst(Vector3 at) => FxPlayer.Instance?.Play(EatAgainFx, new Vector2(at.X, at.Y), 1f, 2f, false);
}

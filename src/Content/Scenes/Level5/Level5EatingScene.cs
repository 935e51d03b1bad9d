using Engine;
using Game;
using static Content.DecorSceneParts;
using static Content.UiParts;

namespace Content;

/// <summary>
/// The party table's eating scene: once the table is laid, a tap on the princess's cupcake brings the tap-to-eat
/// badge; the badge's press shows a big cupcake that is eaten bite by bite, and can be eaten again.
/// </summary>
internal static class Level5EatingScene
{
    const float BadgeHolderScale = 0.01f;
    const int PictureOrder = 60;
    const float PenScale = 0.9f;

    public static void Build(GameObject container, GameObject hud, Level5.GameViewController view, SpriteRenderer tableCupcake)
    {
        // the cupcake on the table is what a child taps to eat
        var cupcake = tableCupcake.GameObject;
        cupcake.Add<BoxCollider2D>(b =>
        {
            b.Size = new Vector2(1.4f, 1.6f);
            b.IsTrigger = true;
        });
        var touch = cupcake.Add<SpriteTouch>(t => t.layerMask = Physics2D.AllLayers);
        touch.onClick.AddPersistent(view, nameof(Level5.GameViewController.BeginEating));

        var scene = EatingParts.Eating(view, Level5.LevelRows.Eating);
        var eating = container.AddChild("Eating");
        var source = Resources.Load<Texture2D>("Level5/cupcake_eat");
        var pen = Resources.Load<Texture2D>("level1/eat/bite");
        var (picture, painter, eater, crumbs) = EatingParts.BitePicture(eating, pen, PenScale, PictureOrder, source,
            source != null ? ScribbleCheckData.FromPicture(source, new Vector2(24, 24)) : new ScribbleCheckData());
        picture.At(0f, 0.6f, -1f);
        eater.Add<EatCotton>(e =>
        {
            e.painterCanvas.Add(painter);
            e.penTex = pen;
            e.penScale = PenScale;
            e.completeRate = 0.9f;
            e.click = Sparkle(eater, "Click", 0f, 0f, 10, new Color(1f, 0.8f, 0.9f, 1f), loop: false, active: true).GetComponent<ParticleSystem>();
            e.click!.PlayOnAwake = false;
            e.parent = crumbs;
            e.eating = scene;
        });
        eater.SetActive(false);
        picture.SetActive(false);

        var plate = Sprite(eating, "Botton", "level1/scene/plate", 0f, -1.4f, 0f, order: PictureOrder - 1);
        plate.GameObject.SetActive(false);

        var pop = hud.AddChild("EatPicPop", ui: true);
        Place(pop, new Vector2(600, 820), new Vector2(0, 60));
        pop.Add<Image>(i =>
        {
            i.Sprite = Resources.Load<Sprite>("level1/ui/photo_frame");
            i.RaycastTarget = false;
        });
        pop.SetActive(false);

        var badge = EatingParts.TapToEat(hud, scene, new[] { "level1/ui/taptoeat_0", "level1/ui/taptoeat_1" }, new Vector2(0, -380),
            BadgeHolderScale, "HUD/hand_tap");
        badge.Transform.LocalScale = Vector3.Zero;

        scene.eatPicPop = pop;
        scene.eatPic = picture;
        scene.tapToEat = badge.GameObject;
        scene.botton = plate.GameObject;
    }
}

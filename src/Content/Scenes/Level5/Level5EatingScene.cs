using Engine;
using Game;

namespace Content;

/// <summary>
/// The party table's eating scene: once the table is laid, a tap on the princess's cupcake brings the tap-to-eat
/// badge; the badge's press shows a big cupcake that is eaten bite by bite, and can be eaten again.
/// </summary>
internal static class Level5EatingScene
{
    static readonly DrawnEatingLayout Look = new()
    {
        PictureArt = "Level5/cupcake_eat",
        PictureAt = new Vector3(0f, 0.6f, -1f),
        BiteTint = new Color(1f, 0.8f, 0.9f, 1f),
        PlateArt = "level1/scene/plate",
        PlateAt = new Vector2(0f, -1.4f),
        FrameArt = "level1/ui/photo_frame",
        FrameAt = new Vector2(0, 60),
        ButtonArts = ["level1/ui/taptoeat_0", "level1/ui/taptoeat_1"],
    };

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

        EatingParts.DrawnPicture(container, hud, view, Level5.LevelRows.Eating, Look);
    }
}

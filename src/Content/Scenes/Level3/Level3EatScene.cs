using Engine;
using Game;

namespace Content;

/// <summary>The eating objects: the photo that turns the dessert into the eating picture, the tap-to-eat button and the plate.</summary>
internal static class Level3EatScene
{
    public static void Build(Level3Scene.Parts p) =>
        CookingLevelParts.EatingObjects(p.Container, p.Canvas, p.View, new CookingLevelParts.EatingLayout
        {
            Settings = CookingLevelSettings.Level3,
            DessertCentre = new Vector2(0, 40),
            FrameArt = "Level3/eat/photo_frame",
            FrameSize = new Vector2(520, 720),
            ButtonAt = new Vector2(0, -420),
            ButtonArts = new[] { "Level3/eat/taptoeat_0", "Level3/eat/taptoeat_1" },
            PlateAt = new Vector3(0, -2.5f, 0),
            PlateArt = "Level3/eat/plate",
            PenArt = "Level3/eat/bite",
            PenScale = 0.9f,
            BurstArt = "Indicators/star",
            BurstTint = new Color(1f, 0.8f, 0.9f, 1f),
        });
}

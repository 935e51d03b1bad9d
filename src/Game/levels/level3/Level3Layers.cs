namespace Level3;

/// <summary>
/// Object layers of the level: "captrue" holds what the eating picture captures (decorations, scoops, stickers),
/// "captrueCheack" the areas on the dessert where a sticker may stay, "ScreenShot" what the capture camera draws.
/// </summary>
public static class Level3Layers
{
    public const int ScreenShot = Game.ScreenCaptureRect.ScreenShotLayer;
    public const int Captrue = 9;
    public const int CaptrueCheack = 10;
}

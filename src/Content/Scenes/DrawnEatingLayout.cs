using Engine;

namespace Content;

/// <summary>
/// Where a level that eats a picture drawn for it (not a photo of the dessert it made) puts the eating's pieces, and
/// what they look like: the picture, the plate under it, the photo frame and the tap-to-eat badge.
/// </summary>
internal sealed record DrawnEatingLayout
{
    /// <summary>The picture that is eaten; its check points are laid over its own pixels.</summary>
    public string PictureArt { get; init; } = "";
    public Vector3 PictureAt { get; init; }
    /// <summary>Pixels between the picture's check points.</summary>
    public Vector2 CheckStep { get; init; } = new(24, 24);
    /// <summary>Drawing order of the picture; the plate sits just behind it.</summary>
    public int PictureOrder { get; init; } = 60;
    public string PenArt { get; init; } = "level1/eat/bite";
    public float PenScale { get; init; } = 0.9f;
    public Color BiteTint { get; init; } = Color.White;
    public string PlateArt { get; init; } = "";
    public Vector2 PlateAt { get; init; }
    public string FrameArt { get; init; } = "";
    public Vector2 FrameSize { get; init; } = new(600, 820);
    /// <summary>Canvas point the photo frame is centred on.</summary>
    public Vector2 FrameAt { get; init; }
    public string[] ButtonArts { get; init; } = [];
    /// <summary>Canvas point of the tap-to-eat badge.</summary>
    public Vector2 ButtonAt { get; init; } = new(0, -380);
    public float ButtonHolderScale { get; init; } = 0.01f;
    public string ButtonHintArt { get; init; } = "HUD/hand_tap";
}

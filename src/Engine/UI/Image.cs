namespace Engine;

/// <summary>A UI picture: simple, sliced or filled.</summary>
public class Image : Graphic
{
    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    /// <summary>0..1 share shown by a filled image.</summary>
    public float FillAmount { get; set; } = 1f;
    /// <summary>Which end filling starts from (0 = left/bottom/first quadrant).</summary>
    public int FillOrigin { get; set; }
    public bool FillClockwise { get; set; } = true;
    public bool PreserveAspect { get; set; }
}

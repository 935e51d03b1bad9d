namespace Game;

public partial class BaseDecoratePopupController
{
    /// <summary>Settings of the colour material for one colour: hue in degrees, saturation and value as factors.</summary>
    public readonly record struct HSV(float h, float s, float v);
}

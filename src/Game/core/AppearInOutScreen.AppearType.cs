namespace Game;

public partial class AppearInOutScreen
{
    /// <summary>The screen edge the sprite comes in from.</summary>
    public enum AppearType
    {
        Left = 0,
        Right = 1,
    }
}

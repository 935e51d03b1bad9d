namespace Game;

public partial class UIEffect
{
    /// <summary>Where the element waits before it shows, seen from its target point.</summary>
    public enum AppearDirection
    {
        None = 0,
        Left = 1,
        Right = 2,
        /// <summary>The world origin.</summary>
        Center = 3,
        Up = 4,
    }
}

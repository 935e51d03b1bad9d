namespace Game;

public partial class LevelStoryBase
{
    /// <summary>Side a line's speaker stands on.</summary>
    public enum DD
    {
        NONE = -1,
        LEFT = 0,
        RIGHT = 1,
    }
}

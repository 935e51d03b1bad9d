namespace Game;

public partial class TalkUIController
{
    /// <summary>The speaker the talk view shows now.</summary>
    public enum Person
    {
        None = 0,
        Left = 1,
        Right = 2,
    }
}

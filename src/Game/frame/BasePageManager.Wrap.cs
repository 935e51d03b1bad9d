namespace Game;

public partial class BasePageManager
{
    /// <summary>Wrap mode of a texture fetched from the streaming-assets folder.</summary>
    public enum Wrap
    {
        Clamp = 0,
        Repeat = 1,
    }
}

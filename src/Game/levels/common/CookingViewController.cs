namespace Game;

/// <summary>
/// The view controller the cooking levels (1 to 3) share: step utilities, the Next gate and swirl, decoration bars,
/// coat painting, eating and the level end, written once and configured by each level. Handlers that bars and tools
/// call by name live here, on the level view's own object. Each concern sits in its own partial file.
/// </summary>
public abstract partial class CookingViewController : BaseGameViewController
{
}

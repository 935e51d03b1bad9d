namespace Game;

/// <summary>
/// The view controller the cooking levels (1 to 3) share: step utilities, the Next gate and swirl, decoration bars and
/// coat painting, written once and configured by each level. Eating and the level end are the components every
/// level uses (<see cref="LevelEating"/>, <see cref="LevelEnd"/>); this view hands them its rows and hooks. Handlers
/// that bars and tools call by name live here, on the level view's own object. Each concern sits in its own partial file.
/// </summary>
public abstract partial class CookingViewController : BaseGameViewController
{
}

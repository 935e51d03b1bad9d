namespace Game;

/// <summary>
/// The view controller the fruit pop and the cocoa pop (Levels 1 and 2) share: step utilities, the Next gate,
/// decoration bars and coat painting, written once and configured by each level. The swirl, eating and the level end
/// are parts any level's view uses (<see cref="Swirl"/>, <see cref="LevelEating"/>, <see cref="LevelEnd"/>); this
/// view plays the swirl of its Next gate and ends eating through its row's level end. Handlers that bars and tools
/// call by name live here, on the level view's own object. Each concern sits in its own partial file.
/// </summary>
public abstract partial class CookingViewController : BaseGameViewController
{
}

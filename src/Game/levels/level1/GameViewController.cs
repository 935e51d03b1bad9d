using Game;

namespace Level1;

/// <summary>The view controller of the fruit ice-pop level; the level's steps start from <see cref="StartGame"/>.</summary>
public partial class GameViewController : CookingViewController
{
    /// <summary>Called by the page once the view has preloaded.</summary>
    public virtual void StartGame() { }

    protected override CookingLevelSettings Settings => CookingLevelSettings.Level1;

    // Level 1 counts no tools
    public override void OnAllToolsDone() { }
}

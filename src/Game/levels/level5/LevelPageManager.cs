using Game;

namespace Level5;

/// <summary>The page of the party-table level: once the loading overlay is gone the view preloads behind a blocker, then the HUD drops in; the scene starts the rest.</summary>
public class LevelPageManager : LevelPage<LevelPageManager, GameUIController, GameViewController>
{
    public override void OnLoadingRemoved() => StartGame();

    /// <summary>The view preloads behind a blocker, then the HUD drops in; the view's own start is not called.</summary>
    public void StartGame() => StartLevel(null);
}

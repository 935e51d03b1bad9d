using Game;

namespace Level2;

/// <summary>
/// The page of the cocoa ice-pop level. Once the loading overlay is gone it starts the level: the view preloads
/// behind a blocker, then the HUD drops in and the view starts, side by side.
/// </summary>
public class LevelPageManager : LevelPage<LevelPageManager, GameUIController, GameViewController>
{
    public override void OnLoadingRemoved()
    {
        base.OnLoadingRemoved();
        base.OnLoadingRemoved();
        StartGame();
    }

    public void StartGame() => StartLevel(view => view.StartGame());
}

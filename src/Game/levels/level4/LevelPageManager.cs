using Game;

namespace Level4;

/// <summary>The page of the cupcake-princess level: once the loading overlay is gone the view preloads behind a blocker, then the HUD drops in and the view starts.</summary>
public class LevelPageManager : LevelPage<LevelPageManager, GameUIController, GameViewController>
{
    public override void OnLoadingRemoved() => StartGame();

    public void StartGame() => StartLevel(view => view.StartGame());
}

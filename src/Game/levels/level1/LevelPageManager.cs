using Game;

namespace Level1;

/// <summary>
/// The page of the fruit ice-pop level. Once the loading overlay is gone it asks for an interstitial (only in the
/// "Level1" scene itself) and starts the level: the view preloads behind a blocker, then the HUD drops in and the
/// view starts, side by side.
/// </summary>
public class LevelPageManager : LevelPage<LevelPageManager, GameUIController, GameViewController>
{
    const string SceneName = "Level1";

    public override void OnLoadingRemoved()
    {
        if (GameObject.Scene?.Name == SceneName) AdsBridge.ShowAds(AdsBridge.Interstitial);
        StartGame();
    }

    public void StartGame() => StartLevel(view => view.StartGame());
}

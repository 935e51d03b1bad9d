using Game;

namespace Level3;

/// <summary>
/// The page of the ice-cream parlour level. Once the loading overlay is gone it starts the level: the view preloads
/// behind a blocker, then the HUD drops in and the view starts its variant. The map asks for the interstitial on its
/// way here, so the page asks for none.
/// </summary>
public class LevelPageManager : LevelPage<LevelPageManager, GameUIController, GameViewController>
{
    public override void OnLoadingRemoved() => StartGame();

    public void StartGame() => StartLevel(view => view.StartGame());
}

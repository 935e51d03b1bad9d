using Engine;
using Game;

namespace Level1;

/// <summary>
/// The page of the fruit ice-pop level. Once the loading overlay is gone it asks for an interstitial (only in the
/// "Level1" scene itself) and starts the level: the view preloads behind a blocker, then the HUD drops in and the
/// view starts, side by side.
/// </summary>
public class LevelPageManager : GamePageManager
{
    const string SceneName = "Level1";

    static LevelPageManager? s_instance;

    static LevelPageManager() => GameLoop.Resetting += () => s_instance = null;

    /// <summary>The page of the running Level 1 scene; none before one was made and after it is gone.</summary>
    public static LevelPageManager? Instance
    {
        get => s_instance.IsAlive() ? s_instance : null;
        private set => s_instance = value;
    }

    public GameUIController? uiController;
    public GameViewController? gameViewController;

    protected override void OnCreated()
    {
        base.OnCreated();
        Instance = this;
        uiController = baseGameUIController as GameUIController;
        gameViewController = baseGameViewController as GameViewController;
    }

    public override void Init() { }

    /// <summary>The level number is the digit that ends this class's namespace, whatever the scene is called.</summary>
    public override int GetLevelIndex()
    {
        var level = typeof(LevelPageManager).Namespace ?? "";
        Debug.Log("currentLevelName: " + level);
        return level[^1] - '0';
    }

    public override void OnLoadingRemoved()
    {
        if (GameObject.Scene?.Name == SceneName) AdsBridge.ShowAds(AdsBridge.Interstitial);
        StartGame();
    }

    public void StartGame()
    {
        var view = gameViewController;
        LevelStart.Run(view, uiController, () =>
        {
            if (view.IsAlive()) view.StartGame();
        });
    }
}

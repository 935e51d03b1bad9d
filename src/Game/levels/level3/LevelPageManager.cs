using Engine;
using Game;

namespace Level3;

/// <summary>
/// The page of the ice-cream parlour level. Once the loading overlay is gone it starts the level: the view preloads
/// behind a blocker, then the HUD drops in and the view starts its variant. The map asks for the interstitial on its
/// way here, so the page asks for none.
/// </summary>
public class LevelPageManager : GamePageManager
{
    static LevelPageManager? s_instance;

    static LevelPageManager() => GameLoop.Resetting += () => s_instance = null;

    /// <summary>The page of the running Level 3 scene; none before one was made and after it is gone.</summary>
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

    public override void OnLoadingRemoved() => StartGame();

    public void StartGame()
    {
        var view = gameViewController;
        LevelStart.Run(view, uiController, () =>
        {
            if (view.IsAlive()) view.StartGame();
        });
    }
}

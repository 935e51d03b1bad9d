using Engine;

namespace Game;

/// <summary>
/// What every level's page has: typed handles on its HUD and view, the page of the running level (none before one was
/// made and after it is gone), and its level number read from its namespace ("Level1" ... "Level5", see
/// <see cref="LevelNumber"/>), whatever the scene is called. Each level's <c>LevelPageManager</c> derives from it with its own types.
/// </summary>
public abstract class LevelPage<TSelf, TUI, TView> : GamePageManager
    where TSelf : LevelPage<TSelf, TUI, TView>
    where TUI : BaseGameUIController
    where TView : BaseGameViewController
{
    static TSelf? s_instance;

    static LevelPage() => GameLoop.Resetting += () => s_instance = null;

    public static TSelf? Instance
    {
        get => s_instance.IsAlive() ? s_instance : null;
        private set => s_instance = value;
    }

    public TUI? uiController;
    public TView? gameViewController;

    protected override void OnCreated()
    {
        base.OnCreated();
        Instance = (TSelf)this;
        var owner = typeof(TSelf).Namespace ?? Name;
        levelfinishParticle = SceneChild.Given(levelfinishParticle, nameof(levelfinishParticle), owner);
        quanpingParticle = SceneChild.Given(quanpingParticle, nameof(quanpingParticle), owner);
        quanpingsmallParticle = SceneChild.Given(quanpingsmallParticle, nameof(quanpingsmallParticle), owner);
        uiController = baseGameUIController as TUI;
        gameViewController = baseGameViewController as TView;
        if (uiController == null) SceneChild.Missing(owner, $"the scene set no {typeof(TUI).FullName} as \"{nameof(baseGameUIController)}\"", standIn: false);
        if (gameViewController == null) SceneChild.Missing(owner, $"the scene set no {typeof(TView).FullName} as \"{nameof(baseGameViewController)}\"", standIn: false);
    }

    // a gone level must not keep its scene, and the art it drew, in memory while the map shows
    protected override void Teardown()
    {
        if (ReferenceEquals(s_instance, this)) s_instance = null;
        base.Teardown();
    }

    public override void Init() { }

    public override int GetLevelIndex()
    {
        var level = typeof(TSelf).Namespace ?? "";
        Debug.Log("currentLevelName: " + level);
        if (LevelNumber.Of(level) is { } number) return number;
        Debug.LogError($"{Name}: the namespace \"{level}\" carries no level number after its fifth character");
        return -1;
    }

    /// <summary>The view preloads behind a blocker, then the HUD drops in and <paramref name="start"/> runs on the view.</summary>
    protected void StartLevel(Action<TView>? start)
    {
        var view = gameViewController;
        LevelStart.Run(view, uiController, start == null ? null : () =>
        {
            if (view.IsAlive()) start(view);
        });
    }
}

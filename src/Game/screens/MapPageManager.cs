using Engine;

namespace Game;

/// <summary>The map's page: when the overlay has gone it starts the map's entrance and the HUD's, side by side.</summary>
public sealed class MapPageManager : GamePageManager
{
    public static MapPageManager? Instance;

    public MapPageViewController? viewController;
    public MapUIController? uiController;

    static MapPageManager() => GameLoop.Resetting += () => Instance = null;

    // not the base hook: the map does not become the current page
    protected override void OnCreated() => Instance = this;

    // the instance outlives the scene: left set, it would keep the page and its pictures reachable in the next one
    protected override void Teardown()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
        base.Teardown();
    }

    public override void Init()
    {
        if (viewController.IsAlive()) viewController.Init();
        if (uiController.IsAlive()) uiController.Init();
    }

    public override void OnLoadingRemoved()
    {
        if (viewController.IsAlive()) viewController.StartRoutine(viewController.ShowAnim());
        if (uiController.IsAlive()) uiController.StartRoutine(uiController.ShowUI());
    }
}

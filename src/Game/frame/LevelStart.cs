using Engine;

namespace Game;

/// <summary>
/// How a level page starts its level once the loading overlay is gone: input is blocked while the view shows and
/// preloads; when it is in, the block goes, the HUD's top buttons drop in after 0.5 s and the level starts, all in
/// the same frame.
/// </summary>
public static class LevelStart
{
    const float HudDelay = 0.5f;

    public static void Run(BaseView? view, BaseGameUIController? hud, Action? startLevel)
    {
        if (!view.IsAlive())
        {
            Debug.LogError("LevelStart: the level has no \"GameView\"; starting without its preload");
            Started(hud, startLevel);
            return;
        }
        BlockLayer.Show(BlockLayer.Template);
        view.GameObject.SetActive(true);
        void OnPreloaded()
        {
            view.OnPreloaded -= OnPreloaded;
            BlockLayer.Remove(0f);
            Started(hud, startLevel);
        }
        // a view preloads once: a second start finds it done and must still let go of its block
        if (view.isPreloaded)
        {
            OnPreloaded();
            return;
        }
        view.OnPreloaded += OnPreloaded;
        view.StartPreLoad();
    }

    static void Started(BaseGameUIController? hud, Action? startLevel)
    {
        if (hud.IsAlive()) hud.StartRoutine(hud.ShowUI(HudDelay));
        else Debug.LogError("LevelStart: the level has no HUD on \"Canvas\"");
        startLevel?.Invoke();
    }
}

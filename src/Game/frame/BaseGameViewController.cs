using Engine;

namespace Game;

/// <summary>
/// Base of every level's view controller: what the frame knows about a level's tools. The HUD fills
/// <see cref="checkTools"/> (the tools whose completion is counted, in HUD order) and <see cref="allToolsDic"/> on its
/// first frame; a finished tool goes through <see cref="SetToolDone"/>, and with <see cref="useToolInOrder"/> the
/// next tool opens when the one before it is done.
/// </summary>
public abstract class BaseGameViewController : BaseView
{
    const float ToolDoneDelay = 0.2f;

    /// <summary>The HUD object, for the level's own use.</summary>
    public GameObject? gameUIControllerObject;
    public bool useToolInOrder;
    /// <summary>Root of the level's content; levels look their parts up under it.</summary>
    public Transform? container;
    public Transform? bg;
    public readonly List<UIToolCompleteCheck> checkTools = new();
    public readonly Dictionary<string, BaseTool> allToolsDic = new(StringComparer.Ordinal);
    /// <summary>The level's main character, for the level's own use.</summary>
    public AnimationPlayer? mainArmature;

    /// <summary>The view controller of the current level page, if that page is alive and has one.</summary>
    internal static BaseGameViewController? Current => GamePageManager.gamePageInstance?.baseGameViewController;

    /// <summary>The HUD of the running level page.</summary>
    protected static BaseGameUIController? Hud => BaseGameUIController.Current;

    /// <summary>
    /// A tool's step is over: praise at once, keep the tool from being touched for 0.2 s, then mark it done, count the
    /// finished tools and open the next one (or report that all are done).
    /// </summary>
    public virtual void SetToolDone(GameObject t)
    {
        if (!t.IsAlive())
        {
            Debug.LogError($"{Name}: SetToolDone without a tool");
            return;
        }
        GamePageManager.gamePageInstance?.PlayRandomSoundImmediately();
        var collisionTool = t.GetComponent<CollisionTriggerTool>();
        collisionTool?.SetDragEnable(false);
        var image = t.GetComponent<Image>();
        if (image != null) image.RaycastTarget = false;
        StartRoutine(DelayCallBack(ToolDoneDelay, () =>
        {
            if (t.IsAlive()) t.SendMessage("OnComplete");
            if (image.IsAlive()) image.RaycastTarget = true;
            int count = checkTools.Count(c => c.IsAlive() && c.Complete);
            if (count == checkTools.Count)
            {
                (Current ?? this).OnAllToolsDone();
                return;
            }
            if (useToolInOrder && checkTools[count].IsAlive()) checkTools[count].SetTouchEnable(true);
        }));
    }

    /// <summary>Every counted tool is done.</summary>
    public abstract void OnAllToolsDone();

    /// <summary>Ends the level through the current page: the level is counted and the map opens.</summary>
    public virtual void OnGameDone()
    {
        var page = GamePageManager.gamePageInstance;
        if (page == null)
        {
            Debug.LogError($"{Name}: no current page to finish the level on");
            return;
        }
        page.SetLevelComplete();
    }
}

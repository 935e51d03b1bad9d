using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// The cover shown for a moment before an interstitial: made from a template, it runs a delayed action and goes 2.5 s
/// after it. Covers are kept on a stack and a removal always takes the newest. A cover outlives scene changes, so a
/// change during the wait does not lose the action.
/// </summary>
public sealed partial class AdsLoadingLayer : Component
{
    public const string DefaultTemplate = "AdsLoading";
    public const string LumottaTemplate = "AdsLoadingLumo";
    const float RemoveAfterAction = 2.5f;

    /// <summary>Covers made and not yet removed, oldest first.</summary>
    public static readonly List<AdsLoadingLayer> blocks = new();

    public AdsLoadingStudio studio;

    static AdsLoadingLayer() => GameLoop.Resetting += blocks.Clear;

    protected override void OnCreated()
    {
        blocks.Add(this);
        DontDestroyOnLoad(GameObject);
    }

    /// <summary>Shows a cover now and runs <paramref name="call"/> <paramref name="dt"/> game seconds later; the cover goes 2.5 s after that.</summary>
    public static void ShowAdsBlock(Action? call, float dt, AdsLoadingStudio sto)
    {
        var name = sto == AdsLoadingStudio.Lumotta ? LumottaTemplate : DefaultTemplate;
        var template = Resources.Load<GameObject>(name);
        AdsLoadingLayer? layer;
        if (template == null)
        {
            // without its look the cover still keeps the stack and the action in step
            Debug.LogError($"AdsLoadingLayer: no template \"{name}\"; the ad comes without its cover");
            layer = new GameObject(name + " (missing)").AddComponent<AdsLoadingLayer>();
        }
        else
        {
            var made = Instantiate(template);
            layer = made.GetComponent<AdsLoadingLayer>() ?? made.AddComponent<AdsLoadingLayer>();
        }
        layer.studio = sto;
        layer.StartRoutine(DelayCallBack(dt, () =>
        {
            try { call?.Invoke(); }
            catch (Exception e) { Debug.LogException(e); }
            // the cover goes even when the action failed, or it would block the game for good
            Remove(RemoveAfterAction);
        }));
    }

    /// <summary>Takes the newest cover off the stack at once and destroys it after <paramref name="delay"/> seconds (at the frame's end when not above 0).</summary>
    public static void Remove(float delay) => OverlayStack.PopAndDestroy(blocks, delay);

    public static IEnumerator DelayCallBack(float dt, Action? call)
    {
        yield return new WaitSeconds(dt);
        call?.Invoke();
    }
}

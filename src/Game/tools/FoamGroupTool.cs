using Engine;

namespace Game;

/// <summary>The quiet foam bottle: no progress events, no breathing, and a cleaner removes its puffs without chance.</summary>
public class FoamGroupTool : FoamLayingTool
{
    protected override bool IsOwnKind(BaseTool? tool) => tool is FoamGroupTool;
    protected override bool Breathes => false;
    protected override float RemoveTime => 0.25f;

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        foamsDictionary = new Dictionary<string, GameObject>();
    }

    public override void ResetStatus()
    {
        ResetAnim();
        base.ResetStatus();
    }

    public static void DisableCurrentFoamTool() => DisableCurrent<FoamGroupTool>();
}

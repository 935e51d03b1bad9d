using Engine;

namespace Game.Tests.Frame;

/// <summary>The fixture level's view: it notes when the level starts, when every tool is done and which handlers the HUD called.</summary>
public sealed class FixtureView : Level1.GameViewController
{
    public readonly List<string> Heard = new();
    public int StartedFrame = -1;
    public int AllToolsDone;

    // the fixture stands in Level 1's page but has none of its scene: the frame tests need only the view's type
    protected override void OnCreated() { }

    public override void StartGame() => StartedFrame = Time.FrameCount;

    public override void OnAllToolsDone() => AllToolsDone++;

    public void OnTool1JugHover(CollisionTriggerTool tool) => Heard.Add(nameof(OnTool1JugHover) + " " + tool.Name);
    public void OnTool2BellHover(CollisionTriggerTool tool) => Heard.Add(nameof(OnTool2BellHover) + " " + tool.Name);
    public void OnTool2BellClick(CollisionTriggerTool tool) => Heard.Add(nameof(OnTool2BellClick) + " " + tool.Name);
    public void OnTool1WhiskHover(CollisionTriggerTool tool) => Heard.Add(nameof(OnTool1WhiskHover) + " " + tool.Name);
    public void OnChangeCandy(GameObject icon) => Heard.Add(nameof(OnChangeCandy) + " " + icon.Name);
    public void OnChangeSprinkles(GameObject icon) => Heard.Add(nameof(OnChangeSprinkles) + " " + icon.Name);
    public void OnChangeSticks(GameObject icon) => Heard.Add(nameof(OnChangeSticks) + " " + icon.Name);
    public void OnCandyConfirmed() => Heard.Add(nameof(OnCandyConfirmed));
    public void OnSprinklesConfirmed() => Heard.Add(nameof(OnSprinklesConfirmed));
    public void OnSticksConfirmed() => Heard.Add(nameof(OnSticksConfirmed));
}

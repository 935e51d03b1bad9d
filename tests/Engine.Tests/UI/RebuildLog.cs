using Engine;

namespace Engine.Tests.UI;

/// <summary>A scroll view that writes down the rebuild stages it is given.</summary>
public class RebuildLog : ScrollRect
{
    public List<CanvasUpdate> Stages { get; } = new();

    public override void Rebuild(CanvasUpdate executing)
    {
        Stages.Add(executing);
        base.Rebuild(executing);
    }
}

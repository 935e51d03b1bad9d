using Engine;

namespace Game;

/// <summary>Holds the settings of an authoring step that lays out tool targets; the running game only names it.</summary>
public sealed class ToolTargetGenerator : Component
{
    public Transform? targetTransform;
    public Transform? targetTemplate;
    public List<string> targetNames = new();
    public List<Transform> targetFind = new();
    public List<Transform> lastTargetSetCache = new();

    protected override void OnFirstFrame() => Name = "[ToolTargetGenerator]";
}

using Engine;

namespace Game;

/// <summary>Per-tool sound settings the level designers keep in a scene; nothing reads them at run time.</summary>
public sealed partial class ToolSoundSetting : Component
{
    public List<Transform> searchParents = new();
    public string toolPickClipPath = "UI/tools_picked";
    public List<CollisionTriggerTool> tools = new();
    public List<ToolData> toolDatas = new();

    protected override void OnFirstFrame() => GameObject.Name = "[ToolSoundSetting]";
}

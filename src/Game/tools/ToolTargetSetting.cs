using Engine;

namespace Game;

/// <summary>
/// Authoring aid: collects every UI drag tool and every 2D collider of the loaded scenes, then wires each collision
/// tool's targets and dragging hints to the colliders whose object names equal or contain the tool's entry in
/// <see cref="toolTargetNames"/>. Driven by its two flags, which a designer sets while trying a scene.
/// </summary>
public sealed class ToolTargetSetting : Component
{
    /// <summary>Collect tools and targets on the next frame.</summary>
    public bool startCheck;
    /// <summary>Every object with a 2D collider, in the order found.</summary>
    public List<GameObject>? targets;
    /// <summary>Every object with a UI drag core, in the order found.</summary>
    public List<GameObject>? tools;
    /// <summary>Per collider object name, how many further objects carry it; grows with every collection.</summary>
    public Dictionary<string, int> toolTarget = new();
    /// <summary>Per tool (same position as <see cref="tools"/>), the name or part of a name of its targets.</summary>
    public List<string?>? toolTargetNames;
    public List<string>? checkedToolTargetNames;
    /// <summary>Wire the tools on the next frame.</summary>
    public bool startSetupToolsTarget;

    protected override void OnFirstFrame() => Name = "[ToolTargetSetting]";

    protected override void Tick()
    {
        if (startCheck)
        {
            startCheck = false;
            StartCheck();
        }
        if (startSetupToolsTarget) SetupToolsTarget();
    }

    void StartCheck()
    {
        tools = FindObjectsOfType<CanvasDrag>().Select(d => d.GameObject).ToList();
        toolTargetNames ??= Enumerable.Repeat<string?>(null, tools.Count).ToList();

        targets = FindObjectsOfType<Collider2D>().Select(c => c.GameObject).ToList();
        checkedToolTargetNames = new List<string>();
        foreach (var go in targets)
        {
            if (toolTarget.TryGetValue(go.Name, out var more)) toolTarget[go.Name] = more + 1;
            else toolTarget[go.Name] = 0;
            if (!checkedToolTargetNames.Contains(go.Name)) checkedToolTargetNames.Add(go.Name);
        }
    }

    void SetupToolsTarget()
    {
        startSetupToolsTarget = false;
        if (tools == null || targets == null || toolTargetNames == null)
        {
            Debug.LogWarning("ToolTargetSetting: collect the tools and targets first");
            return;
        }
        for (int i = 0; i < tools.Count && i < toolTargetNames.Count; i++)
        {
            var part = toolTargetNames[i];
            if (string.IsNullOrEmpty(part) || !tools[i].IsAlive()) continue;
            var tool = tools[i].GetComponent<CollisionTriggerTool>();
            if (tool == null) continue;

            var colliders = new List<Collider2D>();
            var arrows = new List<Transform>();
            foreach (var go in targets)
            {
                if (!go.IsAlive() || !go.Name.Contains(part, StringComparison.Ordinal)) continue;
                if (go.GetComponent<Collider2D>() is { } col) colliders.Add(col);
                if (go.Transform.Find("Arrow") is { } arrow) arrows.Add(arrow);
            }
            tool.colliders = colliders.ToArray();
            tool.draggingTips = arrows.ToArray();
            tool.startDragVoice = null;
        }
        Debug.Log("Target设置完成!");
    }
}

using Engine;

namespace Game;

/// <summary>A designer's aid: on request, names the children prefix1, prefix2, ... (or all just the prefix).</summary>
public sealed class NameHelper : Component
{
    public string namePrefix = "";
    /// <summary>Append serial numbers from 1.</summary>
    public bool 连续编号 = true;
    /// <summary>Set by the designer to rename once.</summary>
    public bool 开始更改;

    protected override void Tick()
    {
        if (!开始更改) return;
        开始更改 = false;
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.Name = 连续编号 ? namePrefix + (i + 1) : namePrefix;
        Debug.Log("更改完成");
    }
}

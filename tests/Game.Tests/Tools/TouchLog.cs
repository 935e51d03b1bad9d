using Engine;

namespace Game.Tests.Tools;

/// <summary>Records the world touch messages that reach its object, as "Object:Message".</summary>
public sealed class TouchLog : Component
{
    public List<string> Lines = new();
    public SpriteLayerInputManager.TouchEvent? Last;

    public void OnDown(SpriteLayerInputManager.TouchEvent e) => Note("OnDown", e);
    public void OnMove(SpriteLayerInputManager.TouchEvent e) => Note("OnMove", e);
    public void OnUp(SpriteLayerInputManager.TouchEvent e) => Note("OnUp", e);
    public void OnClick(SpriteLayerInputManager.TouchEvent e) => Note("OnClick", e);
    public void OnClickNone(SpriteLayerInputManager.TouchEvent e) => Note("OnClickNone", e);

    void Note(string message, SpriteLayerInputManager.TouchEvent e)
    {
        // a held finger sends a move every frame: one line per run of moves
        var line = $"{Name}:{message}";
        if (Lines.Count == 0 || Lines[^1] != line || message != "OnMove") Lines.Add(line);
        Last = e;
    }
}

using Engine;

namespace Engine.Tests.Inputs;

/// <summary>Writes collider presses and releases into a shared log as "name:pressed" / "name:released".</summary>
public class PressRecorder : Component
{
    public List<string> Log { get; set; } = new();

    protected internal override void OnColliderPressed() => Log.Add($"{Name}:pressed");
    protected internal override void OnColliderReleased() => Log.Add($"{Name}:released");
}

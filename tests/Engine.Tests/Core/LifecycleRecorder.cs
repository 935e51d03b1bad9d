/*
 * Turns engine callbacks into "Name.Hook" strings in one static list, so tests can compare their
 * order across objects; entries stay until a test class clears them.
 */
using Engine;

namespace Engine.Tests.Core;

/// <summary>Writes every lifecycle hook it receives into a shared journal.</summary>
public class LifecycleRecorder : Component
{
    public static readonly List<string> Journal = new();

    protected internal override void OnCreated() => Journal.Add($"{Name}.OnCreated");
    protected internal override void OnActivated() => Journal.Add($"{Name}.OnActivated");
    protected internal override void OnFirstFrame() => Journal.Add($"{Name}.OnFirstFrame");
    /// <summary>
    /// Only the first tick per object name is kept, so the journal does not grow with the number of
    /// frames stepped.
    /// </summary>
    protected internal override void Tick() { if (!Journal.Contains($"{Name}.Tick")) Journal.Add($"{Name}.Tick"); }
    protected internal override void OnDeactivated() => Journal.Add($"{Name}.OnDeactivated");
    protected internal override void Teardown() => Journal.Add($"{Name}.Teardown");
}

using Engine;

namespace Game.Tests.Core;

/// <summary>Starts a scene-bound loop while its scene is being created, as a level's machine might.</summary>
public sealed class LoopStarter : Component
{
    public const string Path = "often/snowflake";

    public string? Id { get; private set; }

    protected override void OnCreated() => Id = AudioManager.Instance.PlayMusic(Path, 1f, true, false);
}

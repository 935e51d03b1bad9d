using Engine;

namespace Game;

/// <summary>The bus's persistent companion: it empties the bus when it goes (application end).</summary>
public sealed class MessengerHelper : Component
{
    protected override void OnCreated() => DontDestroyOnLoad(GameObject);

    protected override void OnDeactivated() => Messenger.Cleanup();
}

using Engine;

namespace Game;

/// <summary>Lists a hidden-items panel's items explicitly, in the order of its icons; the items may have any parents.</summary>
public class HiddenContent : Component
{
    public Transform[] hiddenContent = Array.Empty<Transform>();
}

using Engine;

namespace Game;

/// <summary>A scene event carrying one scene object (the dragged object, the other collider's object).</summary>
public sealed class ObjectEventExt1 : SceneEvent<GameObject>
{
}

using Engine;

namespace Game;

/// <summary>A scene event carrying two scene objects (dragged object and target, other object and listener).</summary>
public sealed class ObjectEventExt2 : SceneEvent<GameObject, GameObject>
{
}

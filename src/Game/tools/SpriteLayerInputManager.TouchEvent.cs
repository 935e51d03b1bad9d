using Engine;

namespace Game;

public sealed partial class SpriteLayerInputManager
{
    /// <summary>One touch over the world, from press to release; a fresh record per touch, so receivers may keep it.</summary>
    public sealed class TouchEvent
    {
        /// <summary>World point of the press.</summary>
        public Vector3 pressPosition;
        /// <summary>Latest world point of the pointer.</summary>
        public Vector3 position;
        /// <summary>World movement since the previous move message.</summary>
        public Vector3 detal;
        /// <summary>Object of the collider under the press, or none.</summary>
        public GameObject? pressObject;
        /// <summary>Object of the collider under the pointer now, or none.</summary>
        public GameObject? pointerOnObject;
    }
}

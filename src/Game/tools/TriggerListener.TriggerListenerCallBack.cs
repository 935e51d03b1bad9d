/*
 * Holds the events TriggerListener raises just before their counterparts that pass both objects.
 */
using Engine;

namespace Game;

public sealed partial class TriggerListener
{
    /// <summary>Parameterless overlap events.</summary>
    [Serializable]
    public sealed class TriggerListenerCallBack
    {
        /// <summary>
        /// With triggerOnce, raised at most once per listened collider; stay and end ignore that
        /// limit.
        /// </summary>
        public SceneEvent onOverlapBegin = new();
        public SceneEvent onOverlapStay = new();
        public SceneEvent onOverlapEnd = new();
    }
}

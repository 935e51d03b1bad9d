/*
 * Holds the scene events that AppearInOutScreen invokes just after starting each slide and when
 * its tween completes.
 */
using Engine;

namespace Game;

public partial class AppearInOutScreen
{
    [Serializable]
    public sealed class EventCallBack
    {
        public SceneEvent OnShowBegin = new();
        public SceneEvent OnShowEnd = new();
        public SceneEvent OnHideBegin = new();
        public SceneEvent OnHideEnd = new();
    }
}

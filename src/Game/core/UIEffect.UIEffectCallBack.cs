using Engine;

namespace Game;

public partial class UIEffect
{
    /// <summary>Scene events raised when showing and disappearing have finished.</summary>
    [Serializable]
    public sealed class UIEffectCallBack
    {
        public SceneEvent onDidShow = new();
        public SceneEvent onDidDisappear = new();
    }
}

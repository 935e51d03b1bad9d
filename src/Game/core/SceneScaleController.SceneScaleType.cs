/*
 * Tells which zoom step is running; sstNone lets the wheel start one.
 */
namespace Game;

public sealed partial class SceneScaleController
{
    public enum SceneScaleType
    {
        sstNone = 0,
        sstShrink = 1,
        sstEnlarge = 2,
    }
}

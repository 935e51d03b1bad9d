/*
 * Records the zoom level last reached, from which the next step's target follows.
 */
namespace Game;

public sealed partial class SceneScaleController
{
    public enum SceneScaleState
    {
        sssNormal = 0,
        sssShrinked = 1,
        sstEnlarged = 2,
    }
}

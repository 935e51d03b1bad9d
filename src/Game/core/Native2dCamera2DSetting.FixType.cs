/*
 * Selects the camera sizing; FixHeight leaves the camera's size as it was.
 */
namespace Game;

public sealed partial class Native2dCamera2DSetting
{
    public enum FixType
    {
        FixWidth = 0,
        FixHeight = 1,
    }
}

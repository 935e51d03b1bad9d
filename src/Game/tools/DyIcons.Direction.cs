/*
 * Selects which template a strip loads and whether its height or width is resized.
 */
namespace Game;

public partial class DyIcons
{
    public enum Direction
    {
        Horizontal = 0,
        Vertical = 1,
    }
}

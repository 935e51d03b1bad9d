using Game;

namespace Level1;

/// <summary>The HUD of the fruit ice-pop level: the frame's HUD as it is.</summary>
public class GameUIController : BaseGameUIController
{
}

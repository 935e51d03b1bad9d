using Game;

namespace Level2;

/// <summary>The HUD of the cocoa ice-pop level: the frame's HUD as it is.</summary>
public class GameUIController : BaseGameUIController
{
}

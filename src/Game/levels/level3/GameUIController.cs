using Game;

namespace Level3;

/// <summary>The HUD of the ice-cream parlour level: the frame's HUD as it is.</summary>
public class GameUIController : BaseGameUIController
{
}

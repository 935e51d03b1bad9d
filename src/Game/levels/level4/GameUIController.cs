using Game;

namespace Level4;

/// <summary>The HUD of the cupcake-princess level: the frame's HUD as it is.</summary>
public class GameUIController : BaseGameUIController
{
}

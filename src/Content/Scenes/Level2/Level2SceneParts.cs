using Engine;

namespace Content;

/// <summary>What the cocoa level's root scene hands to the builders of its steps: the controllers and the main parents.</summary>
internal sealed class Level2SceneParts
{
    public required Level2.GameViewController View { get; init; }
    /// <summary>"GameView/Container": the world root of the level.</summary>
    public required GameObject Container { get; init; }
    /// <summary>"Container/Make": the making props.</summary>
    public required GameObject Make { get; init; }
    /// <summary>"Container/Dec": the decorated pop, at the world origin.</summary>
    public required GameObject Dec { get; init; }
    /// <summary>"GameUI/Tools": the UI tools, positioned in canvas units from the screen centre.</summary>
    public required GameObject Tools { get; init; }
    /// <summary>The HUD canvas ("Canvas"), with the level HUD pieces already in it.</summary>
    public required GameObject Hud { get; init; }
    public required Camera Camera { get; init; }
}

using Engine;

namespace Content;

/// <summary>What the level's root scene hands to the builders of its steps: the controllers and the main parents.</summary>
internal sealed class Level1SceneParts
{
    public required Level1.LevelPageManager Page { get; init; }
    public required Level1.GameViewController View { get; init; }
    /// <summary>"GameView/Container": the world root of the level.</summary>
    public required GameObject Container { get; init; }
    /// <summary>"Container/Make": the making props, resting at the origin.</summary>
    public required GameObject Make { get; init; }
    /// <summary>"Container/Dec": the decorated pop, at the world origin.</summary>
    public required GameObject Dec { get; init; }
    /// <summary>The view's UI canvas ("GameUI"), holding "Tools".</summary>
    public required GameObject GameUI { get; init; }
    public required GameObject Tools { get; init; }
    /// <summary>The HUD canvas ("Canvas", tagged "Canvas"), with the level HUD pieces already in it.</summary>
    public required GameObject Hud { get; init; }
    public required Camera Camera { get; init; }
}

using Engine;
using Game;

namespace Content;

/// <summary>What a cooking level's root scene hands to the builders of its steps: the view and the main parents.</summary>
internal sealed class CookingSceneParts<TView> where TView : CookingViewController
{
    /// <summary>The level's page, handed its particles and view; the level hands it its HUD.</summary>
    public required GamePageManager Page { get; init; }
    public required TView View { get; init; }
    /// <summary>"GameView/Container": the world root of the level.</summary>
    public required GameObject Container { get; init; }
    /// <summary>"Container/Bg": the level's background.</summary>
    public required GameObject Bg { get; init; }
    /// <summary>"Container/Make": the making props.</summary>
    public required GameObject Make { get; init; }
    /// <summary>"Container/Dec": the decorated dessert, at the world origin.</summary>
    public required GameObject Dec { get; init; }
    /// <summary>"Container/ExtraParts": the holder of the view's effect particles.</summary>
    public required GameObject ExtraParts { get; init; }
    /// <summary>The view's UI canvas ("GameUI"), holding "Tools".</summary>
    public required GameObject GameUI { get; init; }
    /// <summary>"GameUI/Tools": the UI tools, positioned in canvas units from the screen centre.</summary>
    public required GameObject Tools { get; init; }
    /// <summary>The HUD canvas ("Canvas", tagged "Canvas"), with the level HUD pieces already in it.</summary>
    public required GameObject Hud { get; init; }
    public required Camera Camera { get; init; }
}

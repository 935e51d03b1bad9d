using Engine;

namespace Game;

/// <summary>
/// A level view that eats, and what it does around the shared eating's steps. The scene builder wires the two once
/// (<see cref="LevelEating.level"/> and <see cref="Eats"/>); a level implements only the steps it has.
/// </summary>
public interface IEatingLevel
{
    /// <summary>The level's eating, on the view's object.</summary>
    LevelEating? Eats { get; set; }

    /// <summary>What Next does once a serving is eaten: the level end.</summary>
    void EatingEnd();

    /// <summary>What the level hides or stops before its eating intro (hint hands, step buttons).</summary>
    void BeforeEating() { }

    /// <summary>Puts the dessert on the capture layer, so the eating picture is the dessert alone.</summary>
    void PrepareEatingCapture() { }

    /// <summary>Hides what must not be eaten, before the player eats: the level's own decoration parts.</summary>
    void ClearDessertForEating() { }

    /// <summary>What the level does before the tap-to-eat button shrinks.</summary>
    void BeforeTapToEat() { }

    /// <summary>What else the first tap on the button switches on.</summary>
    void OnEatingToolShown() { }

    /// <summary>The burst at the button when eating can start again.</summary>
    void EatAgainBurst(Vector3 at) { }
}

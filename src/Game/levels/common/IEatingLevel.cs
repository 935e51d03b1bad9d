using Engine;

namespace Game;

/// <summary>A level view that eats: its eating row and what it does around the shared eating's steps.</summary>
public interface IEatingLevel
{
    EatingSettings EatingSettings { get; }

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

namespace Game;

/// <summary>The cocoa level's member of the eating tool family: the same bites, rhythm and voices as <see cref="EatCotton"/>.</summary>
public sealed class EatCotton2 : EatCotton
{
}

namespace Game;

/// <summary>The cocoa level's member of the eating tool family: the same bites, rhythm and voices as <see cref="EatCotton"/>,
/// with a deeper spoon dip that pauses the spoon through its drag core's own switch.</summary>
public sealed class EatCotton2 : EatCotton
{
    protected override float SpoonDip => 1.5f;
    protected override bool SpoonPausesByCanDrag => true;
    protected override string? SpoonBiteLog => "hello------------------------------------------------------------";
}

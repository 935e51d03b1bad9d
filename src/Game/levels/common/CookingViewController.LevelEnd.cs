namespace Game;

// The level end, through the shared one with the level's row.
public abstract partial class CookingViewController
{
    LevelEnd? levelEnd;

    LevelEnd End => levelEnd ??= new LevelEnd(this, Settings.End);

    /// <summary>How many eating scenes were started.</summary>
    public int rateus() => LevelEnd.EatingScenesStarted;

    public int GetPlayLvTimes() => LevelEnd.GetPlayLvTimes();

    public void AddPlayLvTimes() => LevelEnd.AddPlayLvTimes();

    /// <summary>The Next press after eating: the play and the completion are counted and the map opens.</summary>
    public void Restart() => End.Finish();

    /// <summary>Opens the level again.</summary>
    public void PlayAgain() => End.PlayAgain();
}

/*
 * Records page hooks in a static list shared by all instances, which FrameTestHost clears before
 * each test, so that tests can compare the order, frame and time of a page's life.
 */
using Engine;

namespace Game.Tests.Frame;

/// <summary>A page that notes each of its hooks with the frame and game time; a map-style page skips the base creation.</summary>
public sealed class JournalPage : GamePageManager
{
    public static readonly List<(string Hook, int Frame, float Time)> Journal = new();

    public int levelIndex = -1;
    public bool replaceCreation;

    /// <summary>
    /// Gives the first entry if a hook ran more than once, and throws if it never ran.
    /// </summary>
    public static float TimeOf(string hook) => Journal.First(j => j.Hook == hook).Time;

    public static int FrameOf(string hook) => Journal.First(j => j.Hook == hook).Frame;

    public static IEnumerable<string> Hooks => Journal.Select(j => j.Hook);

    static void Note(string hook) => Journal.Add((hook, Time.FrameCount, Time.TimeSinceStart));

    protected override void OnCreated()
    {
        if (!replaceCreation) base.OnCreated();
        Note(nameof(OnCreated));
    }

    protected override void OnFirstFrame()
    {
        // Noted before the base call, so hooks that the base sets off come later in the journal;
        // OnCreated is noted after its base call.
        Note(nameof(OnFirstFrame));
        base.OnFirstFrame();
    }

    public override void PreLoadComplete()
    {
        Note(nameof(PreLoadComplete));
        base.PreLoadComplete();
    }

    public override void Init() => Note(nameof(Init));

    public override void OnLoadingRemoved() => Note(nameof(OnLoadingRemoved));

    public override int GetLevelIndex() => levelIndex;

    protected override void Teardown()
    {
        Note(nameof(Teardown));
        base.Teardown();
    }
}

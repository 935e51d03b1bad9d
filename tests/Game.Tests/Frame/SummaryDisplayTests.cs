/*
 * Checks the timing of the summary panel against voices of known length. The constructor registers
 * the sounds, places the panel on a bare stage and runs its first frame, so a test has only to
 * call Show. Run then steps the game and notes when each new voice begins, and the tests compare
 * those times, the finished and skipped counters and the audio manager's children with the
 * expected timeline.
 */
using Content;
using Engine;

namespace Game.Tests.Frame;

/// <summary>The story summary's timeline with voices of 2, 3 and 1 s, and its skip at any moment.</summary>
public class SummaryDisplayTests : VoiceTestHost
{
    // the opening: 0.5 s, the front fades in 0.5 s, 0.5 s, the panel grows in 1.2 s; the lines start 0.5 s after that
    const float LinesFrom = 0.5f + 0.5f + 0.5f + 1.2f + 0.5f;

    readonly SummaryDisplayUI summary;
    readonly List<(string voice, float at)> lines = new();
    int finished, skipped;

    public SummaryDisplayTests()
    {
        // The three voices differ in length, so a line that waited for the wrong voice would shift
        // the next start.
        Sound("Vo/sum1", 2f);
        Sound("Vo/sum2", 3f);
        Sound("Vo/sum3", 1f);
        Sound("Vo/typing", 1f);
        summary = Place<SummaryDisplayUI>(FrameTemplates.Summary, Stage());
        summary.soundPath = "Vo/sum";
        summary.typeSoundPath = "Vo/typing";
        summary.displayStrings = new List<string> { "One", "Two two", "Three" };
        summary.OnFinished += () => finished++;
        summary.OnSkiped += () => skipped++;
        Step();
    }

    /// <summary>
    /// Looks at the current voice after each frame, so a start is noted up to one frame late. Two
    /// lines in a row with the same voice would count as one.
    /// </summary>
    void Run(float seconds)
    {
        float start = Now;
        while (Now - start < seconds)
        {
            Step();
            if (summary.currentSoundName is { } voice && (lines.Count == 0 || lines[^1].voice != voice)) lines.Add((voice, Now));
        }
    }

    [Fact]
    public void Each_line_waits_for_its_voice_and_eight_tenths_more_and_the_end_comes_after_the_last()
    {
        float start = Now, finishedAt = -1f;
        summary.OnFinished += () => finishedAt = Now - start;
        summary.Show();

        // The lines take 2.8 + 3.8 + 1.8 = 8.4 s, which leaves 1.1 s in which a second finish
        // would be counted.
        Run(LinesFrom + 9.5f);

        Assert.Equal(new[] { "Vo/sum1", "Vo/sum2", "Vo/sum3" }, lines.Select(l => l.voice));
        // With LinesFrom at 3.2 s the voices are due at 3.2, 6.0 and 9.8 s, and the end at 11.6 s.
        var expected = new[] { LinesFrom, LinesFrom + 2.8f, LinesFrom + 2.8f + 3.8f };
        // The 2 ms below allows for float rounding, the 50 ms above for a few frames of delay.
        for (int i = 0; i < expected.Length; i++) Assert.InRange(lines[i].at - start, expected[i] - 0.002f, expected[i] + 0.05f);
        Assert.InRange(finishedAt, LinesFrom + 8.4f - 0.002f, LinesFrom + 8.4f + 0.05f);
        Assert.Equal((1, 0), (finished, skipped));
        Assert.Equal("Three", summary.nextText!.Content);
        Assert.Null(AudioManager.Instance.GetMusicByPath("Vo/typing"));
        Assert.Equal(new Vector2(598, 191), summary.textBgImage!.RectTransform.SizeDelta);
    }

    /// <summary>
    /// One second falls in the opening, before any voice. LinesFrom + 3.5 is 6.7 s, after the
    /// second voice began at 6.0 and before the third at 9.8.
    /// </summary>
    [Theory]
    [InlineData(1f, 0)]
    [InlineData(LinesFrom + 3.5f, 2)]
    public void Skip_at_any_moment_stops_everything_and_is_told_once(float skipAt, int linesVoiced)
    {
        summary.Show();
        Run(skipAt);
        // Read before Skip, which stops the typing sound; it should be running exactly when lines
        // have begun.
        bool typing = AudioManager.Instance.GetMusicByPath("Vo/typing") != null;

        summary.Skip();
        // Longer than the whole 11.6 s timeline, so a step that survived the skip would show as
        // another line or a finish.
        Run(12f);

        Assert.Equal(linesVoiced > 0, typing);
        Assert.Equal(linesVoiced, lines.Count);
        Assert.Equal((0, 1), (finished, skipped));
        Assert.Null(AudioManager.Instance.GetMusicByPath("Vo/typing"));
        Assert.DoesNotContain(ChildNames(), n => n.StartsWith("Vo/sum", StringComparison.Ordinal));
    }

    // an empty name is contained in every effect's name, so it must not cut the line that is playing
    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void Stopping_an_effect_by_an_empty_or_missing_path_cuts_nothing(string? path)
    {
        summary.Show();
        Run(LinesFrom + 0.5f);
        var playing = ChildNames().ToArray();
        Assert.Contains("Vo/sum1", playing);

        AudioManager.Instance.StopSoundEffect(path!);
        Step();

        Assert.Equal(playing, ChildNames());
    }

    [Fact]
    public void Nobody_waiting_for_the_end_means_no_line_is_voiced()
    {
        // This second panel gets no OnFinished handler, unlike the one from the constructor, and
        // that is the whole difference under test.
        var lonely = Place<SummaryDisplayUI>(FrameTemplates.Summary, summary.Transform.Parent!);
        lonely.soundPath = "Vo/sum";
        lonely.displayStrings = new List<string> { "One" };
        Step();

        // ShowText is called directly to pass over the opening, so 3 s would be ample for the
        // voice to start.
        lonely.ShowText();
        Run(3f);

        Assert.DoesNotContain("Vo/sum1", Played);
        Assert.Equal(0, lonely.soundIndex);
    }
}

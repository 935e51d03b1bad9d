/*
 * Covers sequences: how their parts are placed on one timeline, when each part reads its start
 * value, and how loops, callbacks and kills act on the whole. Each test builds a sequence first
 * and then steps the engine, because a sequence accepts changes only until it runs. Expected
 * values follow from adding up the part durations and finding which part is playing at that time.
 */
using Engine;

namespace Engine.Tests.Tweens;

public class SequenceTests : TweenTest
{
    [Fact]
    public void Append_join_insert_interval_and_callbacks_run_on_one_timeline()
    {
        var cup = Thing("Cup");
        var lid = Thing("Lid");
        var journal = new List<string>();
        // During a frame FrameCount still holds the number of finished frames, so adding 1 gives
        // the running frame's number, counted from 1.
        void Note(string what) => journal.Add($"{what} @{Time.FrameCount + 1}");
        // Appended parts run one after the other: move 0 to 0.5, interval to 0.75, move to 1.25.
        // Join starts with the part before it, at 0, and Insert uses its own time. At 60 frames a
        // second the lid's growth ends at 0.2 s, which is frame 12.
        var sequence = Tween.Sequence()
            .Append(cup.TweenLocalMoveX(1, 0.5f).SetEase(Ease.Linear).OnComplete(() => Note("cup moved")))
            .Join(lid.TweenLocalMoveY(1, 0.25f).SetEase(Ease.Linear).OnComplete(() => Note("lid up")))
            .AppendInterval(0.25f)
            .AppendCallback(() => Note("pause over"))
            .Append(cup.TweenLocalMoveX(3, 0.5f).SetEase(Ease.Linear))
            .Insert(0.1f, lid.TweenScale(2, 0.1f).SetEase(Ease.Linear).OnComplete(() => Note("lid grown")))
            .InsertCallback(1, () => Note("one second"))
            .OnComplete(() => Note("sequence done"));

        Assert.Equal(1.25f, sequence.Duration);
        Seconds(0.75f);
        Near(1, cup.LocalPosition.X); // the interval holds it
        Seconds(0.25f);
        Near(2, cup.LocalPosition.X);
        Seconds(0.25f);

        Assert.Equal(3, cup.LocalPosition.X);
        Assert.Equal(new[]
        {
            "lid grown @12", "lid up @15", "cup moved @30", "pause over @45", "one second @60", "sequence done @75",
        }, journal);
    }

    [Fact]
    public void A_tween_in_a_sequence_reads_its_start_when_the_sequence_reaches_it()
    {
        var spoon = Thing("Spoon");
        // The second move starts from the 2 the first one reached; a start read at creation would
        // give 1 instead of 3.
        Tween.Sequence()
            .Append(spoon.TweenLocalMoveX(2, 0.5f))
            .Append(spoon.TweenLocalMoveX(1, 0.5f).SetRelative());

        Seconds(1);

        Assert.Equal(3, spoon.LocalPosition.X);
    }

    [Fact]
    public void A_restart_loop_rewinds_every_tween_to_its_captured_start()
    {
        // the hint hand: its fade-in from alpha 1 holds at 1, then it moves and fades out, over and over
        var hand = new GameObject("Hand").AddComponent<SpriteRenderer>();
        var t = hand.Transform;
        int shown = 0;
        // One loop lasts 0.2 + 0.5 + 0.3 = 1 s. The last fade leaves alpha at 0, so the first must
        // reuse its captured start of 1; reading it again would fade in from 0 and break the hold.
        var sequence = Tween.Sequence()
            .AppendCallback(() => shown++)
            .Append(hand.TweenFade(1, 0.2f))
            .Append(t.TweenLocalMoveX(1, 0.5f).SetEase(Ease.Linear))
            .Append(hand.TweenFade(0, 0.3f).SetEase(Ease.Linear))
            .SetLoops(-1);
        int loopsSeen = 0;
        sequence.OnStepComplete(() => loopsSeen++);

        Seconds(0.9f);
        Near(1 / 3f, hand.Color.A);
        Seconds(0.2f); // second loop, in the hold
        Assert.Equal(1, hand.Color.A);
        Assert.Equal(0, t.LocalPosition.X);
        Seconds(0.35f);
        Near(0.5f, t.LocalPosition.X);
        Seconds(0.6f); // third loop, in the hold again

        // The callback at time 0 runs as each loop begins, so the third loop is counted in shown
        // but not yet in loopsSeen.
        Assert.Equal((2, 3), (loopsSeen, shown));
        Assert.Equal(1, hand.Color.A);
        Assert.Equal(0, t.LocalPosition.X);
        Assert.True(sequence.IsActive);
    }

    [Fact]
    public void A_yoyo_sequence_plays_back_and_its_callbacks_run_once_per_forward_pass()
    {
        var pop = Thing("Pop");
        int calls = 0;
        Tween.Sequence()
            .Append(pop.TweenLocalMoveX(1, 0.5f).SetEase(Ease.Linear))
            .Append(pop.TweenLocalMoveY(1, 0.5f).SetEase(Ease.Linear))
            .InsertCallback(0.75f, () => calls++)
            .SetLoops(3, LoopType.Yoyo);

        // The second pass runs backwards from 1 s, so 1.25 s stands at 0.75 on the timeline, where
        // x is done and y is half done.
        Seconds(1.25f); // on the way back, in the y move
        Near(new Vector3(1, 0.5f, 0), pop.LocalPosition);
        Seconds(0.5f);
        Near(new Vector3(0.5f, 0, 0), pop.LocalPosition);
        Seconds(1.25f);

        Assert.Equal(new Vector3(1, 1, 0), pop.LocalPosition);
        // Three passes, of which the first and third go forward.
        Assert.Equal(2, calls);
    }

    [Fact]
    public void Killing_a_sequence_from_inside_stops_the_rest_and_it_cannot_be_changed_once_running()
    {
        var cup = Thing("Cup");
        Sequence? sequence = null;
        sequence = Tween.Sequence()
            .Append(cup.TweenLocalMoveX(1, 0.25f))
            .AppendCallback(() => sequence!.Kill())
            .Append(cup.TweenLocalMoveX(5, 0.25f));
        // Once this frame has run, the Append below is refused with a logged error and the scale
        // never changes.
        Step();

        sequence.Append(cup.TweenScale(2, 1));
        Seconds(1);

        Assert.Equal(1, cup.LocalPosition.X);
        Assert.Equal(Vector3.One, cup.LocalScale);
        Assert.Contains(Errors, e => e.Contains("can no longer be changed"));
    }
}

/*
 * Exercises control over running tweens: kill, complete, pause, time scale, destroyed targets and
 * exceptions thrown by user code. The tests start tweens, step part of the way, interfere, then
 * step past the normal end to prove that nothing more happens. Tweens can be reached through their
 * own handle, their target or an id, and the static calls return how many they hit. Callbacks
 * write to local counters and lists, which show both the order and the absence of calls.
 */
using Engine;

namespace Engine.Tests.Tweens;

public class TweenControlTests : TweenTest
{
    [Fact]
    public void Kill_stops_where_it_is_and_completes_only_when_asked()
    {
        var a = Thing("A");
        var b = Thing("B");
        var calls = new List<string>();
        var stopped = a.TweenLocalMoveX(10, 1).SetEase(Ease.Linear).OnComplete(() => calls.Add("a done"));
        var finished = b.TweenLocalMoveX(10, 1).SetEase(Ease.Linear).OnComplete(() => calls.Add("b done"));
        Seconds(0.5f);

        // A plain kill leaves x at 5 and skips OnComplete, while complete: true jumps to 10 and
        // runs it.
        stopped.Kill();
        finished.Kill(complete: true);
        Seconds(1);

        Near(5, a.LocalPosition.X);
        Assert.Equal(10, b.LocalPosition.X);
        Assert.Equal(new[] { "b done" }, calls);
        Assert.False(stopped.IsActive || finished.IsActive);
        Assert.False(stopped.IsComplete);
        Assert.True(finished.IsComplete);
    }

    [Fact]
    public void Complete_in_the_delay_starts_then_ends_and_an_endless_tween_ends_with_its_loop()
    {
        var cup = Thing("Cup");
        var hand = Thing("Hand");
        var calls = new List<string>();
        var delayed = cup.TweenLocalMoveX(10, 1).SetDelay(5).OnStart(() => calls.Add("start")).OnComplete(() => calls.Add("done"));
        // An endless tween has no last loop, so Complete finishes the one in progress. At 1.5 s
        // that is the way back, which ends at 0 and not at 1.
        var endless = hand.TweenLocalMoveX(1, 1).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).OnComplete(() => calls.Add("endless done"));
        Seconds(1.5f); // the yoyo is on its way back

        // Still waiting in its 5 s delay, the tween must run OnStart before OnComplete.
        delayed.Complete();
        endless.Complete();

        Assert.Equal(new[] { "start", "done", "endless done" }, calls);
        Assert.Equal(10, cup.LocalPosition.X);
        Assert.Equal(0, hand.LocalPosition.X);
    }

    [Fact]
    public void Kill_by_target_finds_its_tweens_its_ids_and_the_sequences_holding_them()
    {
        var bowl = new GameObject("Bowl");
        var sprite = bowl.AddComponent<SpriteRenderer>();
        var other = Thing("Other");
        var move = bowl.Transform.TweenLocalMoveX(1, 1);
        var scale = bowl.Transform.TweenScale(2, 1);
        var fade = sprite.TweenFade(0, 1);
        // The bowl is the target of the second part only, yet killing by that target stops the
        // whole sequence.
        var sequence = Tween.Sequence().Append(other.TweenLocalMoveY(1, 1)).Append(bowl.Transform.TweenLocalRotateZ(90, 1));
        var unrelated = other.TweenScale(3, 1);
        var named = Tween.To(() => 0f, _ => { }, 1, 1).SetId("swirl");
        Step();

        Assert.True(Tween.IsTweening(bowl.Transform));
        // Counts the move, the scale and the sequence as one each. The fade's target is the
        // sprite, so it is not among them.
        Assert.Equal(3, Tween.Kill(bowl.Transform));
        Assert.False(move.IsActive || scale.IsActive || sequence.IsActive);
        Assert.True(fade.IsActive);
        Assert.False(Tween.IsTweening(bowl.Transform));

        // Passing the game object reaches the fade through its sprite component; only that tween
        // is left to stop, hence 1.
        Assert.Equal(1, Tween.Kill(bowl)); // a game object stands for its components
        Assert.False(fade.IsActive);
        // The id is matched as a key just as a target is.
        Assert.Equal(1, Tween.Kill("swirl"));
        Assert.False(named.IsActive);
        Assert.True(unrelated.IsActive);
    }

    [Fact]
    public void Complete_by_target_finishes_at_once_with_callbacks()
    {
        var tray = Panel("Tray");
        bool done = false;
        // The callback must have run by the time Complete returns, since no frame is stepped
        // between that call and the checks.
        tray.TweenAnchorPosX(400, 0.5f).OnComplete(() => done = true);
        tray.TweenSize(new Vector2(300, 50), 0.5f);
        Step();

        Assert.Equal(2, Tween.Complete(tray));

        Assert.True(done);
        Assert.Equal(400, tray.AnchoredPosition.X);
        Assert.Equal(new Vector2(300, 50), tray.SizeDelta);
    }

    [Fact]
    public void Killing_from_callbacks_is_safe_for_the_tween_itself_and_for_others()
    {
        var a = Thing("A");
        var b = Thing("B");
        var c = Thing("C");
        int aUpdates = 0, bCompletes = 0, cSteps = 0;
        Tween? self = null;
        // The handle is declared beforehand because the lambda has to refer to the tween it is
        // attached to.
        self = a.TweenLocalMoveX(10, 1).OnUpdate(() => { if (++aUpdates == 3) self!.Kill(); });
        var victim = b.TweenLocalMoveX(10, 1).OnComplete(() => bCompletes++);
        var looper = c.TweenLocalMoveX(1, 0.1f).SetLoops(10);
        // Runs at the end of the first 0.1 s loop, in the middle of the engine's update, and ends
        // both another tween and its own. The victim is then far from done, so its completion
        // count must stay 0.
        looper.OnStepComplete(() => { cSteps++; Tween.Kill(b); looper.Kill(complete: true); });

        Seconds(2);

        Assert.Equal(3, aUpdates);
        Assert.False(victim.IsActive);
        Assert.Equal(0, bCompletes);
        Assert.Equal(1, c.LocalPosition.X);
        // Only a lower bound, so the test does not fix whether completing from inside the callback
        // reports further steps.
        Assert.True(cSteps >= 1);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_destroyed_target_stops_its_tweens_silently_but_an_inactive_one_keeps_going()
    {
        var gone = Thing("Gone");
        var hidden = Thing("Hidden");
        var partner = Thing("Partner");
        int calls = 0;
        // Completion adds 100, so a wrong completion would stand out from one more update in the
        // same counter.
        var tween = gone.TweenLocalMoveX(10, 1).OnUpdate(() => calls++).OnComplete(() => calls += 100);
        // The scale loses its target, but the joined move still needs its full 1 s for the
        // sequence to complete.
        var sequence = Tween.Sequence().Append(gone.TweenScale(2, 0.5f)).Join(partner.TweenLocalMoveX(3, 1));
        hidden.GameObject.SetActive(false);
        hidden.TweenLocalMoveX(1, 0.5f);
        Step();
        int before = calls;

        EngineObject.Destroy(gone.GameObject);
        Seconds(1.5f);

        Assert.Equal(before + 1, calls); // the frame of the destroy still ran; nothing after, no completion
        Assert.False(tween.IsActive);
        Assert.False(Tween.IsTweening(gone));
        Assert.True(sequence.IsComplete); // the rest of a sequence plays on
        Assert.Equal(3, partner.LocalPosition.X);
        Assert.Equal(1, hidden.LocalPosition.X);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_throwing_callback_or_setter_is_logged_and_leaves_other_tweens_running()
    {
        var a = Thing("A");
        var b = Thing("B");
        bool aDone = false;
        // Throws on each update, yet the tween goes on to its end value and its completion
        // callback.
        a.TweenLocalMoveX(1, 0.5f).OnUpdate(() => throw new InvalidOperationException("bad update")).OnComplete(() => aDone = true);
        var broken = Tween.To(() => 0f, _ => throw new InvalidOperationException("bad setter"), 1, 0.5f);
        b.TweenLocalMoveX(1, 0.5f);

        Seconds(1);

        Assert.True(aDone);
        Assert.Equal(1, a.LocalPosition.X);
        Assert.Equal(1, b.LocalPosition.X);
        Assert.False(broken.IsActive);
        // A throwing setter ends its tween, so the error is logged exactly once; the update error
        // above may appear many times.
        Assert.Single(Errors, e => e.Contains("bad setter"));
        Assert.Contains(Errors, e => e.Contains("bad update"));
    }

    [Fact]
    public void Time_scale_zero_freezes_game_time_tweens_and_their_delays_but_not_unscaled_ones()
    {
        var game = Thing("Game");
        var delayed = Thing("Delayed");
        var real = Thing("Real");
        game.TweenLocalMoveX(1, 1).SetEase(Ease.Linear);
        delayed.TweenLocalMoveX(1, 0.1f).SetDelay(0.5f);
        real.TweenLocalMoveX(1, 1).SetEase(Ease.Linear).SetUpdate(unscaled: true);
        Seconds(0.25f);

        Time.TimeScale = 0;
        // Only the unscaled tween advances here, from 0.25 to 0.75. The delayed one has used 0.25
        // s of its 0.5 s delay and waits with the rest still to go.
        Seconds(0.5f);
        Near(0.25f, game.LocalPosition.X);
        Assert.Equal(0, delayed.LocalPosition.X);
        Near(0.75f, real.LocalPosition.X);

        Time.TimeScale = 1;
        Seconds(0.5f);
        Near(0.75f, game.LocalPosition.X);
        // Scaled time is now 0.75 s, past the 0.5 s delay and the 0.1 s move.
        Assert.Equal(1, delayed.LocalPosition.X);
    }

    [Fact]
    public void A_routine_waiting_on_a_tween_resumes_the_frame_after_it_ends()
    {
        var waiter = new GameObject("Waiter").AddComponent<TweenWaiter>();

        waiter.WaitForMove(2, 0.5f);
        Seconds(0.5f);
        // The tween has ended in this frame, but the routine must not have continued yet.
        Assert.Null(waiter.ResumedAtX);
        int endFrame = Time.FrameCount;
        Step();

        Assert.Equal(2, waiter.ResumedAtX);
        // During the next frame FrameCount still equals the number of frames finished before it,
        // which is endFrame.
        Assert.Equal(endFrame, waiter.ResumedFrame);
    }

    [Fact]
    public void A_paused_tween_holds_and_resumes_where_it_was()
    {
        var cup = Thing();
        var tween = cup.TweenLocalMoveX(1, 1).SetEase(Ease.Linear);
        Seconds(0.25f);

        tween.Pause();
        Seconds(1);
        Near(0.25f, cup.LocalPosition.X);
        // Paused is not ended: the tween stays active and only stops playing.
        Assert.True(tween.IsActive && !tween.IsPlaying);

        tween.Play();
        Seconds(0.5f);
        // The second spent paused does not count: 0.25 + 0.5 = 0.75.
        Near(0.75f, cup.LocalPosition.X);
    }
}

/*
 * Checks the audio manager's three kinds of sound: short effects, tracks found again by id or
 * path, and the single background music. Clips of known length are registered first, so a test can
 * let time run just short of or just past a clip's end. Results are read from the manager's child
 * objects, from the Recorder's list of audio events and from the log. Sound runs on real time
 * while the manager's clean-up runs on game time, and several tests stop the time scale to pull
 * the two apart.
 */
using Engine;
using Game.Tests.Frame;

namespace Game.Tests.Core;

public class AudioManagerTests : SoundTestHost
{
    const float Frame = Time.FrameDuration;

    /// <summary>
    /// The numbers are clip lengths in seconds, and the waits in the tests are chosen around them.
    /// The LoopStarter clip is needed by the scene that starts its own track while loading.
    /// </summary>
    public AudioManagerTests()
    {
        Sound("UI/button_common", 0.5f);
        Sound("Vo/first", 1f);
        Sound("Vo/second", 1f);
        Sound("often/click", 0.25f);
        Sound(LoopStarter.Path, 1f);
        Sound("proj/machine", 2f);
        Sound("bgm/theme", 3f);
        Sound("bgm/other", 3f);
    }

    /// <summary>
    /// The clip name must match exactly. Effects are counted under their whole path, such as
    /// "Vo/first", while tracks and background music go by the last part, such as "machine" or
    /// "theme".
    /// </summary>
    static int Count(AudioEventKind kind, string clip) => Recorder.Events.Count(e => e.Kind == kind && e.Clip == clip);

    // ---- effects ----

    [Fact]
    public void An_effect_plays_on_a_child_named_by_its_path_and_goes_when_its_clip_ends()
    {
        var source = Manager.PlaySoundEffect("UI/button_common", 1f, 0f);

        Assert.NotNull(source);
        Assert.Equal("[AudioManager]", Manager.GameObject.Name);
        Assert.Equal(new[] { "UI/button_common" }, ChildNames());
        Assert.Equal(new[] { "UI/button_common" }, Played);
        // At 0.45 s the 0.5 s clip is still playing and its child must be there; 0.1 s later it
        // has ended and the child must be gone.
        Seconds(0.45f);
        Assert.Equal(new[] { "UI/button_common" }, ChildNames());
        Seconds(0.1f);
        Assert.Empty(ChildNames());
    }

    /// <summary>
    /// The limit itself is allowed: 0.0099 is silent, 0.01 plays. A skipped effect returns null and
    /// never reaches the Recorder.
    /// </summary>
    [Theory]
    [InlineData(0.005f, false)]
    [InlineData(0.0099f, false)]
    [InlineData(0.01f, true)]
    public void Plain_effects_are_skipped_while_the_listener_volume_is_below_a_hundredth(float volume, bool plays)
    {
        Manager.volume = volume;

        var source = Manager.PlaySoundEffect("UI/button_common", 1f, 0f);

        Assert.Equal(plays, source != null);
        Assert.Equal(plays ? 1 : 0, Played.Count());
    }

    [Fact]
    public void With_the_sound_off_an_effect_with_a_callback_still_plays_and_calls_back_when_it_ends()
    {
        // Low enough for a plain effect to be skipped; one with a callback must play all the same,
        // because its caller waits for the end.
        Manager.volume = 0.005f;
        var clip = Engine.Resources.Load<AudioClip>("UI/button_common")!;
        float start = Time.TimeSinceStart, calledAt = -1f;

        float length = Manager.PlaySoundEffectWithCallBack(clip, 1f, 0f, () => calledAt = Time.TimeSinceStart);

        Assert.Equal(0.5f, length, 3);
        Assert.Single(Played);
        Assert.True(RunUntil(() => calledAt >= 0f));
        // Never before the clip's end and at most one frame after it, with 1e-4 for float error.
        Assert.InRange(calledAt - start, 0.5f - 1e-4f, 0.5f + Frame + 1e-4f);
    }

    /// <summary>
    /// The returned value is plain length plus delay, so a delay of -1 gives 0.5 - 1 = -0.5.
    /// Playback treats a negative delay as 0, and the callback still comes after 0.5 s.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1.0f, 1.0f)]
    [InlineData(-1f, -0.5f, 0.5f)]
    public void A_callback_effect_returns_length_plus_delay_and_calls_back_after_the_delayed_clip(float delay, float returned, float calledAfter)
    {
        float start = Time.TimeSinceStart, calledAt = -1f;

        float result = Manager.PlaySoundEffectWithCallBack("UI/button_common", 1f, delay, () => calledAt = Time.TimeSinceStart);

        Assert.Equal(returned, result, 3);
        Assert.True(RunUntil(() => calledAt >= 0f));
        Assert.InRange(calledAt - start, calledAfter - 1e-4f, calledAfter + Frame + 1e-4f);
        // Checks when the clip itself started: after the delay, or at once for a negative one,
        // give or take a few frames.
        Assert.InRange(Recorder.Played.Single().GameTime - start, MathF.Max(delay, 0f) - Frame, MathF.Max(delay, 0f) + 2 * Frame);
    }

    [Fact]
    public void A_missing_clip_warns_only_for_plain_effects_and_plays_nothing()
    {
        MissingResourcesExpected = true; // plays a clip that is not there on purpose
        bool called = false;

        Assert.Null(Manager.PlaySoundEffect("kid/", 1f, 0f));
        // A missing clip returns 0 and drops the callback, so a caller cannot count on being
        // called back here.
        Assert.Equal(0f, Manager.PlaySoundEffectWithCallBack("kid/nobody", 1f, 0f, () => called = true));
        Assert.Null(Manager.PlayMusic("kid/nobody", 1f, true, false));
        Seconds(0.2f);

        Assert.False(called);
        Assert.Empty(Played);
        // Three missing clips but one warning: the callback and music calls stay quiet.
        Assert.Equal(new[] { "Sound not found: kid/" }, Warnings());
    }

    static IEnumerable<string> Warnings() => Log.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message);

    // the game's by-path plays: a step's empty effect or a voice list's quiet entry is no sound, so nothing is asked
    // for and nothing is said, while a path with no clip behind it still says so with the path
    [Theory]
    [InlineData("effect")]
    [InlineData("voice")]
    [InlineData("voice with a caption")]
    [InlineData("sticker bar voice")]
    [InlineData("page voice")]
    public void An_empty_path_is_no_sound_and_says_nothing_but_a_missing_clip_says_its_path(string play)
    {
        MissingResourcesExpected = true; // plays "Vo/nobody" on purpose
        // The empty path goes first and must leave the log empty, so the single warning checked at
        // the end can only come from the second call.
        Play(play, "");
        Assert.Empty(Warnings());
        Play(play, "Vo/nobody");
        Step();

        Assert.Equal(new[] { "Sound not found: Vo/nobody" }, Warnings());
        Assert.Empty(Played);
    }

    /// <summary>
    /// Turns a row's label into one of the game's ways to play by path. The first three also check
    /// the return value, which is null or 0 for both the empty and the missing path.
    /// </summary>
    static void Play(string play, string path)
    {
        switch (play)
        {
            case "effect":
                Assert.Null(Manager.PlaySoundEffect(path, 1f, 0f));
                break;
            case "voice":
                Assert.Equal(0f, AudioHelper.Instance.PlaySoundEffect(path, 1f, 0f));
                break;
            case "voice with a caption":
                int calls = 0;
                Assert.Equal(0f, AudioHelper.Instance.PlaySoundEffectWithText(path, "Hi", true, () => calls++));
                // no voice to wait for: the caller goes on at once
                Assert.Equal(1, calls);
                break;
            case "sticker bar voice":
                new GameObject("Bars").AddComponent<StickerBars>().PlayAudio(path);
                break;
            case "page voice":
                // With the random count off, the path is used as given, and the warning is
                // expected to name exactly that path.
                new GameObject("Page").AddComponent<JournalPage>().PlayAudio(path, addRandomCount: false);
                break;
        }
    }

    [Fact]
    public void StopSoundEffect_cuts_only_the_first_effect_whose_name_holds_the_path()
    {
        Manager.PlaySoundEffect("Vo/first", 1f, 0f);
        Manager.PlaySoundEffect("Vo/second", 1f, 0f);

        // Both names contain "Vo/", but one call stops one effect, the first started; a second
        // call is needed for the other.
        Manager.StopSoundEffect("Vo/");
        // The stopped effect's child is looked for only after a frame has passed, when its object
        // is gone.
        Step();

        Assert.Equal(new[] { "Vo/second" }, ChildNames());
        Assert.Equal(1, Count(AudioEventKind.Stop, "Vo/first"));
        Assert.Equal(0, Count(AudioEventKind.Stop, "Vo/second"));
        Manager.StopSoundEffect("Vo/");
        Step();
        Assert.Empty(ChildNames());
    }

    // ---- tracked music ----

    [Fact]
    public void Playing_one_path_twice_gives_one_source_and_the_same_id()
    {
        // The third argument makes the track loop and the fourth keeps it through scene loads. A
        // path already playing is not started again; its existing id comes back.
        var first = Manager.PlayMusic("proj/machine", 1f, true, false);
        var second = Manager.PlayMusic("proj/machine", 1f, true, false);

        Assert.NotNull(first);
        Assert.Equal(first, second);
        Assert.True(Guid.TryParseExact(first, "D", out _));
        Assert.Equal(new[] { "Music_" + first }, ChildNames());
        Assert.Single(Played);
        // A track is listed under its id and under its path, and both must lead to the same
        // source.
        Assert.Same(Manager.GetMusicByGUID(first!), Manager.GetMusicByPath("proj/machine"));
    }

    [Fact]
    public void A_one_off_track_is_forgotten_after_it_ends_and_the_next_play_makes_a_new_one()
    {
        var first = Manager.PlayMusic("often/click", 1f, false, false)!;

        // Longer than the 0.25 s clip, so the track has ended and been cleaned up; both entries
        // must go, or the next play would get the dead id back.
        Seconds(0.4f);

        Assert.Null(Manager.GetMusicByGUID(first));
        Assert.Null(Manager.GetMusicByPath("often/click"));
        Assert.Empty(ChildNames());
        var second = Manager.PlayMusic("often/click", 1f, false, false);
        Assert.NotNull(second);
        Assert.NotEqual(first, second);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Stopping_a_track_by_path_or_by_id_forgets_both_entries(bool byPath)
    {
        var id = Manager.PlayMusic("proj/machine", 1f, true, false)!;

        if (byPath) Manager.StopMusicByPath("proj/machine");
        else Manager.StopMusicByGUID(id);
        Step();

        Assert.Null(Manager.GetMusicByGUID(id));
        Assert.Null(Manager.GetMusicByPath("proj/machine"));
        Assert.Empty(ChildNames());
        // One stop event, whichever key was used: removing the second entry must not stop the
        // source again.
        Assert.Equal(1, Recorder.Events.Count(e => e.Kind == AudioEventKind.Stop));
    }

    [Fact]
    public void The_cleanup_waits_while_game_time_is_stopped()
    {
        var id = Manager.PlayMusic("often/click", 1f, false, false)!;
        Time.TimeScale = 0f;

        // The clip runs out in real time, but with game time at 0 the clean-up does not run, so
        // the ended source can still be found.
        Seconds(0.5f);

        var ended = Manager.GetMusicByGUID(id);
        Assert.NotNull(ended);
        Assert.False(ended.IsPlaying);
        Time.TimeScale = 1f;
        Step(2);
        Assert.Null(Manager.GetMusicByGUID(id));
    }

    [Fact]
    public void Tracks_of_a_scene_stop_at_the_next_load_while_kept_tracks_and_the_new_scenes_own_play_on()
    {
        LoadScene("Level", () => { });
        var machine = Manager.PlayMusic("proj/machine", 1f, true, false)!;
        var kept = Manager.PlayMusic("bgm/theme", 1f, true, true)!;

        // The snow object starts its loop while the new scene loads, so the clean-up must tell
        // tracks of the old scene from those the new one has just begun.
        LoadScene("Map", () => new GameObject("Snow").With<LoopStarter>(), buildIndex: 1);

        Assert.Null(Manager.GetMusicByGUID(machine));
        Assert.Null(Manager.GetMusicByPath("proj/machine"));
        Assert.Equal(1, Count(AudioEventKind.Stop, "machine"));
        Assert.True(Manager.GetMusicByGUID(kept)?.IsPlaying);
        var starter = EngineObject.FindObjectOfType<LoopStarter>()!;
        Assert.True(Manager.GetMusicByGUID(starter.Id!)?.IsPlaying);
    }

    // ---- pause while an ad shows ----

    [Fact]
    public void Pause_holds_every_effect_and_track_but_not_the_background_music_and_Resume_lets_them_go_on()
    {
        Manager.PlayBgMusic("bgm/theme", false);
        var effect = Manager.PlaySoundEffect("Vo/first", 1f, 0f)!;
        var track = Manager.GetMusicByGUID(Manager.PlayMusic("proj/machine", 1f, true, false)!)!;
        Step(10);

        Manager.Pause();

        Assert.True(effect.IsPaused);
        Assert.True(track.IsPaused);
        Assert.Equal(0, Recorder.Events.Count(e => e.Kind == AudioEventKind.Pause && e.Clip == "theme"));
        Manager.Resume();
        Assert.True(effect.IsPlaying);
        Assert.True(track.IsPlaying);
        // Two resumes, for the effect and the track; the background music was never paused. Three
        // plays in all show that nothing was started afresh.
        Assert.Equal(2, Recorder.Events.Count(e => e.Kind == AudioEventKind.Resume));
        Assert.Equal(3, Played.Count());
    }

    [Fact]
    public void Resume_restarts_an_effect_whose_clip_ended_while_its_object_still_exists()
    {
        Time.TimeScale = 0f; // an ad: game time stops, the clip runs out in real time
        var effect = Manager.PlaySoundEffect("UI/button_common", 1f, 0f)!;
        // The 0.5 s clip has ended, but its object remains because game time stands still.
        Seconds(0.6f);
        Assert.False(effect.IsPlaying);

        Manager.Pause();
        Manager.Resume();

        Assert.True(effect.IsPlaying);
        // A second play event: the ended effect starts from the beginning instead of being
        // resumed.
        Assert.Equal(2, Count(AudioEventKind.Play, "UI/button_common"));
    }

    [Fact]
    public void A_paused_one_off_track_is_not_cleaned_up_while_time_runs_until_it_is_resumed_and_ends()
    {
        var id = Manager.PlayMusic("often/click", 1f, false, false)!;
        Manager.Pause();

        Seconds(1f); // a cross-promotion ad leaves time running

        // A paused source is not playing either, so the clean-up must not take it for an ended
        // one, even after four times the clip's length.
        Assert.NotNull(Manager.GetMusicByGUID(id));
        Manager.Resume();
        Assert.Equal(1, Count(AudioEventKind.Resume, "click"));
        Seconds(0.4f);
        Assert.Null(Manager.GetMusicByGUID(id));
    }

    [Fact]
    public void A_second_manager_destroys_itself_and_the_first_answers_Pause_and_Resume_by_name()
    {
        var first = Manager;

        // The newcomer has the same object name; it must remove itself, so that a search by name
        // finds the first manager.
        LoadScene("Launch", () => new GameObject("[AudioManager]").With<AudioManager>());
        var effect = Manager.PlaySoundEffect("Vo/first", 1f, 0f)!;
        // Pause and Resume are reached by object name and method name as text, so renaming any of
        // these breaks the call without a compile error.
        GameObject.Find("[AudioManager]")!.SendMessage("Pause");

        Assert.Same(first, AudioManager.Instance);
        Assert.Single(EngineObject.FindObjectsOfType<AudioManager>());
        Assert.True(effect.IsPaused);
        GameObject.Find("[AudioManager]")!.SendMessage("Resume");
        Assert.True(effect.IsPlaying);
        Assert.DoesNotContain(Log, e => e.Level == LogLevel.Error);
    }

    // ---- background music ----

    [Fact]
    public void Background_music_continues_when_asked_to_and_stays_when_the_new_path_has_no_clip()
    {
        Manager.PlayBgMusic("bgm/theme", false);
        Step(30);

        // True means carry on if this path is already playing, so no new play is recorded.
        Manager.PlayBgMusic("bgm/theme", true);
        // A path without a clip leaves the current music running instead of silencing it.
        Manager.PlayBgMusic("bgm/nothing", false);

        Assert.Equal(1, Count(AudioEventKind.Play, "theme"));
        // False starts the same path again from the beginning, which makes the second play.
        Manager.PlayBgMusic("bgm/theme", false);
        Assert.Equal(2, Count(AudioEventKind.Play, "theme"));
        // Asking to continue has no effect when the path is a different one: the new music starts,
        // and the single active voice below shows that the old one stopped.
        Manager.PlayBgMusic("bgm/other", true);
        Assert.Equal(1, Count(AudioEventKind.Play, "other"));
        Assert.Equal(1, Recorder.ActiveVoiceCount);
    }
}

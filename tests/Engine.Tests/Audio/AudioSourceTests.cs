/*
 * Compares what an AudioSource says about itself with what a recording audio backend noted. A test
 * builds a source, starts it, runs frames with Step, then checks IsPlaying, Time and State against
 * the recorder's events and voice count. Sixty steps make one second, so clip lengths become exact
 * frame counts and the assertions sit right before and after a change. Playback runs in real time
 * but a delay before it in game time, so Time.TimeScale holds up only the delay.
 */
using Engine;

namespace Engine.Tests.Audio;

public class AudioSourceTests : EngineTestHost
{
    /// <summary>
    /// Reads the property at each use instead of keeping the backend, so a test that boots the host
    /// again sees the recorder installed after that boot.
    /// </summary>
    static NullAudioBackend Recorder => AudioSystem.Recorder!;

    /// <summary>
    /// The default clip lasts one second, 60 frames at normal pitch, and the frame counts in
    /// several tests are worked out from that.
    /// </summary>
    static AudioSource Source(AudioClip? clip = null, string name = "Speaker")
    {
        var source = new GameObject(name).AddComponent<AudioSource>();
        source.Clip = clip ?? new AudioClip("beep", 1f);
        return source;
    }

    [Fact]
    public void A_clip_plays_for_its_length_in_real_time_even_at_time_scale_zero()
    {
        var source = Source();
        Time.TimeScale = 0;
        source.Play();
        int started = Time.FrameCount;

        Step(59);
        Assert.True(source.IsPlaying);
        Assert.Equal(59 / 60f, source.Time, 3);
        Step();
        Assert.False(source.IsPlaying);
        Assert.Equal(AudioSourceState.Stopped, source.State);

        var play = Assert.Single(Recorder.Played);
        Assert.Equal(("beep", started), (play.Clip, play.Frame));
        Assert.Equal(0, Recorder.ActiveVoiceCount);
    }

    [Fact]
    public void A_delay_counts_game_time_and_freezes_at_time_scale_zero()
    {
        var source = Source();
        source.PlayDelayed(0.5f);
        int asked = Time.FrameCount;
        Assert.True(source.IsPlaying); // a scheduled play counts as playing, so "play unless playing" waits for it
        Assert.Equal(AudioSourceState.Scheduled, source.State);

        // The 0.5 s delay is 30 frames of game time, 10 here and 20 after the freeze, yet the
        // start falls in the step after them. The first step runs the frame numbered asked, so
        // step 131 is frame asked + 130.
        Step(10);
        Time.TimeScale = 0;
        Step(100);
        Time.TimeScale = 1;
        Step(20);
        Assert.Empty(Recorder.Played);
        Step();
        var play = Assert.Single(Recorder.Played);
        Assert.Equal(asked + 130, play.Frame); // game time 0.5 s later: 30 frames, plus the 100 frozen ones
        Assert.Equal(AudioSourceState.Playing, source.State);
    }

    [Fact]
    public void Play_resumes_a_paused_source_and_restarts_a_stopped_one()
    {
        var source = Source();
        source.Play();
        Step(30);
        source.Pause();
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Step(100);
        Assert.Equal(0.5f, source.Time, 3); // nothing advances while paused

        source.Play();
        Assert.True(source.IsPlaying);
        // Still one Played event: resuming is recorded as a Resume and carries on from 0.5 s.
        Assert.Single(Recorder.Played);
        Assert.Contains(Recorder.Events, e => e.Kind == AudioEventKind.Resume);
        Step(30);
        Assert.False(source.IsPlaying); // the second half played out

        source.Play();
        Assert.Equal(2, Recorder.Played.Count());
        Assert.Equal(0f, source.Time);
        source.Stop();
        Assert.Equal(AudioSourceState.Stopped, source.State);
        source.UnPause(); // nothing to resume
        Assert.False(source.IsPlaying);
        Assert.Equal(0, Recorder.ActiveVoiceCount);
    }

    [Fact]
    public void One_shots_of_the_same_clip_overlap_and_end_on_their_own()
    {
        var pop = new AudioClip("pop", 0.5f);
        var source = Source(new AudioClip("music", 10f));
        source.Volume = 0.8f;
        source.PlayOneShot(pop, 0.5f);
        // Each pop lasts 30 frames, so counted from the first call they cover 0 to 30, 10 to 40
        // and 20 to 50. That gives three voices after 20 steps, two after 30 and none after 50.
        Step(10);
        source.PlayOneShot(pop);
        Step(10);
        source.PlayOneShot(pop);
        Assert.Equal(3, Recorder.ActiveVoiceCount);
        Assert.True(source.IsPlaying);
        // A shot starts at the source volume times its own scale: 0.8 x 0.5 = 0.4, then 0.8 x 1
        // twice.
        Assert.Equal(new[] { 0.4f, 0.8f, 0.8f }, Recorder.Played.Select(e => e.Volume));

        Step(10); // the first has played its 30 frames
        Assert.Equal(2, Recorder.ActiveVoiceCount);
        source.Volume = 0.5f; // reaches the voices still sounding
        // A volume event for the 0.8 set before the first shot would fail here, so that change
        // must not have recorded one. The two voices left were started at scale 1, so their level
        // equals the source volume.
        Assert.All(Recorder.Events.Where(e => e.Kind == AudioEventKind.Volume), e => Assert.Equal(0.5f, e.Volume));
        Step(20);
        Assert.Equal(0, Recorder.ActiveVoiceCount);
        Assert.False(source.IsPlaying);
        Assert.Equal(AudioSourceState.Stopped, source.State); // one-shots never start the source's own clip
    }

    [Fact]
    public void A_looping_clip_wraps_until_stopped()
    {
        var source = Source(new AudioClip("churn", 0.5f));
        source.Loop = true;
        source.Play();
        // 75 frames are 1.25 s: two passes of the 0.5 s clip and 0.25 s of the third. Wrapping
        // stays within one voice, so a single Played event is expected.
        Step(75);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.25f, source.Time, 3);
        var play = Assert.Single(Recorder.Played);
        Assert.True(play.Loop);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, Recorder.ActiveVoiceCount);
    }

    [Fact]
    public void Pitch_speeds_the_clip_up()
    {
        var source = Source();
        source.Pitch = 2f;
        source.Play();
        // At pitch 2 the one second clip lasts 30 frames, so it still sounds after 29.
        Step(29);
        Assert.True(source.IsPlaying);
        Step();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Disabling_or_destroying_a_source_silences_it_and_a_disabled_source_cannot_play()
    {
        var a = Source(name: "A");
        var b = Source(name: "B");
        a.Play();
        b.Play();
        b.PlayOneShot(new AudioClip("pop", 1f));
        Assert.Equal(3, Recorder.ActiveVoiceCount);

        a.GameObject.SetActive(false);
        Assert.False(a.IsPlaying);
        // The refused call must not reach the backend: the final count of 3 is made up of the
        // first plays of a and b and the one-shot.
        a.Play();
        Assert.Contains(Log, e => e.Message.Contains("Cannot play a disabled audio source (A)"));

        EngineObject.Destroy(b.GameObject);
        Step();
        Assert.Equal(0, Recorder.ActiveVoiceCount);
        Assert.Equal(3, Recorder.Played.Count());
    }

    [Fact]
    public void A_source_without_a_clip_warns_and_plays_nothing()
    {
        var source = new GameObject("Empty").AddComponent<AudioSource>();
        source.Play();
        // No step runs before the log is counted, so a delayed play must be turned down at the
        // call and not when its delay ends.
        source.PlayDelayed(1f);
        Assert.False(source.IsPlaying);
        Assert.Empty(Recorder.Played);
        Assert.Equal(2, Log.Count(e => e.Message.Contains("has no clip")));
    }

    [Fact]
    public void Play_on_awake_is_off_unless_set_and_plays_on_each_enable()
    {
        var plain = Source(name: "Plain");
        Assert.False(plain.PlayOnAwake);
        Assert.False(plain.IsPlaying);

        var go = new GameObject("Jingle");
        // Switched off first so that the component is not enabled before its clip and flag are
        // set; SetActive(true) is then its first enable.
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.Clip = new AudioClip("jingle", 1f);
        source.PlayOnAwake = true;
        go.SetActive(true);
        Assert.True(source.IsPlaying);
        go.SetActive(false);
        go.SetActive(true);
        Assert.Equal(2, Recorder.Played.Count());
    }

    [Fact]
    public void A_copy_takes_the_settings_but_not_the_playback()
    {
        var source = Source();
        source.Volume = 0.3f;
        source.Loop = true;
        source.Play();

        var copy = EngineObject.Instantiate(source);
        Assert.Same(source.Clip, copy.Clip);
        Assert.Equal((0.3f, true), (copy.Volume, copy.Loop));
        Assert.False(copy.IsPlaying);
    }

    [Fact]
    public void The_listener_volume_is_clamped_and_reaches_the_backend_and_resets_on_boot()
    {
        AudioListener.Volume = 2f;
        Assert.Equal(1f, AudioListener.Volume);
        AudioListener.Volume = 0f;
        Assert.Equal(0f, Recorder.ListenerVolume);

        HeadlessHost.Boot();
        Assert.Equal(1f, AudioListener.Volume);
        Assert.Empty(AudioSystem.Recorder!.Events);
    }
}

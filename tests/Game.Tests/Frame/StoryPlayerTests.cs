/*
 * Plays the story prefab on a headless stage, frame by frame, and checks the speakers, captions,
 * voices and endings a player would meet. Open builds the stage, may swap in a test script, and
 * hooks the callbacks that fill the clips list and the ends counter. Each story test then calls
 * StartStory and moves on with PressNext or a tap on a scene object. One test runs the summary
 * panel instead and shares just the ends counter with the rest.
 */
using Content;
using Engine;
using StoryPage1;
using static Engine.Tests.PointerActions;

namespace Game.Tests.Frame;

/// <summary>The shipped story played through by a player: Next after every line, a tap on the freezer when asked.</summary>
public class StoryPlayerTests : FrameTestHost
{
    /// <summary>
    /// Animation names in the order the story asked for them, one per line played, so the last
    /// entry tells which line is running.
    /// </summary>
    readonly List<string> clips = new();
    /// <summary>
    /// A counter rather than a flag, so that an end told twice shows up as 2. The summary test
    /// counts its OnFinished here too.
    /// </summary>
    int ends;

    /// <summary>Puts the shipped story on a stage (the level fixture's, when the HUD's tap hand should show) and runs its first frame.</summary>
    LevelStartStory Open(string? script = null, bool withHud = false)
    {
        // The level fixture brings its own stage along with the HUD, so no scene is registered on
        // this path.
        if (withHud) LevelFixture.Open();
        else
        {
            RegisterStage("StoryStage");
            OpenScene("StoryStage");
        }
        var story = EngineObject.Instantiate(Engine.Resources.Load<GameObject>(FrameTemplates.Story)!).GetComponent<LevelStartStory>()!;
        // Must come before the Step below: the script is read during the first frame, and a later
        // swap would leave the shipped lines in place.
        if (script != null) story.dialogueCsv = new TextAsset("script", script);
        story.OnStoryEnd += () => ends++;
        story.OnPlayAnimationCallBack += (_, clip) => clips.Add(clip);
        Step();
        return story;
    }

    static GameObject Character(string name) => GameObject.Find(name)!;

    /// <summary>
    /// A character who is not speaking is shrunk to 0 rather than taken away, so the X scale tells
    /// who is on show: 1 visible, 0 hidden.
    /// </summary>
    static float Scale(string name) => Character(name).Transform.LocalScale.X;

    /// <summary>
    /// Waits up to 900 frames, 15 s at 60 a second, until the button both takes taps and has grown
    /// to full size, since the line's voice and the button's entrance must be over before a tap
    /// counts.
    /// </summary>
    static void PressNext(LevelStoryBase story)
    {
        var bar = story.bottomText!;
        Assert.True(RunUntil(() => bar.btnNextImage!.RaycastTarget && bar.btnNext!.Transform.LocalScale.X >= 1f, 900), "Next never came");
        Tap(bar.btnNext!.Transform);
    }

    [Fact]
    public void The_story_plays_its_five_lines_with_the_right_speaker_each_time_and_ends_once()
    {
        var story = Open();
        Assert.Equal(5, story.totalDialogueCount);
        var bar = story.bottomText!;
        var freezer = story.interactionGo["Freezer"];
        Assert.False(freezer.ActiveSelf);

        story.StartStory();
        // Half a second lets the characters finish scaling, as the next checks compare exact
        // values.
        Seconds(0.5f);
        Assert.Equal(new[] { "mia_wave" }, clips);
        Assert.Equal((1f, 0f), (Scale("Mia"), Scale("Pip")));
        // The caption background is mirrored to point at the speaker: 1 for Mia on the right, -1
        // for Pip on the left.
        Assert.Equal(1f, bar.bgImage!.Transform.LocalScale.X);
        Assert.Equal(story.headIconSprites["Frame/head_mia"], bar.headIcon!.Sprite);

        PressNext(story);
        Seconds(0.5f);
        Assert.Equal("pip_hop", clips[^1]);
        Assert.Equal((0f, 1f), (Scale("Mia"), Scale("Pip")));
        Assert.Equal(-1f, bar.bgImage.Transform.LocalScale.X);

        // the third line asks for the freezer: the caption goes when the voice ends, and Next is not offered
        PressNext(story);
        Assert.True(RunUntil(() => freezer.ActiveSelf, 600));
        // Waiting for the third clip as well makes sure the empty caption belongs to line three
        // and not to the change from line two.
        Assert.True(RunUntil(() => bar.bottomText!.Content.Length == 0 && clips.Count == 3, 600));
        // A further second gives Next time to turn up, so its absence below means something.
        Seconds(1f);
        Assert.False(bar.btnNextImage!.RaycastTarget);
        // The tap itself moves the story on: line four's clip follows with no press of Next.
        Tap(freezer.Transform);
        Assert.False(freezer.ActiveSelf);
        Assert.Contains("UI/button", Audio.PlayedClips);
        Seconds(0.5f);
        Assert.Equal("pip_hop", clips[^1]);

        PressNext(story);
        Seconds(0.5f);
        Assert.Equal("mia_wave", clips[^1]);
        PressNext(story);
        // The press before this left the fifth and last line, so two frames are enough for the end
        // to be told and the story object to be destroyed.
        Step(2);

        Assert.Equal(1, ends);
        Assert.False(story.IsAlive());
        Assert.Equal(new[] { "mia_wave", "pip_hop", "mia_point", "pip_hop", "mia_wave" }, clips);
        Assert.Equal(new[] { "Story/line1", "Story/line2", "Story/line3", "Story/line4", "Story/line5" },
            Audio.PlayedClips.Where(c => c.StartsWith("Story/", StringComparison.Ordinal)));
        Assert.DoesNotContain(Log, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void The_freezer_comes_with_the_HUD_tap_hand_when_Mia_has_finished_pointing()
    {
        var story = Open(withHud: true);
        var hand = BaseGameUIController.Current!.handClickTip!;
        story.StartStory();
        PressNext(story);
        PressNext(story);

        Assert.True(RunUntil(() => story.interactionGo["Freezer"].ActiveSelf, 600));
        Assert.True(hand.GameObject.ActiveSelf);
        // Compared in X and Y only, because the hand and the freezer may lie at different depths.
        Assert.Equal(story.interactionGo["Freezer"].Transform.Position.XY(), hand.Position.XY());
        Tap(story.interactionGo["Freezer"].Transform);
        Assert.False(hand.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_skip_button_ends_the_story_at_once_and_silences_the_voice()
    {
        var story = Open();
        story.StartStory();
        Seconds(1.5f);
        // A playing voice is a child of the audio manager named by its clip path, so the
        // children's names show what is sounding.
        Assert.Contains("Story/line1", AudioManager.Instance.Transform.Children.Select(c => c.GameObject.Name));

        Tap(GameObject.Find("SkipBtn")!.Transform);
        // Waiting on after the skip would reveal a late callback that ends the story again or
        // starts another clip.
        Seconds(3f);

        Assert.Equal(1, ends);
        Assert.False(story.IsAlive());
        Assert.DoesNotContain("Story/line1", AudioManager.Instance.Transform.Children.Select(c => c.GameObject.Name));
        Assert.Equal(new[] { "mia_wave" }, clips);
    }

    [Fact]
    public void The_shipped_summary_tells_the_story_s_five_lines_with_their_voices_and_then_finishes()
    {
        RegisterStage("SummaryStage");
        OpenScene("SummaryStage");
        var canvas = GameObject.FindWithTag("Canvas")!.Transform;
        var summary = EngineObject.Instantiate(Engine.Resources.Load<GameObject>(FrameTemplates.Summary)!, canvas, false)
            .GetComponent<SummaryDisplayUI>()!;
        summary.OnFinished += () => ends++;
        Step();
        Assert.Equal(5, summary.displayStrings.Count);

        summary.Show();

        // the opening takes a few seconds, then each line waits its voice's length and 0.8 s more
        float lines = Enumerable.Range(1, 5).Sum(n => Engine.Resources.Load<AudioClip>("Story/line" + n)!.Length + 0.8f);
        // The frame limit is the expected length plus 10 s for the opening, at 60 frames a second;
        // it caps the wait and does not check the timing.
        Assert.True(RunUntil(() => ends > 0, (int)(60 * (lines + 10))));
        Assert.Equal(new[] { "Story/line1", "Story/line2", "Story/line3", "Story/line4", "Story/line5" },
            Audio.PlayedClips.Where(c => c.StartsWith("Story/line", StringComparison.Ordinal)));
        Assert.Equal(summary.displayStrings[^1], summary.nextText!.Content);
        Assert.Null(AudioManager.Instance.GetMusicByPath("Story/typing"));
        Assert.DoesNotContain(Log, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// Nine columns, so every row needs eight commas even when its tail is empty. In the Ghost row
    /// below, "Ghost" is the eighth field, interaction.
    /// </summary>
    const string Header = "direction,role,delay,filePath,text,animation,endAnimation,interaction,soundEffects\n";

    [Fact]
    public void A_bad_side_and_a_missing_tap_object_are_logged_and_the_story_still_goes_on_in_step()
    {
        var story = Open(Header +
            "Up,,0,Story/line4,Nobody dances,dance,,,\n" +
            "Left,,0,Story/line4,Tap the ghost,pip_hop,,Ghost,\n" +
            "Right,,0,Story/line4,Back to Mia,mia_wave,,,\n");
        var bar = story.bottomText!;
        // The three messages say that the direction name is invalid, that an interaction object is
        // missing, and that one has been created and needs copying and saving in the editor. They
        // come while the script is read, before the story starts.
        Assert.True(Logged("无效的方向名字! Up"));
        Assert.True(Logged("缺少交互对象: Ghost"));
        Assert.True(Logged("已经创建好，编辑器状态下复制保存即可！ "));
        var placeholder = story.Transform.Find("Ghost")!;
        Assert.True(placeholder.GameObject.GetComponent<CircleCollider2D>()!.IsTrigger);
        Assert.Equal(1, placeholder.GameObject.GetComponent<SpriteTouch>()!.layerMask);
        Assert.False(story.interactionGo.ContainsKey("Ghost"));

        story.StartStory();
        Seconds(0.5f);
        // a clip nobody has hides everybody; an unknown side counts as none, which speaks from the right
        Assert.Equal((0f, 0f), (Scale("Mia"), Scale("Pip")));
        Assert.Equal(1f, bar.bgImage!.Transform.LocalScale.X);

        PressNext(story);
        Seconds(0.5f);
        Assert.Equal(-1f, bar.bgImage.Transform.LocalScale.X);
        // nothing to tap was registered, so the line offers Next rather than waiting for ever
        PressNext(story);
        Seconds(0.5f);
        Assert.Equal(1f, bar.bgImage.Transform.LocalScale.X);
        Assert.Equal("mia_wave", clips[^1]);
        PressNext(story);
        Step(2);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void A_script_with_only_its_header_ends_as_soon_as_it_starts()
    {
        // With no rows there is no first line to show, so StartStory goes straight to the end.
        var story = Open(Header);

        story.StartStory();
        Seconds(0.5f);

        Assert.Equal(1, ends);
        Assert.False(story.IsAlive());
        Assert.Empty(clips);
    }
}

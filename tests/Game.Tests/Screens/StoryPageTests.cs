/*
 * Plays the story page through its ways in and out: from the map stop, told to the last line, or
 * cut short by either of two skip buttons. The tests follow Loading.current, the overlay that
 * carries the next scene and its delay, and most then wait on MapShown for the map to be ready.
 */
using Engine;
using Engine.Tests;
using Game.Tests.Frame;

namespace Game.Tests.Screens;

/// <summary>The story page, opened from its map stop or straight, told to its end or skipped.</summary>
public class StoryPageTests : FrameTestHost
{
    /// <summary>
    /// Looked up again at each use, so it follows the page instance of the scene now open.
    /// </summary>
    static StoryPageManager Page => StoryPageManager.Instance!;

    static SummaryDisplayUI Summary => Page.prevSmDisplay!;

    /// <summary>
    /// The scene's name alone is not enough: the overlay must have gone too.
    /// </summary>
    static bool MapShown => SceneManager.ActiveScene.Name == "MapPage" && Loading.current == null;

    [Fact]
    public void The_story_stop_on_the_map_opens_the_story_through_the_overlay_without_an_ad()
    {
        OpenScene("MapPage");
        var stop = GameObject.Find("Levels/Story")!;
        Assert.True(RunUntil(() => stop.GetComponent<Button>()!.Enabled, 300));

        Game.Tests.Levels.LevelHands.TapTheStop(stop.Transform);

        Assert.Equal((StoryPageManager.SceneName, 2f), (Loading.current!.nextScene, Loading.current.delay));
        Assert.True(RunUntil(() => SceneManager.ActiveScene.Name == StoryPageManager.SceneName && Loading.current == null, 1200));
        Assert.DoesNotContain(Log, e => e.Message.StartsWith("Ads:", StringComparison.Ordinal));
        Assert.Null(GamePageManager.gamePageInstance);
    }

    [Fact]
    public void The_story_is_voiced_line_by_line_to_its_end_and_then_the_map_opens_at_once()
    {
        OpenScene(StoryPageManager.SceneName);
        Assert.Equal(Vector3.Zero, Page.btnSkip!.Transform.LocalScale);

        // The limit of 3600 is one minute at 60 frames a second.
        Assert.True(RunUntil(() => Loading.current != null, 60 * 60), "the story never ended");

        // The index has moved one past the last line, whereas the clips checked next are numbered
        // from 1.
        Assert.Equal(Summary.displayStrings.Count, Summary.soundIndex);
        for (int line = 1; line <= Summary.displayStrings.Count; line++) Assert.Contains("Story/line" + line, Audio.PlayedClips);
        Assert.Equal(("MapPage", 0f), (Loading.current!.nextScene, Loading.current.delay));
        Step();
        Assert.Null(GameObject.Find("AudioHelper"));
        Assert.True(RunUntil(() => MapShown, 1200));
    }

    [Fact]
    public void The_summary_skip_button_ends_the_story_and_opens_the_map()
    {
        OpenScene(StoryPageManager.SceneName);
        var skip = Summary.btnSkip!;
        Assert.True(RunUntil(() => skip.Transform.LocalScale.X > 0.99f, 600), "the skip button never popped in");

        PointerActions.Tap(skip.Transform);

        // An index below the count proves that the story was cut short.
        Assert.True(Summary.soundIndex < Summary.displayStrings.Count);
        Assert.Equal("MapPage", Loading.current?.nextScene);
        Assert.True(RunUntil(() => MapShown, 1200));
    }

    [Fact]
    public void The_page_skip_waits_a_moment_and_a_second_press_changes_nothing()
    {
        OpenScene(StoryPageManager.SceneName);
        Seconds(1f);

        Page.OnClickSkip();
        Page.OnClickSkip();
        Assert.False(Page.btnSkip!.RaycastTarget);
        // The overlay is still absent after 0.5 s and must be there after 0.65 s, which brackets
        // the skip's delay.
        Seconds(0.5f);
        Assert.Null(Loading.current);
        Seconds(0.15f);

        var overlay = Loading.current;
        Assert.NotNull(overlay);
        Step(2);
        // The same overlay object two frames on shows that the second press started no load of its
        // own.
        Assert.Same(overlay, Loading.current);
        Assert.True(RunUntil(() => MapShown, 1200));
    }
}

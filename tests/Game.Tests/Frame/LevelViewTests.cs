/*
 * Checks how a level page ties its view and HUD together, when the level starts, and how finished
 * tools lead to the level's completion. LevelFixture builds the level: Open returns it already
 * started, while Load returns it earlier so that a test can step through the preload frame by
 * frame. Input blocks are counted along the way, since the level must block input until its
 * preload ends and release it once. The tool tests report a tool with SetToolDone and let more
 * than 0.2 s pass before they read the result.
 */
using Engine;
using static Engine.Tests.PointerActions;

namespace Game.Tests.Frame;

public class LevelViewTests : FrameTestHost
{
    static BasePageManager.Asset Store(string path) => new(path, BasePageManager.AssetPath.Resources);

    [Fact]
    public void Level1_page_binds_its_typed_view_and_hud_and_answers_level_1()
    {
        var level = LevelFixture.Open();

        Assert.Same(level.Page, Level1.LevelPageManager.Instance);
        // The level's own Instance and the shared gamePageInstance must lead to the same object,
        // so code that knows just the base page reaches this level.
        Assert.Same(level.Page, GamePageManager.gamePageInstance);
        Assert.Same(level.View, level.Page.gameViewController);
        Assert.Same(level.Hud, level.Page.uiController);
        Assert.Equal(1, level.Page.currentLevelIndex);
        Assert.Contains(Log, e => e.Message == "currentLevelName: Level1");
    }

    // the page reads its number from its namespace, the level end from the scene's name: a level names both alike
    [Theory]
    [MemberData(nameof(RegisteredLevels.Rows), MemberType = typeof(RegisteredLevels))]
    public void Every_levels_page_answers_the_number_its_scene_carries(string level)
    {
        OpenScene(level);

        Assert.Equal(LevelNumber.Of(level), GamePageManager.gamePageInstance!.currentLevelIndex);
    }

    [Fact]
    public void Level1_page_instance_reads_as_none_once_its_scene_is_gone()
    {
        LevelFixture.Open();

        // Replacing the scene destroys the page, while the static that held it outlives the scene;
        // Instance must then read as null and not hand out a destroyed page.
        LoadScene("Empty", () => new GameObject("Nothing"), 1);
        Step();

        Assert.Null(Level1.LevelPageManager.Instance);
    }

    /// <summary>
    /// Covers nothing to load, a load that succeeds and one that fails. The failed record has to
    /// count as finished too, or the level would wait for it and not start.
    /// </summary>
    public static TheoryData<string, BasePageManager.Asset[]> Preloads => new()
    {
        { "no assets", Array.Empty<BasePageManager.Asset>() },
        { "a resource sprite", new[] { Store("HUD/home") } },
        { "a missing streaming file", new[] { new BasePageManager.Asset("nowhere/missing.png", BasePageManager.AssetPath.StreamingAssets) } },
    };

    [Theory]
    [MemberData(nameof(Preloads))]
    public void The_level_starts_in_the_frame_its_view_has_preloaded_and_input_is_blocked_until_then(string what, BasePageManager.Asset[] assets)
    {
        _ = what;
        // The -1 values mean "not seen yet". If the preload event never came, blockedAtPreload
        // would stay -1 and fail its assert before two unset frame numbers could match each other.
        int preloadedFrame = -1, blockedAtPreload = -1, blockedMost = 0;
        var level = LevelFixture.Load(f =>
        {
            // Assets and handler are put in place while the level is being loaded, before its
            // preload can read the one or raise the other.
            f.View.preLoadTextures = assets;
            f.View.OnPreloaded += () => (preloadedFrame, blockedAtPreload) = (Time.FrameCount, LevelFixture.Blockers);
        });
        for (int i = 0; i < 30 && level.View.StartedFrame < 0; i++)
        {
            Step();
            // Frames after the start are left out, so this holds the most blocks seen while the
            // level was still waiting.
            if (level.View.StartedFrame < 0) blockedMost = Math.Max(blockedMost, LevelFixture.Blockers);
        }

        Assert.Equal(1, blockedAtPreload);
        // With no assets the level starts within the first step, so no waiting frame is sampled
        // and the maximum stays 0, although the block did exist at the moment of the event.
        Assert.Equal(assets.Length > 0 ? 1 : 0, blockedMost);
        Assert.Equal(preloadedFrame, level.View.StartedFrame);
        Assert.Empty(BlockLayer.blocks);
        if (assets.Length > 0 && assets[0].folder == BasePageManager.AssetPath.Resources) Assert.NotNull(level.View.loadedSprite["HUD/home"]);
    }

    [Fact]
    public void A_second_preload_start_is_refused_so_the_level_unblocks_only_once()
    {
        var level = LevelFixture.Open();
        int preloaded = 0;
        // Open has already finished the first preload, so this handler can hear nothing but a
        // second one.
        level.View.OnPreloaded += () => preloaded++;

        level.View.StartPreLoad();
        level.Page.StartGame();
        Step();

        Assert.Equal(0, preloaded);
        Assert.Empty(BlockLayer.blocks);
        Assert.Contains(Log, e => e.Level == LogLevel.Warning && e.Message.Contains("already started its preload"));
    }

    // ---- tool completion ----

    static LevelFixture InOrderLevel(bool inOrder) => LevelFixture.Open(f =>
    {
        f.View.useToolInOrder = inOrder;
        // Leaves the jug as the one tool that can be touched, so any other gate found open later
        // was opened by the view.
        foreach (var tool in new[] { f.Jug, f.Spoon, f.Bell }) tool.GetComponent<UIToolCompleteCheck>()!.touchEnable = tool == f.Jug;
    });

    /// <summary>
    /// For tools that carry a check. The whisk is in the first bar without being among the counted
    /// tools, so the tests do not ask for its gate.
    /// </summary>
    static UIToolCompleteCheck Gate(CollisionTriggerTool tool) => tool.GetComponent<UIToolCompleteCheck>()!;

    [Fact]
    public void The_hud_lists_every_first_bar_tool_with_the_view_and_the_checked_ones_in_hud_order()
    {
        var level = LevelFixture.Open();

        Assert.Equal(new[] { "JugTool", "SpoonTool", "BellTool", "WhiskTool" }, level.View.allToolsDic.Keys);
        Assert.Equal(new[] { Gate(level.Jug), Gate(level.Spoon), Gate(level.Bell) }, level.View.checkTools);
    }

    [Fact]
    public void A_finished_tool_is_untouchable_for_0_2_s_then_done_and_the_next_tool_opens_in_order_until_all_are_done()
    {
        var level = InOrderLevel(inOrder: true);

        // Starts the 0.2 s wait. The press and three steps that follow fall inside it, so neither
        // a drag nor an opened spoon may show yet.
        level.View.SetToolDone(level.Jug.GameObject);
        Press(LevelFixture.OnScreen(level.Jug.Transform));
        Step(3);
        bool draggedEarly = level.Jug.drager!.isDragging;
        Release(LevelFixture.OnScreen(level.Jug.Transform));
        bool openedEarly = Gate(level.Spoon).touchEnable;
        Seconds(0.2f);

        Assert.False(draggedEarly);
        Assert.False(openedEarly);
        Assert.True(Gate(level.Jug).Complete);
        // Touch comes back with completion: the image takes raycasts again once the wait is over.
        Assert.True(level.Jug.GetComponent<Image>()!.RaycastTarget);
        Assert.True(Gate(level.Spoon).touchEnable);
        Assert.False(Gate(level.Bell).touchEnable);

        level.Spoon.GameObject.SetActive(true);
        // Spoon and bell finish within the same wait, yet AllToolsDone must go up by one and not
        // once for each of them.
        level.View.SetToolDone(level.Spoon.GameObject);
        level.View.SetToolDone(level.Bell.GameObject);
        Seconds(0.25f);

        Assert.Equal(1, level.View.AllToolsDone);
    }

    [Fact]
    public void Without_order_a_finished_tool_opens_nothing()
    {
        var level = InOrderLevel(inOrder: false);

        level.View.SetToolDone(level.Jug.GameObject);
        Seconds(0.25f);

        Assert.True(Gate(level.Jug).Complete);
        Assert.False(Gate(level.Spoon).touchEnable);
        Assert.Equal(0, level.View.AllToolsDone);
    }

    [Fact]
    public void With_no_counted_tools_any_finished_tool_completes_the_level_tools_and_a_tool_without_a_check_is_reported()
    {
        var level = LevelFixture.Open();
        // With nothing left to count, the "all done" condition is met as soon as any tool
        // finishes, even one that was not in the list.
        level.View.checkTools.Clear();

        level.View.SetToolDone(level.Whisk.GameObject);
        Seconds(0.25f);

        Assert.Equal(1, level.View.AllToolsDone);
        // The whisk has nothing to receive OnComplete. That is logged as an error, but it does not
        // stop the level's tools from being counted as done.
        Assert.Contains(Log, e => e.Level == LogLevel.Error && e.Message == "SendMessage OnComplete has no receiver!");
    }
}

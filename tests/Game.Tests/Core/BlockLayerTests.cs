/*
 * Checks that input blockers stack up, swallow taps and go away in turn, and that the
 * pointer-over-UI check agrees with them. The constructor opens a scene with a camera and one
 * button whose ClickCounter records the taps that get through. Tests then show and remove blockers
 * through the static calls of BlockLayer, run frames, and read the click count, the live blockers
 * and the static stack BlockLayer.blocks.
 */
using Engine;
using Engine.Tests.UI;
using static Engine.Tests.PointerActions;

namespace Game.Tests.Core;

public class BlockLayerTests : GameTestHost
{
    static readonly Vector2 ButtonPoint = Ui.At(0, -200);
    static readonly Vector2 EmptyPoint = Ui.At(0, 300);
    // left of the design screen: a letterbox bar on a wide window
    static readonly Vector2 BarPoint = new(-120, 500);

    public BlockLayerTests() => OpenLevel("Level", 0);

    /// <summary>
    /// Builds the same button scene under whatever name and index is given, so a test can move to a
    /// second scene and start again with a click count of zero.
    /// </summary>
    static void OpenLevel(string name, int buildIndex) => LoadScene(name, () =>
    {
        new GameObject("Main Camera").With<Camera>().Tagged("MainCamera");
        new GameObject("Canvas", ui: true).With<Canvas>().Child("Button", button => button
            .With<Image>(image =>
            {
                // The offset (0, -200) matches ButtonPoint; moving one without the other makes the
                // taps miss the button.
                image.RectTransform.SizeDelta = new Vector2(200, 100);
                image.RectTransform.AnchoredPosition = new Vector2(0, -200);
            })
            .With<ClickCounter>());
    }, buildIndex);

    static int Clicks => EngineObject.FindObjectOfType<ClickCounter>()!.Clicks;

    static BlockLayer[] LiveBlockers => EngineObject.FindObjectsOfType<BlockLayer>();

    [Fact]
    public void A_shown_blocker_is_on_the_stack_at_once_and_swallows_taps_until_it_is_removed()
    {
        BlockLayer.Show(BlockLayer.Template);

        // No frame runs between Show and this check, so the push has to happen inside Show itself.
        Assert.Single(BlockLayer.blocks);
        Tap(ButtonPoint);
        Assert.Equal(0, Clicks);
        Move(BarPoint);
        Assert.True(InputUtil.CheckMouseOnUI());

        BlockLayer.Remove(0f);
        Step();
        Tap(ButtonPoint);
        Assert.Equal(1, Clicks);
        Assert.Empty(LiveBlockers);
    }

    [Fact]
    public void Remove_takes_the_newest_blocker_and_a_delayed_one_stays_until_its_time()
    {
        BlockLayer.Show(BlockLayer.Template);
        BlockLayer.Show(BlockLayer.Template);
        // The list runs from oldest to newest: index 1 is the blocker that the next Remove takes.
        var (first, second) = (BlockLayer.blocks[0], BlockLayer.blocks[1]);

        BlockLayer.Remove(0.5f);
        Seconds(0.25f);
        Assert.True(second.IsAlive());
        // The delayed call has already claimed the second blocker, so this one reaches the first
        // although the second is still alive.
        BlockLayer.Remove(0f);
        Step();

        Assert.False(first.IsAlive());
        Assert.True(second.IsAlive());
        // 0.25 + 0.3 = 0.55 seconds have now passed, beyond the 0.5 second delay.
        Seconds(0.3f);
        Assert.False(second.IsAlive());
        Assert.Empty(BlockLayer.blocks);
    }

    [Fact]
    public void Remove_with_no_blocker_does_nothing()
    {
        BlockLayer.Remove(0f);
        BlockLayer.Remove(1f);
        Step();

        Assert.Empty(BlockLayer.blocks);
        Assert.Empty(Log);
    }

    [Fact]
    public void A_blocker_left_shown_by_an_earlier_scene_does_not_disturb_the_next_scenes_pair()
    {
        BlockLayer.Show(BlockLayer.Template);
        OpenLevel("Map", 1);

        BlockLayer.Show(BlockLayer.Template);
        // Only one Remove answers two Shows; the count of live blockers reaches zero because the
        // first one does not outlive its scene.
        BlockLayer.Remove(0f);
        Step();

        Assert.Empty(LiveBlockers);
        Tap(ButtonPoint);
        Assert.Equal(1, Clicks);
    }

    [Fact]
    public void A_missing_template_is_logged_and_still_takes_its_place_on_the_stack()
    {
        MissingResourcesExpected = true; // shows "NoSuchBlocker" on purpose
        BlockLayer.Show("NoSuchBlocker");
        BlockLayer.Show(BlockLayer.Template);

        Assert.Contains(Log, e => e.Level == LogLevel.Error && e.Message == "BlockLayer: no template \"NoSuchBlocker\"; input is not blocked");
        Assert.Equal(2, BlockLayer.blocks.Count);
        // The failed Show counts as well, so two Shows are still paired with two Removes and
        // callers need not know that a template was missing.
        BlockLayer.Remove(0f);
        BlockLayer.Remove(0f);
        Step();
        Assert.Empty(LiveBlockers);
        Assert.Empty(BlockLayer.blocks);
    }

    public static TheoryData<bool, bool, string, bool> PointerCases => new()
    {
        // overlay shown, blocker shown, pointer at, over UI
        { true, false, "empty", true },
        { false, false, "empty", false },
        { false, false, "button", true },
        { false, true, "empty", true },
    };

    [Theory]
    [MemberData(nameof(PointerCases))]
    public void The_UI_check_answers_for_the_overlay_buttons_and_transparent_blockers(bool overlay, bool blocker, string at, bool expected)
    {
        InputUtil.isOnUI = overlay;
        if (blocker) BlockLayer.Show(BlockLayer.Template);

        Move(at == "button" ? ButtonPoint : EmptyPoint);

        Assert.Equal(expected, InputUtil.CheckMouseOnUI());
    }
}

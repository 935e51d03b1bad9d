/*
 * Opens the story board, the spin wheel and the checklist from their templates and drives each to
 * its close frame by frame. The blocker record shared by the tests is filled only in Run, so
 * frames stepped through RunUntil leave no trace in it. AssertOneBlockerCameAndWent reads that
 * record and therefore belongs after a Run long enough for the popup to have gone. xUnit builds a
 * new instance for each test case, so the record starts empty each time.
 */
using Content;
using Engine;
using static Engine.Tests.PointerActions;

namespace Game.Tests.Frame;

/// <summary>The story-board, spin-wheel and checklist popups from their shipped templates, each closing behind exactly one blocker.</summary>
public class PopupFrameTests : FrameTestHost
{
    const string Board = "samples/plain/candy.png";

    readonly HashSet<BlockLayer> blockersSeen = new();
    int mostBlockers;

    public PopupFrameTests()
    {
        RegisterStage("PopupStage");
        OpenScene("PopupStage");
    }

    /// <summary>Steps <paramref name="seconds"/>, noting every blocker that showed and how many were up at once.</summary>
    void Run(float seconds)
    {
        // Whole frames are stepped until the clock reaches this time, so a run may end up to a
        // frame late.
        float until = Now + seconds;
        while (Now < until)
        {
            Step();
            foreach (var b in BlockLayer.blocks.Where(b => b.IsAlive())) blockersSeen.Add(b);
            mostBlockers = Math.Max(mostBlockers, LevelFixture.Blockers);
        }
    }

    /// <summary>
    /// Three checks are needed: one distinct blocker over the run, never two at once, and none left
    /// now. A second blocker following the first would pass the other two.
    /// </summary>
    void AssertOneBlockerCameAndWent()
    {
        Assert.Single(blockersSeen);
        Assert.Equal(1, mostBlockers);
        Assert.Equal(0, LevelFixture.Blockers);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_story_board_shows_its_pictures_plays_its_voice_and_closes_once_by_itself_or_earlier(bool closeEarly)
    {
        int shown = 0, closed = 0;
        var board = StoryBoardPopup.ShowStoyBoard(Board, Board, "Story/line2", 3f)!;
        board.onShowEvent.AddListener(() => shown++);
        board.onCloseEvent.AddListener(() => closed++);

        Assert.True(RunUntil(() => shown > 0, 300));
        Assert.True(board.bg!.Texture.IsAlive());
        Assert.Same(board.loadedTexture2D[Board], board.txtInfo!.Texture);
        Assert.NotNull(AudioManager.Instance.GetMusicByPath("Story/line2"));
        if (closeEarly)
        {
            Run(1f);
            board.Close();
            // No frame is stepped after Close, so the voice has to stop within the call itself.
            Assert.Null(AudioManager.Instance.GetMusicByPath("Story/line2"));
        }
        // Long enough for the board to close unaided, and after an early close for a repeated one
        // to show up in the closed count.
        Run(6f);

        Assert.False(board.IsAlive());
        Assert.Equal(1, closed);
        AssertOneBlockerCameAndWent();
    }

    [Fact]
    public void The_wheel_spins_once_to_a_reward_of_the_first_five_and_the_reward_rises_into_the_light()
    {
        var wheel = BasePopUp.Show<FinishRewardPopUp>(FrameTemplates.SpinWheel)!;
        int shown = 0;
        wheel.onShowEvent.AddListener(() => shown++);
        Assert.True(RunUntil(() => shown > 0, 300));
        var spin = wheel.btnSpin!;

        Tap(spin.Transform);
        int won = wheel._rewardIndex;
        Assert.False(spin.RaycastTarget);
        Run(1f);
        // The first tap turned the button's raycast target off, so this tap in mid-spin must leave
        // the drawn reward as it was.
        Tap(spin.Transform);
        Assert.Equal(won, wheel._rewardIndex);
        Run(7.1f);

        Assert.InRange(won, 0, 4);
        // Six full turns (2160 degrees) plus 60 for each place: reward 2 ends at -2280.
        Assert.Equal(-(2160f + 60f * won), wheel.spinContent!.Transform.LocalRotationZ, 2);
        // Counted before the reward leaves the wheel, so that one child fewer here and one under
        // the mask prove a move.
        int rewards = wheel.content!.ChildCount;
        Run(1.6f);
        Assert.Equal(rewards - 1, wheel.content.ChildCount);
        var prize = wheel.finishMask!.Children.Single(c => c.GameObject.Name == "Reward" + won);
        Assert.True(wheel.finishMask.GameObject.ActiveSelf);
        Assert.Equal(wheel.lightImage!.Position.XY(), prize.Position.XY());
        Assert.Equal(1.2f, prize.LocalScale.X, 3);

        wheel.Close();
        Run(3f);
        AssertOneBlockerCameAndWent();
    }

    [Fact]
    public void The_checklist_opens_on_the_book_with_its_steps_hidden_and_copes_with_steps_it_lacks()
    {
        var list = BasePopUp.Show<CheckListPopup>(FrameTemplates.CheckList)!;
        // Taken away before the start event, so the opening has to run without this step; the loop
        // below leaves it out too.
        list.step3 = null;
        int started = 0;
        list.onStartEvent.AddListener(() => started++);

        Assert.True(RunUntil(() => started > 0, 300));

        Assert.Same(list.loadedSprite[CheckListPopup.BookPath], list.bg!.Sprite);
        foreach (var step in new[] { list.step1, list.step2, list.step4, list.step5 }) Assert.Equal(Vector3.Zero, step!.Transform.LocalScale);
        Run(1f);
        Tap(list.container!.Find("CloseBtn")!);
        Run(3f);
        Assert.False(list.IsAlive());
        AssertOneBlockerCameAndWent();
    }
}

/*
 * Drives the jigsaw popup frame by frame, either with simulated drags or by starting its closing
 * routine directly. Tests begin at Open, which returns once the pieces can be dragged; Carry and
 * Slot then do the dragging. Two tests rename the popup's object before they run Complete, because
 * the name decides whether the level is told. Results are read from the popup's members, the log,
 * the loading overlay and the fixture view.
 */
using Engine;
using Engine.Tests;
using Game.Tests.Frame;

namespace Game.Tests.Screens;

/// <summary>The jigsaw over the fixture level: it breaks apart, the player drags every piece home, and the level hears of it.</summary>
public class JigsawPopupTests : FrameTestHost
{
    static JigsawSecondPopController Open()
    {
        LevelFixture.Open();
        var popup = BasePopUp.Show<JigsawSecondPopController>(Content.JigsawTemplates.Name)!;
        // The hand tip turning on is the sign that dragging is possible; a drag begun earlier
        // would not pick a piece up. The wait gives up after 600 frames.
        Assert.True(RunUntil(() => popup.handTip!.GameObject.ActiveSelf, 600), "the pieces never became draggable");
        return popup;
    }

    /// <summary>Carries the piece to the point and holds it there a moment, as a child does, before letting go.</summary>
    static void Carry(GameObject piece, Transform to)
    {
        // Both ends are read before the press, so the path stays fixed while the piece itself
        // moves along it.
        var from = LevelFixture.OnScreen(piece.Transform);
        var end = LevelFixture.OnScreen(to);
        PointerActions.Press(from);
        for (int i = 1; i <= 20; i++) PointerActions.Move(Vector2.Lerp(from, end, i / 20f));
        // a finger never holds quite still
        for (int i = 0; i < 15; i++) PointerActions.Move(end + new Vector2(i % 2 == 0 ? 2 : -2, 0));
        PointerActions.Release(end);
    }

    static Transform Slot(JigsawSecondPopController popup, string name) => popup.topPartsPoints!.Transform.Find(name)!;

    [Fact]
    public void Every_piece_dragged_home_finishes_the_picture_closes_the_popup_and_ends_the_level()
    {
        var popup = Open();
        var pieces = popup.m_Childs.ToList();
        Assert.Equal(6, pieces.Count);
        Assert.Equal("6", popup.totalText!.Content);
        // scattered below the board, shrunk and tilted
        Assert.All(pieces, p => Assert.Equal(0.7f, p.Transform.LocalScale.X, 3));
        // Starts at -1, a count no handler could record, so the 0 asserted later proves both that
        // OnFinished fired and that no blocker was left by then.
        int blockersWhenTold = -1;
        popup.OnFinished += () => blockersWhenTold = LevelFixture.Blockers;

        var counts = new List<string>();
        foreach (var piece in pieces)
        {
            Carry(piece, Slot(popup, piece.Name));
            Seconds(2.6f);
            counts.Add(popup.currentText!.Content);
        }

        Assert.Equal(new[] { "1", "2", "3", "4", "5", "6" }, counts);
        foreach (var piece in pieces)
        {
            Assert.True(Vector2.Distance(Slot(popup, piece.Name).Position.XY(), piece.Transform.Position.XY()) < 1e-4f, piece.Name);
            Assert.True(MathF.Abs(piece.Transform.LocalScale.X - 1f) < 1e-3f, piece.Name + " " + piece.Transform.LocalScale);
            Assert.Same(popup.topParts!.Transform, piece.Transform.Parent);
        }
        // The order of the child list counts here: under topParts the pieces must stand in ordinal
        // name order.
        Assert.Equal(pieces.OrderBy(p => p.Name, StringComparer.Ordinal), popup.topParts!.Transform.Children.Select(t => t.GameObject));
        Seconds(1f);
        Assert.Equal(1f, popup.doneImage!.Color.A, 3);
        Assert.All(popup.m_Childs, p => Assert.Equal(0f, p.GetComponent<Image>()!.Color.A, 3));
        Assert.Contains("UI/puzzle", Audio.PlayedClips);

        Assert.True(RunUntil(() => !popup.IsAlive(), 600), "the finished popup never closed");
        Assert.Equal(0, blockersWhenTold);
        Assert.Contains("UI/all_done", Audio.PlayedClips);
        Assert.True(RunUntil(() => Loading.current?.nextScene == "MapPage", 300));
    }

    [Fact]
    public void A_slot_takes_one_piece_and_a_piece_dropped_elsewhere_waits()
    {
        var popup = Open();
        var first = popup.m_Childs.First(p => p.Name == "Piece1");
        var second = popup.m_Childs.First(p => p.Name == "Piece2");

        // Piece2 onto Piece1's slot: not its slot, so nothing happens
        Carry(second, Slot(popup, "Piece1"));
        // Waits as long as a correct drop gets, so a count of 0 means refused and not merely late.
        Seconds(2.6f);
        Assert.Equal("0", popup.currentText!.Content);
        Assert.NotNull(second.GetComponent<CollisionTriggerTool>());

        Carry(first, Slot(popup, "Piece1"));
        Seconds(2.6f);
        Assert.Equal("1", popup.currentText.Content);
        // The filled slot loses its collider and the placed piece its drag component, so neither
        // can take part in another drop.
        Assert.Null(Slot(popup, "Piece1").GetComponent<BoxCollider2D>());
        Assert.Null(first.GetComponent<CanvasDrag>());
    }

    [Fact]
    public void Without_the_finished_picture_an_all_tools_jigsaw_still_sparkles_closes_and_tells_the_level()
    {
        var popup = Open();
        // With this name the finish must reach the level's AllToolsDone count as well as the
        // popup's own event.
        popup.GameObject.Name = "AllToolsPopup(Clone)";
        popup.finishShowDoneImage = false;
        int finished = 0;
        popup.jigsawFinishedEvent.AddListener(() => finished++);

        // Complete is started here without any drags, so the blocker is put up by hand; the last
        // assertion checks that it was taken down again.
        BlockLayer.Show(BlockLayer.Template);
        popup.StartRoutine(popup.Complete());
        Seconds(1.2f);
        Assert.Equal(0f, popup.doneImage!.Color.A);
        Assert.All(popup.m_Childs, p => Assert.Equal(1f, p.GetComponent<Image>()!.Color.A));
        Assert.True(RunUntil(() => !popup.IsAlive(), 600));

        Assert.Equal(1, finished);
        Assert.Equal(1, EngineObject.FindObjectOfType<FixtureView>()!.AllToolsDone);
        Assert.Equal(0, LevelFixture.Blockers);
    }

    [Fact]
    public void A_jigsaw_whose_name_lacks_popup_logs_and_closes_without_telling_anyone()
    {
        var popup = Open();
        // Even when the name is refused, the routine must run to its end: popup closed, blocker
        // lifted, no scene load begun.
        popup.GameObject.Name = "Puzzle";

        BlockLayer.Show(BlockLayer.Template);
        popup.StartRoutine(popup.Complete());
        Assert.True(RunUntil(() => !popup.IsAlive(), 600));

        Assert.True(Logged("a jigsaw popup's name must contain \"Popup\""));
        Assert.Equal(0, EngineObject.FindObjectOfType<FixtureView>()!.AllToolsDone);
        Assert.Null(Loading.current);
        Assert.Equal(0, LevelFixture.Blockers);
    }
}

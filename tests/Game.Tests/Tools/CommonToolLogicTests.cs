/*
 * Tests the CommonToolLogicManager handlers, which turn repeated calls into progress on a tool's
 * current target. Tool builds a jug with several targets and makes the first one current, because
 * the handlers receive the tool and not a target. Most tests then call one handler until
 * currentCollider turns null, the sign that the target is done, and check the slot, the callbacks
 * and the progress values gathered in bar.
 */
using Engine;

namespace Game.Tests.Tools;

public class CommonToolLogicTests : GameTestHost
{
    readonly List<float> bar = new();

    public CommonToolLogicTests() =>
        Messenger.AddListener<string, float>("event_set_progress_indicator_progress", (_, v) => bar.Add(v));

    static CommonToolLogicManager Logic => CommonToolLogicManager.Instance;

    /// <summary>The jug as a collision tool with <paramref name="count"/> targets, each a collider under a "hair" object with a slot.</summary>
    static (CollisionTriggerTool tool, List<Collider2D> targets) Tool(int count, float slotAlpha = 1f)
    {
        CollisionTriggerTool tool = null!;
        var stage = Playground.Open(s => tool = s.Jug.GameObject.AddComponent<CollisionTriggerTool>());
        // Ends the jug's return at once, so callbacks that wait for it can be counted without
        // stepping frames.
        stage.Drag.backEffect = DragBackEffect.Immediately;
        var targets = new List<Collider2D>();
        for (int i = 0; i < count; i++)
        {
            var hair = new GameObject("hair");
            hair.AddComponent<ArmatureSlot>().Color = new Color(1, 1, 1, slotAlpha);
            new GameObject("hair").Transform.SetParent(hair.Transform, false); // the piece a hook pulls off
            var target = new GameObject("target " + i).AddComponent<CircleCollider2D>();
            // Keeps the local pose, so the target lies exactly on its hair and follows when a test
            // moves the hair.
            target.Transform.SetParent(hair.Transform, false);
            tool.AddCollider(target, null);
            targets.Add(target);
        }
        // Makes the first target current without any pointer input.
        tool.OnToolHover(new Collider2D[] { targets[0] });
        return (tool, targets);
    }

    [Fact]
    public void AHookTargetIsDoneOnTheFourthQuarterAndTheToolReportsItsShareOfAllTargets()
    {
        var (tool, targets) = Tool(4);
        var slot = targets[0].Transform.Parent!.GetComponent<ArmatureSlot>()!;

        // One target is a quarter of the whole, so each call adds 0.25 / 4 = 0.0625 to the bar,
        // and the finished target leaves it at 0.25.
        for (int call = 0; call < 4; call++) Logic.HandleHookTool(tool, null, 0.25f);

        Assert.Equal(new[] { 0.0625f, 0.125f, 0.1875f, 0.25f }, bar);
        Assert.Null(tool.currentCollider);
        Assert.Equal((-1, 0f), (slot.DisplayIndex, slot.Color.A));
        Assert.Contains(targets[0].Transform.Parent!.Children, c => c.Name == "hair(Clone)"); // the piece drops away as a copy
        Step(40);
        Assert.False(targets[0].IsAlive());
    }

    [Fact]
    public void CombingPassesTheFramesAndFinishesAtTwo()
    {
        var (tool, targets) = Tool(1);
        var slot = targets[0].Transform.Parent!.GetComponent<ArmatureSlot>()!;
        int done = 0;
        var frames = new List<int>();

        // The cap of 201 ends the loop even if the target never finishes.
        for (int call = 1; call <= 201 && tool.currentCollider != null; call++)
        {
            Logic.HandleCombHair(tool, () => done++);
            frames.Add(slot.DisplayIndex);
        }

        // float sums may move each boundary by one call
        Assert.Equal(0, frames[48]);
        // Index i holds the frame after call i + 1. Two hundred calls make up the total of 2, or
        // 0.01 each, so the frame changes near call 50 (0.5) and near call 150 (1.5).
        Assert.Equal(1, frames[51]);
        Assert.Equal(1, frames[147]);
        Assert.Equal(2, frames[151]);
        Assert.InRange(frames.Count, 199, 201);
        Assert.Equal(1, done); // the tool's return ended at once
    }

    [Fact]
    public void ErasingIsDoneAtTheCallThatWouldBringTheSlotToThirtyPercent()
    {
        var (tool, targets) = Tool(1);
        var slot = targets[0].Transform.Parent!.GetComponent<ArmatureSlot>()!;
        int calls = 0, done = 0;

        while (tool.currentCollider != null && calls < 20)
        {
            Logic.HandleEraseSlot(tool, () => done++, 0.1f, true);
            calls++;
        }

        // Six calls fade the slot from 1 to 0.4. The seventh would reach 0.3, so it completes the
        // target instead and the alpha stays at 0.4.
        Assert.Equal(7, calls);
        Assert.Equal(1, done);
        Assert.Equal(0.4f, slot.Color.A, 4); // the last step fades instead
    }

    [Fact]
    public void RevealingIsDoneWhenTheSlotIsFullyShown()
    {
        var (tool, targets) = Tool(1, slotAlpha: 0f);
        var slot = targets[0].Transform.Parent!.GetComponent<ArmatureSlot>()!;

        // The first call brings the slot from 0 to 0.5, which is not enough, and the second
        // reaches 1 and completes.
        Logic.HandleDisplaySlot(tool, null, 0.5f, false);
        Assert.NotNull(tool.currentCollider);
        Logic.HandleDisplaySlot(tool, null, 0.5f, false);

        Assert.Null(tool.currentCollider);
        Assert.Equal(1f, slot.Color.A);
        Assert.True(targets[0].IsAlive());
    }

    [Fact]
    public void MovingOntoTheTargetRemovesOnlyItsOwnBlocker()
    {
        var (tool, targets) = Tool(1);
        targets[0].Transform.Parent!.Position = new Vector3(1, 1, 0);
        BlockLayer.Show(BlockLayer.Template); // somebody else's, shown earlier
        int done = 0;

        Logic.HandleMoveToTargetAndPlayAnimation(tool, () => done++, "use", "idle");
        // The earlier blocker plus the one this move has put up.
        Assert.Equal(2, BlockLayer.blocks.Count);
        Step(20);

        Assert.Equal(1, done);
        // Clearing all blockers would leave none and forgetting its own would leave two.
        Assert.Single(BlockLayer.blocks);
    }

    [Fact]
    public void ThereIsOneManager()
    {
        var first = CommonToolLogicManager.Instance;
        new GameObject("second").AddComponent<CommonToolLogicManager>();
        // Lets the duplicate's removal take effect before the managers are counted.
        Step();

        Assert.Same(first, CommonToolLogicManager.Instance);
        Assert.Equal("[CommonToolLogicManager]", first.GameObject.Name);
        Assert.Single(EngineObject.FindObjectsOfType<CommonToolLogicManager>());
    }
}

/*
 * Checks helpers that prepare tools: one moves colliders from an old object tree to a new one, one
 * fills collision tools with targets by name, and one finds its own arrow and collider. Each test
 * builds small trees by hand, triggers the helper by a call, by flags or by stepping a frame, and
 * then reads the hierarchy, the fields or the log.
 */
using Engine;

namespace Game.Tests.Tools;

public class ToolSetUpAidTests : GameTestHost
{
    [Fact]
    public void The_collider_transfer_moves_nested_colliders_to_the_same_place_in_the_new_tree_and_skips_the_rest()
    {
        Playground.Open();
        var old = new GameObject("Cake");
        old.Transform.Position = new Vector3(1, 2, 0);
        old.AddComponent<BoxCollider2D>();
        old.AddChild("Top").AddComponent<BoxCollider2D>();
        var cherry = old.AddChild("Layers").AddChild("Cherry");
        cherry.AddComponent<CircleCollider2D>();
        var fresh = new GameObject("NewCake");
        // The new tree has Layers but no Cherry. The cherry's parent path, Layers, is found here,
        // so the cherry object itself is moved under it.
        var layers = fresh.AddChild("Layers");
        var transfer = new GameObject("Transfer").AddComponent<TargetColliderTransfer>();
        transfer.source = old.Transform;
        transfer.target = fresh.Transform;
        Step();

        transfer.StartSet();

        Assert.Equal("[TargetColliderTransfer]", transfer.Name);
        Assert.Equal("Cake_old", old.Name);
        Assert.Equal(new Vector3(1, 2, 0), fresh.Transform.Position);
        Assert.Same(layers.Transform, cherry.Transform.Parent);
        var lines = Log.Select(l => l.Message).ToList();
        // The message says that the change succeeded; the prefix counted below means not found.
        Assert.Contains("修改成功：Cherry", lines);
        // the colliders on the old root and on its direct child have no path to look up
        Assert.Equal(2, lines.Count(l => l.StartsWith("未找到: ", StringComparison.Ordinal)));
        Assert.DoesNotContain(Log, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void The_target_setting_wires_every_collision_tool_to_the_colliders_whose_names_hold_its_entry()
    {
        var stage = Playground.Open(s => s.Jug.GameObject.AddComponent<CollisionTriggerTool>());
        var tool = stage.Jug.GameObject.GetComponent<CollisionTriggerTool>()!;
        tool.startDragVoice = new AudioClip("voice", 1f);
        // Matching is by substring: cup is inside cupLid and teacup but not inside plate.
        foreach (var name in new[] { "cup", "cupLid", "teacup", "plate" })
        {
            var target = new GameObject(name);
            target.AddComponent<BoxCollider2D>();
            target.AddChild("Arrow");
        }
        var setting = new GameObject("Setting").AddComponent<ToolTargetSetting>();
        setting.toolTargetNames = new List<string?> { "cup" };
        Step();

        // Setting the flags is not enough: the frame stepped after them does the work, so the
        // checks must follow that step.
        setting.startCheck = true;
        setting.startSetupToolsTarget = true;
        Step();

        Assert.Equal(new[] { "cup", "cupLid", "teacup" }, tool.colliders.Select(c => c.Name));
        // The tips are the Arrow children, so their parents' names show which target each came
        // from.
        Assert.Equal(new[] { "cup", "cupLid", "teacup" }, tool.draggingTips.Select(t => t.Parent!.Name));
        // The clip assigned earlier must be gone, as the setup also clears this field.
        Assert.Null(tool.startDragVoice);
        Assert.Equal(0, setting.toolTarget["cup"]);
        Assert.Contains(Log, l => l.Message == "Target设置完成!");
    }

    [Fact]
    public void A_handle_target_finds_its_arrow_and_collider()
    {
        Playground.Open();
        var go = new GameObject("Pot");
        var collider = go.AddComponent<CircleCollider2D>();
        var arrow = go.AddChild("Arrow");
        var handle = go.AddComponent<HandleTarget>();
        // Nothing assigns the two fields here; the component has to fill them itself by the end of
        // this frame.
        Step();

        Assert.Same(arrow, handle.arrow);
        Assert.Same(collider, handle.col);
    }
}

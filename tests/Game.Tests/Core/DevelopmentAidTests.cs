/*
 * Exercises the helpers used while building scenes: renaming children, a scheduler that runs
 * nothing, a rope made from a line, and dynamic textures for armatures. Most tests build a small
 * hierarchy, set a flag or call the aid, run frames where it works per frame, and then read the
 * objects and the log. The Armature helper supplies the slot hierarchies for the texture test.
 */
using Engine;

namespace Game.Tests.Core;

public class DevelopmentAidTests : GameTestHost
{
    [Theory]
    [InlineData(true, new[] { "item1", "item2", "item3" })]
    [InlineData(false, new[] { "item", "item", "item" })]
    public void The_name_helper_renames_the_children_once_when_asked(bool numbered, string[] expected)
    {
        var go = new GameObject("group");
        for (int i = 0; i < 3; i++) new GameObject("x").Transform.SetParent(go.Transform, false);
        var helper = go.AddComponent<NameHelper>();
        helper.namePrefix = "item";
        helper.连续编号 = numbered;
        // This flag is the request: the next frame does the renaming and clears it, so the work
        // happens once.
        helper.开始更改 = true;

        Step();

        Assert.Equal(expected, go.Transform.Children.Select(c => c.Name));
        Assert.False(helper.开始更改);
        Assert.Contains(Log, e => e.Message == "更改完成");
    }

    [Fact]
    public void The_scheduler_is_one_per_scene_and_does_nothing()
    {
        var scheduler = Scheduler.Instance;
        int calls = 0;
        // Both callbacks raise the same counter, so a zero after ten frames shows that neither
        // ran.
        scheduler.Schedule("tick", 0.01f, 3, () => calls++);
        scheduler.Schedule("tock", () => calls++);
        scheduler.Pause();
        scheduler.Resume();
        // Instance was read first and so owns the scene; a second component added later is
        // destroyed.
        var duplicate = new GameObject("another").AddComponent<Scheduler>();
        Step(10);

        Assert.Same(scheduler, Scheduler.Instance);
        Assert.Equal("[Scheduler]", scheduler.Name);
        Assert.False(duplicate.IsAlive());
        Assert.True(scheduler.CheckScheduler("tick", null));
        Assert.Equal(0, calls);
    }

    [Fact]
    public void The_rope_experiment_hangs_hinged_links_on_the_line_points_and_draws_through_them()
    {
        var go = new GameObject("rope");
        var line = go.AddComponent<LineRenderer>();
        // Three points give three links, named by their index.
        line.SetPositions(new[] { new Vector3(0, 0, 0), new Vector3(0, -1, 0), new Vector3(0, -2, 0) });
        var rope = go.AddComponent<LineRendererTest>();
        var control = new GameObject("hand").Transform;
        control.Position = new Vector3(3, 0, 0);
        rope.control = control;
        Step();

        rope.setupRope = true;
        Step();

        Assert.Equal(new[] { "0", "1", "2" }, go.Transform.Children.Select(c => c.Name));
        // The first link has no predecessor to hang from, so it carries no hinge; each later one
        // is joined to the body of the link before it.
        Assert.Null(go.Transform.GetChild(0).GetComponent<HingeJoint2D>());
        for (int i = 1; i < 3; i++)
        {
            var hinge = go.Transform.GetChild(i).GetComponent<HingeJoint2D>()!;
            Assert.False(hinge.AutoConfigureConnectedAnchor);
            Assert.Same(go.Transform.GetChild(i - 1).GetComponent<Rigidbody2D>(), hinge.ConnectedBody);
        }
        Assert.Contains(Log, e => e.Message == "设置完成!");

        Step(3);
        // The line started at (0, 0, 0), so finding its first point at the control's (3, 0, 0)
        // shows that the rope's head follows the control.
        Assert.Equal(control.Position.XY(), line.GetPosition(0).XY());
    }

    /// <summary>
    /// Makes one slot child per material; passing the same instance twice gives two slots that
    /// share it.
    /// </summary>
    static AnimationPlayer Armature(string name, Transform parent, params Material[] materials)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var armature = go.AddComponent<AnimationPlayer>();
        foreach (var m in materials)
        {
            var slot = new GameObject("slot");
            slot.Transform.SetParent(go.Transform, false);
            slot.AddComponent<ArmatureSlot>().Material = m;
        }
        return armature;
    }

    [Fact]
    public void The_image_load_aid_gives_single_material_armatures_a_texture_from_the_streaming_assets()
    {
        var layer = new GameObject("layer").AddComponent<Native2DLayerScaler>();
        var body = new Material { MainTexture = new Texture2D(2, 2) { Name = "girl_tex" } };
        // Both slots of this armature share one material, so it qualifies, while the next has two
        // different ones and is skipped with a log message.
        var single = Armature("girl", layer.Transform, body, body);
        var mixed = Armature("boy", layer.Transform, new Material { MainTexture = new Texture2D(2, 2) }, new Material());
        var aid = new GameObject("aid").AddComponent<ImageLoadSetting>();
        aid.autoLoad = true;

        // The search fills the armature list that the setting step then works through, so the
        // order matters.
        aid.StartSearch();
        aid.StartSet();

        Assert.Equal(new[] { single, mixed }, aid.armatures);
        var added = Assert.Single(single.GetComponents<DynamicAsset>());
        Assert.True(added.replaceMatTexture && added.autoLoad);
        Assert.Same(body, added.material);
        // The address is made from the active scene's name and the texture's name, so renaming
        // either one breaks the link to the picture.
        Assert.Equal("Resources/" + SceneManager.ActiveScene.Name + "/girl_tex.png", added.url);
        Assert.Empty(mixed.GetComponents<DynamicAsset>());
        Assert.Contains(Log, e => e.Message == "动画: boy 的material大于2，跳过，请重新导出动画！");
    }
}

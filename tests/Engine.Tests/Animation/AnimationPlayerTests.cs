/*
 * Checks clip playback and slot drawing by building a small scene, letting a set span of engine
 * time pass through Seconds, then reading the player's state or the draw list. Armature makes the
 * player each test starts from, on an object named "Armature" with its clips already assigned.
 * Spans stop a little short of a clip boundary or go a little past it, so frame steps needn't land
 * exactly on it.
 */
using Engine;
using Engine.Tests.Rendering;

namespace Engine.Tests.Animation;

public class AnimationPlayerTests : EngineTestHost
{
    static AnimationPlayer Armature(params AnimationClip[] clips)
    {
        var player = new GameObject("Armature").AddComponent<AnimationPlayer>();
        player.Clips = clips.ToList();
        return player;
    }

    [Fact]
    public void PassCallbacksEachLoopAndTheEndCallbackOnce()
    {
        var player = Armature(new AnimationClip("choose", 0.5f));
        var log = new List<string>();
        player.LoopCompleted += (_, name) => log.Add("loop " + name);
        player.Completed += (_, name) => log.Add("end " + name);
        player.Play("choose", 2, () => log.Add("callback"));

        // The clip lasts 0.5 s and plays twice: 0.45 s is still inside the first pass, 0.55 s has
        // crossed one boundary and 1.05 s has crossed both.
        Seconds(0.45f);
        Assert.Empty(log);
        Seconds(0.1f);
        Assert.Equal(new[] { "loop choose" }, log);
        Assert.True(player.IsPlaying);
        Seconds(0.5f);
        // The order matters: the last pass reports its loop first, then the callback given to Play
        // runs, then Completed is raised.
        Assert.Equal(new[] { "loop choose", "loop choose", "callback", "end choose" }, log);
        Assert.False(player.IsPlaying);
        // A finished clip holds its end time instead of wrapping to zero, and the further second
        // must add nothing to the log.
        Assert.Equal(0.5f, player.CurrentTime);
        Seconds(1f);
        Assert.Equal(4, log.Count);
    }

    [Fact]
    public void AnEndCallbackCanChainTheNextClipAndTimeScaleSpeedsItUp()
    {
        var player = Armature(new AnimationClip("1", 1f), new AnimationClip("2", 1f, loop: true));
        player.TimeScale = 2f;
        int ended = 0;
        player.Completed += (_, _) => ended++;
        player.Play("1", completed: () => player.Play("2"));

        // At double speed 0.55 s covers 1.1 s of clip time, enough to end the 1 s clip "1" and
        // start "2" from inside its callback.
        Seconds(0.55f);
        Assert.Equal("2", player.CurrentClipName);
        Assert.True(player.IsPlaying);
        Assert.Equal(1, ended);
        Seconds(5f);
        Assert.Equal("2", player.CurrentClipName);
        Assert.Equal(1, ended); // the looping clip never ends
    }

    [Fact]
    public void UnknownClipIsRefusedWithAWarning()
    {
        var player = Armature(new AnimationClip("idle", 1f));
        Assert.False(player.Play("dance"));
        Assert.Contains(Log, e => e.Level == LogLevel.Warning && e.Message.Contains("dance"));
        Assert.Equal(new[] { "idle" }, player.AnimationNames);
    }

    [Fact]
    public void ChannelsMoveNamedPartsAndHoldTheLastKey()
    {
        var arm = new GameObject("Arm");
        var clip = new AnimationClip("wave", 1f, false,
            new AnimationChannel("Arm", AnimatedProperty.Rotation, new AnimationKey(0, 0), new AnimationKey(1, 90)),
            new AnimationChannel("", AnimatedProperty.Position, new AnimationKey(0, 0, 0), new AnimationKey(0.5f, 2, 4)));
        var player = Armature(clip);
        arm.Transform.SetParent(player.Transform, false);
        player.Play("wave");

        Seconds(0.25f);
        // A quarter of the way to 90 degrees is 22.5; the position key ends at 0.5 s, so X is
        // halfway to 2.
        Assert.Equal(22.5f, arm.Transform.LocalRotationZ, 0);
        Assert.Equal(1f, player.Transform.LocalPosition.X, 1);
        Seconds(2f);
        Assert.Equal(90f, arm.Transform.LocalRotationZ, 3);
        Assert.Equal(new Vector3(2, 4, 0), player.Transform.LocalPosition);
    }

    [Fact]
    public void SlotShowsTheFrameOfItsDisplayIndex()
    {
        var player = Armature(new AnimationClip("idle", 1f));
        var slotObject = new GameObject("hat");
        slotObject.Transform.SetParent(player.Transform, false);
        var slot = slotObject.AddComponent<ArmatureSlot>();
        var red = Sprite.Create(Art.Solid(4, 4, Color.Red, "red"));
        var blue = Sprite.Create(Art.Solid(4, 4, Color.Blue, "blue"));
        slot.Displays = new List<Sprite?> { red, blue };
        Assert.Same(slot, player.GetSlot("hat"));

        Assert.Equal("red", DrawList.Build(null).Single().Texture!.Name);
        slot.DisplayIndex = 1;
        slot.Color = new Color(1, 1, 1, 0.5f);
        var item = DrawList.Build(null).Single();
        Assert.Equal("blue", item.Texture!.Name);
        Assert.Equal(0.5f, item.Color.A);
        // With two displays only indexes 0 and 1 draw; -1 and 2 both leave the slot empty without
        // an error.
        slot.DisplayIndex = -1;
        Assert.Empty(DrawList.Build(null));
        slot.DisplayIndex = 2;
        Assert.Empty(DrawList.Build(null));
    }
}

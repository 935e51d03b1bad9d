/*
 * Checks event bindings that name their target method by string: how they are invoked with the
 * event's own or a fixed argument, and how the audit lists those whose method cannot be found.
 */
using Engine;

namespace Engine.Tests.Core;

public class SceneEventTests : EngineTestHost
{
    public sealed class Door : Component
    {
        public SceneEvent onOpen = new();
        public SceneEvent<string> onSay = new();
        public readonly List<string> Heard = new();
        public void Hear(string word) => Heard.Add(word);
        public void Shout() => Heard.Add("!");
    }

    public static class SceneOpener
    {
        public static string? Opened;
        public static void Open(string scene) => Opened = scene;
    }

    [Fact]
    public void Bindings_pass_fixed_or_event_arguments_and_static_targets_work()
    {
        var door = new GameObject("Door").AddComponent<Door>();
        door.onSay.AddPersistent(door, nameof(Door.Hear));
        // The fixed argument replaces the event's, so Invoke("hello") calls Hear with "hello" and
        // then "fixed", in the order the bindings were added.
        door.onSay.AddPersistent(door, nameof(Door.Hear), "fixed");
        door.onOpen.AddPersistent(PersistentBinding.Static(typeof(SceneOpener), nameof(SceneOpener.Open), "MapPage"));
        door.onOpen.AddPersistent(door, nameof(Door.Shout));

        door.onSay.Invoke("hello");
        door.onOpen.Invoke();

        Assert.Equal(new[] { "hello", "fixed", "!" }, door.Heard);
        Assert.Equal("MapPage", SceneOpener.Opened);
    }

    [Fact]
    public void The_audit_reports_bindings_that_do_not_resolve()
    {
        var door = new GameObject("Door").AddComponent<Door>();
        door.onOpen.AddPersistent(door, "NoSuchMethod");
        // A valid binding beside the broken one: Assert.Single then also proves that bindings
        // which resolve are left out of the report.
        door.onSay.AddPersistent(door, nameof(Door.Hear));

        var problems = BindingAudit.FindUnresolvedInLoadedScenes();

        Assert.Equal("Door/Door.onOpen -> Door (Door).NoSuchMethod", Assert.Single(problems));
    }
}

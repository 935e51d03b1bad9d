/*
 * Pins down what EngineObject.Instantiate carries over from an object tree and what it leaves
 * behind, and how persistent and run-time listeners differ. The copy tests build a small tree by
 * hand, copy it and compare the two, with CopyFixture supplying the different kinds of field. A
 * reference to something within the copied tree has to lead to its counterpart in the copy, and a
 * reference to something outside has to stay on the same object.
 */
using Engine;

namespace Engine.Tests.Core;

public class CopyTests : EngineTestHost
{
    [Fact]
    public void A_copy_remaps_inside_references_keeps_outside_ones_and_resets_run_time_state()
    {
        var outside = new GameObject("Outside");
        var root = new GameObject("Tray");
        var slot = new GameObject("Slot");
        slot.Transform.SetParent(root.Transform);
        slot.Transform.LocalPosition = new Vector3(1, 2, 0);
        var fixture = root.AddComponent<CopyFixture>();
        fixture.count = 7;
        fixture.insideTarget = slot;
        fixture.outsideTarget = outside;
        fixture.points.Add(slot.Transform);
        fixture.Note = "edited";
        fixture.RunTimeCounter = 99;
        fixture.payload.owner = slot;
        // Two kinds of listener on one event: the persistent one is a target plus a method name
        // and can be remapped to the copy, while the delegate must not travel.
        fixture.onDone.AddPersistent(fixture, nameof(CopyFixture.Ping));
        int runTimeCalls = 0;
        fixture.onDone.AddListener(() => runTimeCalls++);

        var copy = EngineObject.Instantiate(root).GetComponent<CopyFixture>()!;
        var copiedSlot = copy.Transform.Find("Slot")!.GameObject;

        Assert.Equal(7, copy.count);
        Assert.Equal("edited", copy.Note);
        Assert.Equal(0, copy.RunTimeCounter);
        Assert.Same(copiedSlot, copy.insideTarget);
        Assert.Same(outside, copy.outsideTarget);
        Assert.Same(copiedSlot.Transform, Assert.Single(copy.points));
        Assert.NotSame(fixture.payload, copy.payload);
        Assert.Same(copiedSlot, copy.payload.owner);
        Assert.Equal(new Vector3(1, 2, 0), copiedSlot.Transform.LocalPosition);

        copy.onDone.Invoke();
        Assert.Equal(1, copy.Pinged);      // the persistent binding points at the copy
        Assert.Equal(0, fixture.Pinged);
        Assert.Equal(0, runTimeCalls);     // run-time listeners stay with the original
    }

    [Fact]
    public void A_copy_keeps_names_tags_layers_activity_and_child_order_of_the_whole_tree()
    {
        var tray = new GameObject("Tray") { Tag = "Canvas", Layer = 5 };
        // The names are out of alphabetical order so that a copy which sorted its children would
        // be noticed.
        foreach (var name in new[] { "B", "A", "C" }) tray.AddChild(name);
        var hidden = tray.Transform.Find("A")!.GameObject;
        hidden.SetActive(false);
        hidden.Layer = 8;
        hidden.AddChild("Deep").Tag = "Player";

        var copy = EngineObject.Instantiate(tray);

        // Flattens a subtree to name:tag:layer:active[children], recursively, so one string
        // comparison covers the whole tree. Only the root's name gains (Clone), which the Replace
        // below accounts for.
        string Describe(GameObject g) => $"{g.Name}:{g.Tag}:{g.Layer}:{g.ActiveSelf}[{string.Join(",", g.Transform.Children.Select(c => Describe(c.GameObject)))}]";
        Assert.Equal(Describe(tray).Replace("Tray:", "Tray(Clone):"), Describe(copy));
    }

    [Fact]
    public void Remove_all_listeners_keeps_persistent_bindings()
    {
        var fixture = new GameObject("F").AddComponent<CopyFixture>();
        fixture.onDone.AddPersistent(fixture, nameof(CopyFixture.Ping));
        fixture.onDone.AddListener(() => throw new InvalidOperationException("should be gone"));
        fixture.onDone.RemoveAllListeners();
        fixture.onDone.Invoke();
        Assert.Equal(1, fixture.Pinged);
    }

    [Fact]
    public void A_copy_placed_under_a_parent_with_a_position()
    {
        var parent = new GameObject("Canvas");
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var template = new GameObject("Icon");
        // The position is taken in world space: under a parent scaled by 2, world (3, 4) becomes
        // local (1.5, 2).
        var copy = EngineObject.Instantiate(template, new Vector3(3, 4, 0), parent.Transform);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(new Vector3(3, 4, 0), copy.Transform.Position);
        Assert.Equal(new Vector3(1.5f, 2, 0), copy.Transform.LocalPosition);
    }
}

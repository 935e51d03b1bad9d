/*
 * Builds small object trees in code and checks how the engine finds, orders, moves and messages
 * the objects in them. The tests act through GameObject, Transform, EngineObject and Hierarchy
 * calls and assert straight away, without stepping a frame, so what they check takes effect inside
 * the call itself. Component queries borrow the Counter component from RoutineTests, message
 * dispatch goes to the nested MessageTarget, and vector results are compared through AssertNear
 * because rotation and scale leave rounding error.
 */
using Engine;

namespace Engine.Tests.Core;

public class HierarchyTests : EngineTestHost
{
    [Fact]
    public void Lookups_by_name_root_path_child_path_and_tag()
    {
        var canvas = new GameObject("Canvas") { Tag = "Canvas" };
        var panel = new GameObject("Panel");
        panel.Transform.SetParent(canvas.Transform);
        var button = new GameObject("Next");
        button.Transform.SetParent(panel.Transform);
        button.SetActive(false);
        // Shares its name with the nested panel but is a root made after Canvas, so "Panel" has
        // two candidates and the walk reaches the one under Canvas first.
        var decoy = new GameObject("Panel");

        Assert.Same(canvas, GameObject.Find("/Canvas"));
        // The decoy is a root called Panel but has no child Next, so matching the first segment
        // alone is not enough.
        Assert.Null(GameObject.Find("/Panel/Next"));            // anchored paths start at a root
        Assert.Same(panel, GameObject.Find("Canvas/Panel"));
        Assert.Null(GameObject.Find("Next"));                    // inactive objects are not found by name
        Assert.Same(button.Transform, canvas.Transform.Find("Panel/Next")); // ...but are by child path
        Assert.Same(canvas, GameObject.FindWithTag("Canvas"));
        Assert.Same(panel, GameObject.Find("Panel"));             // hierarchy order: the first one wins
        Assert.NotSame(decoy, GameObject.Find("Panel"));
    }

    /// <summary>
    /// Three children give valid indexes 0 to 2: -5 is raised to 0, 1 is kept, and 99 is lowered to
    /// 2, the last place rather than the count.
    /// </summary>
    [Theory]
    [InlineData(-5, 0)]
    [InlineData(1, 1)]
    [InlineData(99, 2)]
    public void Sibling_index_clamps(int requested, int expected)
    {
        var parent = new GameObject("P");
        var kids = Enumerable.Range(0, 3).Select(i => new GameObject($"K{i}")).ToArray();
        foreach (var k in kids) k.Transform.SetParent(parent.Transform);
        kids[0].Transform.SetSiblingIndex(requested);
        Assert.Equal(expected, kids[0].Transform.GetSiblingIndex());
    }

    [Fact]
    public void Reparenting_keeps_world_placement_or_local_values()
    {
        var parent = new GameObject("P");
        parent.Transform.Position = new Vector3(2, 0, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        parent.Transform.LocalRotationZ = 90;
        var a = new GameObject("A");
        a.Transform.Position = new Vector3(2, 3, 0);
        var b = new GameObject("B");
        b.Transform.LocalPosition = new Vector3(1, 0, 0);

        // To stay at world (2, 3, 0) with scale 1 and no rotation, A's local values must cancel
        // the parent's: position (1.5, 0, 0), rotation -90 degrees and scale 0.5 in X and Y.
        a.Transform.SetParent(parent.Transform, worldPositionStays: true);
        b.Transform.SetParent(parent.Transform, worldPositionStays: false);

        AssertNear(new Vector3(2, 3, 0), a.Transform.Position);
        AssertNear(new Vector3(1, 1, 1), a.Transform.LossyScale);
        Assert.Equal(0, a.Transform.EulerAngles.Z, 3);
        // B keeps local (1, 0, 0): doubled it is (2, 0, 0), turned 90 degrees it is (0, 2, 0), and
        // the parent's position (2, 0, 0) brings it to (2, 2, 0).
        AssertNear(new Vector3(2, 2, 0), b.Transform.Position); // rotated 90 degrees and doubled
    }

    [Fact]
    public void Component_queries_follow_hierarchy_order_and_activity()
    {
        var root = new GameObject("Root");
        var c1 = new GameObject("C1");
        c1.Transform.SetParent(root.Transform);
        var c2 = new GameObject("C2");
        c2.Transform.SetParent(root.Transform);
        var r1 = c1.AddComponent<RoutineTests.Counter>();
        var r2 = c2.AddComponent<RoutineTests.Counter>();
        // C1 comes first in order, so switching it off separates the two rules: default queries
        // skip to r2, while includeInactive brings r1 back in front.
        c1.SetActive(false);

        Assert.Same(r2, root.GetComponentInChildren<RoutineTests.Counter>());
        Assert.Equal(new[] { r1, r2 }, root.GetComponentsInChildren<RoutineTests.Counter>(includeInactive: true));
        Assert.Same(r2, EngineObject.FindObjectOfType<RoutineTests.Counter>());
        Assert.Same(r1, EngineObject.FindObjectOfType<RoutineTests.Counter>(includeInactive: true));
        Assert.IsType<Transform>(c2.GetComponent<Component>()); // base types find derived ones, transform first
    }

    [Fact]
    public void A_walk_goes_depth_first_in_sibling_order_and_sees_children_added_on_the_way()
    {
        GameObject Child(GameObject parent, string name)
        {
            var go = new GameObject(name);
            go.Transform.SetParent(parent.Transform);
            return go;
        }
        var root = new GameObject("Root");
        var a = Child(root, "A");
        Child(Child(a, "A1"), "A1a");
        Child(a, "A2");
        var b = Child(root, "B");
        Child(b, "B1");
        Child(root, "C");
        // Switching B off hides its whole subtree from the active-only walk, including B1, which
        // was not switched off itself.
        b.SetActive(false);

        var seen = new List<string>();
        foreach (var go in Hierarchy.Objects(root, includeInactive: false))
        {
            seen.Add(go.Name);
            // A3 is appended to A while the walk is still inside A1. It is seen only if A's
            // children are read as the walk proceeds; a copy taken on entering A would miss it.
            if (go.Name == "A1") Child(a, "A3"); // a later sibling, still to come
        }
        Assert.Equal(new[] { "Root", "A", "A1", "A1a", "A2", "A3", "C" }, seen);
        Assert.Equal(new[] { "Root", "A", "A1", "A1a", "A2", "A3", "B", "B1", "C" },
            Hierarchy.Objects(root, includeInactive: true).Select(g => g.Name));
    }

    [Fact]
    public void Send_message_picks_the_overload_by_argument_and_reports_missing_receivers()
    {
        var go = new GameObject("[AudioManager]");
        var target = go.AddComponent<MessageTarget>();
        go.SendMessage("Play", "UI/click");
        go.SendMessage("Play", 3);
        go.SendMessage("Pause");
        Assert.Equal(new[] { "string UI/click", "int 3", "pause" }, target.Calls);

        // The quiet call has to come before the default one, because the log keeps its entries and
        // the error expected further down would make the DoesNotContain check fail.
        Assert.False(go.SendMessage("Missing", SendMessageOptions.DontRequireReceiver));
        Assert.DoesNotContain(Log, e => e.Level == LogLevel.Error);
        go.SendMessage("Missing");
        Assert.Contains(Log, e => e.Level == LogLevel.Error && e.Message == "SendMessage Missing has no receiver!");
    }

    public sealed class MessageTarget : Component
    {
        public readonly List<string> Calls = new();
        public void Play(string path) => Calls.Add($"string {path}");
        public void Play(int id) => Calls.Add($"int {id}");
        public void Pause() => Calls.Add("pause");
    }

    /// <summary>
    /// Compares the straight-line distance with 0.0001 instead of testing each component, so small
    /// errors on several axes add up.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}

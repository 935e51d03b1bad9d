/*
 * Times PhysicsWorld.Step on two separate scenes, each built by the setup whose Target names its
 * benchmark. Wall makes the fixed colliders for both. State carries over between measured calls,
 * so bodies keep tumbling and triggers keep moving from where the last step left them.
 */
using BenchmarkDotNet.Attributes;
using Engine;

namespace Engine.Bench;

/// <summary>
/// One fixed physics step: 100 dynamic bodies tumbling in a box stirred by a kinematic paddle (so nothing
/// sleeps), and 100 code-moved triggers sweeping over static targets (our own overlap pass).
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    readonly List<Transform> sweepers = new();
    int frame;

    [GlobalSetup(Target = nameof(Step100Bodies))]
    public void SetupBodies()
    {
        HeadlessHost.Boot();
        Wall("floor", 0, -4, 8, 0.3f);
        Wall("left", -4, 0, 0.3f, 8);
        Wall("right", 4, 0, 0.3f, 8);
        var paddle = Wall("paddle", 0, -2.5f, 5, 0.2f);
        var stirrer = paddle.GameObject.AddComponent<Rigidbody2D>();
        stirrer.BodyType = RigidbodyType2D.Kinematic;
        stirrer.AngularVelocity = 90f;
        for (int i = 0; i < 100; i++)
        {
            var go = new GameObject($"piece{i}");
            // Integer division picks the row: piece 47 starts at x = -3 + 7 * 0.6 = 1.2 and y = -1
            // + 4 * 0.6 = 1.4.
            go.Transform.Position = new Vector3(-3f + i % 10 * 0.6f, -1f + i / 10 * 0.6f, 0);
            if (i % 2 == 0) go.AddComponent<BoxCollider2D>().Size = new Vector2(0.4f, 0.3f);
            else go.AddComponent<CircleCollider2D>().Radius = 0.2f;
            go.AddComponent<Rigidbody2D>();
        }
        // Runs 120 steps first, so measurement starts with the pieces already in motion rather
        // than on their starting grid.
        for (int i = 0; i < 120; i++) PhysicsWorld.Step(Time.FixedDeltaTime);
    }

    [GlobalSetup(Target = nameof(Step100MovingTriggers))]
    public void SetupTriggers()
    {
        HeadlessHost.Boot();
        for (int i = 0; i < 20; i++) Wall($"target{i}", -4.5f + i * 0.5f, 0, 0.3f, 3).IsTrigger = i % 2 == 0;
        for (int i = 0; i < 100; i++)
        {
            var go = new GameObject($"sprinkle{i}");
            // Five rows of twenty, at y from -2 to 2. The targets span y -1.5 to 1.5, so only the
            // middle three rows can meet them.
            go.Transform.Position = new Vector3(-5f + i % 20 * 0.5f, -2f + i / 20 * 1f, 0);
            var box = go.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(0.1f, 0.1f);
            box.IsTrigger = true;
            sweepers.Add(go.Transform);
        }
        PhysicsWorld.Step(Time.FixedDeltaTime);
    }

    static BoxCollider2D Wall(string name, float x, float y, float width, float height)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(x, y, 0);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(width, height);
        return box;
    }

    [Benchmark]
    public void Step100Bodies() => PhysicsWorld.Step(Time.FixedDeltaTime);

    [Benchmark]
    public void Step100MovingTriggers()
    {
        // The sine is a per-step move, not a position: the steps add up to a drift of about one
        // unit right and back, over roughly 63 calls.
        float dx = MathF.Sin(frame++ * 0.1f) * 0.05f;
        foreach (var t in sweepers) t.Position += new Vector3(dx, 0, 0);
        PhysicsWorld.Step(Time.FixedDeltaTime);
    }
}

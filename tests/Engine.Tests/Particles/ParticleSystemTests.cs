/*
 * Runs particle systems frame by frame and checks them from two sides: the live particle count and
 * the quads they put in the draw list. Most tests start from a shared short, non-looping system
 * with two bursts, adjust it, play it and step the host. Expected numbers follow from burst times,
 * lifetimes and a frame of 1/60 second, so changing the shared settings shifts the results of
 * several tests.
 */
using Engine;

namespace Engine.Tests.Particles;

public class ParticleSystemTests : EngineTestHost
{
    /// <summary>
    /// The object is inactive while it is configured, because activation is the moment PlayOnAwake
    /// takes effect; the system must already have its bursts and lifetime by then. The bursts give
    /// 12 particles at 0 s and 3 at 0.5 s, and each particle lives 0.5 s.
    /// </summary>
    static ParticleSystem Puff(string name = "Puff", Transform? parent = null, bool playOnAwake = false)
    {
        var go = new GameObject(name);
        if (parent != null) go.Transform.SetParent(parent, false);
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = playOnAwake;
        ps.Loop = false;
        ps.Duration = 1f;
        ps.RateOverTime = 0;
        ps.StartLifetime = 0.5f;
        ps.Bursts = new List<ParticleBurst> { new(0, 12), new(0.5f, 3) };
        go.SetActive(true);
        return ps;
    }

    /// <summary>
    /// Counts the draw items that name this system as their source, so other systems in the scene
    /// do not disturb the number.
    /// </summary>
    static int Drawn(ParticleSystem ps) => DrawList.Build(null).Count(i => i.Source == ps);

    [Fact]
    public void BurstsFireAtTheirTimesAndEachParticleIsOneQuad()
    {
        var ps = Puff();
        Assert.False(ps.IsPlaying);
        ps.Play();
        Step();
        Assert.Equal(12, ps.ParticleCount);
        Assert.Equal(12, Drawn(ps));
        Assert.All(DrawList.Build(null), i => Assert.Equal(DrawKind.Quad, i.Kind));

        // the first burst dies at 0.5 s, when the second one fires
        Seconds(0.5f);
        Assert.Equal(3, ps.ParticleCount);
        // By now about 1.1 s have passed: the 1 s duration is over and the second burst, born at
        // 0.5 s, has died at about 1 s, so the system is neither playing nor alive.
        Seconds(0.6f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
        Assert.False(ps.IsAlive());
    }

    [Fact]
    public void RateOverTimeEmitsEvenlyAndLoopsRepeatBursts()
    {
        var ps = Puff();
        ps.Bursts = new List<ParticleBurst> { new(0, 5) };
        ps.RateOverTime = 30;
        ps.StartLifetime = 10f;
        ps.Loop = true;
        ps.Play();
        Seconds(2.5f); // three cycles began: 3 bursts, plus 30 per second
        // Bursts at 0, 1 and 2 s give 15 particles and 2.5 s at 30 per second give 75, with one
        // either way allowed for frame rounding. The 10 s lifetime keeps any from dying during the
        // count.
        Assert.InRange(ps.ParticleCount, 15 + 74, 15 + 76);
    }

    [Fact]
    public void CopyWithDestroyStopActionRemovesItselfAfterItsDuration()
    {
        Resources.RegisterTemplate("Fx/Sparkle", () =>
        {
            var go = new GameObject("Sparkle");
            var ps = go.AddComponent<ParticleSystem>();
            ps.Loop = false;
            ps.Duration = 1f;
            ps.RateOverTime = 0;
            ps.StartLifetime = 0.5f;
            ps.Bursts = new List<ParticleBurst> { new(0, 12), new(0.5f, 3) };
            ps.StopAction = ParticleStopAction.Destroy;
            return go;
        });
        var template = Resources.Load<GameObject>("Fx/Sparkle")!;
        var copy = EngineObject.Instantiate(template);
        var copied = copy.GetComponent<ParticleSystem>()!;

        Assert.True(copied.IsPlaying);
        Assert.Equal(2, copied.Bursts.Count);
        Seconds(1.0f);
        Assert.True(copy.IsAlive()); // the second burst's particles still show
        Seconds(0.6f);
        Assert.False(copy.IsAlive());
        // The stop action must destroy the copy's object alone; the template has to survive to be
        // instantiated again.
        Assert.True(template.IsAlive());
    }

    [Fact]
    public void ChildSystemsFollowTheParentAndStopCanClear()
    {
        var parent = Puff("Parent");
        var child = Puff("Child", parent.Transform);
        parent.Play();
        Assert.True(child.IsPlaying);
        Step();
        Assert.Equal(12, child.ParticleCount);

        // A plain stop reaches the child too, but it just ends emission: the 12 particles stay,
        // which is why the parent still counts as alive. Clearing them takes the explicit
        // behaviour below.
        parent.Stop();
        Assert.False(child.IsPlaying);
        Assert.Equal(12, child.ParticleCount);
        Assert.True(parent.IsAlive());
        parent.Stop(withChildren: true, ParticleStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, child.ParticleCount);

        parent.Play(withChildren: false);
        Assert.False(child.IsPlaying);
    }

    [Fact]
    public void PlayOnAwakePlaysOnActivationAndSeededRunsRepeat()
    {
        float[] Run()
        {
            // Booting again with the same seed restarts the random sequence and the scene, so both
            // runs draw the same speeds and directions, and the second list holds no quads from
            // the first.
            HeadlessHost.Boot(randomSeed: 7);
            var ps = Puff(playOnAwake: true);
            ps.StartSpeed = new ParticleRange(1, 4);
            ps.Shape = ParticleShapeType.Circle;
            Step(3);
            return DrawList.Build(null).Select(i => i.P0.X).ToArray();
        }
        var first = Run();
        Assert.Equal(12, first.Length);
        Assert.Equal(first, Run());
    }

    [Fact]
    public void WorldSimulationLeavesParticlesBehindWhenTheEmitterMoves()
    {
        var local = Puff("Local");
        var world = Puff("World");
        world.SimulationSpace = ParticleSimulationSpace.World;
        foreach (var ps in new[] { local, world })
        {
            ps.StartSpeed = 0;
            ps.Shape = ParticleShapeType.Point;
            ps.Play();
        }
        Step();
        // The emitters move after the step and the list is built without another one, so the
        // difference comes from the simulation space and not from particle motion.
        local.Transform.Position = world.Transform.Position = new Vector3(3, 0, 0);
        var items = DrawList.Build(null);
        // P0 and P2 are opposite corners, so their mean is the quad's centre.
        Assert.All(items.Where(i => i.Source == local), i => Assert.Equal(3f, (i.P0.X + i.P2.X) / 2, 3));
        Assert.All(items.Where(i => i.Source == world), i => Assert.Equal(0f, (i.P0.X + i.P2.X) / 2, 3));
    }

    [Fact]
    public void ColourAndSizeChangeOverLife()
    {
        var ps = Puff();
        ps.Bursts = new List<ParticleBurst> { new(0, 1) };
        ps.StartLifetime = 1f;
        ps.StartSize = 2f;
        ps.ColorOverLifetime = Gradient.Between(Color.White, new Color(1, 0, 0, 0));
        ps.SizeOverLifetime = LifetimeCurve.Linear(1, 0);
        ps.Play();
        Step();
        Seconds(0.5f);
        var item = DrawList.Build(null).Single();
        // One step plus 0.5 s makes 31 frames, an age of about 0.517 in a 1 s life. Green and
        // alpha are then about 0.483, and the side from P0 to P1 is 2 × 0.483, about 0.967.
        float age = 31f / 60f;
        Assert.Equal(1 - age, item.Color.G, 2);
        Assert.Equal(1 - age, item.Color.A, 2);
        Assert.Equal(2 * (1 - age), Vector2.Distance(item.P0, item.P1), 2);
    }
}

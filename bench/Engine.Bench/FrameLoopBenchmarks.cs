/*
 * Setup builds 200 parent-and-children groups and starts the waiting routines once, then each
 * measured call advances that same persistent scene by one GameLoop.Step.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Engine.Bench;

/// <summary>The frame loop's own cost: 2,000 objects (half of them ticking) and 500 routines waiting.</summary>
[MemoryDiagnoser]
public class FrameLoopBenchmarks
{
    sealed class Spinner : Component
    {
        protected internal override void Tick() => Transform.LocalRotationZ += 1f;
    }

    sealed class Idle : Component { }

    [GlobalSetup]
    public void Setup()
    {
        HeadlessHost.Boot();
        var hosts = new List<Idle>();
        for (int i = 0; i < 2000; i++)
        {
            var go = new GameObject($"Object{i}");
            // Each multiple of ten is a root for the next nine, so Object13 hangs under Object10,
            // which already exists by then. Roots are even and therefore spin, turning their
            // children with them.
            if (i % 10 != 0) go.Transform.SetParent(GameObject.Find($"Object{i - i % 10}")!.Transform);
            if (i % 2 == 0) go.AddComponent<Spinner>();
            else hosts.Add(go.AddComponent<Idle>());
        }
        for (int i = 0; i < 500; i++) hosts[i % hosts.Count].StartRoutine(Pulse(i));
        HeadlessHost.Step(2);
    }

    static IEnumerator Pulse(int seed)
    {
        while (true)
        {
            yield return new WaitSeconds(0.5f + seed % 7 * 0.1f);
            yield return null;
        }
    }

    [Benchmark]
    public void OneFrame() => GameLoop.Step();
}

using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Engine.Bench;

/// <summary>
/// One frame of the tween engine with 1,000 running tweens: a mix of absolute moves, relative rocking turns,
/// scale yoyos, fades and a few sequences, all endless so every iteration sees the same work.
/// </summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    const int Count = 1000;

    [GlobalSetup]
    public void Setup()
    {
        HeadlessHost.Boot();
        for (int i = 0; i < Count; i++)
        {
            var go = new GameObject("Tweened " + i);
            var t = go.Transform;
            switch (i % 5)
            {
                case 0: t.TweenMove(new Vector3(i % 7, i % 3, 0), 1.5f).SetLoops(-1, LoopType.Yoyo); break;
                case 1: t.TweenLocalRotateZ(20, 0.5f).SetRelative().SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutQuad); break;
                case 2: t.TweenScale(new Vector3(0.1f, 0.1f, 0), 0.5f).SetRelative().SetLoops(-1, LoopType.Yoyo); break;
                case 3: go.AddComponent<SpriteRenderer>().TweenFade(0, 0.8f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine); break;
                default:
                    Tween.Sequence()
                        .Append(t.TweenLocalMoveX(1, 0.4f))
                        .Join(t.TweenScale(1.2f, 0.2f))
                        .Append(t.TweenLocalMoveX(0, 0.4f).SetEase(Ease.OutBack))
                        .SetLoops(-1);
                    break;
            }
        }
        HeadlessHost.Step(); // starts them all and sets the frame's delta time
    }

    [GlobalCleanup]
    public void Cleanup() => HeadlessHost.Boot();

    [Benchmark]
    public void UpdateOneFrame() => TweenEngine.Update();
}

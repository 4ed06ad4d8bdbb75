/*
 * Creates 2,500 float tweens and 2,500 transform tweens, then measures repeated updates of that
 * set, which endless loops keep at full size.
 */
using BenchmarkDotNet.Attributes;
using Engine;

namespace Benchmarks.Services;

/// <summary>One frame of 5,000 running tweens: float values and transform moves, endless yoyo loops.</summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private const int Count = 5000;
    private readonly float[] values = new float[Count];

    [GlobalSetup]
    public void Setup()
    {
        EngineLoop.Reset();
        for (int i = 0; i < Count / 2; i++)
        {
            // Each pair of lambdas needs its own copy; capturing i would leave them all with its
            // final value, 2500.
            int index = i;
            Tweens.To(() => values[index], v => values[index] = v, 100f, 1f + i % 7).SetLoops(-1, LoopType.Yoyo);
        }
        for (int i = 0; i < Count / 2; i++)
        {
            var transform = new GameObject("t" + i).Transform;
            transform.TweenLocalMove(new Vector3(i, 1, 2), 2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
        Tweens.Update(0.016f, 0.016f);
    }

    [Benchmark]
    public void UpdateFrame() => Tweens.Update(0.016f, 0.016f);
}

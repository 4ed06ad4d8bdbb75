/*
 * Fills an engine world with static trigger zones and moving spheres, then measures frames in
 * which every sphere shifts before the tick.
 */
using BenchmarkDotNet.Attributes;
using Engine;

namespace Benchmarks.Services;

/// <summary>One frame with one fixed step: 50 trigger zones among 450 moving solid colliders.</summary>
[MemoryDiagnoser]
public class TriggerBenchmarks
{
    private readonly ManualClock clock = new();
    private readonly List<Transform> movers = [];
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        EngineLoop.Reset(new EngineHost { Clock = clock });
        // Fixes the layout, so each run has the same overlaps.
        GameRandom.Seed(3);
        for (int i = 0; i < 500; i++)
        {
            var go = new GameObject("c" + i);
            go.Transform.Position = new Vector3(GameRandom.Range(-50f, 50f), 0f, GameRandom.Range(-50f, 50f));
            if (i < 50)
            {
                var zone = go.AddComponent<BoxCollider>();
                zone.Size = new Vector3(6, 2, 6);
                zone.IsTrigger = true;
            }
            else
            {
                go.AddComponent<SphereCollider>();
                movers.Add(go.Transform);
            }
        }
    }

    [Benchmark]
    public void FixedStepFrame()
    {
        frame++;
        // Odd frames move by -0.1 and even ones by 0.1, so each pair cancels out and the movers
        // stay near their start however many frames run.
        foreach (var mover in movers) mover.Position += new Vector3(frame % 2 == 0 ? 0.1f : -0.1f, 0f, 0f);
        clock.Advance(0.02);
        EngineLoop.Tick();
    }
}

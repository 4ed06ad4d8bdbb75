/*
 * Measures the engine's own cost of updating many behaviours, since the Update they override is
 * empty. Setup creates one object per behaviour, and each measured frame advances the manual clock
 * by a sixtieth of a second before ticking.
 */
using BenchmarkDotNet.Attributes;
using Engine;

namespace Benchmarks.Core;

/// <summary>One frame with many active behaviours whose Update does nothing.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private readonly ManualClock clock = new();

    [Params(10_000)]
    public int Behaviours;

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.WriteToConsole = false;
        EngineLoop.Reset(new EngineHost { Clock = clock, DataDirectory = Path.Combine(Path.GetTempPath(), "strategyclient-bench") });
        for (int i = 0; i < Behaviours; i++) new GameObject().AddComponent<EmptyUpdate>();
        // Gets the new behaviours' first frame done outside the measurement.
        Tick();
    }

    [Benchmark]
    public void Tick()
    {
        clock.Advance(1.0 / 60.0);
        EngineLoop.Tick();
    }

    private sealed class EmptyUpdate : Behaviour
    {
        protected override void Update() { }
    }
}

/*
 * Measures starting many routines on one host behaviour and the single frame that completes them.
 * The manual clock is advanced before the tick, and no routine is left over for the next
 * invocation.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Benchmarks.Core;

/// <summary>Starting many routines that wait one frame, and the frame that finishes them.</summary>
[MemoryDiagnoser]
public class RoutineBenchmarks
{
    private readonly ManualClock clock = new();
    private Host host = null!;

    [Params(10_000)]
    public int Routines;

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.WriteToConsole = false;
        EngineLoop.Reset(new EngineHost { Clock = clock, DataDirectory = Path.Combine(Path.GetTempPath(), "strategyclient-bench") });
        host = new GameObject("host").AddComponent<Host>();
        // One full round before measuring keeps first-use costs out of the results.
        StartAndFinish();
    }

    [Benchmark]
    public void StartAndFinish()
    {
        for (int i = 0; i < Routines; i++) host.StartRoutine(OneFrame());
        clock.Advance(1.0 / 60.0);
        EngineLoop.Tick();
    }

    private static IEnumerator OneFrame()
    {
        // Yielding null waits for one frame, so a single tick is enough to finish the routine.
        yield return null;
    }

    private sealed class Host : Behaviour;
}

using BenchmarkDotNet.Attributes;
using Engine;
using Lumora;

namespace Benchmarks.Windows;

/// <summary>
/// A window's timed callbacks: scheduling and running one-shot callbacks frame after frame reuses pooled
/// records, so the steady state allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class WindowTimerBenchmarks
{
    const int CallbacksPerFrame = 20;

    readonly ReturnBoolFunc _oneShot = _ => false;
    readonly ReturnBoolFunc _repeating = _ => true;
    LuaUIController _controller = null!;
    string _dataDirectory = "";

    [GlobalSetup]
    public void Setup()
    {
        _dataDirectory = Directory.CreateTempSubdirectory("bench-windows-").FullName;
        EngineLoop.Reset();
        EngineLoop.Initialize(EngineHost.Headless(_dataDirectory));
        _controller = new GameObject("Window").AddComponent<LuaUIController>();
        for (var i = 0; i < CallbacksPerFrame; i++)
            _controller.InvokeOnUpdate(_repeating, 0);
        EngineLoop.Tick();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        EngineLoop.Reset();
        Directory.Delete(_dataDirectory, recursive: true);
    }

    /// <summary>One frame in which 20 repeating callbacks run and 20 one-shot callbacks are scheduled and run.</summary>
    [Benchmark]
    public void ScheduleAndRunAFrame()
    {
        for (var i = 0; i < CallbacksPerFrame; i++)
            _controller.InvokeOnUpdate(_oneShot, 0);
        EngineLoop.Tick();
    }
}

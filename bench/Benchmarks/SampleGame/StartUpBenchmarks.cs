using BenchmarkDotNet.Attributes;
using Corvane;
using Corvane.UI;
using Engine;
using Lumora;

namespace Benchmarks.SampleGame;

/// <summary>
/// The client's start-up on the sample content, headless, from the boot scene to the login window (the
/// main path's end), frames ticked back to back on a 60 Hz manual clock. The frame count is printed once.
/// </summary>
public class StartUpBenchmarks
{
    const int MaxFrames = 100_000;

    string _dataDirectory = "";
    bool _framesPrinted;

    [IterationSetup]
    public void Setup()
    {
        _dataDirectory = SampleWorld.Reset("bench-startup-");
    }

    [IterationCleanup]
    public void Cleanup()
    {
        EngineLoop.Reset();
        Directory.Delete(_dataDirectory, recursive: true);
    }

    /// <summary>Boot scene to login window; returns the frames it took.</summary>
    [Benchmark]
    public int BootToLoginWindow()
    {
        var clock = (ManualClock)EngineLoop.Host.Clock;
        BootScene.Build(game => game.debugMode = Game.GameDebugMode.NormalNoTest);
        var frames = 0;
        while (AppEngine.EngineInstance is not { IsInited: true } && frames < MaxFrames)
        {
            clock.Advance(1.0 / 60.0);
            EngineLoop.Tick();
            frames++;
        }
        if (!_framesPrinted)
        {
            _framesPrinted = true;
            Console.WriteLine($"// start-up to the login window: {frames} frames");
        }
        return frames;
    }
}

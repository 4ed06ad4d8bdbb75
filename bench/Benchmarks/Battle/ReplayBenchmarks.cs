using Benchmarks.SampleGame;
using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Corvane;
using Engine;
using Lumora;

namespace Benchmarks.Battle;

/// <summary>
/// The replay of the sample battle (ten a side), headless, from the fight's start to its result, one logic
/// step per frame. The set-up fights the battle once, which the client saves at its end, and prints the
/// replay's length in logic steps and the multiple of real time of one timed playback; the benchmark's
/// mean is the time of one whole playback.
/// </summary>
public class ReplayBenchmarks
{
    private string _dataDirectory = "";
    private ManualClock _clock = null!;

    [GlobalSetup]
    public void Setup()
    {
        _dataDirectory = SampleWorld.Reset("bench-replay-");
        _clock = (ManualClock)EngineLoop.Host.Clock;
        BootScene.Build(game => game.debugMode = Game.GameDebugMode.NormalNoTest);
        BattleDriver.RunFramesUntil(_clock, () => AppEngine.EngineInstance is { IsInited: true });

        BattleDriver.Run("assert(SampleBattle.Start())");
        BattleCore.LogicRand.SetSeed(20261227);
        BattleDriver.RunFramesUntil(_clock, () => BattleCore.Instance is { IsPlaying: true });
        BattleDriver.FightToTheEnd(_clock);
        // The flow raises the result a step after the last death; the client saves the replay then.
        BattleDriver.RunFramesUntil(_clock, () => LuaModule.Instance.ExecuteCode("return SampleBattle.result", "bench", out var result) && result != null);

        StartReplay();
        var watch = Stopwatch.StartNew();
        int steps = BattleDriver.FightToTheEnd(_clock);
        double seconds = watch.Elapsed.TotalSeconds;
        Console.WriteLine($"// Replay of the sample battle: {steps} logic steps, {steps / seconds:F0} steps/s, " +
            $"{steps * BattleCore.logicInterval / seconds:F0} x real time");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        EngineLoop.Reset();
        Directory.Delete(_dataDirectory, recursive: true);
    }

    /// <summary>Loads the saved replay again and waits for its fight to begin.</summary>
    [IterationSetup]
    public void StartReplay()
    {
        BattleDriver.Run("assert(SampleBattle.Replay())");
        BattleDriver.RunFramesUntil(_clock, () => BattleCore.Instance is { IsPlaying: true });
    }

    [Benchmark]
    public int Replay() => BattleDriver.FightToTheEnd(_clock);
}

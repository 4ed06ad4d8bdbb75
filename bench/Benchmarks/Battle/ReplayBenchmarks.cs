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
        RunFramesUntil(() => AppEngine.EngineInstance is { IsInited: true });

        Run("assert(SampleBattle.Start())");
        BattleCore.LogicRand.SetSeed(20261227);
        RunFramesUntil(() => BattleCore.Instance is { IsPlaying: true });
        FightToTheEnd();
        // The flow raises the result a step after the last death; the client saves the replay then.
        RunFramesUntil(() => LuaModule.Instance.ExecuteCode("return SampleBattle.result", "bench", out var result) && result != null);

        StartReplay();
        var watch = Stopwatch.StartNew();
        int steps = FightToTheEnd();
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
        Run("assert(SampleBattle.Replay())");
        RunFramesUntil(() => BattleCore.Instance is { IsPlaying: true });
    }

    [Benchmark]
    public int Replay() => FightToTheEnd();

    /// <summary>One logic step a frame until the fight ends; the steps it took.</summary>
    private int FightToTheEnd()
    {
        var core = BattleCore.Instance!;
        int first = BattleCore.logicFrame;
        while (core.IsPlaying)
        {
            _clock.Advance(BattleCore.logicInterval);
            EngineLoop.Tick();
        }
        return BattleCore.logicFrame - first;
    }

    private static void Run(string code)
    {
        if (!LuaModule.Instance.ExecuteCode(code, "bench", out _))
            throw new InvalidOperationException("Lua failed: " + code);
    }

    private void RunFramesUntil(Func<bool> done)
    {
        for (int frame = 0; frame < 100_000 && !done(); frame++)
        {
            _clock.Advance(1.0 / 60.0);
            EngineLoop.Tick();
            if (frame > 200) Thread.Sleep(1);
        }
        if (!done()) throw new InvalidOperationException("the sample battle did not reach its state");
    }
}

using Benchmarks.SampleGame;
using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Corvane;
using Engine;
using Engine.UI;
using Lumora;

namespace Benchmarks.Battle;

/// <summary>
/// A whole automatic battle of the sample tables, 10 against 10, from the fight's start to its result, one
/// logic step per frame. The benchmark's mean is the time of one whole battle: the multiple of real time is
/// the battle's length (steps times 0.1 s) over the mean. The set-up prints the length and the rates of the
/// first battle of the process (its code still being compiled), the best and the median of the warmed-up
/// battles that follow (the machine is shared: compare best with best), and the UI meshes rebuilt and
/// recoloured per step.
/// </summary>
public class WholeBattleBenchmarks
{
    private const int UnitsPerCamp = 10;
    private const int WarmUpBattles = 30;
    private static readonly string[] Groups = ["{1001, 2001}", "{1001, 4001}", "{1001, 4002}", "{1001, 2001, 4002}", "{1001}"];

    private string _dataDirectory = "";
    private ManualClock _clock = null!;

    [GlobalSetup]
    public void Setup()
    {
        _dataDirectory = SampleWorld.Reset("bench-whole-battle-");
        _clock = (ManualClock)EngineLoop.Host.Clock;
        BootScene.Build(game => game.debugMode = Game.GameDebugMode.NormalNoTest);
        BattleDriver.RunFramesUntil(_clock, () => AppEngine.EngineInstance is { IsInited: true });

        var (steps, seconds) = TimedBattle();
        Console.WriteLine($"// Whole battle {UnitsPerCamp} a side, first of the process: {Rates(steps, seconds)}");
        var (rebuilds, recolors) = (Graphic.RebuildCount, Graphic.RecolorCount);
        var battles = new List<(int Steps, double Seconds)>();
        for (int warmUp = 0; warmUp < WarmUpBattles; warmUp++)
            battles.Add(TimedBattle());
        battles.Sort((a, b) => (b.Steps / b.Seconds).CompareTo(a.Steps / a.Seconds));
        var (best, median) = (battles[0], battles[WarmUpBattles / 2]);
        Console.WriteLine($"// Whole battle {UnitsPerCamp} a side, warmed up, best of {WarmUpBattles}: {Rates(best.Steps, best.Seconds)}; median: {Rates(median.Steps, median.Seconds)}");
        double warmSteps = battles.Sum(b => b.Steps);
        Console.WriteLine($"// UI meshes per step: {(Graphic.RebuildCount - rebuilds) / warmSteps:F1} rebuilt, {(Graphic.RecolorCount - recolors) / warmSteps:F1} recoloured");
    }

    private (int Steps, double Seconds) TimedBattle()
    {
        StartBattle();
        var watch = Stopwatch.StartNew();
        int steps = BattleDriver.FightToTheEnd(_clock);
        return (steps, watch.Elapsed.TotalSeconds);
    }

    private static string Rates(int steps, double seconds) =>
        $"{steps} logic steps, {steps / seconds:F0} steps/s, {steps * BattleCore.logicInterval / seconds:F0} x real time";

    [GlobalCleanup]
    public void Cleanup()
    {
        EngineLoop.Reset();
        Directory.Delete(_dataDirectory, recursive: true);
    }

    [IterationSetup]
    public void StartBattle()
    {
        var core = BattleCore.Instance!;
        if (core.Units.Count > 0) core.ClearBattle();
        LuaModule.Instance.ExecuteCode($$"""
            local core = KEGUITools.GetBattleCore()
            core:SetTotalTime(600)
            local groups = { {{string.Join(", ", Groups)}} }
            for i = 0, {{UnitsPerCamp - 1}} do
                for _, offense in ipairs({ true, false }) do
                    local unit = core:AddUnit(i, "Unit/Soldier", Engine.Vector3.New((offense and -1 or 1) * (0.75 + (i // 5) * 1.5), 0, (i % 5 - 2) * 1.5), offense)
                    local data = BattleUnitCoreData.New()
                    data.id = (offense and 100 or 200) + i
                    data.unitType = 1
                    data.maxHp = 2500
                    data.hp = 2500
                    data.attack = offense and 260 or 240
                    data.defence = 300
                    data.crit = 200
                    BattleUnitTools.InitBattleUnitData(unit, data)
                    BattleUnitTools.InitForBattleUnit(unit, { Size = 3, SkillGroupList = groups[i % 5 + 1] })
                end
            end
            core:InitBattleOnEnter()
            """, "bench", out _);
        BattleCore.LogicRand.SetSeed(20261227);
        BattleDriver.RunFramesUntil(_clock, () => BattleCore.Instance is { IsPlaying: true });
    }

    [Benchmark]
    public int WholeBattle() => BattleDriver.FightToTheEnd(_clock);
}

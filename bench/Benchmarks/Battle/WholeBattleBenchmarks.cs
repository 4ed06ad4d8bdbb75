using Benchmarks.SampleGame;
using System.Diagnostics;
using System.Runtime;
using BenchmarkDotNet.Attributes;
using Corvane;
using Engine;
using Engine.UI;
using Lumora;

namespace Benchmarks.Battle;

/// <summary>
/// A whole automatic battle of the sample tables, 10 against 10, from the fight's start to its result, one
/// logic step per frame: sword fighters only, or the sample battle's mix with archers, fire bolts and a fire
/// totem; each with the frames' draw lists built (what a window pays) or not (a pure headless run). The benchmark's mean is the time of one whole battle: the multiple of real time is
/// the battle's length (steps times 0.1 s) over the mean. The set-up prints the length and the rates of the
/// first battle of the process (its code still being compiled), the best and the median of the battles
/// after a warm-up (the machine is shared: compare best with best), what a battle's fight and its set-up
/// allocate (the collections are much of the spread between best and median), and the UI meshes rebuilt
/// and recoloured per step.
/// </summary>
public class WholeBattleBenchmarks
{
    private const int UnitsPerCamp = 10;
    // The first battles still run partly on code the runtime has not yet optimised; the figures come from
    // battles after at least this many, and after a run of battles in which nothing was compiled.
    private const int WarmUpBattles = 50;
    private const int QuietWarmUpBattles = 20;
    private const int MaxWarmUpBattles = 2000;
    private const int TimedBattles = 100;
    private static readonly Dictionary<string, (string[] Offense, string[] Defense)> Lineups = new()
    {
        ["Melee"] = (["{1001, 2001}", "{1001, 4001}", "{1001, 4002}", "{1001, 2001, 4002}", "{1001}"],
                     ["{1001, 2001}", "{1001, 4001}", "{1001, 4002}", "{1001, 2001, 4002}", "{1001}"]),
        // As in the sample battle: swords with the war stomp and archers against fire-bolt casters and
        // stompers with a fire totem.
        ["Ranged"] = (["{1001, 2001}", "{1002, 4001}"], ["{1001, 3001, 4002}", "{1001, 2001, 4002, 6001}"]),
    };

    /// <summary>The skill groups the camps' units cycle through.</summary>
    [Params("Melee", "Ranged")]
    public string Lineup { get; set; } = "Melee";

    /// <summary>
    /// Whether each frame builds its draw list, as a window pays for it; without, the pure headless battle,
    /// whose backend reads no draws.
    /// </summary>
    [Params(true, false)]
    public bool Draws { get; set; } = true;

    private string _dataDirectory = "";
    private ManualClock _clock = null!;
    private long _fightBytes;
    private long _setUpBytes;
    private int _fightCollections;

    [GlobalSetup]
    public void Setup()
    {
        _dataDirectory = SampleWorld.Reset("bench-whole-battle-", render: new HeadlessRenderBackend { KeepsDrawList = Draws });
        _clock = (ManualClock)EngineLoop.Host.Clock;
        BootScene.Build(game => game.debugMode = Game.GameDebugMode.NormalNoTest);
        BattleDriver.RunFramesUntil(_clock, () => AppEngine.EngineInstance is { IsInited: true });

        var (steps, seconds) = TimedBattle();
        Console.WriteLine($"// Whole battle {UnitsPerCamp} a side ({Lineup}, {DrawsLabel}), first of the process: {Rates(steps, seconds)}");
        int warmUps = WarmUp();
        var (rebuilds, recolors) = (Graphic.RebuildCount, Graphic.RecolorCount);
        var battles = new List<(int Steps, double Seconds)>();
        (_fightBytes, _setUpBytes, _fightCollections) = (0, 0, 0);
        for (int timed = 0; timed < TimedBattles; timed++)
            battles.Add(TimedBattle());
        battles.Sort((a, b) => (b.Steps / b.Seconds).CompareTo(a.Steps / a.Seconds));
        var (best, median) = (battles[0], battles[TimedBattles / 2]);
        Console.WriteLine($"// Whole battle {UnitsPerCamp} a side ({Lineup}, {DrawsLabel}), warmed up ({warmUps} battles), best of {TimedBattles}: {Rates(best.Steps, best.Seconds)}; median: {Rates(median.Steps, median.Seconds)}");
        Console.WriteLine($"// Whole battle {UnitsPerCamp} a side ({Lineup}, {DrawsLabel}), fight: {_fightBytes / 1024.0 / TimedBattles:F0} KB allocated, {_fightCollections / (double)TimedBattles:F2} collections a battle; set-up: {_setUpBytes / 1024.0 / TimedBattles:F0} KB allocated");
        double warmSteps = battles.Sum(b => b.Steps);
        Console.WriteLine($"// UI meshes per step: {(Graphic.RebuildCount - rebuilds) / warmSteps:F1} rebuilt, {(Graphic.RecolorCount - recolors) / warmSteps:F1} recoloured");
    }

    // The runtime compiles a method's final code in the background, well after its first calls and the
    // later the busier the machine: a fixed count of warm-ups timed battles on unfinished code. Warming up
    // ends once a run of battles compiled nothing; the battles it took.
    private int WarmUp()
    {
        int battles = 0, quiet = 0;
        while (battles < WarmUpBattles || (quiet < QuietWarmUpBattles && battles < MaxWarmUpBattles))
        {
            long compiled = JitInfo.GetCompiledMethodCount();
            TimedBattle();
            battles++;
            quiet = JitInfo.GetCompiledMethodCount() == compiled ? quiet + 1 : 0;
        }
        return battles;
    }

    private string DrawsLabel => Draws ? "draw lists built" : "no draw lists";

    private (int Steps, double Seconds) TimedBattle()
    {
        long setUp = GC.GetAllocatedBytesForCurrentThread();
        StartBattle();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        _setUpBytes += bytes - setUp;
        int collections = GC.CollectionCount(0);
        var watch = Stopwatch.StartNew();
        int steps = BattleDriver.FightToTheEnd(_clock);
        double seconds = watch.Elapsed.TotalSeconds;
        _fightBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
        _fightCollections += GC.CollectionCount(0) - collections;
        return (steps, seconds);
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
        // Left as the sample battle leaves one, so the next warms up its skills' templates before its fight.
        if (core.Units.Count > 0)
        {
            core.ClearBattle();
            core.LeaveBattle();
        }
        var (offense, defense) = Lineups[Lineup];
        LuaModule.Instance.ExecuteCode($$"""
            local core = KEGUITools.GetBattleCore()
            core:SetTotalTime(600)
            local offenseGroups = { {{string.Join(", ", offense)}} }
            local defenseGroups = { {{string.Join(", ", defense)}} }
            -- The sample battle's unit models (animator, effects, shadow), as the city's Battle button shows them.
            for i = 0, {{UnitsPerCamp - 1}} do
                for _, offense in ipairs({ true, false }) do
                    local unit = core:AddUnit(i, offense and "Units/Hero01" or "Units/Raider01", Engine.Vector3.New((offense and -1 or 1) * (0.75 + (i // 5) * 1.5), 0, (i % 5 - 2) * 1.5), offense)
                    local data = BattleUnitCoreData.New()
                    data.id = (offense and 100 or 200) + i
                    data.unitType = 1
                    data.maxHp = 2500
                    data.hp = 2500
                    data.attack = offense and 260 or 240
                    data.defence = 300
                    data.crit = 200
                    BattleUnitTools.InitBattleUnitData(unit, data)
                    local groups = offense and offenseGroups or defenseGroups
                    BattleUnitTools.InitForBattleUnit(unit, { Size = 3, SkillGroupList = groups[i % #groups + 1] })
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

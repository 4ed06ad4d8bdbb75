/*
 * Measures one frame of a running battle whose units are created by a Lua script. Setup resets the
 * sample world, boots the scene, runs frames until the engine reports itself initialised, and only
 * then runs the script and waits for play to begin. The benchmark then moves the shared manual
 * clock and ticks, so each measured frame carries on from the battle state the previous one left.
 */
using Benchmarks.SampleGame;
using BenchmarkDotNet.Attributes;
using Corvane;
using Engine;
using Lumora;

namespace Benchmarks.Battle;

/// <summary>
/// One frame that runs one battle logic step, with N against N units set up from Lua on the sample content
/// and fighting (the trees and the units' own steps; no skills yet).
/// </summary>
public class BattleStepBenchmarks
{

    [Params(10, 50)]
    public int UnitsPerCamp;

    private string _dataDirectory = "";
    private ManualClock _clock = null!;

    [GlobalSetup]
    public void Setup()
    {
        _dataDirectory = SampleWorld.Reset("bench-battle-");
        _clock = (ManualClock)EngineLoop.Host.Clock;
        BootScene.Build(game => game.debugMode = Game.GameDebugMode.NormalNoTest);
        RunUntil(() => AppEngine.EngineInstance is { IsInited: true });

        // Lua's loop bound is inclusive, hence the minus one: 10 units per camp run i from 0 to 9,
        // each adding an attacker at x = -5 and a defender at x = 5, both at z = i.
        LuaModule.Instance.ExecuteCode($$"""
            local core = KEGUITools.GetBattleCore()
            core:SetTotalTime(1000000)
            for i = 0, {{UnitsPerCamp - 1}} do
                for _, offense in ipairs({ true, false }) do
                    local unit = core:AddUnit(i, "Unit/Soldier", Engine.Vector3.New(offense and -5 or 5, 0, i), offense)
                    local data = BattleUnitCoreData.New()
                    data.id = i + 1
                    BattleUnitTools.InitBattleUnitData(unit, data)
                    BattleUnitTools.InitForBattleUnit(unit, { SkillGroupList = { 1001 } })
                end
            end
            core:InitBattleOnEnter()
            """, "bench", out _);
        RunUntil(() => BattleCore.Instance is { IsPlaying: true });
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        EngineLoop.Reset();
        Directory.Delete(_dataDirectory, recursive: true);
    }

    [Benchmark]
    public int FrameWithOneLogicStep()
    {
        // Advancing by exactly one logic interval makes one step due in the tick that follows.
        _clock.Advance(BattleCore.logicInterval);
        EngineLoop.Tick();
        return BattleCore.logicFrame;
    }

    private void RunUntil(Func<bool> done)
    {
        // The condition is tested before each frame, so one that already holds runs none. From
        // frame 201 on, each frame also sleeps 1 ms of real time, which the manual clock does not
        // supply.
        for (int frame = 0; frame < 100_000 && !done(); frame++)
        {
            _clock.Advance(1.0 / 60.0);
            EngineLoop.Tick();
            if (frame > 200) Thread.Sleep(1);
        }
        if (!done()) throw new InvalidOperationException("the sample battle did not start");
    }
}

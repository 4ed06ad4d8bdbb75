using Corvane;
using Engine;
using Lumora;

namespace Benchmarks.SampleGame;

/// <summary>Drives the sample game's headless frames on a manual clock for the battle benchmarks.</summary>
internal static class BattleDriver
{
    /// <summary>One logic step a frame until the fight ends; the steps it took.</summary>
    public static int FightToTheEnd(ManualClock clock)
    {
        var core = BattleCore.Instance!;
        int first = BattleCore.logicFrame;
        while (core.IsPlaying)
        {
            clock.Advance(BattleCore.logicInterval);
            EngineLoop.Tick();
        }
        return BattleCore.logicFrame - first;
    }

    /// <summary>Frames of <paramref name="frameTime"/> until <paramref name="done"/>; throws when it never is.</summary>
    public static void RunFramesUntil(ManualClock clock, Func<bool> done, double frameTime = 1.0 / 60.0)
    {
        for (int frame = 0; frame < 100_000 && !done(); frame++)
        {
            clock.Advance(frameTime);
            EngineLoop.Tick();
            if (frame > 200) Thread.Sleep(1);
        }
        if (!done()) throw new InvalidOperationException("the sample battle did not reach its state");
    }

    /// <summary>Runs a Lua chunk; throws when it fails.</summary>
    public static void Run(string code)
    {
        if (!LuaModule.Instance.ExecuteCode(code, "bench", out _))
            throw new InvalidOperationException("Lua failed: " + code);
    }
}

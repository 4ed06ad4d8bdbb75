using System.Globalization;
using System.Text;
using Client.Tests.Harness;
using Lumora;

namespace Client.Tests.Skills;

/// <summary>
/// The sample battle (content/Lua/Battle/SampleBattle.lua) in the started client, run headless to its
/// result: the units search their targets, walk to them and cast on their own.
/// </summary>
public sealed class SampleBattle(ClientHarness client)
{
    public readonly List<string> Trace = [];

    /// <summary>The trace lists the units by mover id instead of the order they were added in.</summary>
    public bool TraceByMoverId { get; init; }

    public BattleCore Core => BattleCore.Instance!;

    /// <summary>Sets the battle up with <paramref name="perCamp"/> units a camp and the seed, and starts it.</summary>
    public void Start(int perCamp, uint seed)
    {
        StartOnTheClock(perCamp);
        BattleCore.LogicRand.SetSeed(seed);
    }

    /// <summary>Sets the battle up with <paramref name="perCamp"/> units a camp and starts it with the seed it takes itself, as a player's does.</summary>
    public void StartOnTheClock(int perCamp) => Run($"assert(SampleBattle.Start({{ perCamp = {perCamp} }}))");

    /// <summary>Plays back the replay the last battle saved at its end.</summary>
    public void Replay() => Run("assert(SampleBattle.Replay())");

    /// <summary>Sets a battle up with a Lua set-up of the test's own, starts it and seeds it.</summary>
    public void Start(string setUp, uint seed)
    {
        Run(setUp);
        Run("KEGUITools.GetBattleCore():InitBattleOnEnter()");
        BattleCore.LogicRand.SetSeed(seed);
    }

    /// <summary>Runs to the result, recording every unit's HP at each logic step; the result event's name.</summary>
    public string RunToEnd(int maxFrames = 60 * 120)
    {
        int lastFrame = -1;
        for (int frame = 0; ; frame++)
        {
            if (BattleCore.logicFrame != lastFrame && Core.IsPlaying)
            {
                lastFrame = BattleCore.logicFrame;
                Trace.Add(TraceLine());
            }
            if (Result() is { } result)
                return result;
            if (frame == maxFrames)
                return "none";
            client.Frames(1);
        }
    }

    private string TraceLine()
    {
        var line = new StringBuilder(BattleCore.logicFrame.ToString(CultureInfo.InvariantCulture));
        // A replay adds the defense first: in mover-id order the lines of a battle and its replay compare.
        foreach (var unit in TraceByMoverId ? Core.Units.OrderBy(u => u.MoverId) : Core.Units.AsEnumerable())
            line.Append(' ').Append(unit.CoreData!.hp.ToString(CultureInfo.InvariantCulture));
        return line.ToString();
    }

    private static string? Result()
    {
        LuaModule.Instance.ExecuteCode("return SampleBattle.result", "test", out var value);
        return value as string;
    }

    public static void Run(string code) => Assert.True(LuaModule.Instance.ExecuteCode(code, "test", out _), "Lua failed: " + code);
}

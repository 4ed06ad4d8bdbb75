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

    public BattleCore Core => BattleCore.Instance!;

    /// <summary>Sets the battle up with <paramref name="perCamp"/> units a camp and the seed, and starts it.</summary>
    public void Start(int perCamp, uint seed)
    {
        Run($"assert(SampleBattle.Start({{ perCamp = {perCamp} }}))");
        BattleCore.LogicRand.SetSeed(seed);
    }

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
        bool ended = client.RunUntil(() =>
        {
            if (BattleCore.logicFrame != lastFrame && Core.IsPlaying)
            {
                lastFrame = BattleCore.logicFrame;
                Trace.Add(TraceLine());
            }
            return Result() != null;
        }, maxFrames);
        return ended ? Result()! : "none";
    }

    private string TraceLine()
    {
        var line = new StringBuilder(BattleCore.logicFrame.ToString(CultureInfo.InvariantCulture));
        foreach (var unit in Core.Units)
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

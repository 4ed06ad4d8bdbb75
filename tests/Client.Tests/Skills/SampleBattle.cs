using System.Globalization;
using System.Text;
using Client.Tests.Harness;
using Lumora;

namespace Client.Tests.Skills;

/// <summary>
/// An automatic battle of the sample tables, set up from Lua in the started client and run headless to its
/// result: the units search their targets, walk to them and cast on their own.
/// </summary>
public sealed class SampleBattle(ClientHarness client)
{
    // Per camp: the skill groups of each unit (melee attack, area stun, passive speed buff, shield).
    private static readonly string[] Groups = ["{1001, 2001}", "{1001, 4001}", "{1001, 4002}", "{1001, 2001, 4002}", "{1001}"];

    public readonly List<string> Trace = [];

    /// <summary>The trace lists the units by mover id instead of the order they were added in.</summary>
    public bool TraceByMoverId { get; init; }

    public BattleCore Core => BattleCore.Instance!;

    // The result events, collected in the Lua table "result".
    private const string ResultHandlers = """
        result = {}
        local core = KEGUITools.GetBattleCore()
        core:SetEventHandler(10, function() result[#result + 1] = "BattleSuccess" end)
        core:SetEventHandler(9, function() result[#result + 1] = "BattleFailed" end)
        """;

    public static string SetUp(int perCamp) => ResultHandlers + $$"""
        core:SetTotalTime(90)
        local groups = { {{string.Join(", ", Groups)}} }
        local function add(index, offense)
            local x = offense and -0.75 or 0.75
            local z = (index - {{perCamp / 2}}) * 1.5
            local unit = core:AddUnit(index, "Unit/Soldier", Engine.Vector3.New(x, 0, z), offense)
            local data = BattleUnitCoreData.New()
            data.id = (offense and 100 or 200) + index
            data.unitType = 1
            data.maxHp = offense and 2400 or 2600
            data.hp = data.maxHp
            data.attack = offense and 260 or 240
            data.defence = 300
            data.crit = 200
            data.critDamageRate = 15000
            BattleUnitTools.InitBattleUnitData(unit, data)
            BattleUnitTools.SetUnitAI(unit, data.id, 1)
            BattleUnitTools.InitForBattleUnit(unit, { Size = 3, SkillGroupList = groups[index % 5 + 1] })
        end
        for i = 0, {{perCamp - 1}} do add(i, true) add(i, false) end
        """;

    /// <summary>Sets the battle up with <paramref name="perCamp"/> units a camp and the seed, and starts it.</summary>
    public void Start(int perCamp, uint seed)
    {
        Run(SetUp(perCamp));
        Start(seed);
    }

    /// <summary>Starts the battle set up before, with the seed.</summary>
    public void Start(uint seed)
    {
        Run("KEGUITools.GetBattleCore():InitBattleOnEnter()");
        BattleCore.LogicRand.SetSeed(seed);
    }

    /// <summary>Clears the last battle and plays back the replay it saved as its debug copy.</summary>
    public void Replay() => Run("KEGUITools.GetBattleCore():ClearBattle()\n" + ResultHandlers + """
        core:LoadReplayFromJson(nil)
        BattleUnitTools.SetUnitPrefabGetter(function() return "Unit/Soldier" end)
        core:CreateUnitsFromReplay()
        core:InitBattleOnEnter()
        """);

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
        LuaModule.Instance.ExecuteCode("return result[1]", "test", out var value);
        return value as string;
    }

    public static void Run(string code) => Assert.True(LuaModule.Instance.ExecuteCode(code, "test", out _), "Lua failed: " + code);
}

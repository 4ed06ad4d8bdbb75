/*
 * Runs Lua battle set-ups through LuaModule in a headless client and checks them from C# through
 * BattleCore, the client's log and a trace of event codes. StartedClient must come before Run,
 * since the Lua calls need a started client. SetUp builds the two-against-two battle and records
 * events in the Lua global trace, which Trace reads back as a list. The remaining tests add a
 * single unit and make one bad call, then look for its log message. Frames advance only when a
 * test asks for them, 60 to a second.
 */
using Client.Tests.Harness;
using Corvane;
using Lumora;

namespace Client.Tests.Battle;

/// <summary>A battle set up from Lua on the sample content, run headless: the stage flow, the time limit, pause, and a start that cannot open its windows.</summary>
public sealed class BattleControllerTests
{
    /// <summary>
    /// The handlers are registered before InitBattleOnEnter so that the first events of the flow
    /// are recorded too. The trace is a global because later chunks read it. Each side numbers its
    /// units from 0, so the same index appears once per side, while the data ids (101, 102, 201,
    /// 202) differ.
    /// </summary>
    private const string SetUp = """
        trace = {}
        local core = KEGUITools.GetBattleCore()
        core:SetTotalTime(12)
        -- The flow's events; the units' fighting raises others.
        for _, code in ipairs({ 1, 2, 3, 4, 6, 7, 8, 9, 10, 11, 14, 15 }) do
            core:SetEventHandler(code, function(arg) trace[#trace + 1] = code end)
        end
        local function add(index, offense, id)
            local x = offense and -3 or 3
            local unit = core:AddUnit(index, "Unit/Soldier", Engine.Vector3.New(x, 0, index * 2), offense)
            local data = BattleUnitCoreData.New()
            data.id = id
            data.unitType = 1
            BattleUnitTools.InitBattleUnitData(unit, data)
            BattleUnitTools.SetUnitAI(unit, id, 1)
            BattleUnitTools.InitForBattleUnit(unit, { Size = 3, SkillGroupList = { 1001 } })
        end
        add(0, true, 101)
        add(1, true, 102)
        add(0, false, 201)
        add(1, false, 202)
        core:InitBattleOnEnter()
        """;

    [Fact]
    public void Lua_sets_up_two_against_two_and_the_flow_ends_in_a_time_up_defeat()
    {
        using var client = StartedClient();
        Run(SetUp);
        var battle = BattleCore.Instance!;
        Assert.Equal((2, 2, 4), (battle.CountOffense, battle.CountDefense, battle.Units.Count));
        // A mover id is the side's base, 100 for offense and 200 for defense, plus the unit's
        // index.
        Assert.Equal([100, 101, 200, 201], battle.Units.Select(u => u.MoverId));

        Assert.True(client.RunUntil(() => Trace().Contains(7), 2_000), client.Describe() + Text());
        // Compares the whole list, so an extra, missing or reordered event fails as well. Code 7
        // comes last here and the battle is already running.
        Assert.Equal([15, 6, 7], Trace());
        Assert.Equal(BattleRunState.Running, battle.RunState);
        // The movement grid has 40 by 24 cells, 960 nodes.
        Assert.Equal(40 * 24, battle.MoveableMapHelper.MainGraph!.Nodes.Count);
        // Four distinct values mean that no two units share a starting place.
        Assert.Equal(4, battle.Units.Select(u => u.OrginPos).Distinct().Count());
        Assert.All(battle.Units, u => Assert.Equal(0f, u.OrginPos.Y));

        Assert.True(client.RunUntil(() => Trace().Contains(3), 2_000), client.Describe() + Text());
        // The earlier codes stay in the list; running out of the 12 seconds adds 8, 9 and 3, and
        // the offense counts as the loser.
        Assert.Equal([15, 6, 7, 8, 9, 3], Trace());
        Assert.Equal(BattleRunState.OffenseFailed, battle.RunState);
        Assert.InRange(battle.GetTimeRemaining(), -0.05f, 0.1f);
        // The ending goes on for a while after code 3, and the units are checked for their lock
        // only once it is over.
        Assert.True(client.RunUntil(() => !battle.IsBattleEnding, 200));
        Assert.All(battle.Units, u => Assert.True(u.IsLogicLocked));
    }

    /// <summary>
    /// The arguments are pasted into a Lua call, so each must be an expression. That is why the
    /// third case builds its data in a function called on the spot; its id 7 must turn up in the
    /// message.
    /// </summary>
    [Theory]
    [InlineData("unit, nil", "InitBattleUnitData: no stats given")]
    [InlineData("nil, BattleUnitCoreData.New()", "InitBattleUnitData: no unit given")]
    [InlineData("unit, (function() local data = BattleUnitCoreData.New(); data.id = 7; data.hp = 0; return data end)()", "(id 7) starts with 0 HP")]
    public void Stats_or_a_unit_missing_from_InitBattleUnitData_or_stats_at_0_HP_are_logged(string arguments, string message)
    {
        using var client = StartedClient();

        Run($"local unit = KEGUITools.GetBattleCore():AddUnit(0, 'Unit/Soldier', Engine.Vector3.New(0, 0, 0), true); BattleUnitTools.InitBattleUnitData({arguments})");

        Assert.True(client.Logged(global::Engine.LogLevel.Error, message), client.Describe());
    }

    /// <summary>
    /// The row is looked up by unit id and unit type together: 999 is an unknown id, while 101
    /// exists but not with type 7. The last case has no unit at all, so its message can name only
    /// the two numbers.
    /// </summary>
    [Theory]
    [InlineData("unit, 999, 1", "no BattleUnitAI row for unit id 999, unit type 1 (unit ")]
    [InlineData("unit, 101, 7", "no BattleUnitAI row for unit id 101, unit type 7 (unit ")]
    [InlineData("nil, 101, 1", "no unit given (unit id 101, unit type 1)")]
    public void An_AI_row_that_matches_nothing_is_logged_and_the_unit_keeps_its_tree(string arguments, string message)
    {
        using var client = StartedClient();

        Run($"local unit = KEGUITools.GetBattleCore():AddUnit(0, 'Unit/Soldier', Engine.Vector3.New(0, 0, 0), true); BattleUnitTools.SetUnitAI({arguments})");

        Assert.True(client.Logged(global::Engine.LogLevel.Error, "SetUnitAI: " + message), client.Describe());
        Assert.Equal("", BattleCore.Instance!.Units.Single().BehaviorTree);
    }

    /// <summary>
    /// The set-up below has one offense hero, id 101 at index 0, with skill group 1001. Each call
    /// misses it in one respect: the id, the group, the index or the side.
    /// </summary>
    [Theory]
    [InlineData("core:TryManualCast(999, 1001)", "TryManualCast: no offense unit with id 999")]
    [InlineData("core:TryManualCast(101, 424242)", "TryManualCast: offense unit 101 has no skill group 424242")]
    [InlineData("core:SetUnitPos(7, Engine.Vector3.New(0, 0, 0), true)", "SetUnitPos: no offense unit at index 7")]
    [InlineData("core:SetUnitPos(0, Engine.Vector3.New(0, 0, 0), false)", "SetUnitPos: no defense unit at index 0")]
    public void A_unit_or_group_that_matches_nothing_is_logged(string call, string message)
    {
        using var client = StartedClient();

        // The call under test is appended to the same chunk because core is a Lua local and would
        // be unknown in a second one.
        Run("""
            local core = KEGUITools.GetBattleCore()
            local unit = core:AddHero(0, 'Unit/Soldier', Engine.Vector3.New(0, 0, 0), true)
            local data = BattleUnitCoreData.New()
            data.id = 101
            BattleUnitTools.InitBattleUnitData(unit, data)
            BattleUnitTools.InitForBattleUnit(unit, { Size = 3, SkillGroupList = { 1001 } })
            """ + "\n" + call);

        Assert.True(client.Logged(global::Engine.LogLevel.Warning, message), client.Describe());
    }

    [Fact]
    public void Pause_freezes_the_logic_frame_and_unpause_resumes_it()
    {
        using var client = StartedClient();
        Run(SetUp);
        var battle = BattleCore.Instance!;
        Assert.True(client.RunUntil(() => Trace().Contains(7), 1_000), client.Describe());

        Run("KEGUITools.GetBattleCore():Pause()");
        // Read after the pause, so logic frames that ran before it do not count.
        int frozen = BattleCore.logicFrame;
        client.Frames(120);
        Assert.Equal(frozen, BattleCore.logicFrame);

        Run("KEGUITools.GetBattleCore():UnPause()");
        client.Frames(60);
        // Sixty frames are one second and the logic runs about ten steps in that time. The range
        // from 8 to 11 allows for where in a step the pause fell.
        Assert.InRange(BattleCore.logicFrame, frozen + 8, frozen + 11);
        Assert.True(battle.IsPlaying || !Trace().Contains(7));
    }

    [Fact]
    public void A_battle_window_that_never_loads_ends_the_start_after_30_seconds()
    {
        // Replaces the window's bundle with text that is no bundle, so its load cannot finish. The
        // client itself still starts, as the window is needed only by the battle.
        using var client = new ClientHarness(Game.GameDebugMode.NormalNoTest,
            new Dictionary<string, string> { ["Bundles/Linux/ui/battlecastpanel.prefab.bytes"] = "not a bundle" });
        Assert.True(client.RunUntilStarted(), client.Describe());
        Run(SetUp);
        int started = client.Frame;

        // The limit of 40 seconds lies beyond the 30 after which the start gives up, so a late
        // message shows up in the range check below instead of as a timeout.
        Assert.True(client.RunUntil(() => client.Logged(global::Engine.LogLevel.Error, "Battle start given up"), 60 * 40),
            client.Describe() + Text());

        Assert.InRange(client.Frame - started, 60 * 30, 60 * 35);
        Assert.True(client.Logged(global::Engine.LogLevel.Error, "Battle start given up after 30 s: window \"BattleCastPanel\" never finished loading"));
        // No logic frame and no code 7: the battle never began to run.
        Assert.Equal(0, BattleCore.logicFrame);
        Assert.DoesNotContain(7, Trace());
    }

    /// <summary>
    /// The caller owns the returned client and disposes it with using.
    /// </summary>
    private static ClientHarness StartedClient()
    {
        var client = new ClientHarness(Game.GameDebugMode.NormalNoTest);
        Assert.True(client.RunUntilStarted(), client.Describe());
        return client;
    }

    /// <summary>
    /// Fails the test when the Lua chunk fails, so a broken set-up is not mistaken for a missing
    /// log message.
    /// </summary>
    private static void Run(string code) => Assert.True(LuaModule.Instance.ExecuteCode(code, "test", out _), "Lua failed: " + code);

    private static List<long> Trace()
    {
        LuaModule.Instance.ExecuteCode("return trace", "test", out var table);
        // Gives an empty list when there is no trace table, as before SetUp has run, so waiting
        // conditions can call it at any time.
        return (table as Engine.Lua.LuaTable)?.ToList<long>() ?? [];
    }

    private static string Text() => "\ntrace: " + string.Join(", ", Trace());
}

/*
 * Saves a recording from a live BattleCore, clears the battle, loads the recording and checks that
 * units, mover ids, stage data and queues come back. The load order matters: LoadReplayFromJson
 * first, then CreateUnitsFromReplay, then UpdateIDMap before a queue is asked for. A further test
 * skips the file and hands a hand-built start state to InitBattle, which sets up units, skill
 * groups, summons, time and random seed. The tests share the core that the started client
 * provides.
 */
using Client.Tests.Harness;
using Corvane;
using Engine;

namespace Client.Tests.Battle.Replay;

/// <summary>A recording saved from the sample's battle object and loaded back into it for playback.</summary>
public sealed class ReplayRoundTripTests : IDisposable
{
    private readonly ClientHarness _client = new(Game.GameDebugMode.NormalNoTest);
    private readonly BattleCore _core;

    public ReplayRoundTripTests()
    {
        Assert.True(_client.RunUntilStarted(), _client.Describe());
        // The instance is taken after the client has started, and the non-null mark relies on that
        // start having created it.
        _core = BattleCore.Instance!;
    }

    public void Dispose() => _client.Dispose();

    [Fact]
    public void Nothing_recorded_exports_nothing()
    {
        _core.ResetReplayManager(true);

        Assert.Null(ReplayManager.ExprotReplay(null));
        Assert.False(ReplayManager.SaveReplayJson(null));
        Assert.False(ReplayManager.SaveReplayBin(true, false));
    }

    [Fact]
    public void A_saved_recording_loads_back_with_its_units_mover_ids_and_queues()
    {
        _core.SetStageList([7], "FlowA");
        _core.SetTotalTime(90.7f);
        _core.InitBattleMap();
        _core.ResetReplayManager(true);
        Add(true, 1, 0);
        Add(true, 2, 1);
        Add(false, 3, 0);
        // The operations below are given no frame of their own; the loaded target change must
        // carry this 4.
        BattleCore.logicFrame = 4;
        ReplayManager.Save(ReplayOpTargetChg.New(100, 200));
        ReplayManager.Save(ReplayOpDamage.NewDamage(200, 100, 25, false, 0, -1));

        Assert.True(ReplayManager.SaveReplayJson(null));
        // Clearing the battle first makes sure that what is asserted afterwards comes from the
        // saved data and not from units still standing.
        _core.ClearBattle();
        _core.LoadReplayFromJson(null);

        Assert.True(BattleCore.replaying);
        Assert.Equal([7], _core.GetStageList());
        Assert.Equal("FlowA", _core.GetFlowName());
        Assert.True(_core.CreateUnitsFromReplay());
        // The time is stored as a whole number with the fraction cut, so 90.7 returns as 90 and
        // not 91.
        Assert.Equal(90f, _core.GetTotalTime());
        // Mover ids count up per camp in the order of adding, from 100 for offense and from 200
        // for defense, which lets the recorded operations find their units again.
        Assert.Equal([(100, 1), (101, 2)], _core.Offense.Select(u => (u.MoverId, u.CoreId)));
        Assert.Equal([(200, 3)], _core.Defense.Select(u => (u.MoverId, u.CoreId)));
        // The units were recorded with 300 of 500 HP, yet they start the playback at their full
        // 500.
        Assert.All(_core.Units, u => Assert.Equal(("UnitReplay", 500), (u.BehaviorTree, u.CoreData!.hp)));
        ReplayManager.Instance.UpdateIDMap();
        var own = Assert.Single(ReplayManager.Instance.GetReplay(_core.Offense[0])!);
        Assert.Equal((4, 200), (own.frame, ((ReplayOpTargetChg)own).target));
        Assert.Equal(25, ((ReplayOpDamage)Assert.Single(ReplayManager.Instance.GetReplayDamage(_core.Defense[0])!)).value);
        // The units can be created once per load; a second call reports false.
        Assert.False(_core.CreateUnitsFromReplay());
    }

    [Fact]
    public void A_start_state_sets_a_whole_battle_up_with_its_stats_trees_skill_groups_and_summons()
    {
        KEPrefabPool.NewInScene("Prefab");
        // The values differ from the defaults that the second unit shows, slot 0 and an empty
        // behavior, so a field that was not carried over would be noticed.
        var hero = new ReplayUnitData { data = new BattleUnitCoreData { id = 7, unitType = 0, maxHp = 900, hp = 900 }, skillGroups = [1001, 5001], slot = 2, behavior = "UnitFight" };
        var data = new ReplayInitData
        {
            stageID = 1,
            flowName = "PVEFlow",
            totalTime = 60,
            randseed = 99,
            mapSize = new Vector2(40, 24),
            offense = [hero, new ReplayUnitData { data = new BattleUnitCoreData { id = 101, unitType = 1 }, skillGroups = [1001, 424242], bornX = 2 }],
            defense = [new ReplayUnitData { data = new BattleUnitCoreData { id = 201, unitType = 1 }, skillGroups = [1001], searchMode = 2 }],
            summoneds = [new ReplayUnitData { data = new BattleUnitCoreData { id = 9001, unitType = 2, maxHp = 300 }, skillGroups = [1001] }],
        };

        ReplayManager.Instance.InitBattle(_core, data);

        Assert.Equal([(100, 7, 2, "UnitFight"), (101, 101, 0, "")], _core.Offense.Select(u => (u.MoverId, u.CoreId, u.SlotID, u.BehaviorTree)));
        // The unit must hold its own copy of the stats, so that damage in battle does not alter
        // the start state.
        Assert.NotSame(hero.data, _core.Offense[0].CoreData);
        Assert.Equal([1001L, 5001L], _core.Offense[0].SkillGroups.Select(g => g.GroupID));
        // The unknown group 424242 is left out with a warning, and the unit keeps its valid group
        // 1001.
        Assert.Equal([1001L], _core.Offense[1].SkillGroups.Select(g => g.GroupID));
        Assert.Equal((200, 2), (_core.Defense[0].MoverId, _core.Defense[0].SearchTargetMode));
        // The summon is registered for the offense camp and must not be found for the other.
        Assert.True(_core.IsSummonedExisted(9001, true));
        Assert.False(_core.IsSummonedExisted(9001, false));
        Assert.Equal((60f, 99u), (_core.GetTotalTime(), BattleCore.LogicRand.Seed));
        Assert.True(_client.Logged(global::Engine.LogLevel.Warning, "Not found SkillGroup By GroupID=424242"));
    }

    private void Add(bool offense, int id, int row)
    {
        var unit = _core.AddUnit(row, "Unit/Soldier", new Vector3(offense ? -3 : 3, 0, row), offense);
        unit.InitBattleUnitData(new BattleUnitCoreData { id = id, maxHp = 500, hp = 300 });
    }
}

/*
 * Follows units through the registry of a started client's BattleCore: adding, looking up by mover
 * id, activating and returning summons, and removing. Summons are registered in a waiting state,
 * hidden from the unit list and from id lookup until they are activated for an owner. The later
 * tests drive units by name, through BattleUnitTaskHandler and ProcessTask, and from Lua, through
 * BattleUnitTools.RequestBattle. Add gives each unit its core data straight after AddUnit, which
 * the id texts and lookups build on.
 */
using Client.Tests.Harness;
using Corvane;
using Engine;
using Lumora;

namespace Client.Tests.Battle;

/// <summary>The unit registry of the sample's battle object: mover ids, summons, removal, and the named unit tasks.</summary>
public sealed class BattleUnitRegistryTests : IDisposable
{
    private readonly ClientHarness _client = new(Game.GameDebugMode.NormalNoTest);
    private readonly BattleCore _core;

    public BattleUnitRegistryTests()
    {
        Assert.True(_client.RunUntilStarted(), _client.Describe());
        _core = BattleCore.Instance!;
    }

    public void Dispose() => _client.Dispose();

    [Fact]
    public void Units_and_summons_of_a_camp_count_their_mover_ids_together()
    {
        var first = Add(0, true, 1);
        var second = Add(1, true, 2);
        var summon = _core.AddSummoned(9001, "Unit/Soldier", Vector3.Zero, true);
        summon.InitBattleUnitData(new BattleUnitCoreData { id = 9001 });
        var enemy = Add(0, false, 3);

        // Offense ids count from 100 and defense ids from 200. The waiting summon uses up 102 of
        // its camp's numbers, even though it is missing from Units and GetUnitByID(102) finds
        // nothing.
        Assert.Equal([100, 101, 102, 200], new[] { first, second, summon, enemy }.Select(u => u.MoverId));
        Assert.Equal([first, second, enemy], _core.Units);
        // The text joins the camp letter, the mover id and the core data id, so it changes if any
        // of the three does.
        Assert.Equal("[O|101|2]", second.ID);
        Assert.Equal("[X|200|3]", enemy.ID);
        Assert.False(summon.GameObject.ActiveSelf);
        Assert.True(_core.IsSummonedExisted(9001, true));
        Assert.False(_core.IsSummonedExisted(9001, false));
        Assert.Same(enemy, _core.GetUnitByID(200));
        Assert.Null(_core.GetUnitByID(102));
        Assert.False(_core.CompareUnit(first, enemy));
        Assert.True(_core.CompareUnit(null, null));

        first.IsDestroyed = true;
        // Just the destroyed unit goes; the living ones stay in order. Its number is not handed
        // out again: 100 to 102 are used, so the next offense unit gets 103.
        _core.RemoveAllUnits(true);
        Assert.Equal([second, enemy], _core.Units);
        Assert.Null(_core.GetUnitByID(100));
        Assert.Equal(103, Add(2, true, 4).MoverId);
    }

    [Fact]
    public void A_waiting_summon_fights_once_activated_and_waits_again_once_sent_back()
    {
        var owner = Add(0, true, 1);
        // Set before activation, because the summon takes its attack from the owner at that moment
        // when holdAD is false.
        owner.CoreData!.attack = 77;
        var summon = _core.AddSummoned(9001, "Unit/Soldier", Vector3.Zero, true);
        summon.InitBattleUnitData(new BattleUnitCoreData { id = 9001, hp = 5, maxHp = 50 });

        _core.ActiveSummonedUnit(9001, 0, 0, 1000, new Vector3(1, 0, 1), owner, holdAD: false);
        Assert.Equal([owner, summon], _core.Units);
        Assert.True(summon.GameObject.ActiveSelf);
        Assert.Same(owner, summon.Relationship);
        // The attack of 77 comes from the owner, while hp is filled from the 5 it was created with
        // to its own maxHp of 50.
        Assert.Equal((77, 50), (summon.CoreData!.attack, summon.CoreData.hp));
        Assert.Same(summon, _core.GetUnitByID(101));

        // The one summon with id 9001 is already fighting, so none is waiting; the request logs a
        // warning and adds nothing.
        _core.ActiveSummonedUnit(9001, 0, 0, 1000, Vector3.Zero, owner, holdAD: false);
        Assert.True(_client.Logged(Engine.LogLevel.Warning, "Summon Failed, not found unit by ID=9001. offenseCamp=True"));

        _core.UnActiveSummonedUnit(summon);
        Assert.Equal([owner], _core.Units);
        Assert.Equal(UnitUsingState.Wattting, summon.UsingState);
        Assert.False(summon.GameObject.ActiveSelf);
        Assert.Null(_core.GetUnitByID(101));
    }

    [Fact]
    public void Named_tasks_run_by_their_rules_and_an_unknown_name_is_logged()
    {
        var unit = Add(0, true, 1);

        Assert.True(BattleUnitTaskHandler.Invoke("isTargetHpFull", unit, true));
        Assert.False(BattleUnitTaskHandler.Invoke("isDestroyedChg", unit, true));
        unit.IsDestroyed = true;
        // The task reports the change to destroyed once. The repeated call on the next line gives
        // false because the state has not changed since.
        Assert.True(BattleUnitTaskHandler.Invoke("isDestroyedChg", unit, true));
        Assert.False(BattleUnitTaskHandler.Invoke("isDestroyedChg", unit, true));

        Assert.False(BattleUnitTaskHandler.Invoke("no such task", unit, true));
        Assert.True(_client.Logged(Engine.LogLevel.Info, "Missing unitTaskAgent no such task."));

        unit.ProcessTask("dead", true);
        Assert.True(unit.IsTaskProcessed("dead"));
        Assert.True(unit.IsPlayingDeadAction);
        Assert.False(unit.IsTaskProcessed("victory"));

        var other = Add(1, true, 2);
        // A busy unit does not start the victory action: the task stays pending and the unit keeps
        // playing idle.
        other.RequestBusyingFlag(UnitBusyingFlag.BlowUp, 1f, null);
        other.ProcessTask("victory", true);
        Assert.Equal("idle", other.PlayingAction);
        Assert.True(other.HasPendingTask);
    }

    [Fact]
    public void Lua_requests_move_a_slot_s_born_cell_and_read_the_formation()
    {
        // Born cells can be turned into positions only once the map is built.
        _core.InitBattleMap();
        var first = Add(0, true, 1);
        var second = Add(1, true, 2);
        var hero = Add(2, true, 3);
        first.CoreData!.unitType = 1;
        second.CoreData!.unitType = 1;
        hero.CoreData!.unitType = 0;
        // Two units share slot 2 on purpose, to pin down which of them each Lua request picks.
        first.SlotID = 2;
        second.SlotID = 2;
        hero.SlotID = 1;
        first.Transform.Position = new Vector3(1, 0, 2);
        hero.Transform.Position = new Vector3(5, 0, 6);

        // The last two numbers of SetBornPos are the cell, (1, 1). Of the two units in slot 2 the
        // later added one is moved. The offsets table is filled in place by the second request,
        // and its unknown key raises a warning without stopping the rest.
        Assert.True(LuaModule.Instance.ExecuteCode(
            "BattleUnitTools.RequestBattle({ SetBornPos = { 2, 2, 1, 1 } }) " +
            "offsets = {} BattleUnitTools.RequestBattle({ GetFormatStarOffset = offsets, Unknown = 1 })", "test", out _));

        var cell = _core.MoveableMapHelper.GetPosByBornCoord(1, 1);
        Assert.Equal((cell.X, cell.Z), (second.OrginPos.X, second.OrginPos.Z));
        Assert.NotEqual((cell.X, cell.Z), (first.OrginPos.X, first.OrginPos.Z));
        // The first chunk left offsets as a Lua global, which is why a separate chunk can return
        // it.
        LuaModule.Instance.ExecuteCode("return offsets", "test", out var offsets);
        var table = (Engine.Lua.LuaTable)offsets!;
        // Entries hold a unit's x and z. Slot 2 reports the first added unit here, unlike
        // SetBornPos; the hero lands at index 4, and an index with no unit reads as zero.
        Assert.Equal(new Vector2(1, 2), table.Get<Vector2>(2));
        Assert.Equal(new Vector2(5, 6), table.Get<Vector2>(4));
        Assert.Equal(Vector2.Zero, table.Get<Vector2>(1));
        Assert.True(_client.Logged(global::Engine.LogLevel.Warning, "RequestBattle: no request \"Unknown\"; the key is ignored."), _client.Describe());
    }

    private BattleUnit Add(int index, bool offense, int id)
    {
        // Camps face each other at x = -3 and x = 3, and the index spreads the units of a camp
        // along z.
        var unit = _core.AddUnit(index, "Unit/Soldier", new Vector3(offense ? -3 : 3, 0, index), offense);
        unit.InitBattleUnitData(new BattleUnitCoreData { id = id });
        return unit;
    }
}

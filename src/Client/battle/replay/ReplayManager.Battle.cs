/*
 * Builds a battle from a start state so that it can be fought again. InitBattle clears the battle,
 * then sets trees, map, time limit, stage and seed, and only then creates units, because the
 * helper from InitBattleMap turns born cells into positions. AddFighters creates each camp and
 * collects the summons its heroes can call; AddSummons creates those once both camps are in. Both
 * set their units up through InitUnitDataByReplay.
 */
using Corvane;
using Engine;

/// <summary>
/// A whole battle set up again from a start state, with the live fight trees: the units fight it out anew
/// from the recorded seed instead of replaying their operations.
/// </summary>
public sealed partial class ReplayManager
{
    private const string StandAloneTemplate = "Prefab";
    private const int SummonsPerKind = 4;

    public void InitBattle(BattleCore battleCore, ReplayInitData data)
    {
        var map = battleCore.GetComponentInChildren<BattleMapPathInfo>(includeInactive: true) ?? battleCore.GameObject.AddComponent<BattleMapPathInfo>();
        if (map.center == null)
        {
            var center = new GameObject("mapInfo/center");
            center.Transform.SetParent(map.Transform, false);
            map.center = center.Transform;
        }
        battleCore.ClearBattle();
        battleCore.SetBehaviorTree("PVEFlow", "UnitFight");
        // The map center and size are not part of the written JSON, so for a loaded start state
        // they must be filled in before this call.
        battleCore.SetMapPathDefine(data.mapCenter.X, data.mapCenter.Y, data.mapCenter.Z, (int)data.mapSize.X, (int)data.mapSize.Y, 0f);
        battleCore.SetTotalTime(data.totalTime);
        battleCore.SetStageList([data.stageID], data.flowName);
        // Undoes the cast made on export bit for bit: seed 4294967295 is stored as -1 and becomes
        // 4294967295 again.
        BattleCore.LogicRand.SetSeed(unchecked((uint)data.randseed));
        var helper = battleCore.InitBattleMap();
        var summons = new List<(int SummonId, bool Offense, int HeroId)>();
        AddFighters(battleCore, helper, data.offense, isOffense: true, summons);
        AddFighters(battleCore, helper, data.defense, isOffense: false, summons);
        AddSummons(battleCore, data.summoneds, summons);
    }

    /// <summary>Sets a created unit up from its start-state entry: stats, size, tree, search mode, slot and skill groups.</summary>
    public void InitUnitDataByReplay(BattleUnit unit, ReplayUnitData ud, table.Config? confg)
    {
        // Each unit gets its own stats object. AddSummons passes one entry for several units,
        // which must not share one set of hit points.
        var stats = new BattleUnitCoreData(ud.data ?? new BattleUnitCoreData());
        unit.InitBattleUnitData(stats);
        if (unit.MoveAgent != null)
            unit.MoveAgent.Size = ud.size;
        BattleUnitTools.ApplyUnitAI(unit, stats.id, stats.unitType);
        // Set after ApplyUnitAI so that the entry's tree and search mode are the ones that stand.
        // The tree is empty for a unit exported with "UnitFight", the unit tree InitBattle names.
        unit.BehaviorTree = ud.behavior;
        unit.SearchTargetMode = ud.searchMode;
        unit.SlotID = ud.slot;
        RebuildSkillGroups(confg, unit, ud.skillGroups, skipEmpty: true);
        unit.InitSkillGroup(true, false);
    }

    private void AddFighters(BattleCore battleCore, MoveableHelper helper, List<ReplayUnitData>? entries, bool isOffense, List<(int, bool, int)> summons)
    {
        foreach (var entry in entries ?? [])
        {
            var stats = entry.data ?? new BattleUnitCoreData();
            if (IsCampFull(battleCore, isOffense, entries!.Count, stats))
                continue;
            // No recorded operation has to find this unit by mover id, so 0 is passed instead of
            // entry.index.
            var unit = battleCore.AddUnit(0, StandAloneTemplate, helper.GetPosByBornCoord(entry.bornX, entry.bornZ), isOffense);
            InitUnitDataByReplay(unit, entry, battleCore.battleConfig);
            // Only units of type 0 are asked for a summon. The same hero twice in a camp adds one
            // item, while two different heroes with the same summon add two.
            int summonId = stats.unitType == 0 ? BattleUnitTools.GetUnitSummonID(unit) : 0;
            if (summonId > 0 && !summons.Contains((summonId, isOffense, stats.id)))
                summons.Add((summonId, isOffense, stats.id));
        }
    }

    private void AddSummons(BattleCore battleCore, List<ReplayUnitData>? entries, List<(int SummonId, bool Offense, int HeroId)> summons)
    {
        if (entries == null)
        {
            // A null list is normal when no hero summons anything, since the export stores null
            // instead of an empty list.
            if (summons.Count > 0)
                Log.Error("Summoned found error, summonDefines.Count {0} != data.summoneds == null\n)", summons.Count);
            return;
        }
        // A mismatch is only logged; the loop below follows the heroes' summons, not the entries.
        if (summons.Count != entries.Count)
            Log.Error("Summoned found error, summonDefines.Count {0} != data.summoneds.Count {1}\n)", summons.Count, entries.Count);
        foreach (var (summonId, offense, heroId) in summons)
        {
            var entry = entries.FindLast(e => e.data?.id == summonId);
            if (entry == null)
            {
                Log.Error("Add Summoned failed, Not found summon defines by SummonID={0} unitID={1}.\n)", summonId, heroId);
                continue;
            }
            // Checked before the batch is created, so a second hero with the same summon on the
            // same side adds nothing, while the other side still gets its own batch.
            if (battleCore.IsSummonedExisted(summonId, offense))
                continue;
            for (int i = 0; i < SummonsPerKind; i++)
                InitUnitDataByReplay(battleCore.AddSummoned(summonId, StandAloneTemplate, Vector3.Zero, offense), entry, battleCore.battleConfig);
        }
    }
}

/*
 * Creates the units of a replay whose recorded operations are to be played back. AddUnitsOnReplay
 * prepares the map first, since its helper turns born cells into positions, and then adds each
 * camp through AddCamp. Units run the "UnitReplay" tree whatever tree their entry names.
 * IsCampFull and RebuildSkillGroups also serve the half of the class that sets up a battle to be
 * fought anew.
 */
using Corvane;
using Engine;

/// <summary>The units of a loaded replay, created with the mover ids and born cells they were recorded with.</summary>
public sealed partial class ReplayManager
{
    public const int MaxUnitNum = 64;
    private const string ReplayTree = "UnitReplay";

    public void AddUnitsOnReplay(BattleCore battleCore, ReplayInitData data)
    {
        battleCore.SetTotalTime(data.totalTime);
        var helper = battleCore.InitBattleMap();
        AddCamp(battleCore, helper, data.defense, isOffense: false);
        AddCamp(battleCore, helper, data.offense, isOffense: true);
    }

    private static void AddCamp(BattleCore battleCore, MoveableHelper helper, List<ReplayUnitData>? entries, bool isOffense)
    {
        if (entries == null)
            return;
        foreach (var entry in entries)
        {
            var stats = entry.data ?? new BattleUnitCoreData();
            if (IsCampFull(battleCore, isOffense, entries.Count, stats))
                continue;
            var born = helper.GetPosByBornCoord(entry.bornX, entry.bornZ);
            var template = BattleUnitTools.FindPrefabByUnitID(stats.unitType, stats.id, isOffense);
            // The recorded index is passed as the mover id because the playback queues are keyed
            // by each operation's owner and looked up by the unit's MoverId. With another id the
            // unit would not find its operations.
            var unit = battleCore.AddUnit(entry.index, template, born, isOffense);
            unit.InitBattleUnitData(stats);
            if (unit.MoveAgent != null)
            {
                unit.MoveAgent.Size = entry.size;
                unit.MoveAgent.SearchTargetMode = entry.searchMode;
            }
            unit.BehaviorTree = ReplayTree;
            // Groups without skills are kept here, unlike in InitUnitDataByReplay.
            RebuildSkillGroups(battleCore.battleConfig, unit, entry.skillGroups, skipEmpty: false);
            unit.InitSkillGroup(true, false);
            if (stats.unitType == 0)
            {
                unit.IsHero = true;
                unit.IconName = BattleUnitTools.GetUnitIcon(stats.unitType, stats.id);
            }
            BattleUnitTools.OnUnitAddInReplay(unit, stats.id, stats.unitType, isOffense);
        }
    }

    /// <summary>A camp holds at most <see cref="MaxUnitNum"/> units; a further entry is refused with an error.</summary>
    private static bool IsCampFull(BattleCore battleCore, bool isOffense, int requestCount, BattleUnitCoreData stats)
    {
        // Counts the units already in the camp, before the new one is added: at 63 one more is let
        // in, at 64 the entry is refused. The caller goes on with the next entry, so each surplus
        // entry logs its own error.
        if ((isOffense ? battleCore.CountOffense : battleCore.CountDefense) < MaxUnitNum)
            return false;
        Log.Error("Add unit failed, Current count bigger than MaxUnitNum({0})\n    isOffense={1}, requestCount={2} unitType={3} unitID={4}",
            MaxUnitNum, isOffense, requestCount, stats.unitType, stats.id);
        return true;
    }

    /// <summary>The unit's skill groups anew from their ids, each with its initial cooldown; <paramref name="skipEmpty"/> leaves out rows without skills.</summary>
    private static void RebuildSkillGroups(table.Config? config, BattleUnit unit, List<long>? groupIds, bool skipEmpty)
    {
        // Cleared first so that groups the unit already has do not stay beside the rebuilt ones. A
        // null id list therefore leaves the unit without groups.
        unit.ClearSkillGroups();
        foreach (var id in groupIds ?? [])
        {
            // An unknown id costs only that group. With a null config no id is found, so each one
            // is warned about and skipped.
            var row = config?.GetSkillGroupByGroupID(id);
            if (row == null)
            {
                EngineLog.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Not found SkillGroup By GroupID={0}", id));
                continue;
            }
            if (skipEmpty && row.SkillID.Count == 0)
                continue;
            unit.AddSkillGroup(new SkillGroupData(row) { CooldownInited = row.CoolDownInitial });
        }
    }
}

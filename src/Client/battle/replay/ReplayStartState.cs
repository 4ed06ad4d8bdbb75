/*
 * Derives map geometry from the stage's map configuration, and each unit's AI, search mode, size
 * and index from its id, type and list position.
 */
using Engine;

/// <summary>Rebuilds the fields of a loaded start state that the replay text does not carry.</summary>
public static class ReplayStartState
{
    public const int OffenseFirstId = 100;
    public const int DefenseFirstId = 200;

    public static void FixIgnoreProperty(ReplayInitData ini, table.Config? config)
    {
        var map = config?.GetBattleMapByMapName(BattleUnitTools.GetBattleFieldStageByStageID(ini.stageID));
        // Without a config or a matching map, the center and size keep their values and the camps
        // are still processed.
        if (map != null)
        {
            ini.mapCenter = new Vector3(map.CenterX, 0f, map.CenterZ);
            ini.mapSize = new Vector2(map.Width, map.Depth);
        }
        FixCamp(ini.offense, OffenseFirstId);
        FixCamp(ini.defense, DefenseFirstId);
    }

    private static void FixCamp(List<ReplayUnitData>? units, int firstId)
    {
        if (units == null)
            return;
        for (var i = 0; i < units.Count; i++)
        {
            var unit = units[i];
            var id = unit.data?.id ?? 0;
            var unitType = unit.data?.unitType ?? 0;
            unit.behavior = BattleUnitTools.GetUnitAI(id, unitType);
            unit.searchMode = BattleUnitTools.GetUnitSearchMode(id, unitType);
            // Follows list order, so the third offense unit gets 102 and the third defense unit
            // 202; reordering a list changes the indexes.
            unit.index = firstId + i;
            // GetUnitSize takes the type before the id, the reverse of the two lookups above.
            unit.size = BattleUnitTools.GetUnitSize(unitType, id);
        }
    }
}

using Engine;

/// <summary>The start and end states of the running battle, as a replay records them.</summary>
public static class ReplayBattleState
{
    private const string DefaultFightTree = "UnitFight";

    /// <summary>The start state of the running battle: its time limit, the seed last set and every unit.</summary>
    public static ReplayInitData ExportBattle(BattleCore battle)
    {
        var helper = battle.MoveableMapHelper;
        var init = new ReplayInitData
        {
            totalTime = (int)MathF.Floor(battle.GetTotalTime()),
            randseed = unchecked((int)BattleCore.LogicRand.Seed),
            offense = battle.Offense.Select(u => Entry(u, helper)).ToList(),
            defense = battle.Defense.Select(u => Entry(u, helper)).ToList(),
        };
        var summoned = new List<ReplayUnitData>();
        var kinds = new HashSet<(int, bool)>();
        battle.ForeachSummoned(unit =>
        {
            if (kinds.Add((unit.CoreId, unit.IsOffenseClamp())))
                summoned.Add(Entry(unit, null));
        });
        init.summoneds = summoned.Count > 0 ? summoned : null;
        if (battle.GetComponentInChildren<BattleMapPathInfo>(includeInactive: true) is { } map)
        {
            init.mapCenter = (map.center ?? map.Transform).Position;
            init.mapSize = new Vector2(map.gridWidth, map.gridDepth);
        }
        return init;
    }

    /// <summary>The units still standing, offense first.</summary>
    public static ReplayEndData MakeEnd(BattleCore battle)
    {
        var end = new ReplayEndData();
        foreach (var unit in battle.Offense.Concat(battle.Defense))
        {
            if (!unit.IsDestroyed)
                end.AddUnit(unit.CoreId, unit.CoreData?.unitType ?? 0, unit.IsOffenseClamp(), unit.SlotID);
        }
        return end;
    }

    // A summoned unit (no helper) keeps index 0 and no born cell; the others start at full HP where they were set up.
    private static ReplayUnitData Entry(BattleUnit unit, MoveableHelper? helper)
    {
        var entry = new ReplayUnitData
        {
            data = unit.CoreData != null ? new BattleUnitCoreData(unit.CoreData) : new BattleUnitCoreData(),
            behavior = unit.BehaviorTree == DefaultFightTree ? "" : unit.BehaviorTree,
            size = unit.MoveAgent?.Size ?? ReplayUnitData.DefaultSize,
            searchMode = unit.MoveAgent?.SearchTargetMode ?? 0,
            skillGroups = unit.SkillGroups.Select(g => g.GroupID).ToList(),
        };
        if (helper != null)
        {
            var coord = helper.GetBornCoordByPos(unit.OrginPos);
            (entry.bornX, entry.bornZ) = (coord.X, coord.Y);
            entry.index = unit.MoverId;
            entry.data.hp = entry.data.maxHp;
        }
        return entry;
    }
}

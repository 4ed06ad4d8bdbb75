/*
 * Ties each table to its row list, record schema and, where it has a key, its index in Config.
 * Config.Deserialize picks an entry by the index in a row tag and afterwards has the entries build
 * their indexes; Write runs through the same entries in the other direction. The entries hold no
 * rows: their delegates are handed the Config to work on, so one list serves any number of them.
 */
namespace table;

/// <summary>The thirteen tables of "BattleConfig.bin" in file order, with their keys: the one schema of the file.</summary>
public static class BattleTables
{
    /// <summary>
    /// Deserialize uses a tag's index as the position in this list, while WriteRows puts the
    /// entry's own index number into the tag, so the two must stay equal; an entry inserted in the
    /// middle would make rows read with the wrong schema. For Skill the tag is (10 &lt;&lt; 16) | 2
    /// = 655362, and reading it takes All[2].
    /// </summary>
    public static readonly IReadOnlyList<BattleTable> All =
    [
        new BattleTable<GlobalsCDefine>(0, nameof(Config.GlobalsC), GlobalsCDefine.Schema, c => c.GlobalsC),
        new KeyedBattleTable<SkillGroupDefine, long>(1, nameof(Config.SkillGroup), SkillGroupDefine.Schema, c => c.SkillGroup,
            "GroupID", r => r.GroupID, c => c._SkillGroupByGroupID),
        new KeyedBattleTable<SkillDefine, long>(2, nameof(Config.Skill), SkillDefine.Schema, c => c.Skill,
            "SkillID", r => r.SkillID, c => c._SkillBySkillID),
        new KeyedBattleTable<SkillPerformanceDefine, long>(3, nameof(Config.SkillPerformance), SkillPerformanceDefine.Schema, c => c.SkillPerformance,
            "PerformanceID", r => r.PerformanceID, c => c._SkillPerformanceByPerformanceID),
        new KeyedBattleTable<SkillBuffDefine, int>(4, nameof(Config.SkillBuff), SkillBuffDefine.Schema, c => c.SkillBuff,
            "SkillBuffId", r => r.SkillBuffId, c => c._SkillBuffBySkillBuffId),
        new KeyedBattleTable<SkillSummonedDefine, long>(5, nameof(Config.SkillSummoned), SkillSummonedDefine.Schema, c => c.SkillSummoned,
            "GroupID", r => r.GroupID, c => c._SkillSummonedByGroupID),
        new KeyedBattleTable<BattleSkillDamageRatioDefine, int>(6, nameof(Config.BattleSkillDamageRatio), BattleSkillDamageRatioDefine.Schema, c => c.BattleSkillDamageRatio,
            "DamageType", r => r.DamageType, c => c._BattleSkillDamageRatioByDamageType),
        new KeyedBattleTable<BulletDefine, int>(7, nameof(Config.Bullet), BulletDefine.Schema, c => c.Bullet,
            "ID", r => r.ID, c => c._BulletByID),
        new KeyedBattleTable<BattleCreatureDefine, int>(8, nameof(Config.BattleCreature), BattleCreatureDefine.Schema, c => c.BattleCreature,
            "CreatureId", r => r.CreatureId, c => c._BattleCreatureByCreatureId),
        new KeyedBattleTable<BattleUnitAIDefine, int>(9, nameof(Config.BattleUnitAI), BattleUnitAIDefine.Schema, c => c.BattleUnitAI,
            "Id", r => r.Id, c => c._BattleUnitAIById),
        new KeyedBattleTable<BattleFieldStageDefine, int>(10, nameof(Config.BattleFieldStage), BattleFieldStageDefine.Schema, c => c.BattleFieldStage,
            "StageID", r => r.StageID, c => c._BattleFieldStageByStageID),
        new KeyedBattleTable<TroopsBattleDefine, int>(11, nameof(Config.TroopsBattle), TroopsBattleDefine.Schema, c => c.TroopsBattle,
            "StageID", r => r.StageID, c => c._TroopsBattleByStageID),
        new KeyedBattleTable<BattleMapDefine, string>(12, nameof(Config.BattleMap), BattleMapDefine.Schema, c => c.BattleMap,
            "MapName", r => r.MapName, c => c._BattleMapByMapName),
    ];

    /// <summary>The whole file: the header, then every table's rows in table order.</summary>
    public static byte[] Write(Config config)
    {
        var writer = new TableWriter();
        writer.WriteHeader();
        // A table without rows adds no bytes, and reads back as an empty list.
        foreach (var table in All)
            table.WriteRows(writer, config);
        return writer.ToArray();
    }
}

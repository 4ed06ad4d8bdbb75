/*
 * Holds the loaded rows and answers look-ups by key. Deserialize first appends rows to the public
 * lists as their tags arrive, then fills the dictionaries from those lists, so look-ups find
 * nothing before it has finished. A list and its dictionary share the same row objects, and the
 * getters hand these out directly, so a change to a returned row is seen by every other holder.
 * The keyed getters go through Find, which decides between row, default and logged miss.
 */
namespace table;

/// <summary>
/// The battle tables after loading: one list per table in file order, one index per keyed table, and
/// the look-ups. A look-up that misses returns the caller's default when it gives one; otherwise it
/// reports the miss to <see cref="TableLogger"/> and returns null.
/// </summary>
public sealed class Config
{
    /// <summary>
    /// Belongs to this instance, so targets have to be added to each Config separately; until then
    /// a miss only shows as a null result.
    /// </summary>
    public readonly TableLogger TableLogger = new();

    /// <summary>
    /// The one list without a dictionary: its rows have no key, and GetGlobalsC takes the first.
    /// </summary>
    public readonly List<GlobalsCDefine> GlobalsC = [];
    public readonly List<SkillGroupDefine> SkillGroup = [];
    public readonly List<SkillDefine> Skill = [];
    public readonly List<SkillPerformanceDefine> SkillPerformance = [];
    public readonly List<SkillBuffDefine> SkillBuff = [];
    public readonly List<SkillSummonedDefine> SkillSummoned = [];
    public readonly List<BattleSkillDamageRatioDefine> BattleSkillDamageRatio = [];
    public readonly List<BulletDefine> Bullet = [];
    public readonly List<BattleCreatureDefine> BattleCreature = [];
    public readonly List<BattleUnitAIDefine> BattleUnitAI = [];
    public readonly List<BattleFieldStageDefine> BattleFieldStage = [];
    public readonly List<TroopsBattleDefine> TroopsBattle = [];
    public readonly List<BattleMapDefine> BattleMap = [];

    /// <summary>
    /// Filled only by BuildIndex. Adding a row to a list or changing its key after loading does not
    /// update these dictionaries.
    /// </summary>
    internal readonly Dictionary<long, SkillGroupDefine> _SkillGroupByGroupID = [];
    internal readonly Dictionary<long, SkillDefine> _SkillBySkillID = [];
    internal readonly Dictionary<long, SkillPerformanceDefine> _SkillPerformanceByPerformanceID = [];
    internal readonly Dictionary<int, SkillBuffDefine> _SkillBuffBySkillBuffId = [];
    internal readonly Dictionary<long, SkillSummonedDefine> _SkillSummonedByGroupID = [];
    internal readonly Dictionary<int, BattleSkillDamageRatioDefine> _BattleSkillDamageRatioByDamageType = [];
    internal readonly Dictionary<int, BulletDefine> _BulletByID = [];
    internal readonly Dictionary<int, BattleCreatureDefine> _BattleCreatureByCreatureId = [];
    internal readonly Dictionary<int, BattleUnitAIDefine> _BattleUnitAIById = [];
    internal readonly Dictionary<int, BattleFieldStageDefine> _BattleFieldStageByStageID = [];
    internal readonly Dictionary<int, TroopsBattleDefine> _TroopsBattleByStageID = [];
    internal readonly Dictionary<string, BattleMapDefine> _BattleMapByMapName = [];

    /// <summary>
    /// Reads the file body (the reader stands after the header) into <paramref name="ins"/>, then builds
    /// the indexes. Throws <see cref="TableFormatException"/> for a value that crosses its bound or a
    /// duplicate key.
    /// </summary>
    public static void Deserialize(Config ins, TableReader reader)
    {
        var tables = BattleTables.All;
        // Ends when fewer than four bytes remain, so one to three trailing bytes are ignored, and
        // also at a stored tag of -1. Rows of different tables may come in any order, since each
        // tag names its table.
        for (int tag = reader.ReadTag(); tag != -1; tag = reader.ReadTag())
        {
            int index = TableTag.IndexOf(tag);
            // A tag with another type code or an index of 13 or more is passed over alone; the
            // bytes after it are then taken as the next tag.
            if (TableTag.CodeOf(tag) == TableTypeCode.Row && index < tables.Count)
                tables[index].ReadRow(reader, ins);
        }
        // Runs after all rows are in, because BuildIndex walks the whole list. It adds to the
        // existing dictionaries, so a second Deserialize into a Config that already has keyed rows
        // fails on the first repeated key.
        foreach (var table in tables)
            table.BuildIndex(ins);
    }

    /// <summary>The first global-settings row; the load fails without one.</summary>
    public GlobalsCDefine GetGlobalsC() =>
        GlobalsC.Count > 0 ? GlobalsC[0] : throw new TableFormatException("table GlobalsC has no row");

    /// <summary>
    /// A key of 0 gets no special treatment: it is looked up like any other and misses unless a row
    /// has it.
    /// </summary>
    public SkillGroupDefine? GetSkillGroupByGroupID(long GroupID, SkillGroupDefine? def = null) =>
        Find(_SkillGroupByGroupID, GroupID, def, "GetSkillGroupByGroupID failed, GroupID: {0}");

    public SkillDefine? GetSkillBySkillID(long SkillID, SkillDefine? def = null) =>
        Find(_SkillBySkillID, SkillID, def, "GetSkillBySkillID failed, SkillID: {0}");

    public SkillPerformanceDefine? GetSkillPerformanceByPerformanceID(long PerformanceID, SkillPerformanceDefine? def = null) =>
        Find(_SkillPerformanceByPerformanceID, PerformanceID, def, "GetSkillPerformanceByPerformanceID failed, PerformanceID: {0}");

    public SkillBuffDefine? GetSkillBuffBySkillBuffId(int SkillBuffId, SkillBuffDefine? def = null) =>
        Find(_SkillBuffBySkillBuffId, SkillBuffId, def, "GetSkillBuffBySkillBuffId failed, SkillBuffId: {0}");

    /// <summary>
    /// GroupID is also the key of SkillGroup, but the indexes are separate, so the same number can
    /// stand in both tables.
    /// </summary>
    public SkillSummonedDefine? GetSkillSummonedByGroupID(long GroupID, SkillSummonedDefine? def = null) =>
        Find(_SkillSummonedByGroupID, GroupID, def, "GetSkillSummonedByGroupID failed, GroupID: {0}");

    public BattleSkillDamageRatioDefine? GetBattleSkillDamageRatioByDamageType(int DamageType, BattleSkillDamageRatioDefine? def = null) =>
        Find(_BattleSkillDamageRatioByDamageType, DamageType, def, "GetBattleSkillDamageRatioByDamageType failed, DamageType: {0}");

    public BulletDefine? GetBulletByID(int ID, BulletDefine? def = null) =>
        Find(_BulletByID, ID, def, "GetBulletByID failed, ID: {0}");

    public BattleCreatureDefine? GetBattleCreatureByCreatureId(int CreatureId, BattleCreatureDefine? def = null) =>
        Find(_BattleCreatureByCreatureId, CreatureId, def, "GetBattleCreatureByCreatureId failed, CreatureId: {0}");

    public BattleUnitAIDefine? GetBattleUnitAIById(int Id, BattleUnitAIDefine? def = null) =>
        Find(_BattleUnitAIById, Id, def, "GetBattleUnitAIById failed, Id: {0}");

    public BattleFieldStageDefine? GetBattleFieldStageByStageID(int StageID, BattleFieldStageDefine? def = null) =>
        Find(_BattleFieldStageByStageID, StageID, def, "GetBattleFieldStageByStageID failed, StageID: {0}");

    public TroopsBattleDefine? GetTroopsBattleByStageID(int StageID, TroopsBattleDefine? def = null) =>
        Find(_TroopsBattleByStageID, StageID, def, "GetTroopsBattleByStageID failed, StageID: {0}");

    /// <summary>
    /// The one text key. The dictionary uses the default comparer, so the name must match exactly,
    /// including case.
    /// </summary>
    public BattleMapDefine? GetBattleMapByMapName(string MapName, BattleMapDefine? def = null) =>
        Find(_BattleMapByMapName, MapName, def, "GetBattleMapByMapName failed, MapName: {0}");

    private TRow? Find<TKey, TRow>(Dictionary<TKey, TRow> index, TKey key, TRow? def, string missFormat)
        where TKey : notnull where TRow : class
    {
        // The null test matters for the string key, as TryGetValue throws on null; a null name
        // therefore counts as a miss.
        if (key is not null && index.TryGetValue(key, out var row)) return row;
        // A caller's default also silences the report. Without one, GetBulletByID(7) on a table
        // lacking 7 logs "GetBulletByID failed, ID: 7" and returns null.
        if (def != null) return def;
        TableLogger.ErrorLine(missFormat, key);
        return null;
    }
}

/*
 * Ties a unit, given by a type and an id, to the names of its behaviour tree and flag monitor,
 * with the schema that maps these values.
 */
namespace table;

/// <summary>Behaviour per unit (table 9, key Id).</summary>
public sealed class BattleUnitAIDefine
{
    public int Id;
    /// <summary>
    /// Id is the row's key; UnitType and UnitId are separate values, so neither may be taken for
    /// the key.
    /// </summary>
    public int UnitType;
    public int UnitId;
    /// <summary>
    /// Both names start as empty text, not null, and the record does not check that they exist.
    /// </summary>
    public string BehaviorTree = "";
    public string FlagMonitor = "";
    public int SearchTargetMode;

    public static readonly RecordSchema<BattleUnitAIDefine> Schema = new RecordSchema<BattleUnitAIDefine>()
        .Field(nameof(Id), TableValues.Int32, r => r.Id, (r, v) => r.Id = v)
        .Field(nameof(UnitType), TableValues.Int32, r => r.UnitType, (r, v) => r.UnitType = v)
        .Field(nameof(UnitId), TableValues.Int32, r => r.UnitId, (r, v) => r.UnitId = v)
        .Field(nameof(BehaviorTree), TableValues.String, r => r.BehaviorTree, (r, v) => r.BehaviorTree = v)
        .Field(nameof(FlagMonitor), TableValues.String, r => r.FlagMonitor, (r, v) => r.FlagMonitor = v)
        .Field(nameof(SearchTargetMode), TableValues.Int32, r => r.SearchTargetMode, (r, v) => r.SearchTargetMode = v);
}

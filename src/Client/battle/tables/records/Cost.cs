/*
 * Describes one price of a skill group as a kind, an id and an amount; SkillGroupDefine holds a
 * list of these and reaches them through this schema.
 */
namespace table;

/// <summary>A cost of a skill group.</summary>
public sealed class Cost
{
    public CostType CostType;
    public int CostId;
    public int Value;

    public static readonly RecordSchema<Cost> Schema = new RecordSchema<Cost>()
        .Field(nameof(CostType), TableValues.Enum<CostType>(), r => r.CostType, (r, v) => r.CostType = v)
        .Field(nameof(CostId), TableValues.Int32, r => r.CostId, (r, v) => r.CostId = v)
        .Field(nameof(Value), TableValues.Int32, r => r.Value, (r, v) => r.Value = v);
}

/*
 * Pairs a value with the kind of condition and the way to compare it; the comparison itself is not
 * made here.
 */
namespace table;

/// <summary>A compared condition.</summary>
public sealed class Condition
{
    /// <summary>
    /// Enum members start at their zero value until the schema sets them.
    /// </summary>
    public ConditionType Type;
    public int Value;
    public CompareType Compare;

    public static readonly RecordSchema<Condition> Schema = new RecordSchema<Condition>()
        .Field(nameof(Type), TableValues.Enum<ConditionType>(), r => r.Type, (r, v) => r.Type = v)
        .Field(nameof(Value), TableValues.Int32, r => r.Value, (r, v) => r.Value = v)
        .Field(nameof(Compare), TableValues.Enum<CompareType>(), r => r.Compare, (r, v) => r.Compare = v);
}

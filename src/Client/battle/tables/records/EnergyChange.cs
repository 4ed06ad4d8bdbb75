/*
 * Carries one energy type with a signed amount, and the schema that maps the pair.
 */
namespace table;

/// <summary>An energy change.</summary>
public sealed class EnergyChange
{
    public EnergyType Type;
    /// <summary>
    /// Being an int, it can also hold a negative change.
    /// </summary>
    public int Value;

    public static readonly RecordSchema<EnergyChange> Schema = new RecordSchema<EnergyChange>()
        .Field(nameof(Type), TableValues.Enum<EnergyType>(), r => r.Type, (r, v) => r.Type = v)
        .Field(nameof(Value), TableValues.Int32, r => r.Value, (r, v) => r.Value = v);
}

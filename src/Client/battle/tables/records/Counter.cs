namespace table;

/// <summary>Buff stacking: at the UpValue-th stacked request the buff Buff is requested for Dur ms.</summary>
public sealed class Counter
{
    public int UpValue;
    public int Buff;
    public int Dur;

    public static readonly RecordSchema<Counter> Schema = new RecordSchema<Counter>()
        .Field(nameof(UpValue), TableValues.Int32, r => r.UpValue, (r, v) => r.UpValue = v)
        .Field(nameof(Buff), TableValues.Int32, r => r.Buff, (r, v) => r.Buff = v)
        .Field(nameof(Dur), TableValues.Int32, r => r.Dur, (r, v) => r.Dur = v);
}

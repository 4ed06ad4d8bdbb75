namespace table;

/// <summary>A distance band in hundredths of a world unit.</summary>
public sealed class Range
{
    public int Min;
    public int Max;

    public static readonly RecordSchema<Range> Schema = new RecordSchema<Range>()
        .Field(nameof(Min), TableValues.Int32, r => r.Min, (r, v) => r.Min = v)
        .Field(nameof(Max), TableValues.Int32, r => r.Max, (r, v) => r.Max = v);
}

/*
 * Holds one string and three integers that keep their defaults when the data leaves them out.
 */
namespace table;

/// <summary>An effect: the builder name and its three parameters.</summary>
public sealed class Affect
{
    public string Type = "";
    public int P1;
    public int P2;
    public int P3;

    /// <summary>
    /// The order of these calls sets the tag indexes, Type 0 to P3 3, and the order of inline text.
    /// </summary>
    public static readonly RecordSchema<Affect> Schema = new RecordSchema<Affect>()
        .Field(nameof(Type), TableValues.String, r => r.Type, (r, v) => r.Type = v)
        .Field(nameof(P1), TableValues.Int32, r => r.P1, (r, v) => r.P1 = v)
        .Field(nameof(P2), TableValues.Int32, r => r.P2, (r, v) => r.P2 = v)
        .Field(nameof(P3), TableValues.Int32, r => r.P3, (r, v) => r.P3 = v);
}

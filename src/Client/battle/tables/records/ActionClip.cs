namespace table;

/// <summary>A timed step of a tween widget: start delay T (ms), handler name N and its parameters.</summary>
public sealed class ActionClip
{
    public int T;
    public string N = "";
    public int P1;
    public int P2;
    public int P3;
    public string S1 = "";

    public static readonly RecordSchema<ActionClip> Schema = new RecordSchema<ActionClip>()
        .Field(nameof(T), TableValues.Int32, r => r.T, (r, v) => r.T = v)
        .Field(nameof(N), TableValues.String, r => r.N, (r, v) => r.N = v)
        .Field(nameof(P1), TableValues.Int32, r => r.P1, (r, v) => r.P1 = v)
        .Field(nameof(P2), TableValues.Int32, r => r.P2, (r, v) => r.P2 = v)
        .Field(nameof(P3), TableValues.Int32, r => r.P3, (r, v) => r.P3 = v)
        .Field(nameof(S1), TableValues.String, r => r.S1, (r, v) => r.S1 = v);
}

/*
 * Describes one battle map as plain values with a schema that reads and writes them by member
 * name; stage and troop battle records carry a MapName of the same string type.
 */
namespace table;

/// <summary>A battle map (table 12, key MapName).</summary>
public sealed class BattleMapDefine
{
    public string MapName = "";
    /// <summary>
    /// The centre is three floats while Width and Depth are whole numbers, so the schema uses a
    /// different value type for each group and a changed field type must be changed there too.
    /// </summary>
    public float CenterX;
    public float CenterY;
    public float CenterZ;
    public int Width;
    public int Depth;

    public static readonly RecordSchema<BattleMapDefine> Schema = new RecordSchema<BattleMapDefine>()
        .Field(nameof(MapName), TableValues.String, r => r.MapName, (r, v) => r.MapName = v)
        .Field(nameof(CenterX), TableValues.Float, r => r.CenterX, (r, v) => r.CenterX = v)
        .Field(nameof(CenterY), TableValues.Float, r => r.CenterY, (r, v) => r.CenterY = v)
        .Field(nameof(CenterZ), TableValues.Float, r => r.CenterZ, (r, v) => r.CenterZ = v)
        .Field(nameof(Width), TableValues.Int32, r => r.Width, (r, v) => r.Width = v)
        .Field(nameof(Depth), TableValues.Int32, r => r.Depth, (r, v) => r.Depth = v);
}

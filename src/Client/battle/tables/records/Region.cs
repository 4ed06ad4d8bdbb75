namespace table;

/// <summary>A skill area: Circle P1 radius; Sector P1 radius, P2 degrees; Rectangle P1 width, P2 depth (hundredths).</summary>
public sealed class Region
{
    public Shape Shape;
    public int P1;
    public int P2;

    public static readonly RecordSchema<Region> Schema = new RecordSchema<Region>()
        .Field(nameof(Shape), TableValues.Enum<Shape>(), r => r.Shape, (r, v) => r.Shape = v)
        .Field(nameof(P1), TableValues.Int32, r => r.P1, (r, v) => r.P1 = v)
        .Field(nameof(P2), TableValues.Int32, r => r.P2, (r, v) => r.P2 = v);
}

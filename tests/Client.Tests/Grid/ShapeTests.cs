/*
 * Pins the geometry of the circle, sector, rectangle and point shapes, without any grid or battle
 * set up. A shape is built with its sizes, aimed with SetDirect, which takes an origin, a
 * direction and whether the origin is the centre, and then asked whether points lie inside. The
 * indicator answers are read from shapes that were never aimed.
 */
using Engine;

namespace Client.Tests.Grid;

public sealed class ShapeTests
{
    /// <summary>
    /// Edges count as inside. The sector spans 45 degrees to each side, so (-3.5, 3.5) is on its
    /// border, while (3, 2) lies at about 56 degrees. The beam covers z 0 to 6, and centred on 10
    /// it covers 7 to 13. The point is a square of side 1, whose corner (1.5, 0.5) is hit even at
    /// height 3, so height is ignored.
    /// </summary>
    public static TheoryData<string, float, float, float, bool> Hits => new()
    {
        { "circle", 2f, 0f, 0f, true },
        { "circle", 2.01f, 0f, 0f, false },
        { "circle", 0f, 1.9f, 0.5f, true },
        { "sector", 2f, 0f, 3f, true },
        { "sector", 3f, 0f, 2f, false },
        { "sector", 0f, 0f, 5.1f, false },
        { "sector", -3.5f, 0f, 3.5f, true },
        { "sector", 0f, 0f, -1f, false },
        { "beam", 1f, 0f, 0f, true },
        { "beam", -1f, 4f, 6f, true },
        { "beam", 1.01f, 0f, 3f, false },
        { "beam", 0f, 0f, 6.01f, false },
        { "beam", 0f, 0f, -0.01f, false },
        { "centred", 0f, 0f, 7f, true },
        { "centred", 1f, 0f, 13f, true },
        { "centred", 0f, 0f, 6.99f, false },
        { "point", 1.5f, 3f, 0.5f, true },
        { "point", 1.51f, 0f, 1f, false },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void ShapesContainTheirEdges(string shape, float x, float y, float z, bool inside) =>
        Assert.Equal(inside, Aimed(shape).CheckInRange(new Vector3(x, y, z)));

    [Fact]
    public void ARectangleTurnsWithItsAim()
    {
        var rect = new ShapeRect(2f, 4f);
        // Aimed along x and centred, the length of 4 covers x -2 to 2 and the width of 2 covers z
        // -1 to 1.
        rect.SetDirect(Vector3.Zero, new Vector3(1, 0, 0), pivotIsCenter: true);
        Assert.True(rect.CheckInRange(new Vector3(2f, 0f, -1f)));
        Assert.False(rect.CheckInRange(new Vector3(1f, 0f, 1.01f)));
    }

    [Fact]
    public void AZeroAimDirectionAimsAlongTheWorldForward()
    {
        var sector = new ShapeSector(5f, 90f);
        sector.SetDirect(Vector3.Zero, Vector3.Zero, false);
        var beam = new ShapeRect(2f, 6f);
        beam.SetDirect(Vector3.Zero, Vector3.Zero, false);

        Assert.True(sector.CheckInRange(new Vector3(0f, 0f, 2f)));
        Assert.False(sector.CheckInRange(new Vector3(0f, 0f, -2f)));
        Assert.True(beam.CheckInRange(new Vector3(0f, 0f, 5f)));
        Assert.Equal(new Vector3(0, 0, 3), beam.GetCenter());
    }

    [Fact]
    public void IndicatorAnswersDescribeTheShape()
    {
        // A circle reports its diameter as scale, but a sector reports its radius.
        Assert.Equal(("Circle", new Vector2(4, 4), false), Describe(new ShapeCircle(2f)));
        Assert.Equal(("Sector", new Vector2(5, 5), true), Describe(new ShapeSector(5f, 90f)));
        Assert.Equal(("Rect", new Vector2(2, 6), true), Describe(new ShapeRect(2f, 6f)));
        Assert.Equal(("Point", new Vector2(1, 1), false), Describe(new ShapePoint()));
        Assert.Equal(90f, new ShapeSector(5f, 90f).GetParam1());
        Assert.Equal(1f, new ShapeRect(2f, 6f).GetParam1());
    }

    private static (string, Vector2, bool) Describe(ShapeBase shape) => (shape.GetShapeType(), shape.GetScaleSize(), shape.IsNeedRotate());

    private static ShapeBase Aimed(string name)
    {
        // Both "beam" and "centred" take the last arm and differ only in origin and pivot.
        ShapeBase shape = name switch
        {
            "circle" => new ShapeCircle(2f),
            "sector" => new ShapeSector(5f, 90f),
            "point" => new ShapePoint(),
            _ => new ShapeRect(2f, 6f),
        };
        var origin = name switch { "centred" => new Vector3(0, 0, 10), "point" => new Vector3(1, 0, 1), _ => Vector3.Zero };
        shape.SetDirect(origin, Vector3.Forward, pivotIsCenter: name == "centred");
        return shape;
    }
}

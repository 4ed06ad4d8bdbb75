/*
 * Checks ClosedSurface.Winding, which gives 1 for a closed mesh whose triangles face outward, -1
 * for one whose triangles face inward, and 0 for a mesh that is open or wound inconsistently.
 */
using Engine;

public class ClosedSurfaceTests : EngineTest
{
    // The sphere and capsule close over their UV seams and poles, the cube over faces that share no
    // vertices; the plane and the quad are open.
    [Theory]
    [InlineData(PrimitiveType.Sphere, 1)]
    [InlineData(PrimitiveType.Capsule, 1)]
    [InlineData(PrimitiveType.Cube, 1)]
    [InlineData(PrimitiveType.Plane, 0)]
    [InlineData(PrimitiveType.Quad, 0)]
    public void TheBuiltInMeshesWindAsTheyAreBuilt(PrimitiveType type, int winding) =>
        Assert.Equal(winding, ClosedSurface.Winding(Primitives.CreateMesh(type)));

    [Fact]
    public void ACubeWithAFaceMissingOrATriangleTurnedIsNotClosed()
    {
        var cube = Primitives.CreateMesh(PrimitiveType.Cube);
        var triangles = cube.Triangles;

        var missing = Primitives.CreateMesh(PrimitiveType.Cube);
        // Six indices are two triangles, which is one whole face of the cube, so this leaves a
        // hole.
        missing.Triangles = triangles[6..];
        // Swapping two corners of the first triangle reverses it against its neighbours, though no
        // surface is missing.
        var turned = Primitives.CreateMesh(PrimitiveType.Cube);
        (triangles[1], triangles[2]) = (triangles[2], triangles[1]);
        turned.Triangles = triangles;

        Assert.Equal((0, 0), (ClosedSurface.Winding(missing), ClosedSurface.Winding(turned)));
    }

    [Fact]
    public void AnOutwardTetrahedronWindsPositiveAndItsMirrorNegative()
    {
        var tetrahedron = new Mesh { Vertices = [new(0, 0, 0), new(1, 0, 0), new(0, 1, 0), new(0, 0, 1)] };
        tetrahedron.Triangles = [0, 2, 1, 0, 1, 3, 0, 3, 2, 1, 2, 3];
        // Negating X on one corner mirrors the shape. The triangle order stays the same, so every
        // face now points inward.
        var mirror = new Mesh { Vertices = [new(0, 0, 0), new(-1, 0, 0), new(0, 1, 0), new(0, 0, 1)] };
        mirror.Triangles = tetrahedron.Triangles;

        Assert.Equal((1, -1), (ClosedSurface.Winding(tetrahedron), ClosedSurface.Winding(mirror)));
    }
}

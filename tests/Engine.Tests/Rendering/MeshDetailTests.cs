/*
 * Checks the coarser versions of round meshes and the pixel scale that measures how large a mesh
 * appears. Detail.For takes the full mesh and a scale, and returns a simpler mesh for a small
 * scale or the full one for a large scale. ScreenScale.PixelsPerUnit works out such a scale from a
 * pass, a world matrix and bounds.
 */
using Engine;

public class MeshDetailTests : EngineTest
{
    // Every coarser level closes the same shape: its winding, its bounds, and its vertices on the round
    // surface (at the radius from the capsule's axis segment).
    [Theory]
    [InlineData(PrimitiveType.Sphere, 0f)]
    [InlineData(PrimitiveType.Capsule, 0.5f)]
    public void TheRoundMeshesCoarserLevelsCloseTheSameShape(PrimitiveType type, float halfHeight)
    {
        var full = Primitives.CreateMesh(type);
        var levels = new[] { 1f, 10f, 20f, 30f, 50f }.Select(scale => full.Detail!.For(full, scale)).Distinct().ToList();

        Assert.Equal(5, levels.Count);
        // Pairs each level with the next finer one, and the last with the full mesh, so triangle
        // counts must rise strictly all the way.
        Assert.True(levels.Zip(levels.Skip(1).Append(full)).All(p => p.First.TriangleData.Length < p.Second.TriangleData.Length), "finer levels as the scale grows");
        foreach (var level in levels)
        {
            Assert.Equal(1, ClosedSurface.Winding(level));
            Approx.Equal(full.Bounds.Size, level.Bounds.Size);
            foreach (var v in level.VertexData)
            {
                // The nearest point on the axis segment. On the capsule, a vertex at Y 1 clamps to
                // 0.5 and so lies 0.5 away; for the sphere the segment shrinks to the centre.
                var axis = new Vector3(0, Math.Clamp(v.Y, -halfHeight, halfHeight), 0);
                Assert.Equal(0.5f, (v - axis).Magnitude, 4);
            }
        }
    }

    [Fact]
    public void AMeshChangedSinceItsLevelsWereMadeDrawsItself()
    {
        var sphere = Primitives.CreateMesh(PrimitiveType.Sphere);
        Assert.NotSame(sphere, sphere.Detail!.For(sphere, 1f));
        Assert.Same(sphere, sphere.Detail.For(sphere, 1000f));

        // Assigning even the same vertices counts as a change, so the levels made earlier are no
        // longer used.
        sphere.Vertices = sphere.Vertices;
        Assert.Same(sphere, sphere.Detail.For(sphere, 1f));
    }

    [Fact]
    public void PixelsPerUnitFallWithDistanceUnderPerspectiveAndNotUnderOrthographic()
    {
        var viewport = new Rect(0, 0, 800, 600);
        var perspective = new DrawPass { View = Matrix4x4.Identity, Projection = Matrix4x4.Perspective(90f, 4f / 3f, 0.1f, 100f), PixelRect = viewport };
        var orthographic = new DrawPass { View = Matrix4x4.Identity, Projection = Matrix4x4.Ortho(-4, 4, -3, 3, 0.1f, 100f), PixelRect = viewport };
        var point = new Bounds(Vector3.Zero, Vector3.Zero);
        // With an identity view the camera looks along negative Z, so a positive distance lies in
        // front of it and a negative one behind.
        float At(DrawPass pass, float distance, float scale = 1f) =>
            ScreenScale.PixelsPerUnit(pass, Matrix4x4.TRS(new Vector3(0, 0, -distance), Quaternion.Identity, Vector3.One * scale), point);

        // A 90 degree view 600 pixels high spans 2 units at distance 1.
        Approx.Equal(300f, At(perspective, 1f));
        Approx.Equal(150f, At(perspective, 2f));
        // Doubling the object's scale makes up for doubling its distance.
        Approx.Equal(300f, At(perspective, 2f, 2f));
        // The orthographic view is 6 units high over 600 pixels, which gives 100 at any distance.
        Approx.Equal(100f, At(orthographic, 1f));
        Approx.Equal(100f, At(orthographic, 50f));
        Assert.Equal(float.PositiveInfinity, At(perspective, -1f));
        // Bounds reaching the camera's plane.
        Assert.Equal(float.PositiveInfinity, ScreenScale.PixelsPerUnit(perspective, Matrix4x4.Translate(new Vector3(0, 0, -1)), new Bounds(Vector3.Zero, Vector3.One * 3)));
    }
}

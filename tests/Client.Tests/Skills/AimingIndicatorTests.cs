/*
 * Runs the static aim clamp on plain points, and the fan mesh through a component whose fields are
 * set first and then applied by `Rebuild`. Both work on a bare engine host that is reset before
 * and after each test, so no battle or client is needed.
 */
using Engine;

namespace Client.Tests.Skills;

/// <summary>The aim clamp of the hand-cast band and the sector indicator's fan mesh.</summary>
public sealed class AimingIndicatorTests : IDisposable
{
    public AimingIndicatorTests() => EngineLoop.Reset(new EngineHost());

    public void Dispose() => EngineLoop.Reset();

    /// <summary>
    /// Offsets are held between 1 and 7 from the centre: 0.5 grows to 1 and 12 shrinks to 7. A zero
    /// offset has no direction to push along and stays on the centre.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f, 3f, 0f)]
    [InlineData(0.5f, 0f, 1f, 0f)]
    [InlineData(0f, 12f, 0f, 7f)]
    [InlineData(0f, 0f, 0f, 0f)]
    public void An_aim_is_pushed_out_to_the_minimum_and_pulled_in_to_the_maximum_at_the_centres_height(float x, float z, float ex, float ez)
    {
        var center = new Vector3(10f, 1f, 20f);
        var fixedPoint = SkillIndicatorEntity.FixTargetPos(center + new Vector3(x, 5f, z), center, new Vector2(1f, 7f));

        Assert.Equal(center + new Vector3(ex, 0f, ez), fixedPoint);
    }

    [Fact]
    public void A_sector_fan_spans_its_angle_round_the_forward_axis_and_is_rebuilt_only_past_its_precision()
    {
        var fan = new GameObject("Fan").AddComponent<MeshFilter>().GameObject.AddComponent<CLSectorMesh>();
        fan.Radius = 4f;
        fan.AngleDegree = 60f;
        fan.Rebuild();
        var mesh = fan.CurrentMesh!;

        // One centre vertex plus `Segments` + 1 rim points; 60 degrees lie 30 to either side of
        // the Z axis.
        Assert.Equal(fan.Segments + 2, mesh.VertexCount);
        Assert.Equal(Vector3.Zero, mesh.Vertices[0]);
        foreach (var vertex in mesh.Vertices.Skip(1))
        {
            Assert.Equal(4f, vertex.Magnitude, 3);
            Assert.InRange(MathF.Atan2(vertex.X, vertex.Z) * 180f / MathF.PI, -30.01f, 30.01f);
        }

        // A change of 0.0005 degrees keeps the mesh instance; a whole degree replaces it.
        fan.AngleDegree = 60.0005f;
        fan.Rebuild();
        Assert.Same(mesh, fan.CurrentMesh);
        fan.AngleDegree = 61f;
        fan.Rebuild();
        Assert.NotSame(mesh, fan.CurrentMesh);

        // Zero segments still yield one triangle, hence three indices.
        fan.Segments = 0;
        fan.Rebuild();
        Assert.Equal(3, fan.CurrentMesh!.Triangles.Length);
    }
}

/*
 * Pins the edge cases of BattleUtil's geometry helpers: the shortest direction that still turns a
 * transform, which way FaceTo points, and whether rectangle borders count as inside. The helpers
 * are called directly, without a started client.
 */
using Engine;

namespace Client.Tests.Battle;

/// <summary>Look rotations and the oriented-rectangle test.</summary>
public sealed class BattleUtilTests
{
    [Fact]
    public void Rotations_ignore_directions_too_short_to_trust()
    {
        var transform = new GameObject("unit").Transform;
        // A length of 0.0009 leaves the rotation alone, while 0.001 below already turns the unit.
        BattleUtil.RotateTowards(transform, new Vector3(0.0009f, 0f, 0f));
        Assert.True(transform.Rotation == Quaternion.Identity);

        BattleUtil.RotateTowards(transform, new Vector3(0.001f, 0f, 0f));
        Assert.True((transform.Forward - new Vector3(1f, 0f, 0f)).Magnitude < 1e-5f);

        // Facing its own position gives a zero direction, so the earlier turn towards +X must
        // survive.
        BattleUtil.FaceTo(transform, transform.Position);
        Assert.True((transform.Forward - new Vector3(1f, 0f, 0f)).Magnitude < 1e-5f);

        // The forward axis ends up pointing away from the given point: a point at +Z gives a
        // forward of -Z.
        BattleUtil.FaceTo(transform, new Vector3(0f, 0f, 3f));
        Assert.True((transform.Forward - new Vector3(0f, 0f, -1f)).Magnitude < 1e-5f);
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 5f, 2f, true)]
    [InlineData(0f, 0f, 1f, 1.01f, 0f, 0f, false)]
    [InlineData(0f, 0f, 1f, -1f, 0f, -2f, true)]
    [InlineData(1f, 0f, 0f, 2f, 0f, 1f, true)]
    [InlineData(1f, 0f, 0f, 1f, 0f, 1.01f, false)]
    public void The_rectangle_is_width_across_and_height_along_its_direction(float dx, float dy, float dz, float px, float py, float pz, bool inside) =>
        Assert.Equal(inside, BattleUtil.CheckAABB(Vector3.Zero, 2f, 4f, new Vector3(dx, dy, dz), new Vector3(px, py, pz)));

    [Fact]
    public void Intersecting_includes_all_four_borders()
    {
        // Rect takes a corner and a size, so this one spans -1 to 1 and -2 to 2.
        var rect = new Rect(-1f, -2f, 2f, 4f);
        Assert.All(new[] { new Vector2(-1f, 0f), new Vector2(1f, 0f), new Vector2(0f, -2f), new Vector2(0f, 2f) },
            p => Assert.True(BattleUtil.Intersecting(rect, p)));
        Assert.False(BattleUtil.Intersecting(rect, new Vector2(1.001f, 0f)));
    }
}

/*
 * Supplies the capsule shape for Collider, turning radius, height and axis into a world-space
 * segment with a radius; the setters go through Changed so that ToWorld rebuilds it.
 */
namespace Engine;

/// <summary>A capsule along a local axis; <see cref="Height"/> includes both rounded ends.</summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;
    private int direction = 1;

    public float Radius
    {
        get => radius;
        set => Changed(ref radius, value);
    }

    public float Height
    {
        get => height;
        set => Changed(ref height, value);
    }

    /// <summary>The local axis the capsule lies along: 0 X, 1 Y, 2 Z.</summary>
    public int Direction
    {
        get => direction;
        // Out-of-range values are clamped, so 7 becomes 2 and the axis helpers see only 0 to 2.
        set => Changed(ref direction, Math.Clamp(value, 0, 2));
    }

    private protected override WorldShape BuildShape(Matrix4x4 localToWorld)
    {
        // A capsule's cross-section stays round, so under uneven scale the larger of the two
        // crosswise scales sets the radius.
        float worldRadius = MathF.Abs(radius) * ScaleAcross(localToWorld, direction);
        Vector3 axis = localToWorld.MultiplyVector(UnitAxis(direction));
        // The segment ends lie one radius inside the tips: height 2 and radius 0.5 at unit scale
        // give 1 - 0.5 = 0.5 each way. When the height is less than twice the radius, the floor of
        // 0 leaves a sphere.
        float halfCore = MathF.Max(0f, MathF.Abs(height) * 0.5f * axis.Magnitude - worldRadius);
        Vector3 worldCenter = localToWorld.MultiplyPoint3x4(Center);
        Vector3 along = axis.Normalized * halfCore;
        return WorldShape.Capsule(worldCenter - along, worldCenter + along, worldRadius);
    }
}

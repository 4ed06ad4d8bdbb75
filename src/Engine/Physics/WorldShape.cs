namespace Engine;

/// <summary>
/// A collider in world space, as one of two primitives: an oriented box, or a capsule (a segment
/// swept by a radius; a sphere is a capsule of zero length).
/// </summary>
internal readonly struct WorldShape
{
    public readonly bool IsBox;
    public readonly Vector3 Center;
    /// <summary>Box: unit directions of its local axes in world space.</summary>
    public readonly Vector3 AxisX, AxisY, AxisZ;
    /// <summary>Box: half its size along each axis, in world units.</summary>
    public readonly Vector3 HalfSize;
    /// <summary>Capsule: the ends of the core segment.</summary>
    public readonly Vector3 SegmentA, SegmentB;
    public readonly float Radius;
    public readonly Bounds Bounds;

    private WorldShape(Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 halfSize)
    {
        IsBox = true;
        Center = center;
        AxisX = axisX;
        AxisY = axisY;
        AxisZ = axisZ;
        HalfSize = halfSize;
        SegmentA = SegmentB = center;
        Radius = 0f;
        var extents = Spread(axisX, halfSize.X) + Spread(axisY, halfSize.Y) + Spread(axisZ, halfSize.Z);
        Bounds = new Bounds(center, extents * 2f);
    }

    private WorldShape(Vector3 a, Vector3 b, float radius)
    {
        IsBox = false;
        Center = (a + b) * 0.5f;
        AxisX = AxisY = AxisZ = HalfSize = Vector3.Zero;
        SegmentA = a;
        SegmentB = b;
        Radius = radius;
        var r = new Vector3(radius, radius, radius);
        var bounds = new Bounds();
        bounds.SetMinMax(Vector3.Min(a, b) - r, Vector3.Max(a, b) + r);
        Bounds = bounds;
    }

    /// <summary>A box of <paramref name="size"/> around a local centre, placed by a local-to-world matrix.</summary>
    public static WorldShape Box(Matrix4x4 localToWorld, Vector3 localCenter, Vector3 size)
    {
        Vector3 x = localToWorld.MultiplyVector(Vector3.Right);
        Vector3 y = localToWorld.MultiplyVector(Vector3.Up);
        Vector3 z = localToWorld.MultiplyVector(Vector3.Forward);
        var half = new Vector3(MathF.Abs(size.X) * x.Magnitude, MathF.Abs(size.Y) * y.Magnitude, MathF.Abs(size.Z) * z.Magnitude) * 0.5f;
        return new WorldShape(localToWorld.MultiplyPoint3x4(localCenter), x.Normalized, y.Normalized, z.Normalized, half);
    }

    public static WorldShape Capsule(Vector3 a, Vector3 b, float radius) => new(a, b, MathF.Max(0f, radius));

    public Vector3 Axis(int index) => index switch { 0 => AxisX, 1 => AxisY, _ => AxisZ };

    /// <summary>The point of the shape nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        if (!IsBox)
        {
            Vector3 core = ShapeMath.ClosestOnSegment(SegmentA, SegmentB, point);
            Vector3 away = point - core;
            float distance = away.Magnitude;
            return distance <= Radius ? point : core + away * (Radius / distance);
        }
        Vector3 offset = point - Center;
        Vector3 result = Center;
        for (int i = 0; i < 3; i++)
        {
            Vector3 axis = Axis(i);
            result += axis * Mathf.Clamp(Vector3.Dot(offset, axis), -HalfSize[i], HalfSize[i]);
        }
        return result;
    }

    private static Vector3 Spread(Vector3 axis, float half) =>
        new(MathF.Abs(axis.X) * half, MathF.Abs(axis.Y) * half, MathF.Abs(axis.Z) * half);
}

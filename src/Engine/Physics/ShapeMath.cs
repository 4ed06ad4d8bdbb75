/*
 * Does the geometry behind ray casts and overlap queries on WorldShape values, which are either
 * oriented boxes or capsules, with spheres as capsules of zero length. Raycast and Overlaps pick a
 * routine by the kinds of shape involved. RayEntersBounds is a cheaper test on axis-aligned bounds
 * that callers can run before the exact one. The methods keep no state, and the ray routines need
 * a unit direction for their distances to be in world units.
 */
namespace Engine;

/// <summary>Ray and overlap tests between the world primitives.</summary>
internal static class ShapeMath
{
    /// <summary>
    /// Threshold below which a squared length, a direction component or a denominator counts as
    /// zero, so that it is not divided by.
    /// </summary>
    private const float Parallel = 1e-8f;
    private const int ProjectionSteps = 8;

    /// <summary>
    /// Projects the point on the line and clamps to the ends. For a = (0,0,0), b = (4,0,0) and
    /// point (1,3,0) the fraction is 4 / 16 = 0.25, giving (1,0,0).
    /// </summary>
    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 point)
    {
        Vector3 ab = b - a;
        float lengthSquared = ab.SqrMagnitude;
        if (lengthSquared <= Parallel) return a;
        return a + ab * Mathf.Clamp01(Vector3.Dot(point - a, ab) / lengthSquared);
    }

    /// <summary>Whether a ray (given by its inverse direction) meets the box within <paramref name="maxDistance"/>.</summary>
    public static bool RayEntersBounds(in Bounds bounds, Vector3 origin, Vector3 inverseDirection, float maxDistance)
    {
        // Starting near at 0 rejects boxes behind the origin yet accepts an origin inside the box,
        // unlike RayBox.
        float near = 0f, far = maxDistance;
        return Slab(bounds.Center.X, bounds.Extents.X, origin.X, inverseDirection.X, ref near, ref far)
            && Slab(bounds.Center.Y, bounds.Extents.Y, origin.Y, inverseDirection.Y, ref near, ref far)
            && Slab(bounds.Center.Z, bounds.Extents.Z, origin.Z, inverseDirection.Z, ref near, ref far);
    }

    /// <summary>
    /// Narrows the range near..far to the part of the ray between two parallel faces. With centre
    /// 5, extent 1, origin 0 and inverse 1 the faces lie at 4 and 6; with inverse -1 they lie at -6
    /// and -4, so far drops below near and the test fails.
    /// </summary>
    private static bool Slab(float center, float extent, float origin, float inverse, ref float near, ref float far)
    {
        float t1 = (center - extent - origin) * inverse;
        float t2 = (center + extent - origin) * inverse;
        // Zero times infinity gives NaN: the ray runs parallel to the faces and starts exactly on
        // one of them, so only its position decides.
        if (float.IsNaN(t1) || float.IsNaN(t2)) return MathF.Abs(origin - center) <= extent;
        if (t1 > t2) (t1, t2) = (t2, t1);
        if (t1 > near) near = t1;
        if (t2 < far) far = t2;
        return near <= far;
    }

    /// <summary>First entry of a ray (unit direction) into the shape; a ray starting inside does not hit it.</summary>
    public static bool Raycast(in WorldShape shape, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal) =>
        shape.IsBox
            ? RayBox(shape, origin, direction, out distance, out normal)
            : RayCapsule(shape.SegmentA, shape.SegmentB, shape.Radius, origin, direction, out distance, out normal);

    public static bool Overlaps(in WorldShape a, in WorldShape b)
    {
        // Shapes whose bounds are apart cannot touch, which spares the costlier tests below.
        if (!a.Bounds.Intersects(b.Bounds)) return false;
        if (a.IsBox && b.IsBox) return BoxesOverlap(a, b);
        if (!a.IsBox && !b.IsBox) return CapsulesOverlap(a, b);
        return a.IsBox ? CapsuleTouchesBox(b, a) : CapsuleTouchesBox(a, b);
    }

    /// <summary>
    /// Intersects the ray's entry and exit ranges over the box's three axes. With half size 1,
    /// start -3 and speed 1, an axis is entered at 2 and left at 4. The latest entry is the hit,
    /// and its axis gives the normal.
    /// </summary>
    private static bool RayBox(in WorldShape box, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        Vector3 offset = origin - box.Center;
        float enter = float.NegativeInfinity, exit = float.PositiveInfinity;
        int enterAxis = 0;
        float enterSign = 1f;
        for (int i = 0; i < 3; i++)
        {
            Vector3 axis = box.Axis(i);
            float start = Vector3.Dot(offset, axis);
            float speed = Vector3.Dot(direction, axis);
            float half = box.HalfSize[i];
            if (MathF.Abs(speed) < Parallel)
            {
                // A ray parallel to these faces stays between them or outside them for its whole
                // length.
                if (start < -half || start > half) return false;
                continue;
            }
            float t1 = (-half - start) / speed, t2 = (half - start) / speed;
            // The sign makes the normal face the ray: entering through the low face points it
            // against the axis, and a swap means entry through the high face.
            float sign = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1f;
            }
            if (t1 > enter)
            {
                enter = t1;
                enterAxis = i;
                enterSign = sign;
            }
            exit = MathF.Min(exit, t2);
            if (enter > exit) return false;
        }
        // A negative entry means that the origin is already inside, or that the box is behind it.
        if (enter < 0f) return false;
        distance = enter;
        normal = box.Axis(enterAxis) * enterSign;
        return true;
    }

    /// <summary>
    /// Tests the side of the capsule, then a sphere at each end, and keeps the nearest hit;
    /// infinity stands for no hit. For a = (0,0,0), b = (0,2,0), radius 0.5, origin (-3,1,0) and
    /// direction (1,0,0): k2 = 4, k1 = -12, k0 = 35 and h = 4, so t = (12 - 2) / 4 = 2.5.
    /// </summary>
    private static bool RayCapsule(Vector3 a, Vector3 b, float radius, Vector3 origin, Vector3 direction,
        out float distance, out Vector3 normal)
    {
        distance = float.PositiveInfinity;
        normal = Vector3.Zero;
        Vector3 ba = b - a, oa = origin - a;
        float baba = ba.SqrMagnitude;
        if (baba > Parallel)
        {
            float bard = Vector3.Dot(ba, direction), baoa = Vector3.Dot(ba, oa);
            float k2 = baba - bard * bard;
            float k1 = baba * Vector3.Dot(oa, direction) - baoa * bard;
            float k0 = baba * oa.SqrMagnitude - baoa * baoa - radius * radius * baba;
            float h = k1 * k1 - k2 * k0;
            if (k2 > Parallel && h >= 0f)
            {
                float t = (-k1 - MathF.Sqrt(h)) / k2;
                // Position along the segment scaled by its squared length, so 0 and baba are the
                // ends. Hits beyond them belong to the end spheres.
                float along = baoa + t * bard;
                if (t >= 0f && along > 0f && along < baba)
                {
                    distance = t;
                    normal = (oa + direction * t - ba * (along / baba)) / radius;
                }
            }
        }
        TrySphere(a, radius, origin, direction, ref distance, ref normal);
        if (baba > Parallel) TrySphere(b, radius, origin, direction, ref distance, ref normal);
        return !float.IsPositiveInfinity(distance);
    }

    private static void TrySphere(Vector3 center, float radius, Vector3 origin, Vector3 direction,
        ref float distance, ref Vector3 normal)
    {
        Vector3 oc = origin - center;
        float b = Vector3.Dot(oc, direction);
        float c = oc.SqrMagnitude - radius * radius;
        float h = b * b - c;
        if (h < 0f) return;
        float t = -b - MathF.Sqrt(h);
        // Replaces the earlier hit only when nearer. An origin inside this sphere gives a negative
        // t and no hit.
        if (t < 0f || t >= distance) return;
        distance = t;
        // A zero radius has no surface direction to divide out, so the normal faces back along the
        // ray.
        normal = radius > 0f ? (oc + direction * t) / radius : -direction;
    }

    private static bool CapsulesOverlap(in WorldShape a, in WorldShape b)
    {
        var (p, q) = ClosestBetweenSegments(a.SegmentA, a.SegmentB, b.SegmentA, b.SegmentB);
        float reach = a.Radius + b.Radius;
        // Comparing squares avoids a root, and <= makes touching count as overlap.
        return (p - q).SqrMagnitude <= reach * reach;
    }

    // Alternating projections between two convex sets converge to their closest pair.
    private static bool CapsuleTouchesBox(in WorldShape capsule, in WorldShape box)
    {
        Vector3 onSegment = capsule.Center;
        Vector3 onBox = box.ClosestPoint(onSegment);
        for (int i = 0; i < ProjectionSteps; i++)
        {
            onSegment = ClosestOnSegment(capsule.SegmentA, capsule.SegmentB, onBox);
            onBox = box.ClosestPoint(onSegment);
        }
        // Both points lie on their shapes, so the measured gap is never below the true one,
        // rounding aside; further steps only tighten it.
        return (onSegment - onBox).SqrMagnitude <= capsule.Radius * capsule.Radius;
    }

    // Separating-axis test over the 15 candidate axes of two oriented boxes.
    private static bool BoxesOverlap(in WorldShape a, in WorldShape b)
    {
        Vector3 between = b.Center - a.Center;
        for (int i = 0; i < 3; i++)
        {
            if (Separates(a.Axis(i), between, a, b)) return false;
            if (Separates(b.Axis(i), between, a, b)) return false;
        }
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                Vector3 axis = Vector3.Cross(a.Axis(i), b.Axis(j));
                // Parallel edges give a cross product near zero, which has no usable direction;
                // the face axes cover that case.
                if (axis.SqrMagnitude > Parallel && Separates(axis, between, a, b)) return false;
            }
        }
        return true;
    }

    /// <summary>
    /// The axis need not be unit length, since both sides scale with it. Boxes of half size 1 with
    /// centres 2 apart give 2 &gt; 1 + 1, which is false, so touching boxes overlap.
    /// </summary>
    private static bool Separates(Vector3 axis, Vector3 between, in WorldShape a, in WorldShape b) =>
        MathF.Abs(Vector3.Dot(between, axis)) > Reach(axis, a) + Reach(axis, b);

    private static float Reach(Vector3 axis, in WorldShape box) =>
        MathF.Abs(Vector3.Dot(axis, box.AxisX)) * box.HalfSize.X
        + MathF.Abs(Vector3.Dot(axis, box.AxisY)) * box.HalfSize.Y
        + MathF.Abs(Vector3.Dot(axis, box.AxisZ)) * box.HalfSize.Z;

    /// <summary>
    /// Finds fractions s and t, each within 0..1, along the two segments. Either may have zero
    /// length, as spheres do, and is then treated as a point.
    /// </summary>
    private static (Vector3, Vector3) ClosestBetweenSegments(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        Vector3 d1 = q1 - p1, d2 = q2 - p2, r = p1 - p2;
        float a = d1.SqrMagnitude, e = d2.SqrMagnitude, f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Parallel && e <= Parallel) return (p1, p2);
        if (a <= Parallel)
        {
            s = 0f;
            t = Mathf.Clamp01(f / e);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Parallel)
            {
                t = 0f;
                s = Mathf.Clamp01(-c / a);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denominator = a * e - b * b;
                // Parallel segments have no single closest pair, so s starts at 0 and t follows
                // from it.
                s = denominator > Parallel ? Mathf.Clamp01((b * f - c * e) / denominator) : 0f;
                t = (b * s + f) / e;
                // Clamping t moves the point on the second segment, so s must be solved again for
                // that end.
                if (t < 0f)
                {
                    t = 0f;
                    s = Mathf.Clamp01(-c / a);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Mathf.Clamp01((b - c) / a);
                }
            }
        }
        return (p1 + d1 * s, p2 + d2 * t);
    }
}

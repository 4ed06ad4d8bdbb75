using Engine;

namespace Corvane;

/// <summary>Points and angles on the ground plane: spreads around an anchor, parallels, intersections, ellipses.</summary>
public static class PointMath
{
    /// <summary><paramref name="count"/> points around the anchor, spread by <paramref name="angle"/> degrees to both sides of the direction.</summary>
    public static Vector3[] GetSmartNpcPoints(Vector3 direction, int count, Vector3 anchor, float angle, float radius)
    {
        var points = new Vector3[Math.Max(0, count)];
        var start = -(count - 1) * angle / 2;
        for (var i = 0; i < points.Length; i++)
            points[i] = anchor + Quaternion.Euler(0, 0, start + i * angle) * (direction * radius);
        return points;
    }

    /// <summary><paramref name="count"/> points on the line through the start across the direction, <paramref name="interval"/> apart.</summary>
    public static Vector3[] GetParallelPoints(Vector3 start, Vector3 direction, int count, float interval)
    {
        var across = (Quaternion.Euler(0, 0, 90) * direction).Normalized;
        var points = new Vector3[Math.Max(0, count)];
        var first = -(count - 1) * interval / 2;
        for (var i = 0; i < points.Length; i++)
            points[i] = start + across * (first + i * interval);
        return points;
    }

    /// <summary>The crossing of the lines a1-a2 and b1-b2 in the plane; false (and zero) for parallel lines.</summary>
    public static bool LineIntersectionPoint(out Vector2 point, Vector2 a1, Vector2 a2, Vector2 b1, Vector2 b2)
    {
        var a = a2 - a1;
        var b = b2 - b1;
        var denominator = a.X * b.Y - a.Y * b.X;
        if (Mathf.Approximately(denominator, 0))
        {
            point = Vector2.Zero;
            return false;
        }
        var t = ((b1.X - a1.X) * b.Y - (b1.Y - a1.Y) * b.X) / denominator;
        point = a1 + a * t;
        return true;
    }

    public static Vector2 GetRelativePositionOfEllipse(float a, float b, float angle)
    {
        var radians = angle * Mathf.Deg2Rad;
        return new Vector2(a * MathF.Cos(radians), b * MathF.Sin(radians));
    }

    /// <summary>The z angle (0 to 360) of the turn from <paramref name="from"/>'s direction to <paramref name="to"/>'s.</summary>
    public static float Angle(Vector3 from, Vector3 to) => Quaternion.FromToRotation(from, to).EulerAngles.Z;
}

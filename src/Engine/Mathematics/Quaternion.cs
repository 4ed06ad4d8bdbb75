/*
 * Stores a rotation as four floats and builds, combines, blends and applies it. Rotations come
 * from Euler angles, an axis and angle, a look direction, a basis or a pair of directions, and
 * inputs too short to give a direction fall back to Identity. Products read right to left: in a *
 * b, b turns first. Blending and applying to a vector expect unit length, which the factories
 * deliver and Normalized restores. Slerp, Lerp and RotateTowards share two unclamped helpers that
 * take the shorter way round.
 */
using System.Globalization;

namespace Engine;

/// <summary>Rotation. Euler angles are in degrees, applied around Z, then X, then Y.</summary>
public struct Quaternion : IEquatable<Quaternion>
{
    /// <summary>
    /// The default value has four zeros, so it is not Identity; Normalized and Inverse both turn it
    /// into Identity.
    /// </summary>
    public float X;
    public float Y;
    public float Z;
    public float W;

    public Quaternion(float x, float y, float z, float w) { X = x; Y = y; Z = z; W = w; }

    public static Quaternion Identity => new(0f, 0f, 0f, 1f);

    public readonly Vector3 EulerAngles
    {
        get
        {
            Matrix4x4 m = Matrix4x4.Rotate(this);
            // For the Y * X * Z order of Euler, M12 is minus the sine of the X angle. Rounding can
            // push it slightly past 1, where Asin would give NaN, hence the clamp.
            float sinX = Mathf.Clamp(-m.M12, -1f, 1f);
            float x = MathF.Asin(sinX);
            float y, z;
            if (MathF.Abs(sinX) < 0.99999f)
            {
                y = MathF.Atan2(m.M02, m.M22);
                z = MathF.Atan2(m.M10, m.M11);
            }
            else
            {
                // With X near plus or minus 90 degrees, Y and Z turn about the same line and only
                // their combination can be recovered. Z is set to 0 and Y takes it all: Euler(90,
                // 30, 10) reads back as about (90, 20, 0).
                y = MathF.Atan2(-m.M20, m.M00);
                z = 0f;
            }
            return new Vector3(NormalizeDegrees(x * Mathf.Rad2Deg), NormalizeDegrees(y * Mathf.Rad2Deg),
                NormalizeDegrees(z * Mathf.Rad2Deg));
        }
    }

    public readonly Quaternion Normalized
    {
        get
        {
            float m = MathF.Sqrt(Dot(this, this));
            return m < 1e-8f ? Identity : new Quaternion(X / m, Y / m, Z / m, W / m);
        }
    }

    /// <summary>
    /// Brings an angle into 0 up to just below 360: -30 becomes 330. A tiny negative such as
    /// -0.00001 rounds to 360 after the addition, so the last test folds it to 0.
    /// </summary>
    private static float NormalizeDegrees(float degrees)
    {
        degrees %= 360f;
        if (degrees < 0f) degrees += 360f;
        return degrees >= 359.9999f ? 0f : degrees;
    }

    public static Quaternion Euler(float x, float y, float z)
    {
        // Each factor turns about one fixed axis; the product order below makes Z act first and
        // must match the matrix entries EulerAngles reads.
        Quaternion qx = AngleAxis(x, Vector3.Right);
        Quaternion qy = AngleAxis(y, Vector3.Up);
        Quaternion qz = AngleAxis(z, Vector3.Forward);
        return qy * qx * qz;
    }

    public static Quaternion Euler(Vector3 euler) => Euler(euler.X, euler.Y, euler.Z);

    /// <summary>
    /// The axis may have any length, as it is normalised here. Half the angle goes into the parts:
    /// 90 degrees about Up gives about (0, 0.7071, 0, 0.7071).
    /// </summary>
    public static Quaternion AngleAxis(float degrees, Vector3 axis)
    {
        Vector3 n = axis.Normalized;
        if (n.SqrMagnitude == 0f) return Identity;
        float half = degrees * Mathf.Deg2Rad * 0.5f;
        float s = MathF.Sin(half);
        return new Quaternion(n.X * s, n.Y * s, n.Z * s, MathF.Cos(half));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.Up);

    /// <summary>Rotation whose forward is the given direction; a zero direction gives the identity.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        Vector3 z = forward.Normalized;
        if (z.SqrMagnitude == 0f) return Identity;
        // The operand order matters: Up crossed with Forward gives Right, so looking along Forward
        // yields Identity.
        Vector3 x = Vector3.Cross(up, z).Normalized;
        // A zero up vector lands here too, since its cross product is also zero.
        if (x.SqrMagnitude == 0f)
        {
            // Up parallel to forward: pick any perpendicular axis.
            x = Vector3.Cross(MathF.Abs(z.Y) < 0.9f ? Vector3.Up : Vector3.Forward, z).Normalized;
        }
        // No normalising is needed, because z and x are already unit length and perpendicular.
        Vector3 y = Vector3.Cross(z, x);
        return FromBasis(x, y, z);
    }

    /// <summary>
    /// Treats x, y and z as the columns of a rotation matrix, so they must be unit length and
    /// mutually perpendicular. Each branch first derives a component known to be large, with s four
    /// times that component, so the divisions stay away from zero. A half turn about X has trace -1
    /// and m00 = 1, giving s = 4 and X = 1.
    /// </summary>
    internal static Quaternion FromBasis(Vector3 x, Vector3 y, Vector3 z)
    {
        float m00 = x.X, m01 = y.X, m02 = z.X;
        float m10 = x.Y, m11 = y.Y, m12 = z.Y;
        float m20 = x.Z, m21 = y.Z, m22 = z.Z;
        float trace = m00 + m11 + m22;
        Quaternion q;
        if (trace > 0f)
        {
            float s = MathF.Sqrt(trace + 1f) * 2f;
            q = new Quaternion((m21 - m12) / s, (m02 - m20) / s, (m10 - m01) / s, 0.25f * s);
        }
        else if (m00 > m11 && m00 > m22)
        {
            float s = MathF.Sqrt(1f + m00 - m11 - m22) * 2f;
            q = new Quaternion(0.25f * s, (m01 + m10) / s, (m02 + m20) / s, (m21 - m12) / s);
        }
        else if (m11 > m22)
        {
            float s = MathF.Sqrt(1f + m11 - m00 - m22) * 2f;
            q = new Quaternion((m01 + m10) / s, 0.25f * s, (m12 + m21) / s, (m02 - m20) / s);
        }
        else
        {
            float s = MathF.Sqrt(1f + m22 - m00 - m11) * 2f;
            q = new Quaternion((m02 + m20) / s, (m12 + m21) / s, 0.25f * s, (m10 - m01) / s);
        }
        return q.Normalized;
    }

    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        Vector3 a = from.Normalized, b = to.Normalized;
        if (a.SqrMagnitude == 0f || b.SqrMagnitude == 0f) return Identity;
        float dot = Vector3.Dot(a, b);
        // For opposite directions the cross product and 1 + dot both vanish, so any perpendicular
        // axis serves for a half turn. Crossing with Right fails when a lies along X, and Up
        // replaces it then.
        if (dot < -0.999999f)
        {
            Vector3 axis = Vector3.Cross(Vector3.Right, a);
            if (axis.SqrMagnitude < 1e-6f) axis = Vector3.Cross(Vector3.Up, a);
            return AngleAxis(180f, axis);
        }
        Vector3 c = Vector3.Cross(a, b);
        // Normalising (cross, 1 + dot) yields the half-angle form without trigonometry. From Right
        // to Up it is (0, 0, 1, 1) before normalising, a 90 degree turn about Z.
        return new Quaternion(c.X, c.Y, c.Z, 1f + dot).Normalized;
    }

    /// <summary>
    /// Negates the vector part and divides by the squared length, so it also inverts quaternions
    /// that are not unit length.
    /// </summary>
    public static Quaternion Inverse(Quaternion q)
    {
        float n = Dot(q, q);
        return n < 1e-12f ? Identity : new Quaternion(-q.X / n, -q.Y / n, -q.Z / n, q.W / n);
    }

    public static float Dot(Quaternion a, Quaternion b) => a.X * b.X + a.Y * b.Y + a.Z * b.Z + a.W * b.W;

    /// <summary>Angle in degrees between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        // A quaternion and its negation are the same rotation, so the sign of the dot product is
        // dropped; the cap at 1 keeps Acos from giving NaN.
        float dot = MathF.Min(MathF.Abs(Dot(a.Normalized, b.Normalized)), 1f);
        // Angles below about 0.16 degrees count as 0, which RotateTowards takes as having arrived.
        return dot > 0.999999f ? 0f : MathF.Acos(dot) * 2f * Mathf.Rad2Deg;
    }

    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => SlerpUnclamped(a, b, Mathf.Clamp01(t));

    public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        float dot = Dot(a, b);
        if (dot < 0f)
        {
            // Negating b keeps its rotation but makes the blend follow the shorter arc.
            b = new Quaternion(-b.X, -b.Y, -b.Z, -b.W);
            dot = -dot;
        }
        // For nearly equal rotations sinTheta approaches zero, so the division below would lose
        // precision; a normalised straight blend is practically the same there.
        if (dot > 0.9995f) return LerpUnclamped(a, b, t);
        float theta = MathF.Acos(dot);
        float sinTheta = MathF.Sin(theta);
        float wa = MathF.Sin((1f - t) * theta) / sinTheta;
        float wb = MathF.Sin(t * theta) / sinTheta;
        return new Quaternion(a.X * wa + b.X * wb, a.Y * wa + b.Y * wb, a.Z * wa + b.Z * wb, a.W * wa + b.W * wb);
    }

    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));

    private static Quaternion LerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        // Lerp arrives here without passing the sign test in SlerpUnclamped, so the test is
        // repeated.
        if (Dot(a, b) < 0f) b = new Quaternion(-b.X, -b.Y, -b.Z, -b.W);
        return new Quaternion(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t, a.Z + (b.Z - a.Z) * t,
            a.W + (b.W - a.W) * t).Normalized;
    }

    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegreesDelta)
    {
        float angle = Angle(from, to);
        // Turns the step into a fraction of the whole angle: 30 degrees out of 90 gives t = 1/3.
        // The cap at 1 prevents overshoot, and the zero case avoids a division by zero.
        return angle == 0f ? to : SlerpUnclamped(from, to, MathF.Min(1f, maxDegreesDelta / angle));
    }

    public static Quaternion operator *(Quaternion a, Quaternion b) => new(
        a.W * b.X + a.X * b.W + a.Y * b.Z - a.Z * b.Y,
        a.W * b.Y + a.Y * b.W + a.Z * b.X - a.X * b.Z,
        a.W * b.Z + a.Z * b.W + a.X * b.Y - a.Y * b.X,
        a.W * b.W - a.X * b.X - a.Y * b.Y - a.Z * b.Z);

    /// <summary>
    /// Expands the rotation matrix of a unit quaternion and multiplies it by v. A 90 degree turn
    /// about Up takes Forward to Right.
    /// </summary>
    public static Vector3 operator *(Quaternion q, Vector3 v)
    {
        float x2 = q.X * 2f, y2 = q.Y * 2f, z2 = q.Z * 2f;
        float xx = q.X * x2, yy = q.Y * y2, zz = q.Z * z2;
        float xy = q.X * y2, xz = q.X * z2, yz = q.Y * z2;
        float wx = q.W * x2, wy = q.W * y2, wz = q.W * z2;
        return new Vector3(
            (1f - (yy + zz)) * v.X + (xy - wz) * v.Y + (xz + wy) * v.Z,
            (xy + wz) * v.X + (1f - (xx + zz)) * v.Y + (yz - wx) * v.Z,
            (xz - wy) * v.X + (yz + wx) * v.Y + (1f - (xx + yy)) * v.Z);
    }

    /// <summary>
    /// Tolerant comparison for unit quaternions, whose dot product is 1 when the components match.
    /// Equals and GetHashCode work on exact components, so two values that pass here can still be
    /// different dictionary keys.
    /// </summary>
    public static bool operator ==(Quaternion a, Quaternion b) => Dot(a, b) > 0.999999f;
    public static bool operator !=(Quaternion a, Quaternion b) => !(a == b);

    public readonly bool Equals(Quaternion other) => X.Equals(other.X) && Y.Equals(other.Y) && Z.Equals(other.Z) && W.Equals(other.W);
    public override readonly bool Equals(object? obj) => obj is Quaternion other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Z, W);
    public override readonly string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "({0:F5}, {1:F5}, {2:F5}, {3:F5})", X, Y, Z, W);
}

/*
 * Builds, combines, inverts and applies 4x4 transforms for column vectors, with translation in the
 * last column. Translate, Rotate, Scale and TRS make affine matrices whose bottom row is 0, 0, 0,
 * 1, while Perspective uses the bottom row to produce a divisor w. The Multiply methods differ in
 * how much of the matrix they honour: the full matrix with division by w, the upper three rows, or
 * only the 3x3 part. In a product the right-hand matrix acts first.
 */
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Engine;

/// <summary>Column-vector 4x4 matrix: Mrc is row r, column c; points are transformed as M * p.</summary>
public struct Matrix4x4 : IEquatable<Matrix4x4>
{
    /// <summary>
    /// Declaration order is part of the contract: Inverse views these sixteen floats as one
    /// row-by-row span starting at M00, so reordering or inserting fields would corrupt it.
    /// </summary>
    public float M00, M01, M02, M03;
    public float M10, M11, M12, M13;
    public float M20, M21, M22, M23;
    public float M30, M31, M32, M33;

    public static Matrix4x4 Identity => new() { M00 = 1f, M11 = 1f, M22 = 1f, M33 = 1f };
    public static Matrix4x4 Zero => new();

    public float this[int row, int column]
    {
        readonly get => column switch
        {
            0 => row switch { 0 => M00, 1 => M10, 2 => M20, 3 => M30, _ => throw new IndexOutOfRangeException() },
            1 => row switch { 0 => M01, 1 => M11, 2 => M21, 3 => M31, _ => throw new IndexOutOfRangeException() },
            2 => row switch { 0 => M02, 1 => M12, 2 => M22, 3 => M32, _ => throw new IndexOutOfRangeException() },
            3 => row switch { 0 => M03, 1 => M13, 2 => M23, 3 => M33, _ => throw new IndexOutOfRangeException() },
            _ => throw new IndexOutOfRangeException(),
        };
        set
        {
            // Folds row and column into one row-major number, so row 2, column 1 gives 9 and
            // writes M21.
            switch (row * 4 + column)
            {
                case 0: M00 = value; break;
                case 1: M01 = value; break;
                case 2: M02 = value; break;
                case 3: M03 = value; break;
                case 4: M10 = value; break;
                case 5: M11 = value; break;
                case 6: M12 = value; break;
                case 7: M13 = value; break;
                case 8: M20 = value; break;
                case 9: M21 = value; break;
                case 10: M22 = value; break;
                case 11: M23 = value; break;
                case 12: M30 = value; break;
                case 13: M31 = value; break;
                case 14: M32 = value; break;
                case 15: M33 = value; break;
                default: throw new IndexOutOfRangeException();
            }
        }
    }

    public readonly Vector4 GetColumn(int column) => new(this[0, column], this[1, column], this[2, column], this[3, column]);
    public readonly Vector4 GetRow(int row) => new(this[row, 0], this[row, 1], this[row, 2], this[row, 3]);

    public static Matrix4x4 Translate(Vector3 t)
    {
        Matrix4x4 m = Identity;
        // The last column is multiplied by w, so it shifts points, whose w is 1, and leaves
        // directions alone.
        m.M03 = t.X; m.M13 = t.Y; m.M23 = t.Z;
        return m;
    }

    public static Matrix4x4 Scale(Vector3 s) => new() { M00 = s.X, M11 = s.Y, M22 = s.Z, M33 = 1f };

    /// <summary>
    /// Expects a unit quaternion; another length would bring scaling or skew into the result. A
    /// quarter turn about Z has Z = W = 0.7071, so zz = wz = 1, giving M00 = 0 and M10 = 1: the X
    /// axis turns onto Y.
    /// </summary>
    public static Matrix4x4 Rotate(Quaternion q)
    {
        float x2 = q.X * 2f, y2 = q.Y * 2f, z2 = q.Z * 2f;
        float xx = q.X * x2, yy = q.Y * y2, zz = q.Z * z2;
        float xy = q.X * y2, xz = q.X * z2, yz = q.Y * z2;
        float wx = q.W * x2, wy = q.W * y2, wz = q.W * z2;
        return new Matrix4x4
        {
            M00 = 1f - (yy + zz), M01 = xy - wz, M02 = xz + wy,
            M10 = xy + wz, M11 = 1f - (xx + zz), M12 = yz - wx,
            M20 = xz - wy, M21 = yz + wx, M22 = 1f - (xx + yy),
            M33 = 1f,
        };
    }

    /// <summary>
    /// Equals Translate * Rotate * Scale without the two full products. Scale acts first, so it
    /// multiplies the columns of the rotation, one column per axis.
    /// </summary>
    public static Matrix4x4 TRS(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Matrix4x4 m = Rotate(rotation);
        m.M00 *= scale.X; m.M10 *= scale.X; m.M20 *= scale.X;
        m.M01 *= scale.Y; m.M11 *= scale.Y; m.M21 *= scale.Y;
        m.M02 *= scale.Z; m.M12 *= scale.Z; m.M22 *= scale.Z;
        m.M03 = position.X; m.M13 = position.Y; m.M23 = position.Z;
        return m;
    }

    /// <summary>Perspective projection; fov is the vertical angle in degrees; depth maps to -1..1.</summary>
    public static Matrix4x4 Perspective(float fovDegrees, float aspect, float near, float far)
    {
        // The cotangent of half the vertical angle: 90 degrees gives 1, and a narrower angle gives
        // a larger factor and so a larger image.
        float f = 1f / MathF.Tan(fovDegrees * Mathf.Deg2Rad * 0.5f);
        // Negative when far exceeds near. With M32 = -1, w becomes -z, so visible points have
        // negative z. For near 1 and far 3, M22 = -2 and M23 = -3: z = -1 gives -1 / 1 = -1, and z
        // = -3 gives 3 / 3 = 1.
        float depth = near - far;
        return new Matrix4x4
        {
            M00 = f / aspect, M11 = f,
            M22 = (far + near) / depth, M23 = 2f * far * near / depth,
            M32 = -1f,
        };
    }

    public static Matrix4x4 Ortho(float left, float right, float bottom, float top, float near, float far)
    {
        // Each axis is scaled and shifted so its range becomes -1..1, with w staying 1. Depth also
        // looks along negative z: near 1 and far 3 give M22 = -1 and M23 = -2, so z = -1 maps to
        // -1 and z = -3 to 1. Opposite planes must differ, or the divisions yield no finite
        // numbers.
        return new Matrix4x4
        {
            M00 = 2f / (right - left), M03 = -(right + left) / (right - left),
            M11 = 2f / (top - bottom), M13 = -(top + bottom) / (top - bottom),
            M22 = -2f / (far - near), M23 = -(far + near) / (far - near),
            M33 = 1f,
        };
    }

    /// <summary>Placement matrix of an object at <paramref name="from"/> facing <paramref name="to"/>.</summary>
    public static Matrix4x4 LookAt(Vector3 from, Vector3 to, Vector3 up) =>
        TRS(from, Quaternion.LookRotation(to - from, up), Vector3.One);

    /// <summary>
    /// Treats p as having w = 1 and divides by the resulting w, which a projection matrix needs.
    /// </summary>
    public readonly Vector3 MultiplyPoint(Vector3 p)
    {
        float x = M00 * p.X + M01 * p.Y + M02 * p.Z + M03;
        float y = M10 * p.X + M11 * p.Y + M12 * p.Z + M13;
        float z = M20 * p.X + M21 * p.Y + M22 * p.Z + M23;
        float w = M30 * p.X + M31 * p.Y + M32 * p.Z + M33;
        // A zero w has no finite image, so the undivided coordinates are returned.
        if (w == 0f) return new Vector3(x, y, z);
        return new Vector3(x / w, y / w, z / w);
    }

    /// <summary>
    /// Skips the bottom row and the division, so it matches MultiplyPoint only when that row is 0,
    /// 0, 0, 1, as in a TRS matrix.
    /// </summary>
    public readonly Vector3 MultiplyPoint3x4(Vector3 p) => new(
        M00 * p.X + M01 * p.Y + M02 * p.Z + M03,
        M10 * p.X + M11 * p.Y + M12 * p.Z + M13,
        M20 * p.X + M21 * p.Y + M22 * p.Z + M23);

    /// <summary>
    /// Leaves out the translation column, as moving an object must not change a direction; scale
    /// still alters the length.
    /// </summary>
    public readonly Vector3 MultiplyVector(Vector3 v) => new(
        M00 * v.X + M01 * v.Y + M02 * v.Z,
        M10 * v.X + M11 * v.Y + M12 * v.Z,
        M20 * v.X + M21 * v.Y + M22 * v.Z);

    public readonly Vector3 Position => new(M03, M13, M23);

    public readonly float Determinant
    {
        get
        {
            // These are the 2x2 determinants of the two bottom rows, one per pair of columns. Each
            // serves two of the four cofactors in the expansion along the first row.
            float a = M22 * M33 - M23 * M32, b = M21 * M33 - M23 * M31, c = M21 * M32 - M22 * M31;
            float d = M20 * M33 - M23 * M30, e = M20 * M32 - M22 * M30, f = M20 * M31 - M21 * M30;
            return M00 * (M11 * a - M12 * b + M13 * c)
                 - M01 * (M10 * a - M12 * d + M13 * e)
                 + M02 * (M10 * b - M11 * d + M13 * f)
                 - M03 * (M10 * c - M11 * e + M12 * f);
        }
    }

    /// <summary>The inverse (Gauss-Jordan with partial pivoting); a singular matrix gives the zero matrix.</summary>
    // Each row of the augmented [M | I] is one 8-lane vector: a row operation is one lane-wise multiply and
    // subtract, the same float operations in the same order as element by element.
    public readonly Matrix4x4 Inverse
    {
        get
        {
            ReadOnlySpan<float> m = MemoryMarshal.CreateReadOnlySpan(in M00, 16);
            Span<Vector256<float>> rows = stackalloc Vector256<float>[4];
            // The lower four lanes take the matrix row and the upper four the matching identity
            // row, so each later row operation acts on both halves at once.
            for (int r = 0; r < 4; r++)
                rows[r] = Vector256.Create(Vector128.Create(m.Slice(r * 4, 4)), Vector128<float>.Zero).WithElement(4 + r, 1f);
            for (int column = 0; column < 4; column++)
            {
                // Chooses the row with the largest absolute value in this column among those not
                // yet used, which avoids a zero pivot where possible and limits rounding error.
                int pivot = column;
                for (int r = column + 1; r < 4; r++)
                {
                    if (MathF.Abs(rows[r].GetElement(column)) > MathF.Abs(rows[pivot].GetElement(column))) pivot = r;
                }
                // The limit applies to the best remaining pivot, not to the determinant, and is
                // absolute, so a matrix with extremely small entries also counts as singular.
                if (MathF.Abs(rows[pivot].GetElement(column)) < 1e-12f) return Zero;
                if (pivot != column) (rows[pivot], rows[column]) = (rows[column], rows[pivot]);
                // Scales the row so its pivot becomes 1; the other rows can then be cleared by
                // subtracting their own entry times this row.
                var pivotRow = rows[column] * Vector256.Create(1f / rows[column].GetElement(column));
                rows[column] = pivotRow;
                for (int r = 0; r < 4; r++)
                {
                    // Rows above the pivot are cleared as well as those below, so the left half
                    // ends as the identity and no back-substitution is needed.
                    if (r == column) continue;
                    float factor = rows[r].GetElement(column);
                    if (factor == 0f) continue;
                    rows[r] -= Vector256.Create(factor) * pivotRow;
                }
            }
            Matrix4x4 result = default;
            Span<float> inverse = MemoryMarshal.CreateSpan(ref result.M00, 16);
            // With the left half reduced to the identity, the upper lanes hold the inverse. For
            // Scale(2, 4, 5), the first row was multiplied by 0.5 and yields 0.5, 0, 0, 0.
            for (int r = 0; r < 4; r++) rows[r].GetUpper().CopyTo(inverse.Slice(r * 4, 4));
            return result;
        }
    }

    /// <summary>
    /// Row of a times column of b. Applied to a point, b acts first and a second, so a parent
    /// transform belongs on the left.
    /// </summary>
    public static Matrix4x4 operator *(Matrix4x4 a, Matrix4x4 b) => new()
    {
        M00 = a.M00 * b.M00 + a.M01 * b.M10 + a.M02 * b.M20 + a.M03 * b.M30,
        M01 = a.M00 * b.M01 + a.M01 * b.M11 + a.M02 * b.M21 + a.M03 * b.M31,
        M02 = a.M00 * b.M02 + a.M01 * b.M12 + a.M02 * b.M22 + a.M03 * b.M32,
        M03 = a.M00 * b.M03 + a.M01 * b.M13 + a.M02 * b.M23 + a.M03 * b.M33,
        M10 = a.M10 * b.M00 + a.M11 * b.M10 + a.M12 * b.M20 + a.M13 * b.M30,
        M11 = a.M10 * b.M01 + a.M11 * b.M11 + a.M12 * b.M21 + a.M13 * b.M31,
        M12 = a.M10 * b.M02 + a.M11 * b.M12 + a.M12 * b.M22 + a.M13 * b.M32,
        M13 = a.M10 * b.M03 + a.M11 * b.M13 + a.M12 * b.M23 + a.M13 * b.M33,
        M20 = a.M20 * b.M00 + a.M21 * b.M10 + a.M22 * b.M20 + a.M23 * b.M30,
        M21 = a.M20 * b.M01 + a.M21 * b.M11 + a.M22 * b.M21 + a.M23 * b.M31,
        M22 = a.M20 * b.M02 + a.M21 * b.M12 + a.M22 * b.M22 + a.M23 * b.M32,
        M23 = a.M20 * b.M03 + a.M21 * b.M13 + a.M22 * b.M23 + a.M23 * b.M33,
        M30 = a.M30 * b.M00 + a.M31 * b.M10 + a.M32 * b.M20 + a.M33 * b.M30,
        M31 = a.M30 * b.M01 + a.M31 * b.M11 + a.M32 * b.M21 + a.M33 * b.M31,
        M32 = a.M30 * b.M02 + a.M31 * b.M12 + a.M32 * b.M22 + a.M33 * b.M32,
        M33 = a.M30 * b.M03 + a.M31 * b.M13 + a.M32 * b.M23 + a.M33 * b.M33,
    };

    /// <summary>
    /// Returns w undivided, unlike MultiplyPoint, so the caller decides whether to divide.
    /// </summary>
    public static Vector4 operator *(Matrix4x4 m, Vector4 v) => new(
        m.M00 * v.X + m.M01 * v.Y + m.M02 * v.Z + m.M03 * v.W,
        m.M10 * v.X + m.M11 * v.Y + m.M12 * v.Z + m.M13 * v.W,
        m.M20 * v.X + m.M21 * v.Y + m.M22 * v.Z + m.M23 * v.W,
        m.M30 * v.X + m.M31 * v.Y + m.M32 * v.Z + m.M33 * v.W);

    public static bool operator ==(Matrix4x4 a, Matrix4x4 b) => a.Equals(b);
    public static bool operator !=(Matrix4x4 a, Matrix4x4 b) => !a.Equals(b);

    public readonly bool Equals(Matrix4x4 other)
    {
        for (int i = 0; i < 16; i++)
        {
            // Walks row by row, so i = 6 compares row 1, column 2. The comparison is exact,
            // without tolerance, and float.Equals lets NaN match NaN.
            if (!this[i / 4, i % 4].Equals(other[i / 4, i % 4])) return false;
        }
        return true;
    }

    public override readonly bool Equals(object? obj) => obj is Matrix4x4 other && Equals(other);
    /// <summary>
    /// The four columns cover all sixteen values, the same ones Equals compares.
    /// </summary>
    public override readonly int GetHashCode() => HashCode.Combine(GetColumn(0), GetColumn(1), GetColumn(2), GetColumn(3));
}

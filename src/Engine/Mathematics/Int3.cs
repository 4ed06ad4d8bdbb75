/*
 * Groups three integers as a value type with component-wise addition, subtraction and equality,
 * and converts implicitly to Vector3.
 */
namespace Engine;

public struct Int3 : IEquatable<Int3>
{
    public int X;
    public int Y;
    public int Z;

    public Int3(int x, int y, int z) { X = x; Y = y; Z = z; }

    public static Int3 Zero => new(0, 0, 0);

    public static Int3 operator +(Int3 a, Int3 b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);
    public static Int3 operator -(Int3 a, Int3 b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);
    public static bool operator ==(Int3 a, Int3 b) => a.Equals(b);
    public static bool operator !=(Int3 a, Int3 b) => !a.Equals(b);
    /// <summary>
    /// The conversion needs no cast, so it can happen unnoticed in mixed expressions; magnitudes
    /// above 16777216 may be rounded because the target holds floats.
    /// </summary>
    public static implicit operator Vector3(Int3 v) => new(v.X, v.Y, v.Z);

    public readonly bool Equals(Int3 other) => X == other.X && Y == other.Y && Z == other.Z;
    public override readonly bool Equals(object? obj) => obj is Int3 other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Z);
    public override readonly string ToString() => $"({X}, {Y}, {Z})";
}

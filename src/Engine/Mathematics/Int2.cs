/*
 * Pairs two integers as a value type with component-wise addition, subtraction and equality, and
 * converts implicitly to Vector2.
 */
namespace Engine;

public struct Int2 : IEquatable<Int2>
{
    public int X;
    public int Y;

    public Int2(int x, int y) { X = x; Y = y; }

    public static Int2 Zero => new(0, 0);

    public static Int2 operator +(Int2 a, Int2 b) => new(a.X + b.X, a.Y + b.Y);
    public static Int2 operator -(Int2 a, Int2 b) => new(a.X - b.X, a.Y - b.Y);
    public static bool operator ==(Int2 a, Int2 b) => a.Equals(b);
    public static bool operator !=(Int2 a, Int2 b) => !a.Equals(b);
    /// <summary>
    /// Float components hold integers exactly only up to 16777216 in magnitude; beyond that,
    /// neighbouring coordinates can become equal, as 16777217 turns into 16777216.
    /// </summary>
    public static implicit operator Vector2(Int2 v) => new(v.X, v.Y);

    public readonly bool Equals(Int2 other) => X == other.X && Y == other.Y;
    public override readonly bool Equals(object? obj) => obj is Int2 other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(X, Y);
    public override readonly string ToString() => $"({X}, {Y})";
}

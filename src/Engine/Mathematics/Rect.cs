/*
 * Describes a rectangle by a corner and a size, and answers containment, overlap and coordinate
 * mapping questions about it. Width and Height may be negative; the stored values are kept as
 * given, while XMin, XMax, YMin and YMax sort the two edges on reading. The tests and mappings go
 * through those sorted edges, so they work for either sign.
 */
using System.Globalization;

namespace Engine;

/// <summary>Axis-aligned 2D rectangle given by its minimum corner and size.</summary>
public struct Rect : IEquatable<Rect>
{
    public float X;
    public float Y;
    public float Width;
    public float Height;

    public Rect(float x, float y, float width, float height) { X = x; Y = y; Width = width; Height = height; }
    public Rect(Vector2 position, Vector2 size) : this(position.X, position.Y, size.X, size.Y) { }

    public static Rect Zero => new(0f, 0f, 0f, 0f);

    /// <summary>
    /// Swapped bounds are not reordered; they give a negative size that the edge getters sort out.
    /// (1, 2, 4, 6) gives width 3 and height 4.
    /// </summary>
    public static Rect MinMaxRect(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);

    public Vector2 Position { readonly get => new(X, Y); set { X = value.X; Y = value.Y; } }
    public Vector2 Size { readonly get => new(Width, Height); set { Width = value.X; Height = value.Y; } }
    public Vector2 Center
    {
        readonly get => new(X + Width / 2f, Y + Height / 2f);
        // Moves the rectangle and leaves its size alone.
        set { X = value.X - Width / 2f; Y = value.Y - Height / 2f; }
    }

    /// <summary>
    /// The far edge must be read before X changes, because XMax is computed from X. With X = 2 and
    /// Width = 3, setting 1 keeps the edge at 5 and makes Width 4.
    /// </summary>
    public float XMin { readonly get => MathF.Min(X, X + Width); set { float xMax = XMax; X = value; Width = xMax - value; } }
    public float YMin { readonly get => MathF.Min(Y, Y + Height); set { float yMax = YMax; Y = value; Height = yMax - value; } }
    /// <summary>
    /// Keeps X and changes only the width: with X = 2, setting 6 gives Width 4.
    /// </summary>
    public float XMax { readonly get => MathF.Max(X, X + Width); set => Width = value - X; }
    public float YMax { readonly get => MathF.Max(Y, Y + Height); set => Height = value - Y; }
    public readonly Vector2 Min => new(XMin, YMin);
    public readonly Vector2 Max => new(XMax, YMax);

    /// <summary>
    /// The low edges belong to the rectangle and the high edges do not, so a point on the border
    /// shared by two neighbours is in just one of them. An empty rectangle contains nothing.
    /// </summary>
    public readonly bool Contains(Vector2 point) =>
        point.X >= XMin && point.X < XMax && point.Y >= YMin && point.Y < YMax;

    public readonly bool Contains(Vector3 point) => Contains(new Vector2(point.X, point.Y));

    /// <summary>
    /// Strict comparisons mean that rectangles which only touch along an edge do not overlap.
    /// </summary>
    public readonly bool Overlaps(Rect other) =>
        other.XMax > XMin && other.XMin < XMax && other.YMax > YMin && other.YMin < YMax;

    /// <summary>
    /// Maps (0, 0) to the minimum corner and (1, 1) to the maximum; with x running from 10 to 30,
    /// 0.5 gives 20.
    /// </summary>
    public static Vector2 NormalizedToPoint(Rect rect, Vector2 normalized) =>
        new(Mathf.Lerp(rect.XMin, rect.XMax, normalized.X), Mathf.Lerp(rect.YMin, rect.YMax, normalized.Y));

    public static Vector2 PointToNormalized(Rect rect, Vector2 point) =>
        new(Mathf.InverseLerp(rect.XMin, rect.XMax, point.X), Mathf.InverseLerp(rect.YMin, rect.YMax, point.Y));

    public static bool operator ==(Rect a, Rect b) => a.Equals(b);
    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);

    /// <summary>
    /// Compares the stored numbers, not the area covered: (0, 0, 2, 2) and (2, 2, -2, -2) share
    /// their edges but are unequal.
    /// </summary>
    public readonly bool Equals(Rect other) =>
        X.Equals(other.X) && Y.Equals(other.Y) && Width.Equals(other.Width) && Height.Equals(other.Height);
    public override readonly bool Equals(object? obj) => obj is Rect other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Width, Height);
    public override readonly string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "(x:{0:F2}, y:{1:F2}, width:{2:F2}, height:{3:F2})", X, Y, Width, Height);
}

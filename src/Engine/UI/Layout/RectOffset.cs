/*
 * Stores four mutable edge amounts and sums opposite edges on each read, so the totals follow
 * later field changes.
 */
namespace Engine.UI;

/// <summary>Padding inside a layout group, in canvas units.</summary>
public sealed class RectOffset
{
    public int Left;
    public int Right;
    public int Top;
    public int Bottom;

    public RectOffset() { }

    public RectOffset(int left, int right, int top, int bottom)
    {
        Left = left;
        Right = right;
        Top = top;
        Bottom = bottom;
    }

    /// <summary>
    /// Left 4 and Right 6 give 10; a negative edge reduces the sum.
    /// </summary>
    public int Horizontal => Left + Right;
    public int Vertical => Top + Bottom;
}

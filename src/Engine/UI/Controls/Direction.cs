/*
 * Names four growth directions and splits them into an axis (0 horizontal, 1 vertical) and a
 * reversed flag, so TopToBottom gives 1 and true.
 */
namespace Engine.UI;

/// <summary>The way a slider or scroll bar grows.</summary>
public enum Direction { LeftToRight = 0, RightToLeft = 1, BottomToTop = 2, TopToBottom = 3 }

public static class DirectionExtensions
{
    public static int Axis(this Direction direction) => direction is Direction.LeftToRight or Direction.RightToLeft ? 0 : 1;

    public static bool IsReversed(this Direction direction) => direction is Direction.RightToLeft or Direction.TopToBottom;
}

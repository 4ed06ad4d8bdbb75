/*
 * Gives a stroke's dominant direction; None stands until a swipe is recognised.
 */
namespace Engine;

public enum SwipeDirection
{
    None,
    Right,
    Left,
    Up,
    Down,
}

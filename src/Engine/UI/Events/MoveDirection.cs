/*
 * Carries one keyboard move: the input module sets MoveDir from an arrow key and sends Move.
 */
namespace Engine.UI;

public enum MoveDirection { Left = 0, Up = 1, Right = 2, Down = 3, None = 4 }

public sealed class AxisEventData : BaseEventData
{
    public AxisEventData(EventSystem? eventSystem) : base(eventSystem) { }

    public Vector2 MoveVector { get; set; }
    public MoveDirection MoveDir { get; set; } = MoveDirection.None;
}

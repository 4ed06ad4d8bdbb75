/*
 * Follows one drag across frames in a single reused gesture record: an accepted press arms it,
 * distance from the press point starts it, further movement continues it, and the button coming up
 * ends and clears it.
 */
namespace Engine;

/// <summary>
/// The left button held and moved past <see cref="MoveTolerance"/>. Sends "OnDrag" when it starts,
/// each frame it moves, and when the button comes up.
/// </summary>
public sealed class DragRecognizer : GestureRecognizer<DragGesture>
{
    public float MoveTolerance { get; set; } = 5f;

    public override string EventMessageName => "OnDrag";

    internal override void Process(in PointerFrame frame)
    {
        var drag = Gesture;
        if (frame.LeftPressed && frame.FingerAccepted)
        {
            drag.Reset();
            drag.Tracking = true;
            drag.StartPosition = drag.Position = frame.Position;
            drag.StartTime = frame.Time;
        }
        if (!drag.Tracking) return;

        Vector2 previous = drag.Position;
        drag.Position = frame.Position;
        if (drag.State == GestureState.Ready)
        {
            // Measured from the press point, so slow movement adds up: at tolerance 5, two 3-pixel
            // steps in a line start the drag at 6, with DeltaMove 6; exactly 5 does not.
            if (Vector2.Distance(frame.Position, drag.StartPosition) > MoveTolerance)
            {
                drag.DeltaMove = frame.Position - drag.StartPosition;
                Raise(drag, GestureState.Started);
            }
        }
        else if (frame.Position != previous)
        {
            drag.DeltaMove = frame.Position - previous;
            Raise(drag, GestureState.InProgress);
        }

        if (!frame.LeftReleased && frame.LeftHeld) return;
        // A press that stayed within the tolerance is cleared without an event.
        if (drag.State != GestureState.Ready)
        {
            drag.DeltaMove = Vector2.Zero;
            Raise(drag, GestureState.Ended);
        }
        drag.Reset();
    }
}

/*
 * Counts taps of the left button and raises one event when the required number is reached. Press
 * starts a tap or continues a sequence, and later frames either discard it or complete it at
 * release. No timer ends a waiting sequence: the delay is checked only when the next press
 * arrives.
 */
namespace Engine;

/// <summary>A press and release close together in place and time; several for multi-taps. Sends "OnTap".</summary>
public sealed class TapRecognizer : GestureRecognizer<TapGesture>
{
    public int RequiredTaps { get; set; } = 1;
    public float MoveTolerance { get; set; } = 10f;
    public float MaxDuration { get; set; } = 0.3f;
    public float MaxDelayBetweenTaps { get; set; } = 0.25f;

    public override string EventMessageName => "OnTap";

    internal override void Process(in PointerFrame frame)
    {
        var tap = Gesture;
        if (frame.LeftPressed && frame.FingerAccepted) Press(tap, frame);
        if (!tap.Down) return;
        // Checked on the release frame too, and a failure also discards the taps already counted.
        if (Vector2.Distance(frame.Position, tap.StartPosition) > MoveTolerance
            || frame.Time - tap.StartTime > MaxDuration)
        {
            tap.Reset();
            return;
        }
        if (!frame.LeftReleased) return;
        tap.Down = false;
        tap.Taps++;
        tap.LastTapTime = frame.Time;
        tap.Position = frame.Position;
        // A required count of zero or less behaves as one.
        if (tap.Taps < Math.Max(1, RequiredTaps))
        {
            tap.State = GestureState.InProgress;
            return;
        }
        Raise(tap, GestureState.Ended);
        tap.Reset();
    }

    private void Press(TapGesture tap, in PointerFrame frame)
    {
        // The delay runs from the last release to this press.
        bool continues = tap.Taps > 0
            && frame.Time - tap.LastTapTime <= MaxDelayBetweenTaps
            && Vector2.Distance(frame.Position, tap.StartPosition) <= MoveTolerance;
        if (!continues) tap.Reset();
        tap.Down = true;
        tap.State = tap.Taps > 0 ? GestureState.InProgress : GestureState.Started;
        // The position stays that of the first tap, so a sequence cannot drift, while the time
        // restarts with each press.
        tap.StartPosition = tap.Taps > 0 ? tap.StartPosition : frame.Position;
        tap.StartTime = frame.Time;
        tap.Position = frame.Position;
    }
}

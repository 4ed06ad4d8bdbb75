/*
 * Turns one left-button stroke into at most one swipe event. An accepted press starts tracking,
 * each movement adds a timed sample, and the release checks duration and distance before velocity
 * and direction are worked out and the event raised. The gesture is then reset whether or not it
 * qualified.
 */
namespace Engine;

/// <summary>
/// A quick stroke: the left button released after moving at least <see cref="MinDistance"/> pixels
/// within <see cref="MaxDuration"/> seconds. Sends "OnSwipe" once, at release, with the velocity over
/// the last <see cref="VelocityWindow"/> seconds.
/// </summary>
public sealed class SwipeRecognizer : GestureRecognizer<SwipeGesture>
{
    public float MinDistance { get; set; } = 50f;
    public float MaxDuration { get; set; } = 0.5f;
    public float VelocityWindow { get; set; } = 0.1f;

    public override string EventMessageName => "OnSwipe";

    internal override void Process(in PointerFrame frame)
    {
        var swipe = Gesture;
        if (frame.LeftPressed && frame.FingerAccepted)
        {
            // Reset comes first because it clears Tracking and the samples of an earlier stroke.
            swipe.Reset();
            swipe.Tracking = true;
            swipe.StartPosition = swipe.Position = frame.Position;
            swipe.StartTime = frame.Time;
            swipe.State = GestureState.Started;
        }
        if (!swipe.Tracking) return;

        // A still pointer adds no sample, but the press frame does, so VelocityAt can rely on
        // samples[0].
        if (frame.Position != swipe.Position || swipe.Samples.Count == 0)
        {
            if (swipe.Samples.Count > 0) swipe.DeltaMove = frame.Position - swipe.Position;
            swipe.Samples.Add((frame.Time, frame.Position));
            DropOldSamples(swipe, frame.Time);
        }
        swipe.Position = frame.Position;
        if (frame.LeftHeld && !frame.LeftReleased) return;

        bool quick = frame.Time - swipe.StartTime <= MaxDuration;
        if (quick && swipe.Move.Magnitude >= MinDistance)
        {
            swipe.Velocity = VelocityAt(swipe, frame.Time);
            swipe.Direction = DirectionOf(swipe.Move);
            Raise(swipe, GestureState.Ended);
        }
        swipe.Reset();
    }

    // Keeps the samples of the window plus the one just before it, the baseline of the velocity.
    private void DropOldSamples(SwipeGesture swipe, float now)
    {
        var samples = swipe.Samples;
        // With a window of 0.1 at time 1.00, samples at 0.80, 0.85, 0.95 and 1.00 give index 2;
        // one is removed and 0.85 stays as baseline.
        int firstInside = samples.FindIndex(s => now - s.Time <= VelocityWindow);
        if (firstInside > 1) samples.RemoveRange(0, firstInside - 1);
    }

    private Vector2 VelocityAt(SwipeGesture swipe, float now)
    {
        var samples = swipe.Samples;
        var baseline = samples[0];
        // Walks back to the newest sample at least a window old, or to the oldest. Releasing at
        // 1.00, 100 pixels on from a baseline at 0.85, gives about 667 pixels per second.
        for (int i = samples.Count - 1; i >= 0; i--)
        {
            baseline = samples[i];
            if (now - samples[i].Time >= VelocityWindow) break;
        }
        float elapsed = now - baseline.Time;
        // Avoids dividing by zero when the baseline was taken this very frame.
        if (elapsed <= 0f) elapsed = MathF.Max(now - swipe.StartTime, 1e-3f);
        return (swipe.Position - baseline.Position) / elapsed;
    }

    /// <summary>
    /// Equal components count as horizontal, and positive Y is up: (30, -30) is Right, (10, -80) is
    /// Down.
    /// </summary>
    private static SwipeDirection DirectionOf(Vector2 move) =>
        MathF.Abs(move.X) >= MathF.Abs(move.Y)
            ? move.X >= 0f ? SwipeDirection.Right : SwipeDirection.Left
            : move.Y >= 0f ? SwipeDirection.Up : SwipeDirection.Down;
}

namespace Engine;

/// <summary>
/// The desktop pinch: each wheel notch is a <see cref="PinchGesture.Delta"/> of 1 (the pinch ends
/// <see cref="WheelEndDelay"/> after the last notch), and a right-button drag pinches by its
/// vertical movement. Sends "OnPinch"; switching it off sends "ResetPinch" to its object.
/// </summary>
public sealed class PinchRecognizer : GestureRecognizer<PinchGesture>
{
    public float WheelEndDelay { get; set; } = 0.2f;

    /// <summary>Vertical pixels of a right-button drag that make one notch.</summary>
    public float PixelsPerNotch { get; set; } = 10f;

    public override string EventMessageName => "OnPinch";

    internal override void Process(in PointerFrame frame)
    {
        var pinch = Gesture;
        if (frame.Scroll != 0f && (pinch.State == GestureState.Ready || pinch.ByWheel))
        {
            Step(pinch, frame, frame.Scroll);
            pinch.ByWheel = true;
            pinch.LastWheelTime = frame.Time;
            return;
        }
        if (pinch.ByWheel)
        {
            if (frame.Time - pinch.LastWheelTime >= WheelEndDelay) End(pinch);
            return;
        }
        if (frame.RightHeld && !frame.RightPressed && frame.Delta.Y != 0f) Step(pinch, frame, frame.Delta.Y / MathF.Max(1f, PixelsPerNotch));
        if (!frame.RightHeld && pinch.State != GestureState.Ready) End(pinch);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        GameObject.SendByName("ResetPinch");
    }

    private void Step(PinchGesture pinch, in PointerFrame frame, float delta)
    {
        bool starting = pinch.State == GestureState.Ready;
        if (starting)
        {
            pinch.StartPosition = frame.Position;
            pinch.StartTime = frame.Time;
        }
        pinch.Position = frame.Position;
        pinch.Delta = delta;
        Raise(pinch, starting ? GestureState.Started : GestureState.InProgress);
    }

    private void End(PinchGesture pinch)
    {
        pinch.Delta = 0f;
        Raise(pinch, GestureState.Ended);
        pinch.Reset();
    }
}

/*
 * Turns the left button's state into paired down and up events, with the press and its time
 * remembered between frames. Each kind of event reuses one record, so a listener that keeps it
 * sees the next press overwrite it.
 */
namespace Engine;

/// <summary>Sends "OnFingerDown" and "OnFingerUp" (with the time held) to its object for each accepted press.</summary>
public sealed class FingerEventDetector : GestureRecognizer
{
    private readonly FingerEvent down = new();
    private readonly FingerEvent up = new();
    private float pressTime;
    private bool pressed;

    public override IReadOnlyList<Gesture> Gestures => [];

    public event Action<FingerEvent>? FingerDown;
    public event Action<FingerEvent>? FingerUp;

    internal override void Process(in PointerFrame frame)
    {
        if (frame.LeftPressed && frame.FingerAccepted)
        {
            pressed = true;
            pressTime = frame.Time;
            Send(down, frame, 0f, "OnFingerDown", FingerDown);
        }
        // Tested after the press, not instead of it: a click within one frame sends both events,
        // the second with 0 seconds held.
        if (pressed && (frame.LeftReleased || !frame.LeftHeld))
        {
            pressed = false;
            Send(up, frame, frame.Time - pressTime, "OnFingerUp", FingerUp);
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // Forgets a press in progress, so its release sends no up event.
        pressed = false;
    }

    private void Send(FingerEvent finger, in PointerFrame frame, float held, string message, Action<FingerEvent>? listeners)
    {
        finger.Position = frame.Position;
        finger.TimeHeldDown = held;
        // Null when the object has no ScreenRaycaster, which also clears the previous event's hit.
        finger.Hit = GetComponent<ScreenRaycaster>()?.Raycast(frame.Position);
        listeners?.Invoke(finger);
        if (SendMessages) GameObject.SendByName(message, finger);
    }
}

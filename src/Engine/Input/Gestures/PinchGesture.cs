namespace Engine;

public sealed class PinchGesture : Gesture
{
    /// <summary>Change of the finger gap since the last event: positive spreads (zooms in).</summary>
    public float Delta { get; internal set; }

    internal float LastWheelTime { get; set; }
    internal bool ByWheel { get; set; }

    public override void Reset()
    {
        base.Reset();
        Delta = 0f;
        ByWheel = false;
    }
}

namespace Engine;

public sealed class TapGesture : Gesture
{
    /// <summary>Taps counted so far towards the required number.</summary>
    public int Taps { get; internal set; }

    /// <summary>The finger is down and may still become a tap.</summary>
    public bool Down { get; internal set; }

    internal float LastTapTime { get; set; }

    public override void Reset()
    {
        base.Reset();
        Taps = 0;
        Down = false;
    }
}

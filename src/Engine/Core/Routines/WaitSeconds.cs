namespace Engine;

/// <summary>A wait for a number of seconds of game time or of unscaled time.</summary>
public sealed class WaitSeconds(float seconds, bool realTime)
{
    public float Seconds { get; } = seconds;
    public bool RealTime { get; } = realTime;
}

namespace Engine;

/// <summary>A wait for a number of seconds of game time or of unscaled time; NaN counts as no wait.</summary>
public sealed class WaitSeconds(float seconds, bool realTime)
{
    public float Seconds { get; } = float.IsNaN(seconds) ? 0f : seconds;
    public bool RealTime { get; } = realTime;
}

using System.Diagnostics;

namespace Engine;

/// <summary>
/// Holds the window loop to its frame rate on a fixed schedule: each frame waits for its own slot, one
/// period after the last one's, so a frame that ran or woke late is made up by the next ones instead of
/// costing a frame. A loop that falls further behind than <see cref="MaxLagFrames"/> (a load, a stall)
/// starts the schedule anew from now rather than racing to catch up.
/// </summary>
public sealed class FramePacer
{
    /// <summary>How many frames late the loop may run and still make them up.</summary>
    public const int MaxLagFrames = 4;

    // A sleep wakes late by a millisecond or more on a busy machine; the last stretch is spun.
    private const double SpinSeconds = 0.001;

    private double? slot;

    /// <summary>
    /// The clock time (in seconds) the frame that just ended waits for, given the time now; null when
    /// <paramref name="framesPerSecond"/> is zero or less (no cap).
    /// </summary>
    public double? NextSlot(double now, int framesPerSecond)
    {
        if (framesPerSecond <= 0)
        {
            slot = null;
            return null;
        }
        double period = 1.0 / framesPerSecond;
        double next = (slot ?? now) + period;
        if (next < now - MaxLagFrames * period) next = now;
        slot = next;
        return next;
    }

    /// <summary>Waits for the next frame's slot on the wall clock.</summary>
    public void Wait(int framesPerSecond)
    {
        if (NextSlot(Now, framesPerSecond) is not { } target) return;
        double sleep = target - Now - SpinSeconds;
        if (sleep >= 0.001) Thread.Sleep(TimeSpan.FromSeconds(sleep));
        while (Now < target) Thread.Yield();
    }

    private static double Now => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
}

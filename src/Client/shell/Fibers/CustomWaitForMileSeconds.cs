using System.Collections;
using Engine;

/// <summary>Waits the given milliseconds of game time on the <see cref="CFiber"/> scheduler.</summary>
public sealed class CustomWaitForMileSeconds(int mileseconds) : CFiberBase
{
    public int MileSeconds { get; } = mileseconds;

    public float StartTime { get; } = Time.GameTime;

    public override IEnumerator Wait()
    {
        while (Time.GameTime < StartTime + MileSeconds / 1000f)
            yield return null;
    }
}

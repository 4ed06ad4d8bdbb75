namespace Engine;

/// <summary>What a routine can yield besides null (next frame), a nested routine, or a <see cref="RoutineHandle"/>.</summary>
public static class Wait
{
    /// <summary>Resumes at the first routine pass, from the next frame on, whose game time reaches now + seconds.</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds, realTime: false);

    /// <summary>As <see cref="Seconds"/>, on unscaled time.</summary>
    public static WaitSeconds RealSeconds(float seconds) => new(seconds, realTime: true);

    /// <summary>Resumes at the end of this frame, or of the next when yielded at the end of a frame.</summary>
    public static readonly object EndOfFrame = new WaitMarker("EndOfFrame");

    /// <summary>Resumes after the next fixed step.</summary>
    public static readonly object FixedStep = new WaitMarker("FixedStep");

    public static IWaitCondition Until(Func<bool> condition) => new WaitCondition(condition, untilTrue: true);

    public static IWaitCondition While(Func<bool> condition) => new WaitCondition(condition, untilTrue: false);

    private sealed class WaitMarker(string name)
    {
        public override string ToString() => $"Wait.{name}";
    }

    private sealed class WaitCondition(Func<bool> condition, bool untilTrue) : IWaitCondition
    {
        public bool IsWaiting => condition() != untilTrue;
    }
}

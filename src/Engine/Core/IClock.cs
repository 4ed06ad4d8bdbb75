namespace Engine;

/// <summary>Source of time for the frame loop, so tests can pin it.</summary>
public interface IClock
{
    /// <summary>Monotonic seconds since an arbitrary origin.</summary>
    double Seconds { get; }

    DateTime UtcNow { get; }

    TimeZoneInfo LocalZone { get; }
}

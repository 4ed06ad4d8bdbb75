namespace Engine;

/// <summary>A clock that moves only when told to; the headless default.</summary>
public sealed class ManualClock : IClock
{
    private double seconds;
    private DateTime utcNow = new(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public double Seconds => seconds;

    public DateTime UtcNow
    {
        get => utcNow;
        set => utcNow = DateTime.SpecifyKind(value, DateTimeKind.Utc);
    }

    public TimeZoneInfo LocalZone { get; set; } = TimeZoneInfo.Utc;

    /// <summary>Moves both the monotonic time and the wall clock forward.</summary>
    public void Advance(double seconds)
    {
        if (seconds < 0) throw new ArgumentOutOfRangeException(nameof(seconds), "a clock does not go back");
        this.seconds += seconds;
        utcNow = utcNow.AddTicks((long)(seconds * TimeSpan.TicksPerSecond));
    }
}

/*
 * Moves a test clock by chosen amounts and checks what Time reports from it: scaled and unscaled
 * time, fixed steps and the wall clock. Frames advances the clock and runs frames, while
 * Clock.Advance moves the clock alone.
 */
using Engine;

public class TimeTests : EngineTest
{
    [Fact]
    public void FrameTimesFollowTheClockAndTheScale()
    {
        Frames(1, 0.1);
        Assert.Equal(1, Time.FrameCount);
        Approx.Equal(0.1f, Time.DeltaTime);
        Approx.Equal(0.1f, Time.GameTime);

        Time.TimeScale = 0.5f;
        Frames(1, 0.1);
        // Half scale applies to the second frame only: 0.1 + 0.1 * 0.5 = 0.15 of game time,
        // against 0.2 unscaled.
        Approx.Equal(0.05f, Time.DeltaTime);
        Approx.Equal(0.15f, Time.GameTime);
        Approx.Equal(0.2f, Time.UnscaledTime);
        Approx.Equal(0.1f, Time.UnscaledDeltaTime);

        // No frame runs here, so RealTime reaches 0.25 while UnscaledTime keeps the last frame's
        // 0.2.
        Clock.Advance(0.05);
        Approx.Equal(0.25f, Time.RealTime);
        Approx.Equal(0.2f, Time.UnscaledTime);
    }

    [Fact]
    public void ALongFrameIsCappedAndCaughtUpWithFixedSteps()
    {
        var counter = new GameObject().AddComponent<FixedCounter>();
        Frames(1, 0.02);
        // Drops steps taken in the warm-up frame, so the long frame is counted alone.
        counter.Steps = 0;
        Frames(1, 2.0);
        Approx.Equal(Time.MaximumDeltaTime, Time.DeltaTime);
        Approx.Equal(2.0f, Time.UnscaledDeltaTime);
        // 16 steps of 0.02 cover 0.32 s; the uncapped 2 s would have needed 100.
        Assert.Equal(16, counter.Steps);
        Approx.Equal(0.02f, counter.DeltaSeen);

        Time.TimeScale = 0f;
        counter.Steps = 0;
        Frames(5);
        Assert.Equal(0, counter.Steps);
    }

    private sealed class FixedCounter : Behaviour
    {
        public int Steps;
        public float DeltaSeen;

        protected override void FixedUpdate()
        {
            Steps++;
            DeltaSeen = Time.DeltaTime;
            Assert.True(Time.InFixedStep);
        }
    }

    [Fact]
    public void WallClockComesFromTheClock()
    {
        Clock.UtcNow = new DateTime(2030, 5, 6, 7, 8, 9, DateTimeKind.Utc);
        Clock.LocalZone = TimeZoneInfo.CreateCustomTimeZone("plus2", TimeSpan.FromHours(2), "plus2", "plus2");
        Assert.Equal(new DateTime(2030, 5, 6, 7, 8, 9), Time.UtcNow);
        Assert.Equal(9, Time.LocalNow.Hour);
        Clock.Advance(1.5);
        Assert.Equal(10, Time.UtcNow.Second);
    }

    [Fact]
    public void ANegativeTimeScaleIsRefused()
    {
        Time.TimeScale = -1f;
        Assert.Equal(1f, Time.TimeScale);
        Assert.Single(Errors);
    }
}

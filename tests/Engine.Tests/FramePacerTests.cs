using Engine;

public class FramePacerTests
{
    private const double Period = 0.1;

    [Theory]
    // A frame that ends early waits for its slot, a period after the last one.
    [InlineData(new[] { 0.0, 0.03, 0.15 }, new[] { 0.1, 0.2, 0.3 })]
    // A late frame does not wait; the next ones keep the schedule and make it up.
    [InlineData(new[] { 0.0, 0.25, 0.27 }, new[] { 0.1, 0.2, 0.3 })]
    // Further behind than the lag allowed: the schedule starts again from now.
    [InlineData(new[] { 0.0, 0.9, 0.93 }, new[] { 0.1, 0.9, 1.0 })]
    public void EachFrameWaitsForItsSlotOnAFixedSchedule(double[] frameEnds, double[] slots)
    {
        var pacer = new FramePacer();
        var given = frameEnds.Select(now => pacer.NextSlot(now, (int)(1 / Period))!.Value).ToArray();
        Assert.Equal(slots, given, (a, b) => Math.Abs(a - b) < 1e-9);
    }

    [Fact]
    public void NoCapMeansNoWaitAndAFreshScheduleAfterIt()
    {
        var pacer = new FramePacer();
        pacer.NextSlot(0.0, 10);
        Assert.Null(pacer.NextSlot(5.0, 0));
        Assert.Null(pacer.NextSlot(5.1, -1));
        Assert.Equal(5.3, pacer.NextSlot(5.2, 10)!.Value, 9);
    }
}

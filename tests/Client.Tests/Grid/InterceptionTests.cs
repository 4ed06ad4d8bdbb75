/*
 * Checks the arithmetic of CalculateIntersect, which needs no grid: from a target walking to a
 * destination and a chaser with a speed and a range, it works out where they meet, when, and where
 * the chaser can stop.
 */
using Engine;

namespace Client.Tests.Grid;

public sealed class InterceptionTests
{
    [Fact]
    public void AnEqualSpeedChaseMeetsHalfWay()
    {
        var r = MoveableHelper.CalculateIntersect(Vector3.Zero, new Vector3(20, 0, 0), 1f, new Vector3(10, 0, 0), 1f, 2f);

        Assert.True(r.isFound);
        Assert.Equal(new Vector3(5, 0, 0), r.hitPoint);
        Assert.Equal(5f, r.costHit);
        // After 4 seconds the chaser is at 6 and the target at 4, a gap equal to the range of 2.
        Assert.Equal(new Vector3(6, 0, 0), r.checkPoint);
        Assert.Equal(new Vector3(4, 0, 0), r.checkP1);
    }

    [Fact]
    public void ATargetThatArrivesFirstIsMetAtItsDestination()
    {
        var r = MoveableHelper.CalculateIntersect(Vector3.Zero, new Vector3(2, 0, 0), 2f, new Vector3(10, 0, 10), 1f, 1f);

        Assert.True(r.isFound);
        // The target arrives after 1 second, while the chaser needs about 12.8.
        Assert.Equal(new Vector3(2, 0, 0), r.hitPoint);
        Assert.Equal(r.cost2, r.costHit);
        Assert.Equal(new Vector3(2, 0, 0), r.checkP1);
    }

    /// <summary>
    /// In each row the chaser starts 10 away and already within range, so a moving target leaves it
    /// standing where it is.
    /// </summary>
    [Theory]
    [InlineData(0.001f, 20f)]
    [InlineData(0f, 20f)]
    [InlineData(1f, 30f)]
    public void NoStandPointForAStillTargetOrAChaserInRange(float targetSpeed, float range)
    {
        var chaser = new Vector3(10, 0, 0);
        var r = MoveableHelper.CalculateIntersect(Vector3.Zero, new Vector3(20, 0, 0), targetSpeed, chaser, 1f, range);

        Assert.False(r.isFound);
        if (targetSpeed > 0.001f)
            Assert.Equal(chaser, r.checkPoint);
    }

    [Fact]
    public void AnEqualSpeedTargetMovingAcrossIsChasedToItsDestination()
    {
        // After t seconds the target is sqrt(t * t + 100) from the chaser's start, which is more
        // than t, so they cannot meet on the way.
        var r = MoveableHelper.CalculateIntersect(Vector3.Zero, new Vector3(20, 0, 0), 1f, new Vector3(0, 0, 10), 1f, 2f);

        Assert.True(r.isFound);
        Assert.Equal(new Vector3(20, 0, 0), r.hitPoint);
        Assert.True(float.IsFinite(r.checkPoint.X) && float.IsFinite(r.checkPoint.Z));
        Assert.Equal(new Vector3(20, 0, 0), r.checkP1);
    }
}

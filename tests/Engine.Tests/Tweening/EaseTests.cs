/*
 * Checks the easing curves as plain functions of progress from 0 to 1, with no engine or frames
 * involved. Known points pin the shape of single curves, and a pass over the whole enum guards the
 * two ends.
 */
using Engine;

public class EaseTests
{
    /// <summary>
    /// Values can be worked by hand: InCirc at 0.6 is 1 - sqrt(1 - 0.36) = 0.2, and InExpo at 0.5
    /// is 2^-5 = 0.03125.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InCirc, 0.6f, 0.2f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    public void KnownPoints(Ease ease, float t, float expected) =>
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, t), 4);

    [Fact]
    public void EveryEaseStartsAtZeroAndEndsAtOne()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            // Exact equality, so a finished tween lands on its end value without a rounding error.
            Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f));
            Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f));
            float middle = EaseFunctions.Evaluate(ease, 0.5f);
            Assert.False(float.IsNaN(middle), ease.ToString());
        }
    }

    [Fact]
    public void OvershootingEasesLeaveTheRange()
    {
        Assert.True(EaseFunctions.Evaluate(Ease.OutBack, 0.7f) > 1f);
        Assert.True(EaseFunctions.Evaluate(Ease.OutElastic, 0.1f) > 1f);
    }

    [Fact]
    public void UnsetAndUnknownNumbersUseTheDefaultEase()
    {
        // 0.75 is also what OutQuad gives at 0.5; a number outside the enum takes the same route
        // as Unset.
        Assert.Equal(0.75f, EaseFunctions.Evaluate(Ease.Unset, 0.5f), 5);
        Assert.Equal(0.75f, EaseFunctions.Evaluate((Ease)99, 0.5f), 5);
    }
}

/*
 * Checks StableTrig.SinCosDegrees for exact results at quarter turns and for closeness to Math.Sin
 * and Math.Cos between them.
 */
using Engine;

public class StableTrigTests
{
    /// <summary>
    /// 450 degrees is one full turn plus 90, so it gives 1 and 0 like 90. NaN must give the result
    /// of 0 degrees.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(90f, 1f, 0f)]
    [InlineData(180f, 0f, -1f)]
    [InlineData(-90f, -1f, 0f)]
    [InlineData(450f, 1f, 0f)]
    [InlineData(float.NaN, 0f, 1f)]
    public void QuarterTurnsAreExact(float degrees, float sin, float cos)
    {
        StableTrig.SinCosDegrees(degrees, out float s, out float c);
        Assert.Equal(sin, s);
        Assert.Equal(cos, c);
    }

    [Fact]
    public void AgreesWithTheRuntimeWithinAFewFloatSteps()
    {
        // Covers four full turns; a step of 0.37 lands mostly between the exact angles tested
        // above.
        for (float degrees = -720f; degrees <= 720f; degrees += 0.37f)
        {
            StableTrig.SinCosDegrees(degrees, out float s, out float c);
            double radians = degrees * Math.PI / 180.0;
            Assert.InRange(s - Math.Sin(radians), -2e-6, 2e-6);
            Assert.InRange(c - Math.Cos(radians), -2e-6, 2e-6);
        }
    }
}

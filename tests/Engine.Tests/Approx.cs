/*
 * Compares vectors by the length of their difference and floats by their absolute difference,
 * failing the running test when the tolerance is exceeded.
 */
using Engine;

internal static class Approx
{
    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        if ((expected - actual).Magnitude > tolerance) Assert.Fail($"expected {expected:F5}, got {actual.X:F5}, {actual.Y:F5}, {actual.Z:F5}");
    }

    public static void Equal(float expected, float actual, float tolerance = 1e-4f)
    {
        if (MathF.Abs(expected - actual) > tolerance) Assert.Fail($"expected {expected}, got {actual}");
    }
}

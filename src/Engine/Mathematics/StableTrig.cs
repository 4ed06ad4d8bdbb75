namespace Engine;

/// <summary>
/// Sine and cosine of degrees that give the same bits on every machine: only float +, −, ×, / and floor.
/// Simulations whose outcome must replay use these instead of the runtime's MathF functions.
/// </summary>
public static class StableTrig
{
    private const float RadiansPerDegree = 0.017453292f;

    /// <summary>Sine and cosine of an angle in degrees; multiples of 90 degrees give exact 0 and ±1.</summary>
    public static void SinCosDegrees(float degrees, out float sin, out float cos)
    {
        if (!float.IsFinite(degrees))
        {
            sin = 0f;
            cos = 1f;
            return;
        }
        float turn = degrees - 360f * MathF.Floor(degrees / 360f);
        int quadrant = (int)MathF.Floor(turn / 90f);
        float rest = turn - 90f * quadrant;
        if (quadrant > 3)
        {
            quadrant = 0;
            rest = 0f;
        }
        float s, c;
        if (rest <= 45f)
            FirstOctant(rest * RadiansPerDegree, out s, out c);
        else
            FirstOctant((90f - rest) * RadiansPerDegree, out c, out s);
        (sin, cos) = quadrant switch
        {
            0 => (s, c),
            1 => (c, -s),
            2 => (-s, -c),
            _ => (-c, s),
        };
    }

    public static float CosDegrees(float degrees)
    {
        SinCosDegrees(degrees, out _, out float cos);
        return cos;
    }

    // Taylor series on [0, pi/4]; the truncation error stays below one float step.
    private static void FirstOctant(float x, out float sin, out float cos)
    {
        float x2 = x * x;
        sin = x * (1f - x2 / 6f * (1f - x2 / 20f * (1f - x2 / 42f * (1f - x2 / 72f))));
        cos = 1f - x2 / 2f * (1f - x2 / 12f * (1f - x2 / 30f * (1f - x2 / 56f * (1f - x2 / 90f))));
    }
}

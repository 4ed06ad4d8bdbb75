/// <summary>
/// A unit's attack band around its target in cells: from 2 x range + 2 x the target's radius, the squared
/// bounds floored, and the reach (the whole cells of the outer bound) of the square a search walks.
/// </summary>
public readonly record struct AttackBand(float Min, float Max, int SqrMin, int SqrMax, int Reach)
{
    public static AttackBand Of(float minRange, float maxRange, float targetRadius)
    {
        float min = 2f * minRange + 2f * targetRadius, max = 2f * maxRange + 2f * targetRadius;
        return Cells(min, max);
    }

    /// <summary>The band of bounds already in cells.</summary>
    public static AttackBand Cells(float min, float max) =>
        new(min, max, (int)MathF.Floor(min * min), (int)MathF.Floor(max * max), (int)MathF.Floor(max));

    public bool Contains(int sqr) => sqr >= SqrMin && sqr <= SqrMax;
}

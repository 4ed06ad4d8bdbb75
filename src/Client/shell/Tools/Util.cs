/// <summary>Bounds of an enumeration of 32-bit integers.</summary>
public static class Util
{
    /// <summary>
    /// An enumeration without members returns the seed, int.MinValue.
    /// </summary>
    public static int GetEnumMaxValue(Type enumType) => Values(enumType).Aggregate(int.MinValue, Math.Max);

    public static int GetEnumMinValue(Type enumType) => Values(enumType).Aggregate(int.MaxValue, Math.Min);

    /// <summary>
    /// Cast does not convert, so a byte-based enumeration throws InvalidCastException.
    /// </summary>
    private static IEnumerable<int> Values(Type enumType) => Enum.GetValuesAsUnderlyingType(enumType).Cast<int>();
}

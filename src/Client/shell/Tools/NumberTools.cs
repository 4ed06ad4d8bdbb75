/*
 * Computes integer, bit and probability results and reads number ranges out of short texts. The
 * methods keep no state of their own; random draws go through GameRandom. The range readers split
 * the text and convert the pieces, and GetWaveRandomNumberInt builds on GetWaveRandomNumber.
 */
using Engine;

namespace Corvane;

/// <summary>Number helpers: powers of two, random ranges from texts, packed words, lerps and chances.</summary>
public static class NumberTools
{
    private static readonly char[] RangeSeparators = ['-', '~'];

    /// <summary>
    /// Rounds the exponent up, so the result is the smallest power not below n: 5 gives 8, and 8
    /// stays 8.
    /// </summary>
    public static int GetNearestPower2(int n) => (int)Math.Pow(2, Math.Ceiling(Math.Log2(n)));

    /// <summary>
    /// n &amp; (n - 1) clears the lowest set bit, which leaves zero only for a single bit: 8 &amp;
    /// 7 is 0, 6 &amp; 5 is 4.
    /// </summary>
    public static bool CheckPow2(int n) => n > 0 && (n & (n - 1)) == 0;

    public static int GetGCD(int a, int b)
    {
        (a, b) = (Math.Max(a, b), Math.Min(a, b));
        // Euclid's algorithm: 12 and 18 run through (18, 12), (12, 6), (6, 0) and give 6.
        while (b != 0)
            (a, b) = (b, a % b);
        return a;
    }

    public static T? GetRandomItemFromList<T>(IList<T> list) => list.Count == 0 ? default : list[GameRandom.Range(0, list.Count)];

    /// <summary>"a" gives a; "a-b" or "a~b" a random number between them; empty text 0.</summary>
    public static float GetWaveRandomNumber(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return 0;
        var parts = text.Split(RangeSeparators);
        return parts.Length == 1 ? parts[0].ToFloat() : GameRandom.Range(parts[0].ToFloat(), parts[1].ToFloat());
    }

    /// <summary>
    /// Halves round to the even neighbour: 2.5 gives 2, 3.5 gives 4.
    /// </summary>
    public static int GetWaveRandomNumberInt(string? text) => (int)Math.Round(GetWaveRandomNumber(text), MidpointRounding.ToEven);

    public static FromToNumber ParseMinMaxNumber(string text)
    {
        var parts = text.Split(['~', '-']);
        return new FromToNumber(parts.Length > 0 ? parts[0].ToFloat() : 0, parts.Length > 1 ? parts[1].ToFloat() : 0);
    }

    public static bool IsBetweenWave(string? text, int n)
    {
        if (string.IsNullOrEmpty(text))
            return false;
        var parts = text.Split('~');
        // Both ends count: "3~5" accepts 3, 4 and 5, while "4" accepts only 4.
        return parts.Length == 1 ? parts[0].ToInt32() == n : parts[0].ToInt32() <= n && n <= parts[1].ToInt32();
    }

    public static bool IsContains(string? numberStr, string testValue, char sp) =>
        !string.IsNullOrEmpty(numberStr) && numberStr.Split(sp).KContains(testValue);

    /// <summary>
    /// low must lie within 0 to 65535, because its upper bits would mix into the high word.
    /// </summary>
    public static int MakeDword(int high, int low) => high << 16 | low;

    public static int LoWord(int dword) => dword & 0xFFFF;

    public static int HiWord(int dword) => (dword >> 16) & 0xFFFF;

    /// <summary>
    /// The uint cast stops a negative low from sign-extending over the high half.
    /// </summary>
    public static long MakeLong(int high, int low) => (long)high << 32 | (uint)low;

    public static int HiInt(long value) => (int)(value >> 32);

    public static int LowInt(long value) => (int)(value & 0xFFFFFFFF);

    /// <summary>
    /// Moves one step towards the target, not a fraction: from 3 to 7 gives 4.
    /// </summary>
    public static int IntLerp(int from, int to) => from == to ? from : from + Math.Sign(to - from);

    public static bool Probability(float percent) => GameRandom.Range(0f, 100f) <= percent;

    public static bool Probability(byte percent) => GameRandom.Range(1, 101) <= percent;

    public static bool ArraysEqual<T>(T[]? a1, T[]? a2)
    {
        if (ReferenceEquals(a1, a2))
            return true;
        if (a1 == null || a2 == null || a1.Length != a2.Length)
            return false;
        var comparer = EqualityComparer<T>.Default;
        for (var i = 0; i < a1.Length; i++)
        {
            if (!comparer.Equals(a1[i], a2[i]))
                return false;
        }
        return true;
    }

    /// <summary>
    /// The remainder keeps the sign of the angle, so a turn is added before the second one: -90
    /// gives 270, 450 gives 90.
    /// </summary>
    public static float GetNormalizedAngle(float angle) => (angle % 360 + 360) % 360;
}

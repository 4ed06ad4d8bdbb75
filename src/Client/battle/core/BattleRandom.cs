using System.Globalization;

/// <summary>
/// The battle's only random source for logic decisions: xorshift128 over four words seeded by a
/// multiplicative expansion, so a battle from the same seed draws the same numbers.
/// </summary>
public sealed class BattleRandom
{
    private const uint Multiplier = 1812433253;

    // Bit pattern 0x34000001: one unit in the last place above 2^-23, so 0x7FFFFF maps to exactly 1.0.
    private static readonly float FloatScale = BitConverter.Int32BitsToSingle(0x34000001);

    private uint s, x, y, z, w;

    public BattleRandom(uint seed) => SetSeed(seed);

    public void SetSeed(uint seed)
    {
        unchecked
        {
            s = seed;
            x = seed;
            y = x * Multiplier + 1;
            z = y * Multiplier + 1;
            w = z * Multiplier + 1;
        }
    }

    /// <summary>One step; the new state word.</summary>
    public uint Get()
    {
        uint t = x ^ (x << 11);
        t ^= t >> 8;
        x = y;
        y = z;
        z = w;
        w = w ^ (w >> 19) ^ t;
        return w;
    }

    /// <summary>One step mapped into [0, 1].</summary>
    public float GetFloat() => GetFloatFromInt(Get());

    public float value => GetFloat();

    /// <summary>One step mapped into [-1, 1].</summary>
    public float GetSignedFloat() => GetFloat() * 2f - 1f;

    public static float GetFloatFromInt(uint value) => (value & 0x7FFFFF) * FloatScale;

    public static byte GetByteFromInt(uint value) => (byte)((value >> 15) & 0xFF);

    /// <summary>The first state word: the seed only until the first step.</summary>
    public uint GetSeed() => x;

    /// <summary>The seed last set.</summary>
    public uint Seed => s;

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "Seed({0:X}) {1:x} {2:x} {3:x} {4:x}", s, x, y, z, w);
}

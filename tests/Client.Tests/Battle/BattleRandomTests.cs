/*
 * Pins the battle's random numbers to known values, because the same seed must give the same
 * sequence. The first test derives its expectations by hand from the seeding rule, the second
 * compares against recorded numbers, and the rest check how raw values become floats and bytes.
 */
namespace Client.Tests.Battle;

/// <summary>The battle's random source: the seed expansion, the xorshift steps and the float mapping.</summary>
public sealed class BattleRandomTests
{
    [Fact]
    public void Seed_zero_expands_multiplicatively_and_steps_by_xorshift()
    {
        // Each state word is the previous one times m plus 1, modulo 2^32: 0, 1, m + 1 = 6c078966,
        // and (m + 1) * m + 1.
        const uint m = 1812433253;
        var random = new BattleRandom(0);
        Assert.Equal("Seed(0) 0 1 6c078966 " + unchecked((m + 1) * m + 1).ToString("x"), random.ToString());

        uint first = random.Get();
        // A step moves the words down by one, so the first is now the old second, 1. The word that
        // dropped out was 0 and adds nothing, which leaves the last word xored with itself shifted
        // right by 19.
        Assert.Equal(1u, random.GetSeed());
        Assert.Equal(unchecked((m + 1) * m + 1) ^ (unchecked((m + 1) * m + 1) >> 19), first);
    }

    [Fact]
    public void Fixed_seeds_give_fixed_sequences()
    {
        Assert.Equal([1900725526u, 1900725046u, 559298752u, 107093222u], Draw(new BattleRandom(0), 4));
        Assert.Equal([692788716u, 3673367756u, 558115199u, 1391799970u], Draw(new BattleRandom(12345), 4));
        Assert.Equal(Draw(new BattleRandom(0xDEADBEEF), 50), Draw(new BattleRandom(0xDEADBEEF), 50));

        var reseeded = new BattleRandom(7);
        Draw(reseeded, 3);
        reseeded.SetSeed(12345);
        Assert.Equal(692788716u, reseeded.Get());
        Assert.Equal(12345u, reseeded.Seed);
    }

    /// <summary>
    /// The low 23 bits are divided by 0x7FFFFF, so 0x400000 gives 4194304 / 8388607, a little over
    /// one half.
    /// </summary>
    [Theory]
    [InlineData(0u, 0f)]
    [InlineData(0x7FFFFFu, 1f)]
    [InlineData(0xFF800000u, 0f)]
    [InlineData(0x400000u, 0.50000006f)]
    public void The_float_mapping_takes_the_low_23_bits_and_reaches_one(uint value, float expected) =>
        Assert.Equal(expected, BattleRandom.GetFloatFromInt(value));

    [Fact]
    public void Floats_stay_in_their_ranges_and_bytes_take_bits_15_to_22()
    {
        var random = new BattleRandom(99);
        for (int i = 0; i < 1000; i++)
        {
            Assert.InRange(random.GetFloat(), 0f, 1f);
            Assert.InRange(random.GetSignedFloat(), -1f, 1f);
        }
        Assert.Equal(255, BattleRandom.GetByteFromInt(0xFFFFFFFF));
        Assert.Equal(0, BattleRandom.GetByteFromInt(0x7FFF));
        Assert.Equal(1, BattleRandom.GetByteFromInt(0x8000));
    }

    private static uint[] Draw(BattleRandom random, int count) => [.. Enumerable.Range(0, count).Select(_ => random.Get())];
}

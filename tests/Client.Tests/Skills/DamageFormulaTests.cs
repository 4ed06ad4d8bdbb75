/*
 * Feeds hand-built unit and skill data to the static damage and heal calculations and compares the
 * whole-number results. Ratios and rates count in ten-thousandths, so 15000 means 1.5. The
 * calculations draw from the shared `BattleCore.LogicRand`, so each test seeds it before the first
 * call.
 */
using Client.Tests.Shell;
using Engine;
using table;

namespace Client.Tests.Skills;

/// <summary>The hit and heal formulas: resistance from the attacker's level, armour, flat damage, crits and the random draw.</summary>
public sealed class DamageFormulaTests : ShellTest
{
    private readonly BattleCore _core;

    public DamageFormulaTests() => _core = new GameObject("BattleCore").AddComponent<BattleCore>();

    /// <summary>
    /// Attack times ratio, plus the value, is scaled by F / (F + defence); the no-defence value is
    /// added outside that factor. First row: 1000 * 1501 / 3002 = 500, which the crit of the second
    /// row raises to 750. Last row: 600 halves to 300, and the armour ratio of 0.8 leaves 240.
    /// </summary>
    [Theory]
    // level, attack, ratio, value, no-defence value, victim defence, armour ratio, crit, crit rate, damage, F
    [InlineData(1, 1000, 10000, 0, 0, 1501, 0, 0, 15000, 500, 1501f)]
    [InlineData(1, 1000, 10000, 0, 0, 1501, 0, 100_000_000, 15000, 750, 1501f)]
    [InlineData(11, 1000, 10000, 0, 0, 0, 0, 0, 10000, 1000, 1502f)]
    [InlineData(1, 1000, 10000, 0, 100, 1501, 0, 0, 10000, 600, 1501f)]
    [InlineData(1, 0, 0, 300, 0, 1501, 0, 0, 10000, 150, 1501f)]
    [InlineData(1, 1000, 6000, 0, 0, 1501, 8000, 0, 10000, 240, 1501f)]
    public void A_hit_deals_the_formula_damage(int level, int attack, int ratio, int value, int noDefence, int defence,
        int armourRatio, int crit, int critRate, int expected, float fixedRate)
    {
        // The map key is the damage type plus 100 times the armour type, here 201. Rows with ratio
        // 0 add no entry, and their damage stays unscaled.
        if (armourRatio > 0) _core.BattleSkillDamageRatioMap[1 + 100 * 2] = armourRatio;
        var attacker = Unit(new BattleUnitCoreData { level = level, attack = attack, crit = crit, critDamageRate = critRate });
        var victim = Unit(new BattleUnitCoreData { defence = defence, armorType = 2 });
        var skill = new SkillDefine { DamageType = 1, AttackDamageRatio = ratio, DamageValue = value, NoDefenceDamageValue = noDefence };
        BattleCore.LogicRand.SetSeed(7);

        int damage = BattleUnit.CaluateDamage(DamageHealthEntity.New(skill, 0f, attacker, ""), victim, out bool isCrit);

        Assert.Equal(expected, damage);
        Assert.Equal(crit > 0, isCrit);
        Assert.Equal(fixedRate, attacker.CoreData!.rateDamageFixed);
    }

    [Fact]
    public void Every_hit_and_heal_draws_once_and_a_heal_ignores_defence()
    {
        var healer = Unit(new BattleUnitCoreData { attack = 333, critDamageRate = 20000 });
        var skill = new SkillDefine { AttackDamageRatio = 15000, DamageValue = 999, NoDefenceDamageValue = 999 };
        BattleCore.LogicRand.SetSeed(11);
        // A second generator with the same seed counts the draws: after two discarded values its
        // third must equal the shared generator's next one, so a missing or additional draw in
        // either call shows up.
        var expected = new BattleRandom(11);

        int heal = BattleUnit.CaluateHealth(DamageHealthEntity.New(skill, 0f, healer, ""), healer, out bool isCrit);
        BattleUnit.CaluateDamage(DamageHealthEntity.New(skill, 0f, healer, ""), healer, out _);
        expected.Get();
        expected.Get();

        // 333 * 1.5 = 499.5 is cut to 499; neither of the 999 values enters the heal.
        Assert.Equal(499, heal);
        Assert.False(isCrit);
        Assert.Equal(expected.Get(), BattleCore.LogicRand.Get());
    }

    private static BattleUnit Unit(BattleUnitCoreData data)
    {
        var unit = new GameObject("Unit").AddComponent<BattleUnit>();
        unit.InitBattleUnitData(data);
        return unit;
    }
}

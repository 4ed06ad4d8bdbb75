/*
 * Holds the numbers a unit fights with and formats them as text; a unit keeps the instance it is
 * given, so edits show to other holders, while the copy constructor makes a separate record.
 */
using System.Globalization;

/// <summary>A unit's stats, shared by reference between Lua, the unit and the replay.</summary>
public sealed class BattleUnitCoreData
{
    public int id = -1;
    public int unitType;
    public int maxHp = 100;
    public int hp = 100;
    public int attack = 10;
    public int defence = 10;
    public int crit;
    public int hpRecovery;
    /// <summary>
    /// InitBattleUnitData gives the mover this value divided by 100, so 200 becomes 2; a later
    /// change here does not reach the mover by itself.
    /// </summary>
    public int moveSpeed = 200;
    public int critDamageRate = 10000;
    public float rateDamageFixed = -1f;
    public int armorType = 1;
    public int level = 1;

    public BattleUnitCoreData() { }

    /// <summary>
    /// The new record's rateDamageFixed stays at its initial -1, because Copy leaves it out.
    /// </summary>
    public BattleUnitCoreData(BattleUnitCoreData other) => Copy(other);

    /// <summary>Copies every field but <see cref="rateDamageFixed"/>, which keeps its own value.</summary>
    public void Copy(BattleUnitCoreData other)
    {
        id = other.id;
        unitType = other.unitType;
        maxHp = other.maxHp;
        hp = other.hp;
        attack = other.attack;
        defence = other.defence;
        crit = other.crit;
        hpRecovery = other.hpRecovery;
        moveSpeed = other.moveSpeed;
        critDamageRate = other.critDamageRate;
        armorType = other.armorType;
        level = other.level;
    }

    /// <summary>
    /// The invariant culture keeps the decimal point in rateDamageFixed the same under any system
    /// locale.
    /// </summary>
    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "    hp={0}/{1} lv={2}\n    attack={3} defence={4}\n    crit={5} critDamageRate={6}\n    armorType={7} rateDamageFixed={8}\n",
        hp, maxHp, level, attack, defence, crit, critDamageRate, armorType, rateDamageFixed);
}

/*
 * Keeps one row of damage ratios, one integer per armour type, with the schema that maps them by
 * member name.
 */
namespace table;

/// <summary>Damage ratios by armour type, per ten thousand (table 6, key DamageType).</summary>
public sealed class BattleSkillDamageRatioDefine
{
    public int DamageType;
    /// <summary>
    /// At a scale of ten thousand, 10000 means 1.0 and 12500 means 1.25; a ratio that is never set
    /// stays 0, not 10000.
    /// </summary>
    public int Normal;
    public int Plate;
    public int Magic;
    public int Hero;
    public int BOSS;

    public static readonly RecordSchema<BattleSkillDamageRatioDefine> Schema = new RecordSchema<BattleSkillDamageRatioDefine>()
        .Field(nameof(DamageType), TableValues.Int32, r => r.DamageType, (r, v) => r.DamageType = v)
        .Field(nameof(Normal), TableValues.Int32, r => r.Normal, (r, v) => r.Normal = v)
        .Field(nameof(Plate), TableValues.Int32, r => r.Plate, (r, v) => r.Plate = v)
        .Field(nameof(Magic), TableValues.Int32, r => r.Magic, (r, v) => r.Magic = v)
        .Field(nameof(Hero), TableValues.Int32, r => r.Hero, (r, v) => r.Hero = v)
        .Field(nameof(BOSS), TableValues.Int32, r => r.BOSS, (r, v) => r.BOSS = v);
}

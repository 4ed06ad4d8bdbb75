/*
 * Describes how one skill is cast, which area and units it affects, the numbers of its damage and
 * the performance it shows. Area and affect are nested records with their own schemas, while the
 * performance is linked only by id.
 */
namespace table;

/// <summary>One skill of a group (table 2, key SkillID).</summary>
public sealed class SkillDefine
{
    public long SkillID;
    public CastMode CastMode;
    /// <summary>
    /// Despite its name this is a whole Region, not an enum: a Rectangle with P1 300 and P2 500 is
    /// 3 wide and 5 deep.
    /// </summary>
    public Region ShapeEnum = new();
    public Affect Affect = new();
    public bool AffectFriend;
    public int AutoTargetMode;
    /// <summary>
    /// Has the same int type as the key of BattleSkillDamageRatioDefine.
    /// </summary>
    public int DamageType;
    public int AttackDamageRatio;
    public int DamageValue;
    public int NoDefenceDamageValue;
    /// <summary>
    /// Same 64-bit type as the key of SkillPerformanceDefine, which holds what the skill shows.
    /// </summary>
    public long PerformanceID;
    public int FinishTime;
    public string HitEfx = "";

    /// <summary>
    /// Building this schema reads Region.Schema and Affect.Schema, so those types are initialised
    /// first; neither may depend on this schema in return.
    /// </summary>
    public static readonly RecordSchema<SkillDefine> Schema = new RecordSchema<SkillDefine>()
        .Field(nameof(SkillID), TableValues.Int64, r => r.SkillID, (r, v) => r.SkillID = v)
        .Field(nameof(CastMode), TableValues.Enum<CastMode>(), r => r.CastMode, (r, v) => r.CastMode = v)
        .Field(nameof(ShapeEnum), TableValues.Struct(Region.Schema), r => r.ShapeEnum, (r, v) => r.ShapeEnum = v)
        .Field(nameof(Affect), TableValues.Struct(Affect.Schema), r => r.Affect, (r, v) => r.Affect = v)
        .Field(nameof(AffectFriend), TableValues.Bool, r => r.AffectFriend, (r, v) => r.AffectFriend = v)
        .Field(nameof(AutoTargetMode), TableValues.Int32, r => r.AutoTargetMode, (r, v) => r.AutoTargetMode = v)
        .Field(nameof(DamageType), TableValues.Int32, r => r.DamageType, (r, v) => r.DamageType = v)
        .Field(nameof(AttackDamageRatio), TableValues.Int32, r => r.AttackDamageRatio, (r, v) => r.AttackDamageRatio = v)
        .Field(nameof(DamageValue), TableValues.Int32, r => r.DamageValue, (r, v) => r.DamageValue = v)
        .Field(nameof(NoDefenceDamageValue), TableValues.Int32, r => r.NoDefenceDamageValue, (r, v) => r.NoDefenceDamageValue = v)
        .Field(nameof(PerformanceID), TableValues.Int64, r => r.PerformanceID, (r, v) => r.PerformanceID = v)
        .Field(nameof(FinishTime), TableValues.Int32, r => r.FinishTime, (r, v) => r.FinishTime = v)
        .Field(nameof(HitEfx), TableValues.String, r => r.HitEfx, (r, v) => r.HitEfx = v);
}

/*
 * Collects the flight, hit and effect settings of one projectile as plain values, and lists them
 * in a schema that converts each through a typed getter and setter. The record holds no logic and
 * checks no ranges.
 */
namespace table;

/// <summary>A projectile (table 7, key ID).</summary>
public sealed class BulletDefine
{
    public int ID;
    /// <summary>
    /// Text members start as empty strings, so a reader of a fresh record never meets null here.
    /// </summary>
    public string Tip = "";
    public string PrefabName = "";
    public int High;
    public int Range;
    public int Speed;
    /// <summary>
    /// A flag that is never set stays false, so a fresh projectile has each of these options off.
    /// </summary>
    public bool IsFollow;
    public bool CheckTrigger;
    public bool NoCheckUnit;
    public string HitEffect = "";
    public string HitSFX = "";
    public bool IsScreenShake;
    public float ShakeStrength;
    /// <summary>
    /// The schema entry takes its name from this member through nameof, so respelling the field
    /// also changes the name under which the value is registered.
    /// </summary>
    public int DelayDestoryTime;
    public int Gravity;
    public bool NeedRotate;
    public bool IsMulHit;
    public bool IsOnlyAEffect;
    public int SpeedRandomFactor;
    public int PosRandomFactor;
    public bool FireToPos;
    /// <summary>
    /// It is 64 bits wide like SkillDefine.SkillID, so its schema entry uses Int64; narrowing it
    /// would cut off large skill ids.
    /// </summary>
    public long HitSkillID;

    /// <summary>
    /// Built once, when the type is initialised, and shared by all records; the lambdas take the
    /// record as an argument and capture nothing, so the schema holds no state of a single
    /// projectile.
    /// </summary>
    public static readonly RecordSchema<BulletDefine> Schema = new RecordSchema<BulletDefine>()
        .Field(nameof(ID), TableValues.Int32, r => r.ID, (r, v) => r.ID = v)
        .Field(nameof(Tip), TableValues.String, r => r.Tip, (r, v) => r.Tip = v)
        .Field(nameof(PrefabName), TableValues.String, r => r.PrefabName, (r, v) => r.PrefabName = v)
        .Field(nameof(High), TableValues.Int32, r => r.High, (r, v) => r.High = v)
        .Field(nameof(Range), TableValues.Int32, r => r.Range, (r, v) => r.Range = v)
        .Field(nameof(Speed), TableValues.Int32, r => r.Speed, (r, v) => r.Speed = v)
        .Field(nameof(IsFollow), TableValues.Bool, r => r.IsFollow, (r, v) => r.IsFollow = v)
        .Field(nameof(CheckTrigger), TableValues.Bool, r => r.CheckTrigger, (r, v) => r.CheckTrigger = v)
        .Field(nameof(NoCheckUnit), TableValues.Bool, r => r.NoCheckUnit, (r, v) => r.NoCheckUnit = v)
        .Field(nameof(HitEffect), TableValues.String, r => r.HitEffect, (r, v) => r.HitEffect = v)
        .Field(nameof(HitSFX), TableValues.String, r => r.HitSFX, (r, v) => r.HitSFX = v)
        .Field(nameof(IsScreenShake), TableValues.Bool, r => r.IsScreenShake, (r, v) => r.IsScreenShake = v)
        .Field(nameof(ShakeStrength), TableValues.Float, r => r.ShakeStrength, (r, v) => r.ShakeStrength = v)
        .Field(nameof(DelayDestoryTime), TableValues.Int32, r => r.DelayDestoryTime, (r, v) => r.DelayDestoryTime = v)
        .Field(nameof(Gravity), TableValues.Int32, r => r.Gravity, (r, v) => r.Gravity = v)
        .Field(nameof(NeedRotate), TableValues.Bool, r => r.NeedRotate, (r, v) => r.NeedRotate = v)
        .Field(nameof(IsMulHit), TableValues.Bool, r => r.IsMulHit, (r, v) => r.IsMulHit = v)
        .Field(nameof(IsOnlyAEffect), TableValues.Bool, r => r.IsOnlyAEffect, (r, v) => r.IsOnlyAEffect = v)
        .Field(nameof(SpeedRandomFactor), TableValues.Int32, r => r.SpeedRandomFactor, (r, v) => r.SpeedRandomFactor = v)
        .Field(nameof(PosRandomFactor), TableValues.Int32, r => r.PosRandomFactor, (r, v) => r.PosRandomFactor = v)
        .Field(nameof(FireToPos), TableValues.Bool, r => r.FireToPos, (r, v) => r.FireToPos = v)
        .Field(nameof(HitSkillID), TableValues.Int64, r => r.HitSkillID, (r, v) => r.HitSkillID = v);
}

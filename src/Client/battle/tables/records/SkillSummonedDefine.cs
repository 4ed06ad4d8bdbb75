/*
 * Describes the unit a skill group summons and its timing; the row is keyed by the group, so the
 * key has the same 64-bit type as SkillGroupDefine.GroupID.
 */
namespace table;

/// <summary>A summon made by a skill group (table 5, key GroupID).</summary>
public sealed class SkillSummonedDefine
{
    public long GroupID;
    /// <summary>
    /// The summon's own id is 32-bit, unlike the group's, and must not be used as the row's key.
    /// </summary>
    public int SummonedID;
    /// <summary>
    /// The three times are separate integers, and nothing here checks that they fit together.
    /// </summary>
    public int EnterTime;
    public int LeaveTime;
    public int Duration;
    public bool IsHoldAD;

    public static readonly RecordSchema<SkillSummonedDefine> Schema = new RecordSchema<SkillSummonedDefine>()
        .Field(nameof(GroupID), TableValues.Int64, r => r.GroupID, (r, v) => r.GroupID = v)
        .Field(nameof(SummonedID), TableValues.Int32, r => r.SummonedID, (r, v) => r.SummonedID = v)
        .Field(nameof(EnterTime), TableValues.Int32, r => r.EnterTime, (r, v) => r.EnterTime = v)
        .Field(nameof(LeaveTime), TableValues.Int32, r => r.LeaveTime, (r, v) => r.LeaveTime = v)
        .Field(nameof(Duration), TableValues.Int32, r => r.Duration, (r, v) => r.Duration = v)
        .Field(nameof(IsHoldAD), TableValues.Bool, r => r.IsHoldAD, (r, v) => r.IsHoldAD = v);
}

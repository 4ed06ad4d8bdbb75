/*
 * Describes what a skill shows: on which target, in which mode, and the action, creature and
 * effect names for it. SkillDefine points here by PerformanceID.
 */
namespace table;

/// <summary>What a skill shows (table 3, key PerformanceID).</summary>
public sealed class SkillPerformanceDefine
{
    /// <summary>
    /// Must stay 64-bit to match SkillDefine.PerformanceID.
    /// </summary>
    public long PerformanceID;
    /// <summary>
    /// Target and mode are enums of different types, so each has its own Enum entry in the schema;
    /// both start at their zero value.
    /// </summary>
    public TargetType PerformanceTarget;
    public PerformanceType PerformanceMode;
    /// <summary>
    /// The names below start empty, and nothing in the record ties them to the mode, so a row may
    /// fill some and leave others empty.
    /// </summary>
    public string ActionName = "";
    public string NextAction = "";
    public string CreatureName = "";
    public string CreatureTag = "";
    public string EffectName = "";
    public string EffectOp = "";

    public static readonly RecordSchema<SkillPerformanceDefine> Schema = new RecordSchema<SkillPerformanceDefine>()
        .Field(nameof(PerformanceID), TableValues.Int64, r => r.PerformanceID, (r, v) => r.PerformanceID = v)
        .Field(nameof(PerformanceTarget), TableValues.Enum<TargetType>(), r => r.PerformanceTarget, (r, v) => r.PerformanceTarget = v)
        .Field(nameof(PerformanceMode), TableValues.Enum<PerformanceType>(), r => r.PerformanceMode, (r, v) => r.PerformanceMode = v)
        .Field(nameof(ActionName), TableValues.String, r => r.ActionName, (r, v) => r.ActionName = v)
        .Field(nameof(NextAction), TableValues.String, r => r.NextAction, (r, v) => r.NextAction = v)
        .Field(nameof(CreatureName), TableValues.String, r => r.CreatureName, (r, v) => r.CreatureName = v)
        .Field(nameof(CreatureTag), TableValues.String, r => r.CreatureTag, (r, v) => r.CreatureTag = v)
        .Field(nameof(EffectName), TableValues.String, r => r.EffectName, (r, v) => r.EffectName = v)
        .Field(nameof(EffectOp), TableValues.String, r => r.EffectOp, (r, v) => r.EffectOp = v);
}

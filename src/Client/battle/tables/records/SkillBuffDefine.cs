/*
 * Describes one buff: what it shows, the busying flag it names, how it stacks and which skill it
 * bursts into. The nested Counter has a schema of its own, which this schema uses for that member.
 */
namespace table;

/// <summary>A buff (table 4, key SkillBuffId).</summary>
public sealed class SkillBuffDefine
{
    public int SkillBuffId;
    public string Sprite = "";
    public string Action = "";
    public string BusyingFlag = "";
    public int FlagValue;
    public string BindEffect = "";
    public string OverlapColor = "";
    /// <summary>
    /// Starts as an empty Counter, not null. With UpValue 3, Buff 120 and Dur 2000, the third
    /// stacked request asks for buff 120 for 2000 ms.
    /// </summary>
    public Counter Counter = new();
    public List<int> CounterIgnore = new();
    /// <summary>
    /// Skill ids are 64-bit, as in SkillDefine, hence the Int64 entry.
    /// </summary>
    public long BurstSkillID;

    public static readonly RecordSchema<SkillBuffDefine> Schema = new RecordSchema<SkillBuffDefine>()
        .Field(nameof(SkillBuffId), TableValues.Int32, r => r.SkillBuffId, (r, v) => r.SkillBuffId = v)
        .Field(nameof(Sprite), TableValues.String, r => r.Sprite, (r, v) => r.Sprite = v)
        .Field(nameof(Action), TableValues.String, r => r.Action, (r, v) => r.Action = v)
        .Field(nameof(BusyingFlag), TableValues.String, r => r.BusyingFlag, (r, v) => r.BusyingFlag = v)
        .Field(nameof(FlagValue), TableValues.Int32, r => r.FlagValue, (r, v) => r.FlagValue = v)
        .Field(nameof(BindEffect), TableValues.String, r => r.BindEffect, (r, v) => r.BindEffect = v)
        .Field(nameof(OverlapColor), TableValues.String, r => r.OverlapColor, (r, v) => r.OverlapColor = v)
        .Field(nameof(Counter), TableValues.Struct(Counter.Schema), r => r.Counter, (r, v) => r.Counter = v)
        .List(nameof(CounterIgnore), TableValues.Int32, r => r.CounterIgnore)
        .Field(nameof(BurstSkillID), TableValues.Int64, r => r.BurstSkillID, (r, v) => r.BurstSkillID = v);
}

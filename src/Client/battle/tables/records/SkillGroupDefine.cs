/*
 * Gathers what the player sees and what casting needs for one skill group: texts and icon, grade,
 * distance, cool-down, conditions, actions, costs and the ids of its skills. Nested records and
 * lists go through the schemas of their own types. The cast cards read it through SkillGroupData,
 * for example to draw GroupIcon.
 */
namespace table;

/// <summary>A skill group, the unit of casting (table 1, key GroupID).</summary>
public sealed class SkillGroupDefine
{
    public long GroupID;
    /// <summary>
    /// Shares the 64-bit type of GroupID, so it can hold another group's key; it is 0 when never
    /// set.
    /// </summary>
    public long NextGroupID;
    public string GroupName = "";
    /// <summary>
    /// BattleActor.Show draws this as the skill image, except in show-only mode, where that image
    /// is hidden.
    /// </summary>
    public string GroupIcon = "";
    public string GroupDescription = "";
    public string GroupSimpleDescription = "";
    public string UpgradeDescription = "";
    public string GroupTypeName = "";
    public GroupType GroupType;
    public int SubType;
    public int GroupGrade;
    public int GroupMaxGrade;
    /// <summary>
    /// A distance band in hundredths of a world unit: Min 0 and Max 650 reach up to 6.5 units.
    /// Range here is the record of this namespace, which name lookup finds before System.Range.
    /// </summary>
    public Range CostDistance = new();
    public int CoolDown;
    public int CoolDownInitial;
    public string CastCondition = "";
    /// <summary>
    /// One enum value, while CastCondition above it is free text; the two need different value
    /// types in the schema.
    /// </summary>
    public TargetState StateCondition;
    public int FixTargetMode;
    /// <summary>
    /// Holds several ids despite the singular name. The schema has no setter for it, so the list
    /// created here must stay non-null.
    /// </summary>
    public List<long> SkillID = new();
    public string PrepareAction = "";
    public int PrepareActionTime;
    public string LoopAction = "";
    /// <summary>
    /// The only flag here that starts true, so a record whose Highlight is never set is
    /// highlighted, while NoRangeIndicator starts false.
    /// </summary>
    public bool Highlight = true;
    public string CastIndicator = "";
    public bool NoRangeIndicator;
    public int RankRequirement;
    public int HeroLevelRequirement;
    /// <summary>
    /// The list has the same name as its element type, so inside this class the bare name Cost
    /// means the field when used in an expression.
    /// </summary>
    public List<Cost> Cost = new();
    public int SkillStrength;

    /// <summary>
    /// The Cost list entry must write table.Cost.Schema in full: plain Cost would bind to the list
    /// field, which has no Schema, and would not compile. CostDistance needs no such prefix, since
    /// no member here is called Range.
    /// </summary>
    public static readonly RecordSchema<SkillGroupDefine> Schema = new RecordSchema<SkillGroupDefine>()
        .Field(nameof(GroupID), TableValues.Int64, r => r.GroupID, (r, v) => r.GroupID = v)
        .Field(nameof(NextGroupID), TableValues.Int64, r => r.NextGroupID, (r, v) => r.NextGroupID = v)
        .Field(nameof(GroupName), TableValues.String, r => r.GroupName, (r, v) => r.GroupName = v)
        .Field(nameof(GroupIcon), TableValues.String, r => r.GroupIcon, (r, v) => r.GroupIcon = v)
        .Field(nameof(GroupDescription), TableValues.String, r => r.GroupDescription, (r, v) => r.GroupDescription = v)
        .Field(nameof(GroupSimpleDescription), TableValues.String, r => r.GroupSimpleDescription, (r, v) => r.GroupSimpleDescription = v)
        .Field(nameof(UpgradeDescription), TableValues.String, r => r.UpgradeDescription, (r, v) => r.UpgradeDescription = v)
        .Field(nameof(GroupTypeName), TableValues.String, r => r.GroupTypeName, (r, v) => r.GroupTypeName = v)
        .Field(nameof(GroupType), TableValues.Enum<GroupType>(), r => r.GroupType, (r, v) => r.GroupType = v)
        .Field(nameof(SubType), TableValues.Int32, r => r.SubType, (r, v) => r.SubType = v)
        .Field(nameof(GroupGrade), TableValues.Int32, r => r.GroupGrade, (r, v) => r.GroupGrade = v)
        .Field(nameof(GroupMaxGrade), TableValues.Int32, r => r.GroupMaxGrade, (r, v) => r.GroupMaxGrade = v)
        .Field(nameof(CostDistance), TableValues.Struct(Range.Schema), r => r.CostDistance, (r, v) => r.CostDistance = v)
        .Field(nameof(CoolDown), TableValues.Int32, r => r.CoolDown, (r, v) => r.CoolDown = v)
        .Field(nameof(CoolDownInitial), TableValues.Int32, r => r.CoolDownInitial, (r, v) => r.CoolDownInitial = v)
        .Field(nameof(CastCondition), TableValues.String, r => r.CastCondition, (r, v) => r.CastCondition = v)
        .Field(nameof(StateCondition), TableValues.Enum<TargetState>(), r => r.StateCondition, (r, v) => r.StateCondition = v)
        .Field(nameof(FixTargetMode), TableValues.Int32, r => r.FixTargetMode, (r, v) => r.FixTargetMode = v)
        .List(nameof(SkillID), TableValues.Int64, r => r.SkillID)
        .Field(nameof(PrepareAction), TableValues.String, r => r.PrepareAction, (r, v) => r.PrepareAction = v)
        .Field(nameof(PrepareActionTime), TableValues.Int32, r => r.PrepareActionTime, (r, v) => r.PrepareActionTime = v)
        .Field(nameof(LoopAction), TableValues.String, r => r.LoopAction, (r, v) => r.LoopAction = v)
        .Field(nameof(Highlight), TableValues.Bool, r => r.Highlight, (r, v) => r.Highlight = v)
        .Field(nameof(CastIndicator), TableValues.String, r => r.CastIndicator, (r, v) => r.CastIndicator = v)
        .Field(nameof(NoRangeIndicator), TableValues.Bool, r => r.NoRangeIndicator, (r, v) => r.NoRangeIndicator = v)
        .Field(nameof(RankRequirement), TableValues.Int32, r => r.RankRequirement, (r, v) => r.RankRequirement = v)
        .Field(nameof(HeroLevelRequirement), TableValues.Int32, r => r.HeroLevelRequirement, (r, v) => r.HeroLevelRequirement = v)
        .List(nameof(Cost), TableValues.Struct(table.Cost.Schema), r => r.Cost)
        .Field(nameof(SkillStrength), TableValues.Int32, r => r.SkillStrength, (r, v) => r.SkillStrength = v);
}

using table;

/// <summary>One skill group of a unit: its table row and the cooldown it starts the battle with.</summary>
public sealed class SkillGroupData(SkillGroupDefine config)
{
    public SkillGroupDefine Config => config;

    public long GroupID => config.GroupID;

    /// <summary>Cooldown already running at battle start, milliseconds.</summary>
    public int CooldownInited { get; set; }

    /// <summary>The squared grid distances of the cast band; 0 or less is open.</summary>
    public int MinRangeGridSqr { get; set; }

    public int MaxRangeGridSqr { get; set; }
}

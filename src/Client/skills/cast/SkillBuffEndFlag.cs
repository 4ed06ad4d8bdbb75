/// <summary>What a buff request changed on its unit, and so what its undo restores.</summary>
[Flags]
public enum SkillBuffEndFlag
{
    None = 0,
    BusyingFlagChg = 1,
    OverlapColorChg = 2,
    ActionChg = 4,
    SpeedChg = 8,
}

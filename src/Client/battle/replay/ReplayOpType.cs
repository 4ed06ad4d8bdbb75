/// <summary>Type ids of the recorded operations, as written under "t"; 0 and 1 are not used.</summary>
public enum ReplayOpType
{
    TPDamage = 2,
    TPHealth = 3,
    TPExpectChg = 4,
    TPTargetChg = 5,
    TPFlagChg = 6,
    TPCast = 7,
    TPSkill = 8,
}

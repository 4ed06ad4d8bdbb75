// What Lua asks of the hand-cast road through the controller.
public partial class BattleCore
{
    /// <summary>
    /// Casts a hero's group by hand now: the last offense unit with the stats id finishes the group's cooldown
    /// (unless it is a normal attack) and the cast panel presses and releases it.
    /// </summary>
    public void TryManualCast(int unitId, long skillGroupId)
    {
        var unit = _listOffense.FindLast(u => u.CoreId == unitId);
        var group = unit?.FindSkillGroup(skillGroupId);
        if (group is { IsNormal: false })
            unit!.ForceFinishCooldown(skillGroupId);
        else if (group == null)
            LogWarningFormat(unit == null ? "TryManualCast: no offense unit with id {0}" : "TryManualCast: offense unit {0} has no skill group {1}", unitId, skillGroupId);
        _castPanel?.TryCast(unitId, skillGroupId);
    }

    /// <summary>Extra seconds every hand cast waits after its prepare before it is released.</summary>
    public void SetHeroForceReleaseDelayTime(float delayTime) => SkillCastHelper.HeroForceReleaseDelayTime = delayTime;
}

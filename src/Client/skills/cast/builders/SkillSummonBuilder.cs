/*
 * Looks up the summon by the casting group's id, checks that it would last, and has BattleCore
 * activate it for the caster. Each failed check logs the ids involved and returns before anything
 * is spawned.
 */
using Corvane;
using table;

/// <summary>Activates the casting group's summon at the grid point nearest the aim point.</summary>
public sealed class SkillSummonBuilder : SkillAffectBuilder
{
    public override string GetName() => "Summon";

    public override void Exec(SkillGroupHandler skgHandler, Affect affect, SkillDefine sk, SkillPerformanceDefine? perf)
    {
        var owner = skgHandler.GetOwner();
        long groupId = skgHandler.SkillGroupID;
        int unitId = owner.CoreId;
        int unitType = owner.CoreData?.unitType ?? 0;
        // Only a cast with a positive group id can summon, since the configuration is found by
        // that id.
        if (groupId <= 0)
        {
            BattleCore.LogWarningFormat("Summon can not cast by Creature. SkillID={0} unitID={1} unitType={2}", sk.SkillID, unitId, unitType);
            return;
        }
        var cfg = BattleUnitTools.GetSummonCfgByGroup(groupId);
        if (cfg == null)
        {
            BattleCore.LogWarningFormat("Summon Faild, Soummoned UnitID is zero. GroupID={0} SkillID={1} unitID={2} unitType={3}", groupId, sk.SkillID, unitId, unitType);
            return;
        }
        // The lifetime passed on includes the entrance: an EnterTime of 500 and a Duration of 8000
        // give 8500.
        int total = cfg.EnterTime + cfg.Duration;
        if (total <= 0)
        {
            BattleCore.LogFormat("Summon Faild, duration not bigger than zero. SkillID={0} unitID={1} unitType={2}", sk.SkillID, unitId, unitType);
            return;
        }
        // A caster without a mover cannot snap to the grid, so the raw aim point is used.
        var birth = owner.MoveAgent?.GetNearestPos(skgHandler.GetTargetPoint()) ?? skgHandler.GetTargetPoint();
        BattleCore.Instance?.ActiveSummonedUnit(cfg.SummonedID, cfg.EnterTime, cfg.LeaveTime, total, birth, owner, cfg.IsHoldAD);
        if (BattleCore.logicLog)
            owner.LogFormat("Summon roleID={4} GroupID={0} SkillID={1} unitID={2} unitType={3}", groupId, sk.SkillID, unitId, unitType, cfg.SummonedID);
    }
}

/*
 * Brings a pre-created summon into the fight for the unit that calls it. It finds one waiting in
 * the owner's camp, enters it in the agents, fighting units and movers, sets its stats, then shows
 * it and starts its tree and birth. UnActiveSummonedUnit undoes these registrations.
 */
using Engine;

public partial class BattleCore
{
    /// <summary>Activates a waiting summon of the owner's camp for a summoning unit.</summary>
    public void ActiveSummonedUnit(int unitID, int enterTime, int leaveTime, int durMs, Vector3 bornPos, BattleUnit owner, bool holdAD)
    {
        bool offense = owner.IsOffenseClamp();
        var summon = (offense ? _summonedOffense : _summonedDefense).Find(u => u.CoreId == unitID && u.UsingState == UnitUsingState.Wattting);
        if (summon == null)
        {
            LogWarningFormat("Summon Failed, not found unit by ID={0}. offenseCamp={1}", unitID, offense);
            return;
        }
        // A parked summon has no listed agent, so its component is fetched from the object and its
        // id mapped again.
        var agent = GetAgentByUnit(summon);
        if (agent == null)
        {
            agent = summon.GameObject.GetOrAddComponent<UnitAgent>();
            if (summon.MoveAgent != null) _unitIDMap[summon.MoveAgent.ID] = summon;
        }
        agent.Init(summon);
        _unitAgents.Add(agent);
        _units.Add(summon);
        if (summon.MoveAgent != null) MoversOfMutable(offense).Add(summon.MoveAgent);
        if (summon.CoreData is { } stats)
        {
            if (!holdAD && owner.CoreData is { } from)
            {
                stats.attack = from.attack;
                stats.defence = from.defence;
                stats.level = from.level;
            }
            // Refilled whatever holdAD says, so a summon used before does not return with its old
            // health.
            stats.hp = stats.maxHp;
        }
        summon.GameObject.SetActive(true);
        _hudPanel?.AddUnit(summon);
        ResetUnitBehaviorTree(summon, agent);
        summon.Relationship = owner;
        summon.DoSummonBorn(enterTime, leaveTime, durMs, bornPos);
        if (summon.MoveAgent != null) summon.MoveAgent.ForceResetExpect = true;
    }
}

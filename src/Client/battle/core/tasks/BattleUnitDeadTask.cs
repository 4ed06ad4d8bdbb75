/// <summary>"dead": Death of the unit: its death animation, then it sinks into the ground.</summary>
public sealed class BattleUnitDeadTask : BattleUnitTaskAgent
{
    public override string TaskName => "dead";

    public override bool IsNeedReset => true;

    public override bool CheckCondition(BattleUnit owner) => !HasTweenFlag(owner);

    public override bool Exec(BattleUnit owner, bool checkNeedAppend)
    {
        if (owner.IsSummoned)
        {
            owner.DoSummonFinished();
            return true;
        }
        if (checkNeedAppend && !CheckCondition(owner))
        {
            owner.AppendTask(this);
            return true;
        }
        if (owner.IsPlayingDeadAction) return true;
        // The choice of death animation is cosmetic: the engine's random numbers, not the battle's.
        int r = Engine.GameRandom.Range(0, 1000);
        owner.InterrupteOnDestroy();
        owner.PlayAction(r <= 500 ? "dead" : "dead2", "");
        return true;
    }
}

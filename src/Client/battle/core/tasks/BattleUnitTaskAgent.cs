/// <summary>A named unit task: a small action or condition run for a unit.</summary>
public abstract class BattleUnitTaskAgent
{
    /// <summary>Runs the task; with <paramref name="checkNeedAppend"/> a task that cannot run now waits in the unit's pending tasks.</summary>
    public virtual bool Exec(BattleUnit owner, bool checkNeedAppend) => true;

    public virtual string TaskName => "";

    /// <summary>The task runs at most once per unit until the unit's processed tasks are reset.</summary>
    public virtual bool IsNeedReset => false;

    /// <summary>Whether a pending task may run now.</summary>
    public virtual bool CheckCondition(BattleUnit owner) => true;

    protected static bool HasTweenFlag(BattleUnit owner) => owner.IsBusyingFlag(UnitBusyingFlag.GroupTweening);
}

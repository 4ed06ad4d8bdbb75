/*
 * Records a change of the owner's attack target and replays it through ChangeTargetOnReplay.
 */
using System.Globalization;
using Engine;

/// <summary>The owner's new attack target; 0 for none.</summary>
public sealed class ReplayOpTargetChg : ReplayOpAction
{
    public int target;

    public static ReplayOpTargetChg New(int owner, int target)
    {
        var op = Make<ReplayOpTargetChg>(owner);
        op.target = target;
        return op;
    }

    /// <summary>
    /// An id that finds no unit is passed on as null rather than skipping the operation, so a
    /// recorded loss of the target is replayed too.
    /// </summary>
    public override void Execute(BattleUnit unit) => unit.ChangeTargetOnReplay(BattleCore.Instance?.GetUnitByID(target));

    public override void OnEnterPool()
    {
        base.OnEnterPool();
        target = 0;
    }

    public override void ReturnPool() => GraphObjectPool<ReplayOpTargetChg>.Release(this);

    public override string ToInfo() =>
        string.Format(CultureInfo.InvariantCulture, "{0} TargetChg Owner={1} Target={2}", frame, owner, target);
}

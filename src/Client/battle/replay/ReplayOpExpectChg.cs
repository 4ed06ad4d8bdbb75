/*
 * Records a change of the owner's expected cell and replays it through ChangeExpectOnReplay.
 */
using System.Globalization;
using Engine;

/// <summary>The owner's new expected (attack) cell and the target it was chosen for.</summary>
public sealed class ReplayOpExpectChg : ReplayOpAction
{
    public int target;
    public int x;
    public int z;

    public static ReplayOpExpectChg New(int owner, int target, int x, int z)
    {
        var op = Make<ReplayOpExpectChg>(owner);
        op.target = target;
        op.x = x;
        op.z = z;
        return op;
    }

    /// <summary>
    /// The target is looked up without TryFindUnit, so an id that finds no unit is passed on as
    /// null without a warning, and the cell is still handed over.
    /// </summary>
    public override void Execute(BattleUnit unit) => unit.ChangeExpectOnReplay(BattleCore.Instance?.GetUnitByID(target), x, z);

    public override void OnEnterPool()
    {
        base.OnEnterPool();
        target = x = z = 0;
    }

    public override void ReturnPool() => GraphObjectPool<ReplayOpExpectChg>.Release(this);

    public override string ToInfo() =>
        string.Format(CultureInfo.InvariantCulture, "{0} ExpectChg Owner={1} Target={2} Coord={3},{4}", frame, owner, target, x, z);
}

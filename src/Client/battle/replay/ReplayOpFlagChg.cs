using System.Globalization;
using Engine;

/// <summary>A busy flag set or cleared on the owner; recorded for the log, nothing to play back.</summary>
public sealed class ReplayOpFlagChg : ReplayOpAction
{
    public bool isAdd;
    public int unitFlag;

    public static ReplayOpFlagChg? NewAdd(int owner, UnitBusyingFlag uflag) => New(owner, uflag, true);

    public static ReplayOpFlagChg? NewRemove(int owner, UnitBusyingFlag uflag) => New(owner, uflag, false);

    public override void OnEnterPool()
    {
        base.OnEnterPool();
        isAdd = false;
        unitFlag = 0;
    }

    public override void ReturnPool() => GraphObjectPool<ReplayOpFlagChg>.Release(this);

    public override string ToInfo() =>
        string.Format(CultureInfo.InvariantCulture, "{0} FlagChg Owner={1} Add={2} UnitFlag={3}", frame, owner, isAdd, (UnitBusyingFlag)unitFlag);

    // Casting changes every cast and is replayed by the cast itself.
    private static ReplayOpFlagChg? New(int owner, UnitBusyingFlag uflag, bool isAdd)
    {
        if (uflag == UnitBusyingFlag.Casting)
            return null;
        var op = Make<ReplayOpFlagChg>(owner);
        op.isAdd = isAdd;
        op.unitFlag = (int)uflag;
        return op;
    }
}

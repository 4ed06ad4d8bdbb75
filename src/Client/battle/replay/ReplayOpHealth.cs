/*
 * Records a heal through New, with the healer's id in attcker, and replays it through the owner's
 * UpdateHealthOnReplay.
 */
using System.Globalization;
using Engine;

/// <summary>A heal that landed on the owner.</summary>
public sealed class ReplayOpHealth : ReplayOpAction
{
    public int value;
    public int attcker;
    public bool isCrit;
    public long hitEfxID = -1;

    public static ReplayOpHealth New(int owner, int atker, int value, bool isCrit, long hitEfx)
    {
        var op = Make<ReplayOpHealth>(owner);
        op.attcker = atker;
        op.value = value;
        op.isCrit = isCrit;
        op.hitEfxID = hitEfx;
        return op;
    }

    public override void Execute(BattleUnit unit)
    {
        // A healer id of 0 or below heals with a null source; a positive id without a unit drops
        // the heal after a warning.
        if (TryFindUnit(attcker, out var source))
            unit.UpdateHealthOnReplay(value, isCrit, HitEfxOf(hitEfxID), source);
    }

    /// <summary>
    /// True for heals as well, so a caller testing this flag gets damage and heals alike.
    /// </summary>
    public override bool IsDamageAction => true;

    public override void OnEnterPool()
    {
        base.OnEnterPool();
        value = attcker = 0;
        isCrit = false;
        hitEfxID = -1;
    }

    public override void ReturnPool() => GraphObjectPool<ReplayOpHealth>.Release(this);

    public override string ToInfo() =>
        string.Format(CultureInfo.InvariantCulture, "{0} Health Owner={1} Attack={2} Value={3}", frame, owner, attcker, value);
}

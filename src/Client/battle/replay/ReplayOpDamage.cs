/*
 * Records a hit through NewDamage and replays it by handing the stored numbers to the owner's
 * UpdateDamageOnReplay.
 */
using System.Globalization;
using Engine;

/// <summary>A hit that landed on the owner: the damage, how much was reduced, and whose skill's hit effect plays.</summary>
public sealed class ReplayOpDamage : ReplayOpAction
{
    public int value;
    public int reduce;
    public int attcker;
    public bool isCrit;
    public long hitEfxID = -1;

    public static ReplayOpDamage NewDamage(int owner, int atker, int value, bool isCrit, int reduce, long hitEfx)
    {
        var op = Make<ReplayOpDamage>(owner);
        op.attcker = atker;
        op.value = value;
        op.isCrit = isCrit;
        op.reduce = reduce;
        op.hitEfxID = hitEfx;
        return op;
    }

    public override void Execute(BattleUnit unit)
    {
        // An attacker id of 0 or below plays the hit with a null source; a positive id without a
        // unit drops it.
        if (TryFindUnit(attcker, out var source))
            unit.UpdateDamageOnReplay(value, isCrit, reduce, HitEfxOf(hitEfxID), source);
    }

    public override bool IsDamageAction => true;

    public override void OnEnterPool()
    {
        base.OnEnterPool();
        value = reduce = attcker = 0;
        isCrit = false;
        // HitEfxOf turns -1 into no effect; with an old id left here, a reused object read from
        // text lacking this key would play the previous hit's effect.
        hitEfxID = -1;
    }

    public override void ReturnPool() => GraphObjectPool<ReplayOpDamage>.Release(this);

    public override string ToInfo()
    {
        // Hit points are those at the time of this call, not of the recorded frame.
        var stats = BattleCore.Instance?.GetUnitByID(owner)?.CoreData;
        return string.Format(CultureInfo.InvariantCulture, "{0} Damage Owner={1} Attack={2} Value={3} {4}/{5}",
            frame, owner, attcker, value, stats?.hp ?? 0, stats?.maxHp ?? 0);
    }
}

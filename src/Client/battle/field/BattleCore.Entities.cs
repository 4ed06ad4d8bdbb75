/*
 * Drives what a battle has pending or running besides its units. UpdateBattleEntities runs the
 * delayed calls, projectiles, damage areas, creatures and buffs in turn, each kept in a list of
 * its own. Delayed calls and buffs are pooled records: they are taken from a pool, listed, and
 * released when run or ended, and a buff's effect clone is returned along with it.
 * ClearStageEntities and ClearAllEntities empty the lists early, and LeaveBattleEntities clears
 * the pools themselves.
 */
using Corvane;
using Engine;
using table;

// The battle's entities: delayed calls, projectiles, damage areas, creatures and buffs, advanced after
// the behaviour trees in each logic step, in this order.
public partial class BattleCore
{
    private readonly List<DelayCallEntity> _delayCallEnities = [];
    private readonly List<SkillBuffEntity> _buffEntityList = [];

    /// <summary>Runs <paramref name="action"/> max(1, delay / 100) logic steps later; nothing for a delay of 0 or less.</summary>
    public void CreateDelayCallEntity(int delayMs, Action action)
    {
        if (delayMs <= 0) return;
        var entity = DelayCallEntity.New();
        // With an interval of 100, a delay of 250 means 2 steps and 40 is raised to 1, so the
        // action never runs in the logic frame that queued it.
        entity._activeFrame = logicFrame + Math.Max(1, delayMs / logicFrameInterval);
        entity._activeCall = action;
        _delayCallEnities.Add(entity);
    }

    /// <summary>A delayed skill hit on <paramref name="victim"/>, for its work queue.</summary>
    public BattleUnitWorkEntity NewDelaySkill(SkillDefine sk, SkillDefine? skParent, float endTime, BattleUnit? source, BattleUnit victim) =>
        DelaySkillEntity.New(sk, skParent, endTime, source, victim);

    /// <summary>The buff row when the victim may receive it, else null.</summary>
    public SkillBuffDefine? TryNewSkillBuff(int skillBuffId, BattleUnit victim)
    {
        var row = battleConfig?.GetSkillBuffBySkillBuffId(skillBuffId);
        if (row == null || !SkillBuffEntity.TryNewRquest(victim, row)) return null;
        return row;
    }

    public SkillBuffEntity NewSkillBuff(SkillBuffDefine row, BattleUnit victim)
    {
        var buff = GraphObjectPool<SkillBuffEntity>.New();
        buff.Init(row, victim, row.Sprite.Length > 0 ? SpriteTools.GetSprite(row.Sprite) : null,
            row.OverlapColor.Length > 0 ? SpriteTools.ParseColor(row.OverlapColor) : null);
        // The list keeps the buff until IsEnded, then the record returns to its pool; callers must
        // not hold on to it past that point.
        _buffEntityList.Add(buff);
        CreateBuffEffect(buff, victim);
        return buff;
    }

    /// <summary>The buff's bound effect, a pooled clone at the victim's buff node.</summary>
    private static void CreateBuffEffect(SkillBuffEntity buff, BattleUnit victim)
    {
        if (buff.BindEffect.Length == 0) return;
        var node = victim.GetDummyNodeByName("BuffNode");
        var clone = KEPrefabPool.NewCloneObj(buff.BindEffect, node.Position, node, true);
        if (clone != null)
        {
            clone.Transform.LocalPosition = Vector3.Zero;
            clone.Transform.LocalRotation = Quaternion.Identity;
        }
        // A null clone is recorded too; DestroyBuffEffect checks for it.
        buff.SetEffectObj(buff.BindEffect, clone);
    }

    private static void DestroyBuffEffect(SkillBuffEntity buff)
    {
        var (prefabName, clone) = buff.TakeEffectObj();
        if (clone != null) KEPrefabPool.ReturnCloneObj(prefabName, clone);
    }

    partial void UpdateBattleEntities()
    {
        // Delayed calls go first, so a projectile without delay, a damage area or a creature made
        // by one can be handled later in this same step.
        UpdateDelayCall();
        UpdateBullet();
        UpdateDamageOverTime();
        UpdateCreatureAndBuff();
    }

    private void UpdateDelayCall()
    {
        // Count is read anew each round, so a call added by an action is visited in this pass and
        // runs at once if its frame is already reached.
        for (int i = 0; i < _delayCallEnities.Count;)
        {
            var entity = _delayCallEnities[i];
            if (logicFrame < entity._activeFrame)
            {
                i++;
                continue;
            }
            // The record is unlisted and released before the action runs, and the action is copied
            // out first, because a call queued by that action may reuse the pooled record.
            _delayCallEnities.RemoveAt(i);
            var call = entity._activeCall;
            DelayCallEntity.Release(entity);
            call?.Invoke();
        }
    }

    private void UpdateCreatureAndBuff()
    {
        UpdateCreatures();
        foreach (var unit in _units)
        {
            if (!unit.IsDestroyed) unit.UpdateSkillBuffs();
        }
        // Ended buffs are collected after the units' updates, so one that ends there gives back
        // its effect and record in the same step. Destroyed units are skipped above, yet their
        // ended buffs are still collected here.
        for (int i = 0; i < _buffEntityList.Count;)
        {
            var buff = _buffEntityList[i];
            if (!buff.IsEnded)
            {
                i++;
                continue;
            }
            _buffEntityList.RemoveAt(i);
            DestroyBuffEffect(buff);
            GraphObjectPool<SkillBuffEntity>.Release(buff);
        }
    }

    private void RemoveAllDelayCall()
    {
        foreach (var entity in _delayCallEnities)
            DelayCallEntity.Release(entity);
        _delayCallEnities.Clear();
    }

    private void RemoveAllCreatureAndBuff()
    {
        RemoveAllCreature();
        foreach (var buff in _buffEntityList)
        {
            DestroyBuffEffect(buff);
            GraphObjectPool<SkillBuffEntity>.Release(buff);
        }
        _buffEntityList.Clear();
    }

    partial void ClearStageEntities()
    {
        // Projectiles and delayed calls are left alone here; ClearAllEntities removes those.
        RemoveAllCreatureAndBuff();
        RemoveDamageOverTime();
    }

    partial void ClearAllEntities()
    {
        RemoveAllBullet();
        RemoveAllDelayCall();
        RemoveAllCreatureAndBuff();
    }

    /// <summary>Leaving the battle empties the pools of its records and restarts their numbering.</summary>
    private static void LeaveBattleEntities()
    {
        DelayCallEntity.ClearPool();
        GraphObjectPool<SkillBuffEntity>.ClearPool();
        GraphObjectPool<DelaySkillEntity>.ClearPool();
        GraphObjectPool<CreatureEntity>.ClearPool();
        GraphObjectPool<SkillCreatureEntity>.ClearPool();
        GraphObjectPool<TweenCreatureEntity>.ClearPool();
        DelaySkillEntity.ResetInstanceMax();
        SkillCreatureEntity.ResetInstanceMax();
    }
}

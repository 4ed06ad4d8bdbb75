using Corvane;
using Engine;
using table;

public partial class BattleCore
{
    private readonly List<DelayCallEntity> _delayCallEnities = [];
    private readonly List<SkillBuffEntity> _buffEntityList = [];

    /// <summary>Runs <paramref name="action"/> max(1, delay / 100) logic steps later; nothing for a delay of 0 or less.</summary>
    public void CreateDelayCallEntity(int delayMs, Action action)
    {
        if (delayMs <= 0) return;
        var entity = DelayCallEntity.New();
        entity._activeFrame = logicFrame + Math.Max(1, delayMs / logicFrameInterval);
        entity._activeCall = action;
        _delayCallEnities.Add(entity);
    }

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
        buff.Init(row, victim, row.Sprite.Length > 0 ? SpriteTools.GetSprite(row.Sprite) : null);
        _buffEntityList.Add(buff);
        buff.CreateEffectObj();
        return buff;
    }

    partial void UpdateBattleEntities()
    {
        UpdateDelayCall();
        UpdateBulletAndCreatures();
        UpdateCreatureAndBuff();
    }

    /// <summary>Projectiles, damage areas and creatures of the step.</summary>
    partial void UpdateBulletAndCreatures();

    private void UpdateDelayCall()
    {
        for (int i = 0; i < _delayCallEnities.Count;)
        {
            var entity = _delayCallEnities[i];
            if (logicFrame < entity._activeFrame)
            {
                i++;
                continue;
            }
            _delayCallEnities.RemoveAt(i);
            var call = entity._activeCall;
            DelayCallEntity.Release(entity);
            call?.Invoke();
        }
    }

    private void UpdateCreatureAndBuff()
    {
        foreach (var unit in _units)
        {
            if (!unit.IsDestroyed) unit.UpdateSkillBuffs();
        }
        for (int i = 0; i < _buffEntityList.Count;)
        {
            var buff = _buffEntityList[i];
            if (!buff.IsEnded)
            {
                i++;
                continue;
            }
            _buffEntityList.RemoveAt(i);
            buff.DestroyEffectObj();
            GraphObjectPool<SkillBuffEntity>.Release(buff);
        }
    }

    private void RemoveAllDelayCall()
    {
        foreach (var entity in _delayCallEnities)
            DelayCallEntity.Release(entity);
        _delayCallEnities.Clear();
    }

    private void RemoveAllBuffs()
    {
        foreach (var buff in _buffEntityList)
        {
            buff.DestroyEffectObj();
            GraphObjectPool<SkillBuffEntity>.Release(buff);
        }
        _buffEntityList.Clear();
    }

    partial void ClearStageEntities() => RemoveAllBuffs();

    partial void ClearAllEntities()
    {
        RemoveAllDelayCall();
        RemoveAllBuffs();
    }
}

public sealed partial class BattleUnit
{
    private bool _lastFrameIsCassting;
    private bool _isLastDestroyed;

    /// <summary>The Casting flag as it stood at the end of the previous step.</summary>
    public bool LastFrameIsCassting => _lastFrameIsCassting;

    /// <summary>The unit's logic step, once per logic frame from its tree.</summary>
    public void UpdateLogic()
    {
        if (_isLogicLocked)
        {
            if (BattleCore.replaying && IsReplayActived) UpdateSkillOnReplay();
            return;
        }
        if (_resetNeedSearchFlag)
        {
            _isNeedSearchFlag = false;
            _resetNeedSearchFlag = false;
        }
        UpdateTaskList();
        if (!_isDestroyed)
        {
            if (BattleCore.replaying)
            {
                UpdateSkillOnReplay();
                _delaySkillHandler?.HandleWorks();
                UpdateDamageAndHealthOnReplay();
            }
            else
            {
                UpdateSkill();
                UpdateDamageAndHealth();
            }
            if (BattleCore.Instance?.IsPlaying == true) ApplyHpChange();
        }
        UpdateBuysingFlag();
    }

    /// <summary>Applies the step's healing and damage; a unit whose HP changed to 0 dies.</summary>
    private void ApplyHpChange()
    {
        if (_coreData == null) return;
        int before = _coreData.hp;
        if (_healthUp > 0) _coreData.hp = Math.Min(_coreData.maxHp, _coreData.hp + _healthUp);
        _healthUp = 0;
        if (_damage >= 1) _coreData.hp = Math.Max(0, _coreData.hp - _damage);
        _damage = 0;
        CaluateRecovery();
        if (_coreData.hp != before && !_isDestroyed && _coreData.hp <= 0)
        {
            _isDestroyed = true;
            OnUnitDestroyed(null);
        }
        _damageInjurer.Clear();
    }

    /// <summary>Damage taken in this step, applied at its end.</summary>
    public void AddStepDamage(int damage, BattleUnit? injurer)
    {
        _damage += damage;
        if (injurer != null) _damageInjurer.Add(injurer);
    }

    public void AddStepHealth(int health) => _healthUp += health;

    /// <summary>Everything back to the start of a stage, at the unit's born position, logic locked.</summary>
    public void ResetState(bool haveToward)
    {
        if (_moveAgent != null)
        {
            _moveAgent.BornPos = _orginPos;
            _moveAgent.ResetPos();
            _moveAgent.Target = null;
        }
        _isLogicLocked = true;
        isNeedForward = false;
        _isDestroyed = false;
        _isLastDestroyed = false;
        _damageInjurer.Clear();
        ResetVariable();
        ResetSkillGroups();
        StopMove();
        ResetPosForReady(haveToward);
        SkillHandler.ResetState();
        SetOverlapColor(false, OverlapRemoveAll);
        SetAttackSpeed(1f);
        _skillBuffsDict.Clear();
        _skillBuffDirty = true;
        _playingAction = "idle";
    }

    private void ResetVariable()
    {
        _damage = 0;
        _healthUp = 0;
        _flags.Clear();
        _aiTaskProcessed.Clear();
        _taskList.Clear();
        _lastFrameIsCassting = false;
        _isNeedSearchFlag = false;
        _resetNeedSearchFlag = false;
        IsNeedRestartSearch = false;
        TaskParam = null;
        _castting = null;
        _skillExternController = null;
        ClearDamageQueues();
    }

    /// <summary>Unlocks (or locks) the logic step.</summary>
    public void ActiveLogic(bool actived)
    {
        _isLogicLocked = !actived;
        if (actived) StartSkillsOnActivation();
    }

    public void ResetStateOnStageEnd()
    {
        _isLogicLocked = true;
        _damageInjurer.Clear();
        ResetVariable();
        if (!_isDestroyed) StopMove();
        SkillHandler.ResetState();
        _roleAction?.ResetEffectPlayer();
        RemoveAllSkillBuffs();
        if (!_isDestroyed) SaveSkillCooldowns();
    }

    /// <summary>When the battle is cleared: stops, locks the logic and forgets the skill groups.</summary>
    public void ClearAll()
    {
        StopMove();
        _isLogicLocked = true;
        _skillGroups.Clear();
    }

    /// <summary>Before the object goes back to the clone pool: no tree agent, no active mover, no tree name.</summary>
    public void RetrunCache()
    {
        if (GetComponent<UnitAgent>() is { } agent) Destroy(agent);
        var mover = GameObject.GetOrAddComponent<MoveableAgent>();
        mover.Enabled = false;
        _behaviorTree = "";
    }

    public void OnUpdateLogicEnd() => _lastFrameIsCassting = IsBusyingFlag(UnitBusyingFlag.Casting);

    /// <summary>Whether the destroyed state changed since the last ask; true once per death.</summary>
    public bool TakeDestroyedChange()
    {
        if (!_isDestroyed) return false;
        if (_isLastDestroyed) return false;
        _isLastDestroyed = true;
        return true;
    }
}

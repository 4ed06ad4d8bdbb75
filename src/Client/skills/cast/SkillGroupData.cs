using Corvane;
using table;

/// <summary>
/// One skill group of a unit: its table row, its skills in cast order, the cast band and the cooldown.
/// Times are battle seconds compared once per logic step; table times are milliseconds.
/// </summary>
public sealed class SkillGroupData
{
    private readonly SkillGroupDefine _cfg;
    private int _cooldownInited = -1;
    private float _cooldownTime;
    private float _cooldownRate;
    private BattleUnit? _owner;
    private float _maxRange;
    private float _minRange;
    private readonly List<SkillDefine> _skillList = [];
    private int _skillCurrent;
    private int _cooldownCfg = -1;
    private float _attackIntervalRate = 1f;
    private SkillDefine? _firstSkill;
    private List<SkillGroupData>? _shareCDSkills;
    private SkillPerformanceDefine? _performance;

    public SkillGroupData(SkillGroupDefine config) => _cfg = config;

    public SkillGroupDefine Config => _cfg;

    public long GroupID => _cfg.GroupID;

    public GroupType GroupType => _cfg.GroupType;

    public bool IsNormal => _cfg.GroupType == GroupType.NormalSkill;

    /// <summary>Sum of the skills' finish times, milliseconds.</summary>
    public int FinishTime { get; private set; }

    /// <summary>The squared grid distances of the cast band; 0 or less is open.</summary>
    public int MinRangeGridSqr { get; set; }

    public int MaxRangeGridSqr { get; set; }

    /// <summary>The player has pressed this group's skill and is aiming.</summary>
    public bool IsManualPreparing { get; set; }

    public float MaxRange => _maxRange;

    public float MinRange => _minRange;

    /// <summary>A pending start value (ms) for the next cooldown.</summary>
    public int CooldownInited { set => _cooldownInited = value; }

    /// <summary>Groups whose cooldowns start together with this one; the list holds this group too.</summary>
    public List<SkillGroupData>? ShareCDSkills { set => _shareCDSkills = value; }

    public void Reset(BattleUnit owner)
    {
        _cooldownTime = 0f;
        _cooldownRate = GetCooldownRate(true);
        _owner = owner;
        if (_skillList.Count == 0)
            LoadSkills();
        _skillCurrent = 0;
        IsManualPreparing = false;
    }

    private void LoadSkills()
    {
        _minRange = _cfg.CostDistance.Min / 100f;
        _maxRange = _cfg.CostDistance.Max / 100f;
        FinishTime = 0;
        _firstSkill = null;
        var config = BattleCore.Instance?.battleConfig;
        foreach (var id in _cfg.SkillID)
        {
            var skill = config?.GetSkillBySkillID(id);
            if (skill == null)
            {
                Log.Error("Not found Skill, by ID={0}, GroupID={1}\n", id, _cfg.GroupID);
                continue;
            }
            _skillList.Add(skill);
            _firstSkill ??= skill;
            FinishTime += skill.FinishTime;
        }
    }

    /// <summary>The cooldown in milliseconds, scaled by the attack-interval rate.</summary>
    public int CooldownConfig
    {
        get
        {
            if (_cooldownCfg == -1) _cooldownCfg = _cfg.CoolDown;
            return (int)MathF.Floor(_cooldownCfg * _attackIntervalRate);
        }
    }

    /// <summary>The remaining cooldown fraction, 0 when ready.</summary>
    public float CurrentCoolDown(bool renderUpdate = false)
    {
        if (_cooldownTime == 0f) return _cooldownRate;
        int cfg = CooldownConfig;
        if (cfg == 0) return 0f;
        return MathF.Max(0f, (_cooldownTime - BattleCore.CurrentTime) * 1000f / cfg);
    }

    public float GetCooldownRate(bool useInitedValue)
    {
        if (!useInitedValue) return CurrentCoolDown();
        int cfg = CooldownConfig;
        if (_cooldownInited == -1 || cfg <= 0) return 0f;
        return Math.Clamp((float)_cooldownInited / cfg, 0f, 1f);
    }

    public bool IsReady() =>
        !IsManualPreparing && _owner?.CasttingGroup != this && CurrentCoolDown() == 0f;

    /// <summary>Starts the cooldown (of every group sharing it, unless <paramref name="ingoreShare"/>).</summary>
    public void ResetCooldown(bool ingoreShare)
    {
        if (!ingoreShare && _shareCDSkills != null)
        {
            foreach (var group in _shareCDSkills)
                group.ResetCooldown(true);
            return;
        }
        int length = CooldownConfig;
        if (_cooldownInited != -1)
        {
            length = Math.Clamp(_cooldownInited, 0, length);
            _cooldownInited = -1;
        }
        _cooldownTime = BattleCore.CurrentTime + length / 1000f;
    }

    /// <summary>Keeps the remaining fraction for the next stage; a normal attack keeps none.</summary>
    public void SaveCooldown()
    {
        float fraction = IsNormal ? 0f : CurrentCoolDown();
        _cooldownRate = fraction;
        int cfg = CooldownConfig;
        _cooldownInited = Math.Clamp((int)MathF.Floor(fraction * cfg), 0, Math.Max(0, cfg));
        _cooldownTime = 0f;
    }

    /// <summary>Rescales the cooldown; a normal attack is ready again at once.</summary>
    public float AttackIntervalRate
    {
        set
        {
            SaveCooldown();
            _attackIntervalRate = value;
            ResetCooldown(true);
        }
    }

    /// <summary>When the unit's logic starts: rate 1 and its own cooldown (the initial one once).</summary>
    public void StartOnActivation()
    {
        _attackIntervalRate = 1f;
        ResetCooldown(true);
    }

    public void ForceFinishCooldown()
    {
        _cooldownTime = 0f;
        _cooldownRate = 0f;
    }

    public SkillDefine? FirstSkill
    {
        get
        {
            if (_firstSkill == null)
                Log.Error("FirstSkill is null, check SkillGroup, groupId= {0}\n", (int)_cfg.GroupID);
            return _firstSkill;
        }
    }

    public SkillDefine? StartCast()
    {
        _skillCurrent = 0;
        RefreshPerformance();
        return CurrentSkill();
    }

    public SkillDefine? NextSkill()
    {
        _skillCurrent++;
        RefreshPerformance();
        return CurrentSkill();
    }

    public SkillDefine? CurrentSkill() => _skillCurrent >= 0 && _skillCurrent < _skillList.Count ? _skillList[_skillCurrent] : null;

    public SkillPerformanceDefine? GetPerformance() => _performance;

    public int GetCurrentIndex() => _skillCurrent;

    public int GetSkillCount() => _skillList.Count;

    public bool IsLastSkill() => _skillCurrent >= _skillList.Count - 1;

    public void RefreshCurrentOnReplay(long skID)
    {
        int index = _skillList.FindIndex(s => s.SkillID == skID);
        if (index < 0) return;
        _skillCurrent = index;
        RefreshPerformance();
    }

    public void ForEachSkill(Func<SkillDefine, bool> predicate)
    {
        foreach (var skill in _skillList)
        {
            if (!predicate(skill)) return;
        }
    }

    private void RefreshPerformance()
    {
        _performance = null;
        var skill = CurrentSkill();
        if (skill == null || skill.PerformanceID == 0) return;
        _performance = BattleCore.Instance?.battleConfig?.GetSkillPerformanceByPerformanceID(skill.PerformanceID);
        if (_performance == null)
            Log.Warning("Not found SkillPerformance By Pid =" + skill.PerformanceID);
    }
}

using Engine;
using table;

/// <summary>
/// One live buff of one id on one unit: applies its row on every request (flag, tint, attack speed,
/// counter) and undoes the last request's changes when it ends.
/// </summary>
public sealed class SkillBuffEntity : IPoolable
{
    bool IPoolable.InPool { get; set; }

    public float _endTime;
    public BattleUnit? _victim;
    public BattleUnit? _source;
    private string _prefabName = "";
    private GameObject? _effectObj;
    public int _skillBuffId;
    public Sprite? _sprite;
    public SkillBuffDefine? _buffCfg;
    private int _count;
    private Counter? _countTriggerBuf;
    private Action? _onEndCallback;
    public UnitBusyingFlag _flag;
    public int _flagValue;
    private bool _ended;
    private Color? _overlapColor;

    /// <summary>Ended and waiting for the battle's buff pass to release it.</summary>
    public bool IsEnded => _ended;

    /// <summary>The row's bound effect template; empty for none.</summary>
    public string BindEffect => _buffCfg?.BindEffect ?? "";

    public void Init(SkillBuffDefine row, BattleUnit victim, Sprite? sprite, Color? overlapColor)
    {
        _overlapColor = overlapColor;
        _buffCfg = row;
        _skillBuffId = row.SkillBuffId;
        _endTime = 0f;
        _victim = victim;
        _flag = BusyingFlagNames.ParseBusyingFlag(row.BusyingFlag, row.SkillBuffId);
        _sprite = sprite;
        _ended = false;
    }

    /// <summary>False when the victim holds a buff that the row's counter-ignore list names.</summary>
    public static bool TryNewRquest(BattleUnit victim, SkillBuffDefine buffCfg)
    {
        foreach (var id in buffCfg.CounterIgnore)
        {
            if (victim.IsBuffExisted(id)) return false;
        }
        return true;
    }

    public bool IsTimeUp() => _endTime > 0f && _endTime <= BattleCore.CurrentTime;

    /// <summary>Applies a request; the unit has set the end time, source and value.</summary>
    public void OnNewRequest()
    {
        if (_buffCfg == null || _victim == null) return;
        _ended = false;
        if (_buffCfg.Counter.UpValue > 0 && !OnNewRequestInCounter()) return;
        var victim = _victim;
        var changed = SkillBuffEndFlag.None;
        Color colour = _overlapColor ?? default;
        if (_overlapColor != null)
        {
            victim.SetOverlapColor(true, colour);
            changed |= SkillBuffEndFlag.OverlapColorChg;
        }
        var flag = _flag;
        if (flag != UnitBusyingFlag.None && victim.IsCanRequestFlag(flag))
        {
            victim.InterrupteByRequestFlag(flag);
            victim.RequestBusyingFlag(flag, 0f, _source);
            changed |= SkillBuffEndFlag.BusyingFlagChg;
            if (flag == UnitBusyingFlag.SpeedUp)
            {
                victim.SetAttackSpeed(_flagValue / 10000f);
                changed |= SkillBuffEndFlag.SpeedChg;
            }
        }
        if (changed != SkillBuffEndFlag.None)
            _onEndCallback = () => Undo(victim, changed, flag, colour);
        if (_countTriggerBuf is { } conversion)
        {
            _countTriggerBuf = null;
            var source = _source;
            victim.RemoveSkillBuff(_skillBuffId);
            victim.RequestSkillBuff(conversion.Buff, conversion.Dur / 1000f, source, 0);
        }
    }

    private static void Undo(BattleUnit victim, SkillBuffEndFlag changed, UnitBusyingFlag flag, Color colour)
    {
        if ((changed & SkillBuffEndFlag.BusyingFlagChg) != 0) victim.RemoveBusyingFlag(flag);
        if ((changed & SkillBuffEndFlag.OverlapColorChg) != 0) victim.SetOverlapColor(false, colour);
        if ((changed & SkillBuffEndFlag.SpeedChg) != 0) victim.SetAttackSpeed(1f);
    }

    /// <summary>One counter step; false stops the request.</summary>
    public bool OnNewRequestInCounter()
    {
        var counter = _buffCfg!.Counter;
        _count++;
        if (_count < counter.UpValue || counter.Buff <= 0) return true;
        if (counter.Buff == _skillBuffId)
        {
            if (BattleCore.logicLog) BattleCore.LogWarningFormat("SkillBuff config error found, next BuffID is same. SkillBuffId={0}", _skillBuffId);
            return false;
        }
        _countTriggerBuf = counter;
        return true;
    }

    /// <summary>Ends the buff now and undoes its last request.</summary>
    public void End()
    {
        _endTime = BattleCore.CurrentTime;
        _ended = true;
        var undo = _onEndCallback;
        _onEndCallback = null;
        undo?.Invoke();
    }

    /// <summary>Keeps the effect object cloned for the buff at its victim's buff node.</summary>
    public void SetEffectObj(string prefabName, GameObject? effectObj)
    {
        _prefabName = prefabName;
        _effectObj = effectObj;
    }

    /// <summary>Hands the effect object back for its pool and forgets it.</summary>
    public (string PrefabName, GameObject? EffectObj) TakeEffectObj()
    {
        var taken = (_prefabName, _effectObj);
        _prefabName = "";
        _effectObj = null;
        return taken;
    }

    public void OnEnterPool()
    {
        _endTime = 0f;
        _victim = null;
        _source = null;
        _prefabName = "";
        _effectObj = null;
        _skillBuffId = 0;
        _sprite = null;
        _buffCfg = null;
        _count = 0;
        _countTriggerBuf = null;
        _onEndCallback = null;
        _flag = UnitBusyingFlag.None;
        _flagValue = 0;
        _ended = false;
        _overlapColor = null;
    }
}

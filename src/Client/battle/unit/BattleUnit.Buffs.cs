/*
 * Keeps the unit's buffs by id, along with its tint colours. RequestSkillBuff creates or refreshes
 * a buff, UpdateSkillBuffs ends and drops finished ones, and removal by id or of the whole set
 * ends buffs at once. Changes that affect icons raise a dirty flag, which ForEachSkillBuffs
 * consumes when it reports them. Tints are kept apart from the buffs and change only through
 * SetOverlapColor.
 */
using Corvane;
using Engine;
using table;

// At most one buff instance per buff id; the tint set is shared by every buff of the unit.
public sealed partial class BattleUnit
{
    /// <summary>
    /// A marker, not a tint: passing it to SetOverlapColor clears the whole set, whatever the
    /// enabled argument says.
    /// </summary>
    public static readonly Color OverlapRemoveAll = new(0.001f, 0.001f, 0.001f, 1f);

    private readonly Dictionary<int, SkillBuffEntity> _skillBuffsDict = [];
    private readonly List<Color> _overlapColors = [];
    /// <summary>
    /// Scratch list for UpdateSkillBuffs, empty between calls. It lets End and the removal run
    /// after the dictionary has been walked.
    /// </summary>
    private readonly List<SkillBuffEntity> _expiredBuffs = [];
    private bool _skillBuffDirty;

    public bool IsSkillBuffDirty
    {
        get => _skillBuffDirty;
        set => _skillBuffDirty = value;
    }

    public bool IsBuffEmty() => _skillBuffsDict.Count == 0;

    public bool IsBuffExisted(int skillBuffId) => _skillBuffsDict.ContainsKey(skillBuffId);

    public IReadOnlyDictionary<int, SkillBuffEntity> GetSkillBuff() => _skillBuffsDict;

    /// <summary>The tint now shown, or null when none.</summary>
    public Color? OverlapColor { get; private set; }

    public void RequestSkillBuff(int skillBuffId, float duration, BattleUnit? source, int value)
    {
        var core = BattleCore.Instance;
        var row = core?.TryNewSkillBuff(skillBuffId, this);
        if (core == null || row == null) return;
        if (_skillBuffsDict.TryGetValue(skillBuffId, out var buff))
            buff._victim = this;
        else
            _skillBuffsDict[skillBuffId] = buff = core.NewSkillBuff(row, this);
        // A repeated request overwrites the end time instead of extending it: 5 seconds asked at
        // 10 ends at 15, but asking 2 seconds at 12 moves the end to 14.
        buff._endTime = duration > 0f ? BattleCore.CurrentTime + duration : 0f;
        buff._source = source;
        // Zero means "use the row's value". For a shield this is the damage it can still absorb,
        // so a repeated request refills it.
        buff._flagValue = value != 0 ? value : row.FlagValue;
        buff.OnNewRequest();
        source?.LogFormat("Request SkillBuff {0} on Unit({1})", skillBuffId, ID);
        if (buff._sprite != null) _skillBuffDirty = true;
    }

    /// <summary>Queues the buff row's burst skill on this unit as a delayed hit; the buff itself is not applied.</summary>
    public void BurstSkillBuff(int skillBuffId, float delay, BattleUnit? source, SkillDefine? skillParent)
    {
        var core = BattleCore.Instance;
        var row = core?.TryNewSkillBuff(skillBuffId, this);
        if (row == null || row.BurstSkillID == 0) return;
        var skill = core!.battleConfig?.GetSkillBySkillID(row.BurstSkillID);
        if (skill == null)
        {
            Log.Warning("Not found Skill, by SkillID={0}, in SkillBuff={1}", row.BurstSkillID, skillBuffId);
            return;
        }
        AddSkillDamage(skill, skillParent, delay, source);
    }

    public void RemoveSkillBuff(int skillBuffId)
    {
        // Taken out of the dictionary before End, so code reached from End no longer finds the
        // buff on this unit.
        if (!_skillBuffsDict.Remove(skillBuffId, out var buff)) return;
        buff.End();
        if (buff._sprite != null) _skillBuffDirty = true;
    }

    public void RemoveAllSkillBuffs()
    {
        // End runs while the dictionary is being walked, so it must not add a buff to this unit;
        // that would make the enumeration throw.
        foreach (var buff in _skillBuffsDict.Values)
            buff.End();
        _skillBuffsDict.Clear();
        _skillBuffDirty = true;
    }

    /// <summary>Ends the buffs whose time is up (or that ended, as a spent shield) and drops them.</summary>
    public void UpdateSkillBuffs()
    {
        foreach (var buff in _skillBuffsDict.Values)
        {
            // A shield emptied by UpdateBuffByReducesDamage is ended there but stays in the
            // dictionary until this pass.
            if (buff.IsTimeUp() || buff.IsEnded) _expiredBuffs.Add(buff);
        }
        foreach (var buff in _expiredBuffs)
        {
            if (!buff.IsEnded) buff.End();
            _skillBuffsDict.Remove(buff._skillBuffId);
            buff._victim?.LogFormat("Destroy SkillBuff {0} on Unit({1})", buff._skillBuffId, ID);
            if (buff._sprite != null) _skillBuffDirty = true;
        }
        _expiredBuffs.Clear();
    }

    public void ForeachSkillBuff(Action<SkillBuffEntity> callback)
    {
        foreach (var buff in _skillBuffsDict.Values)
            callback(buff);
    }

    /// <summary>Reports the icons when they changed since the last report.</summary>
    public bool ForEachSkillBuffs(Action<int, Sprite?> callback)
    {
        // The first caller after a change consumes the flag. When the last buff is gone this
        // returns true without a callback, so the caller has to clear leftover icons itself.
        if (!_skillBuffDirty) return false;
        int i = 0;
        foreach (var buff in _skillBuffsDict.Values)
            callback(i++, buff._sprite);
        _skillBuffDirty = false;
        return true;
    }

    public void SetOverlapColor(bool enabled, Color colour)
    {
        Color? shown;
        if (colour == OverlapRemoveAll)
        {
            _overlapColors.Clear();
            shown = null;
        }
        else if (enabled)
        {
            if (!_overlapColors.Contains(colour)) _overlapColors.Add(colour);
            shown = colour;
        }
        else if (_overlapColors.Remove(colour))
            shown = _overlapColors.Count > 0 ? _overlapColors[0] : null;
        else
            shown = null;
        OverlapColor = shown;
        ApplyOverlapColor(shown);
    }

    /// <summary>Tints the unit's renderers; the battle's materials plug in here.</summary>
    partial void ApplyOverlapColor(Color? shown);
}

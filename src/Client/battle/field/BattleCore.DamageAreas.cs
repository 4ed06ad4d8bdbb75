using Engine;
using table;

// Dash damage areas: updated each step through the step after their end frame.
public partial class BattleCore
{
    private readonly List<DamageOverTimeEntity> _dotMonitor = [];
    private readonly List<BattleUnit> _unitOrderScratch = [];

    public void CreateDamageOverTime(float duration, SkillDefine sk, BattleUnit source, int skillBuffId)
    {
        _dotMonitor.Add(new DamageOverTimeEntity
        {
            damageType = sk.DamageType,
            endFrame = logicFrame + FramesCeiling(duration),
            source = source,
            skillCfg = sk,
            shape = source.CurrentShape,
            skillBuffId = skillBuffId,
        });
        if (logicLog) source.LogFormat("[{0}] DOT Add ", source.ID);
    }

    // Whole steps rounded up, from whole milliseconds: 0.3 s is 3 steps, not 4 by a float's last bit.
    private static int FramesCeiling(float seconds)
    {
        int ms = (int)MathF.Round(seconds * 1000f);
        return (ms + logicFrameInterval - 1) / logicFrameInterval;
    }

    private void UpdateDamageOverTime()
    {
        for (int i = 0; i < _dotMonitor.Count;)
        {
            var entity = _dotMonitor[i];
            entity.Update(this);
            if (entity.endFrame < logicFrame)
                _dotMonitor.RemoveAt(i);
            else
                i++;
        }
    }

    /// <summary>The units of a set in the battle's unit order, so hits land in the same order on every run.</summary>
    internal List<BattleUnit> UnitsInOrder(HashSet<BattleUnit> set)
    {
        _unitOrderScratch.Clear();
        foreach (var unit in _units)
        {
            if (set.Contains(unit)) _unitOrderScratch.Add(unit);
        }
        return _unitOrderScratch;
    }

    private void RemoveDamageOverTime() => _dotMonitor.Clear();
}

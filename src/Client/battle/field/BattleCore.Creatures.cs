using Engine;
using table;

// Creatures: visual ones, skill-casting ones and Lua's tweened ones, updated each step until their time is up.
public partial class BattleCore
{
    private readonly List<CreatureEntityBase> _creatureList = [];

    public IReadOnlyList<CreatureEntityBase> Creatures => _creatureList;

    /// <summary>A timed visual creature of the performance at a point; after <paramref name="delayMS"/> while the unit lives and the battle runs.</summary>
    public void CreateCreature(SkillDefine sk, SkillPerformanceDefine perf, BattleUnit unit, float dur, Vector3 position, Vector3 size, Vector3 forward, int delayMS)
    {
        if (delayMS > 0)
        {
            CreateDelayCallEntity(delayMS, () =>
            {
                if (!unit.IsDestroyed && IsPlaying) CreateCreature(sk, perf, unit, dur, position, size, forward, 0);
            });
            return;
        }
        var creature = CreatureEntity.New();
        creature._skillCfg = sk;
        creature._source = unit;
        creature._endFrame = CaluateOffsetFrame(dur);
        creature.CreateObject(perf.CreatureName, position, size, forward);
        creature.UpdateWidget(unit, perf.CreatureTag, perf.PerformanceID);
        _creatureList.Add(creature);
    }

    /// <summary>
    /// A skill-casting creature of a <c>BattleCreature</c> row at the target point. A delay is counted in
    /// whole steps without the one-step minimum, so below 100 ms it spawns in this step's delayed calls.
    /// </summary>
    public void CreateSkillCreature(int creatureId, SkillDefine sk, BattleUnit owner, bool bindToCaster, Vector3 targetPos, int delayMS)
    {
        if (delayMS >= 1)
        {
            var call = DelayCallEntity.New();
            call._activeFrame = logicFrame + delayMS / logicFrameInterval;
            call._activeCall = () =>
            {
                if (!owner.IsDestroyed && IsPlaying) CreateSkillCreature(creatureId, sk, owner, bindToCaster, targetPos, 0);
            };
            _delayCallEnities.Add(call);
            return;
        }
        var row = battleConfig?.GetBattleCreatureByCreatureId(creatureId);
        if (row == null)
        {
            LogWarningFormat("Skill {0}: no BattleCreature row {1}", sk.SkillID, creatureId);
            return;
        }
        var creature = SkillCreatureEntity.New();
        _creatureList.Add(creature);
        if (owner.MoveAgent is { } mover) targetPos.Y = mover.GetPosition().Y;
        creature._skillCfg = sk;
        creature._endFrame = CaluateOffsetFrameMS(row.LifeTime);
        creature._creatureCfg = row;
        creature._bind = bindToCaster;
        creature._targetPos = targetPos;
        creature._source = owner;
        creature.Init();
        creature.Update();
    }

    /// <summary>A creature for Lua, tweening from <paramref name="from"/> toward <paramref name="to"/>; its clip events go to the callback.</summary>
    public GameObject? NewCreature(int creatureId, Vector3 from, Vector3 to, Action<GameObject, int>? callback)
    {
        var row = battleConfig?.GetBattleCreatureByCreatureId(creatureId);
        if (row == null)
        {
            LogWarningFormat("NewCreature: no BattleCreature row {0}", creatureId);
            return null;
        }
        var creature = TweenCreatureEntity.New();
        creature._endFrame = CaluateOffsetFrameMS(row.LifeTime);
        var obj = creature.CreateByDefine(row, from, to);
        obj.GetComponent<CTweenWidget>()?.SetEventCallback(callback);
        _creatureList.Add(creature);
        return obj;
    }

    private void UpdateCreatures()
    {
        for (int i = 0; i < _creatureList.Count;)
        {
            var creature = _creatureList[i];
            if (creature.IsTimeUp())
            {
                _creatureList.RemoveAt(i);
                creature.ReleaseObject();
                continue;
            }
            creature.Update();
            i++;
        }
    }

    private void RemoveAllCreature()
    {
        foreach (var creature in _creatureList)
            creature.ReleaseObject();
        _creatureList.Clear();
    }
}

/*
 * Keeps the roster of a battle's units and the lists through which target searches, tree restarts
 * and id lookups see them. AddUnit registers a fighting unit right away, its agent idle until
 * ResetUnitBehaviorTree starts it; AddSummoned parks an inactive unit that ActiveSummonedUnit
 * enters and UnActiveSummonedUnit parks again. One unit sits in several collections at once (camp
 * or summon list, movers, fighting units, agents, id map), so entering or leaving has to update
 * them together. RemoveAllUnits trims the dead or, through ClearUnits, hands back the clones and
 * empties the roster.
 */
using Corvane;
using Engine;

public partial class BattleCore
{
    private Vector3 _forward = new(0f, 0f, 1f);
    private bool _enableShowFloatText = true;
    /// <summary>
    /// Holds the camp's units from AddUnit; summons stay out even while they fight, so CountOffense
    /// and SetUnitPos pass over them.
    /// </summary>
    private readonly List<BattleUnit> _listOffense = [];
    private readonly List<BattleUnit> _listDefense = [];
    /// <summary>
    /// Units and summons created for a camp. The count feeds the next mover id, so RemoveAllUnits
    /// leaves the dead in here: dropping one would hand an id already in use to the next unit.
    /// </summary>
    private readonly List<BattleUnit> _movingOffense = [];
    private readonly List<BattleUnit> _movingDefense = [];
    private readonly List<BattleUnit> _units = [];
    private readonly List<UnitAgent> _unitAgents = [];
    /// <summary>
    /// Keyed by mover id, not by CoreId or Index. A summon has an entry only while it is active.
    /// </summary>
    private readonly Dictionary<int, BattleUnit> _unitIDMap = [];
    /// <summary>
    /// Holds movers of fighting units only; a waiting summon's mover must stay out, or target
    /// searches would find it.
    /// </summary>
    private readonly List<MoveableAgent> _mvagentOffense = [];
    private readonly List<MoveableAgent> _mvagentDefense = [];
    private readonly List<BattleUnit> _summonedOffense = [];
    private readonly List<BattleUnit> _summonedDefense = [];

    public int CountOffense => _listOffense.Count;

    public int CountDefense => _listDefense.Count;

    /// <summary>Every fighting unit of both camps, in the order of adding or activation.</summary>
    public IReadOnlyList<BattleUnit> Units => _units;

    public IReadOnlyList<BattleUnit> Offense => _listOffense;

    public IReadOnlyList<BattleUnit> Defense => _listDefense;

    /// <summary>The movers of a camp's fighting units: the candidates of target searches.</summary>
    public IReadOnlyList<MoveableAgent> MoversOf(bool isOffense) => isOffense ? _mvagentOffense : _mvagentDefense;

    public Vector3 OffseneForward => _forward;

    /// <summary>
    /// Read when a unit is created, so a change turns later units of either camp and leaves the
    /// existing ones as they stand.
    /// </summary>
    public void SetOffseneForward(Vector3 forward) => _forward = forward;

    public bool EnableShowFloatText => _enableShowFloatText;

    /// <summary>Creates a fighting unit from a clone of <paramref name="prefabName"/> and registers it in its camp.</summary>
    public BattleUnit AddUnit(int index, string prefabName, Vector3 bornPos, bool offenseCamp)
    {
        var (unit, mover) = CreateUnit(prefabName, offenseCamp);
        unit.Place(prefabName, index, bornPos, offenseCamp, mover);
        (offenseCamp ? _listOffense : _listDefense).Add(unit);
        (offenseCamp ? _movingOffense : _movingDefense).Add(unit);
        (offenseCamp ? _mvagentOffense : _mvagentDefense).Add(mover);
        _units.Add(unit);
        var agent = unit.GameObject.GetOrAddComponent<UnitAgent>();
        // The agent stays off until ResetUnitBehaviorTree loads its tree and activates it, so
        // units can be placed before any of them acts.
        agent.Deactivate();
        agent.Init(unit);
        agent.DebugId = 0;
        _unitAgents.Add(agent);
        _unitIDMap[mover.ID] = unit;
        return unit;
    }

    public BattleUnit AddHero(int index, string prefabName, Vector3 bornPos, bool offenseCamp)
    {
        var unit = AddUnit(index, prefabName, bornPos, offenseCamp);
        unit.IsHero = true;
        return unit;
    }

    /// <summary>Pre-creates a waiting summon; the caller gives it its stats.</summary>
    public BattleUnit AddSummoned(int unitID, string prefabName, Vector3 bornPos, bool offenseCamp)
    {
        // No agent, id map entry or fighting list is touched here, so GetUnitByID and target
        // searches miss the summon until it is activated.
        var (unit, mover) = CreateUnit(prefabName, offenseCamp);
        unit.GameObject.SetActive(false);
        // The mover id doubles as the index, which gives each summon of a camp its own index for
        // CompareUnit.
        unit.Place(prefabName, mover.ID, bornPos, offenseCamp, mover);
        unit.IsSummoned = true;
        unit.UsingState = UnitUsingState.Wattting;
        (offenseCamp ? _summonedOffense : _summonedDefense).Add(unit);
        (offenseCamp ? _movingOffense : _movingDefense).Add(unit);
        return unit;
    }

    /// <summary>A clone with its unit and mover; the mover id counts every unit created for the camp before it.</summary>
    private (BattleUnit, MoveableAgent) CreateUnit(string prefabName, bool offenseCamp)
    {
        var clone = KEPrefabPool.NewCloneObj(prefabName, Vector3.Zero, null, true);
        var unit = clone.GetOrAddComponent<BattleUnit>();
        BattleUnitTools.InitUnitMateial(unit);
        var mover = clone.GetOrAddComponent<MoveableAgent>();
        mover.Enabled = true;
        // Offense counts from 100 and defense from 200: with two offense units already created,
        // the third gets 102. The caller adds the unit to the moving list only afterwards, so the
        // count is still the number before it. The two ranges stay apart for up to 100 offense
        // units.
        mover.ID = (offenseCamp ? 100 : 200) + (offenseCamp ? _movingOffense : _movingDefense).Count;
        mover.IsOffense = offenseCamp;
        mover.Owner = unit;
        LayerUtil.SetAllLayer(clone.Transform, LayerUtil.LayerUnit);
        BattleUtil.RotateTowards(clone.Transform, _forward);
        return (unit, mover);
    }

    /// <summary>
    /// Waiting and active summons both count, so true does not promise that one is free to
    /// activate.
    /// </summary>
    public bool IsSummonedExisted(int unitID, bool offenseCamp) =>
        (offenseCamp ? _summonedOffense : _summonedDefense).Exists(u => u.CoreId == unitID);

    /// <summary>Sends every summon of both camps home; run when a stage or the battle ends.</summary>
    public void KickAllSummonedUnit()
    {
        // Works on a snapshot, so a summon list may change while the summons finish.
        foreach (var summon in _summonedOffense.Concat(_summonedDefense).ToList())
            summon.DoSummonFinished();
    }

    /// <summary>Activates a waiting summon of the owner's camp for a summoning skill; a warning when none waits.</summary>
    public void ActiveSummonedUnit(int unitID, int enterTime, int leaveTime, int durMs, Vector3 bornPos, BattleUnit owner, bool holdAD)
    {
        // The owner's camp picks the list, and of several summons with the same CoreId the first
        // one waiting is taken.
        bool offense = owner.IsOffenseClamp();
        var summon = (offense ? _summonedOffense : _summonedDefense)
            .Find(u => u.CoreId == unitID && u.UsingState == UnitUsingState.Wattting);
        if (summon == null)
        {
            LogWarningFormat("Summon Failed, not found unit by ID={0}. offenseCamp={1}", unitID, offense);
            return;
        }
        // Null on a first activation and after UnActiveSummonedUnit, which drops the agent from
        // the list and the id from the map. The component itself stays on the object and is picked
        // up again here.
        var agent = GetAgentByUnit(summon);
        if (agent == null)
        {
            agent = summon.GameObject.GetOrAddComponent<UnitAgent>();
            _unitIDMap[summon.MoverId] = summon;
        }
        agent.Init(summon);
        _unitAgents.Add(agent);
        _units.Add(summon);
        if (summon.MoveAgent is { } mover) MoversOfMutable(offense).Add(mover);
        if (summon.CoreData is { } data)
        {
            // Without holdAD the summon fights with its owner's attack, defence and level; with
            // it, it keeps its own. Health is refilled to its own maximum either way: maxHp 500
            // under an owner with attack 80 gives attack 80 and hp 500.
            if (!holdAD && owner.CoreData is { } ownerData)
            {
                data.attack = ownerData.attack;
                data.defence = ownerData.defence;
                data.level = ownerData.level;
            }
            data.hp = data.maxHp;
        }
        if (summon.MoveAgent is { } summonMover)
        {
            summonMover.MoveableHelper = _moveableLayoutHelper;
            summonMover.ShowRetaineGrid = true;
        }
        summon.GameObject.SetActive(true);
        _hudPanel?.AddUnit(summon);
        ResetUnitBehaviorTree(summon, agent);
        summon.Relationship = owner;
        summon.UsingState = UnitUsingState.Fightting;
        summon.DoSummonBorn(enterTime, leaveTime, durMs, bornPos);
        if (summon.MoveAgent != null) summon.MoveAgent.ForceResetExpect = true;
    }

    /// <summary>Appends the mover id of each unit.</summary>
    public void GetUnitIDList(List<BattleUnit>? units, List<int> ids)
    {
        if (units == null) return;
        foreach (var unit in units)
            ids.Add(unit.MoverId);
    }

    /// <summary>Appends the fighting unit of each id found; other ids are skipped.</summary>
    public void GetUnitListByID(List<int>? ids, List<BattleUnit> units)
    {
        if (ids == null) return;
        foreach (var id in ids)
        {
            if (_unitIDMap.TryGetValue(id, out var unit)) units.Add(unit);
        }
    }

    /// <summary>Sends an active summon back to waiting.</summary>
    public void UnActiveSummonedUnit(BattleUnit summoned)
    {
        // A second call on a parked summon ends here, so RemoveAllUnits can pass over all summons
        // without checking which are active.
        if (summoned.UsingState == UnitUsingState.Wattting) return;
        if (logicLog) summoned.LogFormat("UnActiveSummonedUnit {0}, by {1}", summoned.GetInfo(), summoned.Relationship?.GetInfo());
        summoned.Relationship = null;
        // Has to come before the agent leaves _unitAgents, since the lookup searches that list.
        GetAgentByUnit(summoned)?.Deactivate();
        summoned.RoleAction?.StopActionCallback();
        summoned.UsingState = UnitUsingState.Wattting;
        _units.Remove(summoned);
        _unitAgents.RemoveAll(a => a.unitObj == summoned);
        _unitIDMap.Remove(summoned.MoverId);
        if (summoned.MoveAgent != null) MoversOfMutable(summoned.IsOffenseClamp()).Remove(summoned.MoveAgent);
        summoned.GameObject.SetActive(false);
        _hudPanel?.RemoveUnit(summoned);
        if (logicLog) summoned.LogFormat("UnActive Summon ID={0} UnitID={1}", summoned.MoverId, summoned.CoreId);
    }

    private List<MoveableAgent> MoversOfMutable(bool isOffense) => isOffense ? _mvagentOffense : _mvagentDefense;

    /// <summary>(Re)starts the unit's tree: its own, or the battle's unit tree when it names none.</summary>
    public void ResetUnitBehaviorTree(BattleUnit unit, UnitAgent agent)
    {
        // Parameters are reset after the tree is loaded and before the agent runs, so it starts
        // from fresh values.
        agent.LoadOrRestart(unit.BehaviorTree.Length > 0 ? unit.BehaviorTree : _unitBehaviorTree);
        agent.ResetParameter();
        agent.Activate();
    }

    public void ResetAllUnitBehaviorTree()
    {
        // The list is walked directly, so a restart must not add or remove agents.
        foreach (var agent in _unitAgents)
        {
            if (agent.unitObj != null) ResetUnitBehaviorTree(agent.unitObj, agent);
        }
    }

    /// <summary>
    /// Searches from the end, so the latest registration wins if a unit is listed more than once.
    /// </summary>
    public UnitAgent? GetAgentByUnit(BattleUnit unit) => _unitAgents.FindLast(a => a.unitObj == unit);

    /// <summary>Removes every unit, or with <paramref name="onlyDestroyed"/> the dead ones and the summons.</summary>
    public void RemoveAllUnits(bool onlyDestroyed)
    {
        if (!onlyDestroyed)
        {
            ClearUnits();
            return;
        }
        // Summons go first: parking takes them out of _units, so the loop over the dead below sees
        // camp units only and no summon's clone goes back to the pool.
        foreach (var summon in _summonedOffense.Concat(_summonedDefense).ToList())
            UnActiveSummonedUnit(summon);
        foreach (var unit in _units.Where(u => u.IsDestroyed).ToList())
        {
            KEPrefabPool.ReturnCloneObj(unit.PrefabName, unit.GameObject);
            (unit.IsOffenseClamp() ? _listOffense : _listDefense).Remove(unit);
            if (unit.MoveAgent != null)
            {
                // Tried on both camps, as removing an absent mover does nothing.
                _mvagentOffense.Remove(unit.MoveAgent);
                _mvagentDefense.Remove(unit.MoveAgent);
            }
            _unitAgents.RemoveAll(a => a.unitObj == unit);
            _unitIDMap.Remove(unit.MoverId);
        }
        // Rebuilt from the camp lists, which drops the dead and leaves offense before defense
        // instead of the order of adding.
        _units.Clear();
        _units.AddRange(_listOffense);
        _units.AddRange(_listDefense);
    }

    public void ClearUnits()
    {
        DestoryUnitObject();
        _unitAgents.Clear();
        _unitIDMap.Clear();
    }

    private void DestoryUnitObject()
    {
        // These four lists hold each unit once, active summons included. They are joined lazily,
        // so the clones must be returned before the lists are cleared.
        foreach (var unit in _listOffense.Concat(_listDefense).Concat(_summonedOffense).Concat(_summonedDefense))
        {
            unit.RetrunCache();
            KEPrefabPool.ReturnCloneObj(unit.PrefabName, unit.GameObject);
        }
        _units.Clear();
        _summonedOffense.Clear();
        _summonedDefense.Clear();
        _listOffense.Clear();
        _listDefense.Clear();
        // Emptying the moving lists restarts mover ids at 100 and 200, so ClearUnits also empties
        // the id map.
        _movingOffense.Clear();
        _movingDefense.Clear();
        _mvagentOffense.Clear();
        _mvagentDefense.Clear();
    }

    public void SetUnitPos(int index, Vector3 bornPos, bool offenseCamp)
    {
        bool found = false;
        // Does not stop at the first match: each unit of the camp with this index gets the
        // position.
        foreach (var unit in offenseCamp ? _listOffense : _listDefense)
        {
            if (unit.Index != index) continue;
            unit.OrginPos = bornPos;
            found = true;
        }
        if (!found) LogWarningFormat("SetUnitPos: no {0} unit at index {1}", offenseCamp ? "offense" : "defense", index);
    }

    /// <summary>
    /// The action must not add or remove units of this camp, as List.ForEach throws when its list
    /// changes.
    /// </summary>
    public void ForeachOffense(Action<BattleUnit> action) => _listOffense.ForEach(action);

    public void ForeachDefenses(Action<BattleUnit> action) => _listDefense.ForEach(action);

    public void ForeachSummoned(Action<BattleUnit> action)
    {
        _summonedOffense.ForEach(action);
        _summonedDefense.ForEach(action);
    }

    /// <summary>
    /// Zero and negative ids mean no unit and skip the lookup; an unknown id also gives null.
    /// </summary>
    public BattleUnit? GetUnitByID(int id) => id > 0 ? _unitIDMap.GetValueOrDefault(id) : null;

    /// <summary>
    /// Compares index and camp, not the object: index 2 in offense differs from index 2 in defense.
    /// Two nulls count as equal.
    /// </summary>
    public bool CompareUnit(BattleUnit? a, BattleUnit? b)
    {
        if (a == null && b == null) return true;
        if (a == null || b == null) return false;
        return a.Index == b.Index && a.IsOffenseClamp() == b.IsOffenseClamp();
    }

    public void SetUnit(GameObject obj) => LayerUtil.SetAllLayer(obj.Transform, LayerUtil.LayerUnit);

    public void SetHot(GameObject obj) => LayerUtil.SetAllLayer(obj.Transform, LayerUtil.LayerHot);

    public void SetMissile(GameObject obj) => LayerUtil.SetAllLayer(obj.Transform, LayerUtil.LayerMissile);

    public void SetEffect(GameObject obj) => LayerUtil.SetAllLayer(obj.Transform, LayerUtil.LayerEffect);

    public void RefreshUI() => _hudPanel?.Refresh();

    public void SetAllHpRecovery(float hpRecovery) => World._hpRecovery = hpRecovery;

    public void ShowFloatText(bool enabled) => _enableShowFloatText = enabled;
}

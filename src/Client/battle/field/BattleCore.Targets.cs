using Engine;

/// <summary>Which unit a unit should fight, and which units an area holds.</summary>
public partial class BattleCore
{
    /// <summary>A new target by the source's search mode, with the fallbacks of the flag, farthest and hurt-enemy modes.</summary>
    public BattleUnit? SearchTargetUnit(BattleUnit source)
    {
        if (source.MoveAgent is not { } mover)
            return null;
        int mode = mover.SearchTargetMode;
        var candidates = CandidatesFor(source, mode);
        var found = GridSearch(mover, mode, candidates, null);
        if (found == null && mode >= (int)BattleSearchMode.MarkNearsetEnemy && mode <= (int)BattleSearchMode.HPLowestEnemy)
            found = (source.AttackTarget as BattleUnit)?.MoveAgent ?? _moveableLayoutHelper.SearchFrontUnit(mover, candidates);
        if (logicLog && mover._enableDebug)
            LogFormat("{0} Search Target:{1}, mode={2}", mover.ID, found?.ID ?? -1, mode);
        return found?.Owner as BattleUnit;
    }

    /// <summary>A target by an explicit mode; the nearest modes ignore the filter. No fallback.</summary>
    public BattleUnit? SearchTargetByFilter(BattleUnit source, int searchMode, Func<MoveableAgent, bool>? filter)
    {
        if (source.MoveAgent is not { } mover)
            return null;
        return GridSearch(mover, searchMode, CandidatesFor(source, searchMode), filter)?.Owner as BattleUnit;
    }

    /// <summary>The live defense unit nearest the point; units within 0.0001 of each other tie.</summary>
    public BattleUnit? GetNearestDefenseUnit(Vector3 point)
    {
        var list = GraphListPool<BattleUnit>.Claim(64);
        foreach (var unit in _listDefense)
        {
            if (!unit.IsDestroyed)
                list.Add(unit);
        }
        if (list.Count > 1)
            list.Sort(new DistanceComp(point).Compare);
        var nearest = list.Count > 0 ? list[0] : null;
        GraphListPool<BattleUnit>.Release(list);
        return nearest;
    }

    /// <summary>The first live unit of the other camp inside the shape, in camp list order.</summary>
    public void GetEnemyUnitByPoint(List<BattleUnit> targets, ShapeBase shape, bool isOffense)
    {
        targets.Clear();
        foreach (var unit in OtherCamp(isOffense))
        {
            if (!unit.IsDestroyed && unit.MoveAgent is { } mover && mover.CheckShapeRange(shape))
            {
                targets.Add(unit);
                return;
            }
        }
    }

    /// <summary>Every live unit of the other camp inside the shape, in camp list order.</summary>
    public void GetEnemyUnitByShape(List<BattleUnit> targets, ShapeBase shape, bool isOffense)
    {
        targets.Clear();
        foreach (var unit in OtherCamp(isOffense))
        {
            if (!unit.IsDestroyed && unit.MoveAgent is { } mover && mover.CheckShapeRange(shape))
                targets.Add(unit);
        }
    }

    /// <summary>Adds the other camp's units whose position lies in the shape, the dead included, except the ignored.</summary>
    public void PickTargetByShape(bool isOffense, ShapeBase shape, HashSet<BattleUnit> ignores, HashSet<BattleUnit> unitset)
    {
        foreach (var unit in OtherCamp(isOffense))
        {
            if (!ignores.Contains(unit) && unit.MoveAgent is { } mover && shape.CheckInRange(mover.Position))
                unitset.Add(unit);
        }
    }

    /// <summary>The other camp's units whose position lies in the shape, the dead included; false without a shape.</summary>
    public bool CalcuteTargetsAOE(ShapeBase? shape, bool isOffense, List<BattleUnit> targets)
    {
        if (shape == null)
            return false;
        targets.Clear();
        foreach (var unit in OtherCamp(isOffense))
        {
            if (unit.MoveAgent is { } mover && shape.CheckInRange(mover.Position))
                targets.Add(unit);
        }
        return true;
    }

    public BattleUnit? GetHeroInOffenese(int ownerId) => _listOffense.Find(u => u.CoreId == ownerId);

    /// <summary>Walks a camp's movers until the checker answers false.</summary>
    public void ForeachUnitsByChecker(bool isOffClamp, Func<MoveableAgent, bool> checker)
    {
        foreach (var mover in MoversOf(isOffClamp))
        {
            if (!checker(mover))
                return;
        }
    }

    private IReadOnlyList<MoveableAgent> CandidatesFor(BattleUnit source, int mode) =>
        MoversOf(BattleSearchModes.SearchesOwnCamp(mode) == source.IsOffenseClamp());

    private List<BattleUnit> OtherCamp(bool isOffense) => isOffense ? _listDefense : _listOffense;

    private MoveableAgent? GridSearch(MoveableAgent mover, int mode, IReadOnlyList<MoveableAgent> candidates, Func<MoveableAgent, bool>? filter)
    {
        var helper = _moveableLayoutHelper;
        return (BattleSearchMode)mode switch
        {
            BattleSearchMode.MarkNearsetEnemy or BattleSearchMode.MarkNearsetFriend =>
                helper.SearchTargetUnitFlagFirst(mover, candidates, (int)UnitBusyingFlag.Mark, filter),
            BattleSearchMode.StunNearsetEnemy or BattleSearchMode.StunNearsetFriend =>
                helper.SearchTargetUnitFlagFirst(mover, candidates, (int)UnitBusyingFlag.Stun, filter),
            BattleSearchMode.FarthestEnemy or BattleSearchMode.FarthestFriend => helper.SearchTargetUnitFarthest(mover, candidates, filter),
            BattleSearchMode.HPLowestEnemy or BattleSearchMode.HPLowestFriend => helper.SearchForHPUp(mover, candidates, filter),
            _ => helper.SearchTargetUnit(mover, candidates),
        };
    }

    /// <summary>Orders units by their distance to a point; nearly equal distances compare equal.</summary>
    public sealed class DistanceComp(Vector3 target) : IComparer<BattleUnit>
    {
        public Vector3 target = target;

        public int Compare(BattleUnit? a, BattleUnit? b)
        {
            float dA = Vector3.Distance(a!.Transform.Position, target), dB = Vector3.Distance(b!.Transform.Position, target);
            if (MathF.Abs(dB - dA) < 0.0001f)
                return 0;
            return dB > dA ? -1 : 1;
        }
    }
}

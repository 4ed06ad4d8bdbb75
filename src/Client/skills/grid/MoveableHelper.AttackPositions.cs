using Engine;

/// <summary>Free attack positions in a unit's range band, the fallbacks, and the review of alternative targets.</summary>
public sealed partial class MoveableHelper
{
    /// <summary>The candidates of a layout reviewed in groups of this many list positions.</summary>
    private const int ReviewGroup = 5;

    /// <summary>The bucket search from the mover's expect position around the target point, or the search the layout selection names.</summary>
    public bool GetExpectByLayout(MoveableAgent mover, Vector3 targetPoint, out Vector3 position)
    {
        GraphNodeList? inBand;
        bool ok = BattleCore.MoveLayoutAlgorithm == 1
            ? _blockChecker.GetExpectByLayout_B(mover._expectPos, targetPoint, mover._minRange, mover._maxRange,
                mover._target?._radius ?? 0f, mover._size, out position, out inBand)
            : GetExpectBySelection(mover, targetPoint, out position, out inBand);
        if (_lastLayoutNodes == null)
            _lastLayoutNodes = inBand;
        else
            inBand?.Relase();
        return ok;
    }

    public bool GetExpectByLayoutLine(MoveableAgent mover, Vector3 p0, Vector3 targetPoint, out Vector3 position) =>
        _blockChecker.GetExpectByLayoutLine(p0, targetPoint, mover._target?._radius ?? 0f, mover._size, out position);

    /// <summary>A free cell near the target but outside the band, nearest to both the target and the expect node.</summary>
    public bool GetExpectByLayoutOutRange(MoveableAgent mover, Vector3 p0, Vector3 expect, Vector3 targetPoint, out Vector3 position)
    {
        position = p0;
        int depth = SizeMapDepth(mover._size);
        _outOfBandRegion.MoveTo(_nodesOutRangeSet);
        var candidates = GetPickedPointsOutRange(expect, targetPoint, _nodesOutRangeSet);
        try
        {
            for (int i = 0; i < candidates.Count; i++)
            {
                var node = candidates[i]!;
                if (IsCanLayout(node, depth))
                {
                    position = node.WorldPosition;
                    return true;
                }
            }
            return false;
        }
        finally
        {
            candidates.Relase();
        }
    }

    /// <summary>The out-of-band cells ordered by their squared distances to the target and expect nodes, then by index.</summary>
    public GraphNodeList GetPickedPointsOutRange(Vector3 expect, Vector3 targetPoint, GridNodeSet nodes)
    {
        var list = new GraphNodeList(nodes.Count);
        if (nodes.Count == 0 || GetNearestNode(targetPoint) is not { } t || GetNearestNode(expect) is not { } e)
            return list;
        foreach (var node in nodes)
            list.Add(node);
        long Key(GridNode c) =>
            (long)(c.X - t.X) * (c.X - t.X) + (long)(c.X - e.X) * (c.X - e.X) + (long)(c.Z - t.Z) * (c.Z - t.Z) + (long)(c.Z - e.Z) * (c.Z - e.Z);
        list.Sort((a, b) => Key(a) != Key(b) ? Key(a).CompareTo(Key(b)) : a.Index.CompareTo(b.Index));
        return list;
    }

    public bool IsOutRangeSetEmpty() => _nodesOutRangeSet.Count == 0 && !_outOfBandRegion.IsPending;

    public void AddOutRangeSet(GridNode node)
    {
        _outOfBandRegion.MoveTo(_nodesOutRangeSet);
        _nodesOutRangeSet.Add(node);
    }

    /// <summary>
    /// Adds the cells within <paramref name="reach"/> of the target outside the band [minSqr, maxSqr] as the
    /// out-of-band search will read them, without gathering them before it does.
    /// </summary>
    public void AddOutRangeSquare(GridGraph graph, GridNode target, int reach, int minSqr, int maxSqr)
    {
        bool gathered = !IsOutRangeSetEmpty();
        _outOfBandRegion.MoveTo(_nodesOutRangeSet);
        if (_outOfBandRegion.Defer(graph, target, reach, minSqr, maxSqr) && gathered)
            _outOfBandRegion.MoveTo(_nodesOutRangeSet);
    }

    public void ClearOutRangeSet()
    {
        _nodesOutRangeSet.Clear();
        _outOfBandRegion.Clear();
    }

    /// <summary>
    /// Reviews the target list for a target the mover could reach from a nearer position than
    /// <paramref name="expect"/>; the review ends at the first group of five after a choice.
    /// </summary>
    public MoveableAgent? GetNearestExpectInList(MoveableAgent mover, List<AgentNodeEnity>? list, Vector3 p0, Vector3 expect,
        bool canUseCurrent, ref Vector3 position, ref Vector3 hit)
    {
        if (list == null || list.Count < 2)
            return null;
        long best = canUseCurrent ? GetNodeSqrMagnitude(expect, p0) : long.MaxValue;
        MoveableAgent? chosen = null;
        int limit = ReviewGroup;
        for (int index = 0; index < list.Count; index++)
        {
            var candidate = list[index]._unit;
            if (candidate == null || ReferenceEquals(candidate, mover._target) || candidate.Owner is { IsDestroyed: true })
                continue;
            if (index >= limit)
            {
                if (chosen != null)
                    break;
                limit += ReviewGroup;
            }
            if (!FindExpectPos(mover, candidate, out var standPoint, out var meetPoint))
                continue;
            if (best != long.MaxValue && CannotBeNearer(mover, candidate, meetPoint, p0, best))
                continue;
            bool ok = FixExpectForRange(p0, standPoint, meetPoint, mover._depth, candidate._radius, out var place)
                || GetExpectByLayout(mover, meetPoint, out place);
            long distance = GetNodeSqrMagnitude(place, p0);
            if (!ok || distance >= best)
                continue;
            position = place;
            hit = meetPoint;
            best = distance;
            chosen = candidate;
            if (!IsAddable(place, mover._depth))
                EngineLog.Info("Ooops..");
        }
        return chosen;
    }

    /// <summary>
    /// Whether every position either search could find around the meeting point is at least as far from
    /// p0 as <paramref name="best"/>: both searches stay within the range band around the meeting node, so
    /// the triangle inequality bounds them and the searches need not run.
    /// </summary>
    private bool CannotBeNearer(MoveableAgent mover, MoveableAgent candidate, Vector3 meetPoint, Vector3 p0, long best)
    {
        if (mover._maxRange <= 0f || GetNearestNode(meetPoint) is not { } meet || GetNearestNode(p0) is not { } unit)
            return false;
        float keep = (mover._maxRange + candidate._radius) * 2f;
        float band = 2f * mover._maxRange + 2f * (mover._target?._radius ?? 0f);
        double reach = Math.Sqrt(Math.Max(MathF.Ceiling(keep * keep), MathF.Floor(band * band)));
        return Math.Sqrt(GetNodeSqrMagnitude(meet, unit)) - reach >= Math.Sqrt(best) + 1e-6;
    }
}

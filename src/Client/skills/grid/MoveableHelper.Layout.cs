using Engine;

/// <summary>
/// The per-step layout: movers that need a new attack position queue a request during the logic step; at
/// its end they are laid out in (cost, layout id) order, each holding its footprint before the next looks.
/// </summary>
public sealed partial class MoveableHelper
{
    /// <summary>Unforced requests per logic step before the queue counts as full.</summary>
    public const int _layoutMaxNumPreframe = 20;

    private static readonly Comparison<NodeLayoutEnity> ByCostThenId = (a, b) =>
        a._cost != b._cost ? a._cost.CompareTo(b._cost) : a._mvagent!._id.CompareTo(b._mvagent!._id);

    private List<NodeLayoutEnity>? _requestLayout;

    /// <summary>Number of layouts since the helper was made.</summary>
    public int LayoutTotal { get; private set; }

    public List<NodeLayoutEnity> RequestLayouts => _requestLayout ??= GraphListPool<NodeLayoutEnity>.Claim();

    public int RequestsCount => RequestLayouts.Count;

    public List<NodeLayoutEnity>.Enumerator RequestsEnumerator => RequestLayouts.GetEnumerator();

    public bool IsLimited() => _requestLayout != null && _requestLayout.Count >= _layoutMaxNumPreframe;

    /// <summary>Queues the mover with its move cost and releases its hold, so units laid out before it may take the cells.</summary>
    public void AddLayoutRequest(MoveableAgent mover)
    {
        var record = GetRetainedInfo(mover);
        var expectNode = GetNearestNode(mover.GetExpectPos());
        var currentNode = mover.GetNearestNode();
        record._cost = expectNode != null && currentNode != null ? GetNodeCostFast(expectNode, currentNode, mover._moveSpeed) : int.MaxValue;
        RemoveRetained(record);
        RequestLayouts.Add(record);
    }

    public void SortLayoutRequests() => _requestLayout?.Sort(ByCostThenId);

    public void UpdateLayout()
    {
        if (_requestLayout == null)
            return;
        SortLayoutRequests();
        foreach (var record in _requestLayout)
            LayoutUnit(record);
        ClearLayoutRequests();
    }

    public void LayoutUnitByIndex(int index)
    {
        if (_requestLayout != null && index >= 0 && index < _requestLayout.Count)
            LayoutUnit(_requestLayout[index]);
    }

    public void ClearLayoutRequests()
    {
        GraphListPool<NodeLayoutEnity>.Release(_requestLayout);
        _requestLayout = null;
    }

    /// <summary>Finds the mover a free attack position, may switch it to a better-placed target, and holds its footprint.</summary>
    public void LayoutUnit(NodeLayoutEnity record)
    {
        var m = record._mvagent;
        if (m == null)
            return;
        LayoutTotal++;
        _lastAgentId = m._id;
        _lastMoveAgent = m;
        _lastLayoutNodes = null;
        ClearOutRangeSet();
        var p0 = m.GetPosition();
        var h = m._expectTragetHit;
        float targetRadius = m._target?._radius ?? 0f;
        bool found = FixExpectForRange(p0, m._expectPos, h, m._depth, targetRadius, out var x)
            || GetExpectByLayout(m, h, out x)
            || (EnableNoChangeTarget && GetExpectByLayoutLine(m, p0, h, out x));
        if (found)
            m._expectPos = x;
        else
            x = m._expectPos;
        bool moved = !EnableNoChangeTarget && ReviewTargets(m, p0, ref x, h, found);
        _lastLayoutNodes?.Relase();
        _lastLayoutNodes = null;
        if (found || moved)
            m.Owner?.FaceToExpect();
        else if (BattleCore.logicLog)
            BattleCore.LogFormat("Not found ExpectPos{0}.", m._id);
        var hold = GetNearestNode(m._expectPos);
        HoldFootprint(record, hold, m._depth);
        if (ReplayManager.EnableSave && hold != null)
            ReplayManager.Save(ReplayOpExpectChg.New(m._id, m._target?._id ?? 0, hold.X, hold.Z));
    }

    /// <summary>Keeps the expect node when it is still free and in range, else the free in-range neighbour nearest the unit.</summary>
    public bool FixExpectForRange(Vector3 p0, Vector3 p1, Vector3 pt, int depth, float targetRadius, out Vector3 expect)
    {
        expect = pt;
        var unit = GetNearestNode(p0);
        var keep = GetNearestNode(p1);
        var target = GetNearestNode(pt);
        if (unit == null || keep == null || target == null || _lastMoveAgent == null)
            return false;
        var mover = _lastMoveAgent;
        bool Acceptable(GridNode g) =>
            mover.CheckRangeByPoint(targetRadius, (int)GetNodeSqrMagnitude(g, target)) == MoveableAgent.InRange && IsCanLayout(g, depth);
        if (Acceptable(keep))
        {
            expect = keep.WorldPosition;
            return true;
        }
        GridNode? best = null;
        long bestDistance = 0;
        foreach (var neighbour in keep.Neighbours)
        {
            if (!Acceptable(neighbour))
                continue;
            long distance = GetNodeSqrMagnitude(neighbour, unit);
            if (best == null || distance < bestDistance || (distance == bestDistance && neighbour.Index < best.Index))
            {
                best = neighbour;
                bestDistance = distance;
            }
        }
        if (best == null)
            return false;
        expect = best.WorldPosition;
        return true;
    }

    /// <summary>Looks for a better-placed target in the preferred, then the main list; returns whether the position moved.</summary>
    private bool ReviewTargets(MoveableAgent m, Vector3 p0, ref Vector3 x, Vector3 h, bool found)
    {
        MoveableAgent? candidate = null;
        bool moved = false;
        var x2 = x;
        var h2 = h;
        int frame = BattleCore.logicFrame;
        if (m._targetsFirst is { } first)
        {
            if (m._targetFirstOrderFrame < frame)
                m.SortTargetsByOrder(false);
            candidate = GetNearestExpectInList(m, first, p0, x, found, ref x2, ref h2);
            moved = candidate != null;
            if (first.Count > 0 && candidate == null && found && IsInList(m._target, first))
            {
                candidate = m._target;
                x2 = x;
                h2 = h;
            }
        }
        if (candidate == null)
        {
            if (m._targetMainOrderFrame < frame)
                m.SortTargetsByOrder(true);
            x2 = x;
            h2 = h;
            candidate = GetNearestExpectInList(m, m._targetsByOrder, p0, x, found, ref x2, ref h2);
            moved = candidate != null;
            if (candidate == null)
            {
                if (!found && GetExpectByLayoutOutRange(m, p0, m._expectPos, h, out var outside))
                {
                    x = outside;
                    moved = true;
                }
                x2 = x;
                h2 = h;
                candidate = m._target;
            }
        }
        if (candidate != null && !ReferenceEquals(candidate, m._target))
            m.Target = candidate;
        if (moved)
        {
            m._expectPos = x2;
            m._expectTragetHit = h2;
        }
        return moved;
    }
}

/*
 * Tracks which grid nodes each mover's square footprint occupies. A hold is recorded in
 * _retainsMap, copied into _heldCounts for fast scans and reflected in the node's Walkable flag,
 * so the three must change together, through AddRetained and RemoveRetained. Placement code asks
 * IsCanLayout or IsAddable for room, then HoldFootprint rebuilds the record's node list and takes
 * the hold. An earlier hold has to be released while the record still lists its old nodes.
 */
using Engine;

/// <summary>Footprints and node occupancy.</summary>
public sealed partial class MoveableHelper
{
    /// <summary>The footprint of <paramref name="depth"/> around the seed, x-major; null for no seed.</summary>
    public GraphNodeList? GetGraphNodes(GridNode? seed, int depth)
    {
        if (seed == null || _mainGraph == null || seed.Graph != _mainGraph)
            return null;
        // Depth 1 gives a side of 3 and room for 9 nodes; in a grid corner only 4 of them exist
        // and the list stays shorter.
        int side = 2 * depth + 1;
        var list = new GraphNodeList(side * side);
        GetGraphNodes(seed, depth, list.Nodes!);
        return list;
    }

    public void GetGraphNodes(GridNode? seed, int depth, List<GridNode> list)
    {
        // Clearing comes before the null check so that a missing seed leaves an empty list, which
        // HoldFootprint then holds as nothing.
        list.Clear();
        if (seed == null || _mainGraph == null)
            return;
        int side = 2 * depth + 1, wanted = side * side;
        for (int i = -depth; i <= depth; i++)
        {
            for (int j = -depth; j <= depth; j++)
            {
                if (_mainGraph.GetNode(seed.X + i, seed.Z + j) is { } node)
                {
                    list.Add(node);
                    if (list.Count >= wanted)
                        return;
                }
            }
        }
    }

    /// <summary>Calls the predicate on every footprint node but the seed, x outer, z inner; stops at the first true.</summary>
    public void ForEachNode(GridNode seed, int depth, Func<GridNode, bool> predicate)
    {
        if (_mainGraph == null)
            return;
        for (int i = -depth; i <= depth; i++)
        {
            for (int j = -depth; j <= depth; j++)
            {
                if ((i != 0 || j != 0) && _mainGraph.GetNode(seed.X + i, seed.Z + j) is { } node && predicate(node))
                    return;
            }
        }
    }

    /// <summary>
    /// Returns the footprint whether or not its nodes are held.
    /// </summary>
    public GraphNodeList? GetRetainedList(Vector3 pos, int depth) => GetGraphNodes(GetNearestNode(pos), depth);

    /// <summary>
    /// The action runs while the map is being enumerated, so it must not take a hold that adds a
    /// new entry.
    /// </summary>
    public void ForEachRetained(Action<Vector3> action)
    {
        foreach (var record in _retainsMap.Values)
        {
            if (record.node != null)
                action(record.node.WorldPosition);
        }
    }

    public bool IsRetained(int nodeIndex)
    {
        if (nodeIndex >= 0 && nodeIndex < _heldCounts.Length)
            return _heldCounts[nodeIndex] != 0;
        // An entry stays in the map after RemoveRetained, so finding one is not enough and its
        // count is tested too.
        return _retainsMap.TryGetValue(nodeIndex, out var record) && record.pt != 0;
    }

    /// <summary>True when no node of the footprint around the node nearest the point is held.</summary>
    public bool IsAddable(Vector3 pos, int depth)
    {
        var seed = GetNearestNode(pos);
        return seed != null && IsCanLayout(seed, depth);
    }

    /// <summary>Whether a unit of footprint <paramref name="depth"/> may stand on the node; cells off the grid do not block.</summary>
    public bool IsCanLayout(GridNode node, int depth)
    {
        // The node itself is tested first, which settles depth 0 without a scan.
        if (IsRetained(node.Index))
            return false;
        if (depth <= 0 || _mainGraph == null)
            return true;
        int width = _mainGraph.Width;
        // The direct scan needs counts laid out for exactly this grid; otherwise each cell is
        // looked up through IsRetained.
        if (node.Graph != _mainGraph || _heldCounts.Length != width * _mainGraph.Depth)
            return !AnyRetainedAround(node, depth);
        // Clamping drops the cells off the grid: at X 1 with depth 2 and width 10, columns 0 to 3
        // are scanned.
        int x0 = Math.Max(0, node.X - depth), x1 = Math.Min(width - 1, node.X + depth);
        int z0 = Math.Max(0, node.Z - depth), z1 = Math.Min(_mainGraph.Depth - 1, node.Z + depth);
        for (int z = z0; z <= z1; z++)
        {
            // Counts are written by node index and read here as z * width + x, so both must name
            // the same cell.
            int row = z * width;
            for (int x = x0; x <= x1; x++)
            {
                if (_heldCounts[row + x] != 0)
                    return false;
            }
        }
        return true;
    }

    private bool AnyRetainedAround(GridNode node, int depth)
    {
        for (int i = -depth; i <= depth; i++)
        {
            for (int j = -depth; j <= depth; j++)
            {
                if (_mainGraph!.GetNode(node.X + i, node.Z + j) is { } other && IsRetained(other.Index))
                    return true;
            }
        }
        return false;
    }

    /// <summary>The mover's layout record, made and bound on first use.</summary>
    public NodeLayoutEnity GetRetainedInfo(MoveableAgent mover)
    {
        if (!_layoutInfos.TryGetValue(mover._id, out var record))
        {
            record = GraphObjectPool<NodeLayoutEnity>.New();
            _layoutInfos[mover._id] = record;
        }
        // Rebound on each call, so a record found by id points at the mover object passed in.
        record._mvagent = mover;
        return record;
    }

    public void AddRetained(NodeLayoutEnity record)
    {
        if (record._nodeIndexs == null || record._mvagent == null)
            return;
        foreach (var node in record._nodeIndexs)
        {
            // Footprints may overlap, so one entry per node collects its holders.
            if (!_retainsMap.TryGetValue(node.Index, out var held))
            {
                held = NodeRetaineEnity.NewByPool(node);
                _retainsMap[node.Index] = held;
            }
            held.Add(record._mvagent);
            MirrorCount(held);
            node.Walkable = false;
        }
    }

    public void RemoveRetained(NodeLayoutEnity record)
    {
        if (record._nodeIndexs == null || record._mvagent == null)
            return;
        foreach (var node in record._nodeIndexs)
        {
            if (!_retainsMap.TryGetValue(node.Index, out var held))
            {
                EngineLog.Error($"[{record._mvagent._id}]gn.Walkable pos={node.WorldPosition} cur={record._mvagent.Position}.\n");
                // A node without an entry is logged and skipped, and the rest of the footprint is
                // still released.
                continue;
            }
            held.Remove(record._mvagent);
            MirrorCount(held);
            // The node opens again only once its count is zero, so another mover's hold keeps it
            // blocked.
            if (held.pt == 0)
                node.Walkable = true;
        }
    }

    private void MirrorCount(NodeRetaineEnity held)
    {
        int index = held.node!.Index;
        // Nodes of another graph or beyond the array are left to the map alone, since their index
        // could hit an unrelated cell.
        if (index < _heldCounts.Length && held.node.Graph == _mainGraph)
            _heldCounts[index] = held.pt;
    }

    /// <summary>A destroyed or re-placed mover: its hold is released and its record forgotten.</summary>
    public void Remove(MoveableAgent mover)
    {
        if (!_layoutInfos.Remove(mover._id, out var record))
            return;
        // The release reads the record's nodes and mover, so it precedes the return to the pool.
        RemoveRetained(record);
        record.ReturnPool();
    }

    /// <summary>Moves the mover's hold to its current node after a knock or shift.</summary>
    public void ShiftMoveUnit(MoveableAgent mover)
    {
        var record = GetRetainedInfo(mover);
        // Must run before HoldFootprint replaces the node list, or the old cells would stay held
        // and unwalkable.
        RemoveRetained(record);
        HoldFootprint(record, mover.GetNearestNode(), mover._depth);
    }

    /// <summary>Replaces the record's nodes with the footprint around the node and holds them.</summary>
    private void HoldFootprint(NodeLayoutEnity record, GridNode? center, int depth)
    {
        GetGraphNodes(center, depth, record.NewNodeIndexs());
        if (center != null)
            record.SetInfo(center, depth);
        AddRetained(record);
    }
}

using Engine;

/// <summary>
/// The battle's grid layout engine: binds the battle grid, measures unit distances in cells, records which
/// nodes each mover holds, places units at birth, lays out movers at the end of each logic step and orders
/// candidate targets. Distances are squared integer cells; no layout decision uses a square root or a
/// platform trig function, so a battle replays identically.
/// </summary>
public sealed partial class MoveableHelper
{
    public const float NodeSize = 0.5f;

    /// <summary>Footprint half-width by unit size: (size − 1) div 2 for sizes 1..31.</summary>
    public static readonly int[] SizeToDepthMap =
        [0, 0, 0, 1, 1, 2, 2, 3, 3, 4, 4, 5, 5, 6, 6, 7, 7, 8, 8, 9, 9, 10, 10, 11, 11, 12, 12, 13, 13, 14, 14, 15];

    internal GridGraph? _mainGraph;
    internal readonly Dictionary<int, NodeLayoutEnity> _layoutInfos = [];
    internal MoveableAgent? _lastMoveAgent;
    internal int _lastAgentId;
    internal readonly Dictionary<int, NodeRetaineEnity> _retainsMap = [];
    internal GraphNodeList? _lastLayoutNodes;
    internal readonly GridNodeSet _nodesOutRangeSet = new();
    private readonly OutOfBandRegion _outOfBandRegion = new();
    internal readonly MoveableBlockChecker _blockChecker = new();
    internal int _layoutIntervalFrame = 1;

    // Holder counts by node index, mirroring _retainsMap, so the footprint tests of the searches are array reads.
    private int[] _heldCounts = [];

    public MoverDistanceCache Distances { get; } = new();

    /// <summary>While set, target searches keep their ordered list on the searching mover.</summary>
    public bool UpdateTargetQueue { get; set; }

    /// <summary>During the pre-battle placement the layout keeps every unit's target.</summary>
    public bool EnableNoChangeTarget { get; set; }

    public int LayoutIntervalFrame => _layoutIntervalFrame;

    public GridGraph? MainGraph => _mainGraph;

    public static int SizeMapDepth(int size) => size < 0 || size >= SizeToDepthMap.Length ? 0 : SizeToDepthMap[size];

    /// <summary>Binds the battle grid that the map set-up scanned and forgets every layout record.</summary>
    public void Init()
    {
        EnableNoChangeTarget = false;
        BindGraph(GridGraph.Active);
        Clear();
        _blockChecker.InitPointsList(_mainGraph, this);
        InitLayoutSelection();
    }

    public void InitRetainsArray(GridGraph grid) => BindGraph(grid);

    /// <summary>Forgets the queue and every hold; the nodes' walkable flags stay until the next scan.</summary>
    public void Clear()
    {
        ClearLayoutRequests();
        _lastMoveAgent = null;
        foreach (var record in _retainsMap.Values)
            GraphObjectPool<NodeRetaineEnity>.Release(record);
        _retainsMap.Clear();
        Array.Clear(_heldCounts);
        foreach (var record in _layoutInfos.Values)
            record.ReturnPool();
        _layoutInfos.Clear();
    }

    /// <summary>Leaving the battle: drops the distance cache and empties the record pools.</summary>
    public void Leave()
    {
        Clear();
        Distances.Leave();
        GraphObjectPool<NodeLayoutEnity>.ClearPool();
        GraphObjectPool<GridNodeEnity>.ClearPool();
        GraphObjectPool<NodeRetaineEnity>.ClearPool();
        GraphObjectPool<AgentNodeEnity>.ClearPool();
    }

    private void BindGraph(GridGraph? graph)
    {
        _mainGraph = graph;
        int count = graph?.Nodes.Count ?? 0;
        if (_heldCounts.Length != count)
            _heldCounts = new int[count];
        else
            Array.Clear(_heldCounts);
        foreach (var record in _retainsMap.Values)
        {
            if (record.node != null && record.node.Graph == graph)
                _heldCounts[record.node.Index] = record.pt;
        }
    }

    public void InitDistanceArray(int offenseCount, int defenseCount) => Distances.InitDistanceArray(offenseCount, defenseCount);

    public void SetUnitNum(int count) => _layoutIntervalFrame = count / 20;

    public GridNode? GetNearestNode(Vector3 pos) => _mainGraph?.GetNearest(pos);

    public Vector3 GetNearestPos(Vector3 pos) => GetNearestNode(pos)?.WorldPosition ?? pos;

    public Vector3 GetNearestGridPos(Vector3 pos) => GetNearestNode(pos) is { } node ? new Vector3(node.X, 0f, node.Z) : Vector3.Zero;

    /// <summary>The centre of the cell at grid coordinates (x, z), inside the grid or not.</summary>
    public Vector3 GetPosByGridCoord(int x, int z)
    {
        if (_mainGraph == null)
            return Vector3.Zero;
        var local = new Vector3((x + 0.5f - _mainGraph.Width / 2f) * NodeSize, 0f, (z + 0.5f - _mainGraph.Depth / 2f) * NodeSize);
        return _mainGraph.Center + _mainGraph.FromGridFrame(local);
    }
}
